/*
 * Answers ray, sphere-sweep and capsule-contact queries against a turned box. RefreshWorldShape
 * caches the box's centre, half extents and rotation; each query brings its input into the box's
 * own frame, where the box is axis-aligned about the origin, lets Geometry solve it there and
 * turns the result back. The queries read only this cache, so it has to be refreshed after the
 * size or the transform changes.
 */
using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>A box turned with its object; its size is scaled axis by axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _worldCentre;
    private Vector3 _half;
    private Quaternion _rotation = Quaternion.Identity;
    private Quaternion _inverse = Quaternion.Identity;

    /// <summary>Edge lengths along the object's local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeDirty = true; }
    }

    internal override void RefreshWorldShape()
    {
        _worldCentre = Transform.TransformPoint(Center);
        // Abs keeps the half extents positive under a mirroring scale: size 2 at scale -3 gives 3.
        _half = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        _rotation = Transform.Rotation;
        // For a unit quaternion the conjugate is the inverse.
        _inverse = Quaternion.Conjugate(_rotation);
        var m = Matrix4x4.CreateFromQuaternion(_rotation);
        // Each world axis sums the share of the three half edges along it. The matrix rows are the
        // turned local axes, hence the reading down columns. Half extents of 1 turned 45° about y
        // reach 1.414 in x and z, and 1 in y.
        var extent = new Vector3(
            MathF.Abs(m.M11) * _half.X + MathF.Abs(m.M21) * _half.Y + MathF.Abs(m.M31) * _half.Z,
            MathF.Abs(m.M12) * _half.X + MathF.Abs(m.M22) * _half.Y + MathF.Abs(m.M32) * _half.Z,
            MathF.Abs(m.M13) * _half.X + MathF.Abs(m.M23) * _half.Y + MathF.Abs(m.M33) * _half.Z);
        WorldBounds = new Bounds(_worldCentre - extent, _worldCentre + extent);
    }

    private Vector3 ToLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint - _worldCentre, _inverse);

    private Vector3 ToWorld(Vector3 localPoint) => _worldCentre + Vector3.Transform(localPoint, _rotation);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Rotation and translation keep lengths, so the local distance is also the world distance.
        bool hit = Geometry.RayBox(ToLocal(origin), Vector3.Transform(direction, _inverse), _half, maxDistance, out distance, out var localNormal);
        normal = hit ? Vector3.Transform(localNormal, _rotation) : default;
        return hit;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = point = default;
        var localOrigin = ToLocal(origin);
        var localDirection = Vector3.Transform(direction, _inverse);
        if (!Geometry.SweepSphereBox(localOrigin, localDirection, radius, _half, maxDistance, out distance)) return false;
        var centre = localOrigin + localDirection * distance;
        // Clamping the sphere's centre to the box gives the nearest box point, from which the
        // normal points to the centre.
        var touched = Vector3.Clamp(centre, -_half, _half);
        normal = Vector3.Transform(Vector3.Normalize(centre - touched), _rotation);
        point = ToWorld(touched);
        return true;
    }

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, float maxGap, out Contact contact)
    {
        Geometry.ClosestSegmentBox(ToLocal(a), ToLocal(b), _half, out var onSegment, out var onBox);
        var outward = onSegment - onBox;
        float distance = outward.Length();
        // Below this length the difference has no usable direction, and the face search further
        // down takes over.
        if (distance > 1e-6f)
        {
            contact = new Contact(Vector3.Transform(outward / distance, _rotation), distance - radius, ToWorld(onBox));
            return contact.Gap <= maxGap;
        }

        // The segment reaches into the box: leave through the nearest face.
        var depth = _half - Vector3.Abs(onSegment);
        Vector3 localNormal;
        float inside;
        // The smallest depth wins, ties going to x, then y. A coordinate of exactly 0 counts as
        // positive, otherwise the normal would be zero.
        if (depth.X <= depth.Y && depth.X <= depth.Z) { localNormal = new Vector3(MathF.Sign(onSegment.X) is 0 ? 1 : MathF.Sign(onSegment.X), 0, 0); inside = depth.X; }
        else if (depth.Y <= depth.Z) { localNormal = new Vector3(0, MathF.Sign(onSegment.Y) is 0 ? 1 : MathF.Sign(onSegment.Y), 0); inside = depth.Y; }
        else { localNormal = new Vector3(0, 0, MathF.Sign(onSegment.Z) is 0 ? 1 : MathF.Sign(onSegment.Z)); inside = depth.Z; }
        var face = onSegment + localNormal * inside;
        // The gap is negative by the whole way out: 0.2 inside with radius 0.5 gives -0.7.
        contact = new Contact(Vector3.Transform(localNormal, _rotation), -inside - radius, ToWorld(face));
        return true;
    }
}
