using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>
/// How near a character's capsule is to a collider: the gap between their surfaces (negative
/// when they overlap), the direction that leads out of the collider towards the capsule, and the
/// collider's surface point nearest to the capsule.
/// </summary>
internal struct Contact
{
    public Vector3 Normal;
    public float Gap;
    public Vector3 Point;

    public Contact(Vector3 normal, float gap, Vector3 point)
    {
        Normal = normal;
        Gap = gap;
        Point = point;
    }

    /// <summary>The contact of a capsule segment point and a solid point with its own radius (a sphere's or a capsule's).</summary>
    public static Contact BetweenPoints(Vector3 onCapsule, Vector3 onShape, float capsuleRadius, float shapeRadius)
    {
        var between = onCapsule - onShape;
        float distance = between.Length();
        var normal = distance > 1e-6f ? between / distance : Vector3.UnitY;
        return new Contact(normal, distance - capsuleRadius - shapeRadius, onShape + normal * shapeRadius);
    }
}
