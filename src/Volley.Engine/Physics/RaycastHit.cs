using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Physics;

/// <summary>
/// Where a ray or a sphere cast met a collider: the point on the collider's surface, the surface
/// normal there, and how far the ray (or the sphere's centre) travelled to get there.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
