/*
 * Reduces a capsule to a segment and a radius in world space, and answers the collision queries
 * from these. RefreshWorldShape derives them from the radius, height, direction and transform; the
 * setters only mark the shape dirty, so queries see a change after the next refresh. The overrides
 * pass the cached values to static methods that hold no state, which lets CharacterMover run the
 * same queries on its own segment.
 */
using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>
/// A cylinder with round ends standing along one local axis (y by default): the usual body of a
/// soldier. Its height includes the two ends; its radius follows the larger scale across the axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;
    /// <summary>
    /// Centres of the two end spheres in world space; they coincide when the capsule is a ball.
    /// </summary>
    private Vector3 _a, _b;
    private float _worldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    /// <summary>End to end, caps included; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeDirty = true; }
    }

    public Axis Direction
    {
        get => _direction;
        set { _direction = value; ShapeDirty = true; }
    }

    internal override void RefreshWorldShape()
    {
        var scale = Transform.LossyScale;
        Vector3 axis;
        float along, across;
        // Only the scale along the axis stretches the height. The radius takes the larger of the
        // other two, because the cross-section stays round: scale (1, 2, 3) with direction Y gives
        // along 2 and across 3.
        switch (_direction)
        {
            case Axis.X:
                axis = Vector3.UnitX; along = MathF.Abs(scale.X); across = MaxAbs(scale.Y, scale.Z); break;
            case Axis.Z:
                axis = Vector3.UnitZ; along = MathF.Abs(scale.Z); across = MaxAbs(scale.X, scale.Y); break;
            default:
                axis = Vector3.UnitY; along = MathF.Abs(scale.Y); across = MaxAbs(scale.X, scale.Z); break;
        }
        var centre = Transform.TransformPoint(Center);
        // Turned but not scaled, so it keeps length 1; the scale enters through the half segment
        // instead.
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        _worldRadius = MathF.Abs(_radius) * across;
        // The caps are taken off the height. Height 2 and radius 0.5 at scale 1 leave 0.5 on each
        // side of the centre; height 0.8 would give -0.1 and is held at 0, a ball.
        float halfSegment = MathF.Max(MathF.Abs(_height) * along * 0.5f - _worldRadius, 0f);
        _a = centre - worldAxis * halfSegment;
        _b = centre + worldAxis * halfSegment;
        WorldBounds = CapsuleBounds(_a, _b, _worldRadius);
    }

    /// <summary>
    /// The box around both end spheres also encloses the cylinder between them.
    /// </summary>
    internal static Bounds CapsuleBounds(Vector3 a, Vector3 b, float radius)
    {
        var extent = new Vector3(radius);
        return new Bounds(Vector3.Min(a, b) - extent, Vector3.Max(a, b) + extent);
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RaycastCapsule(_a, _b, _worldRadius, origin, direction, maxDistance, out distance, out normal);

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point) =>
        SphereCastCapsule(_a, _b, _worldRadius, origin, direction, radius, maxDistance, out distance, out normal, out point);

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, float maxGap, out Contact contact) =>
        ContactCapsule(_a, _b, _worldRadius, a, b, radius, maxGap, out contact);

    // Shared with the character mover, whose body is the same shape.

    internal static bool RaycastCapsule(Vector3 a, Vector3 b, float capsuleRadius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Geometry.RayCapsule(origin, direction, a, b, capsuleRadius, maxDistance, out distance)) return false;
        var p = origin + direction * distance;
        // The normal points from the nearest point of the segment to the hit, which suits both the
        // side and the round ends.
        normal = Vector3.Normalize(p - Geometry.ClosestOnSegment(p, a, b));
        return true;
    }

    internal static bool SphereCastCapsule(Vector3 a, Vector3 b, float capsuleRadius, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = point = default;
        // Sweeping a sphere equals casting a ray at a capsule thickened by the sphere's radius:
        // 0.5 and 0.2 make 0.7. The distance is therefore that of the sphere's centre.
        if (!Geometry.RayCapsule(origin, direction, a, b, capsuleRadius + radius, maxDistance, out distance)) return false;
        var centre = origin + direction * distance;
        var axisPoint = Geometry.ClosestOnSegment(centre, a, b);
        normal = Vector3.Normalize(centre - axisPoint);
        // Uses the capsule's own radius without the sphere's, so that the point lies on the
        // capsule's surface.
        point = axisPoint + normal * capsuleRadius;
        return true;
    }

    internal static bool ContactCapsule(Vector3 a, Vector3 b, float capsuleRadius, Vector3 otherA, Vector3 otherB, float otherRadius, float maxGap, out Contact contact)
    {
        // The other capsule goes first here and in BetweenPoints, so each point stays paired with
        // its own radius.
        Geometry.ClosestBetweenSegments(otherA, otherB, a, b, out var onOther, out var onThis);
        contact = Contact.BetweenPoints(onOther, onThis, otherRadius, capsuleRadius);
        // The contact is filled in even when the gap is too wide and false is returned.
        return contact.Gap <= maxGap;
    }
}
