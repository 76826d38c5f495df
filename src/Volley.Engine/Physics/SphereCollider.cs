/*
 * Answers ray, sphere-cast and capsule queries against a ball. RefreshWorldShape turns the local
 * centre and radius into cached world values; the three queries read only those, so after a change
 * it must run before they give current answers.
 */
using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>A ball; its radius grows with the largest of the object's scale factors.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _worldCentre;
    private float _worldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    internal Vector3 WorldCentre => _worldCentre;

    internal float WorldRadius => _worldRadius;

    internal override void RefreshWorldShape()
    {
        var scale = Transform.LossyScale;
        _worldCentre = Transform.TransformPoint(Center);
        // Absolute values keep the radius from going negative under mirrored scale: radius 0.5
        // with scale (1, -3, 2) gives 1.5.
        _worldRadius = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z));
        var extent = new Vector3(_worldRadius);
        WorldBounds = new Bounds(_worldCentre - extent, _worldCentre + extent);
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Geometry.RaySphere(origin, direction, _worldCentre, _worldRadius, maxDistance, out distance)) return false;
        normal = Vector3.Normalize(origin + direction * distance - _worldCentre);
        return true;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        normal = point = default;
        // Enlarging the ball by the cast radius lets a plain ray stand for the moving centre:
        // radii 1.5 and 0.5 touch at centre distance 2.
        if (!Geometry.RaySphere(origin, direction, _worldCentre, _worldRadius + radius, maxDistance, out distance)) return false;
        normal = Vector3.Normalize(origin + direction * distance - _worldCentre);
        // Uses the unenlarged radius, since the point lies on this ball's surface.
        point = _worldCentre + normal * _worldRadius;
        return true;
    }

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, float maxGap, out Contact contact)
    {
        // The segment's nearest point reduces the capsule to a ball of the same radius.
        var onSegment = Geometry.ClosestOnSegment(_worldCentre, a, b);
        contact = Contact.BetweenPoints(onSegment, _worldCentre, radius, _worldRadius);
        return contact.Gap <= maxGap;
    }
}
