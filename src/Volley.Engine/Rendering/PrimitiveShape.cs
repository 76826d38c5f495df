namespace Volley.Engine.Rendering;

/// <summary>
/// The shapes every renderer can draw without a built mesh, centred on their object. Box, sphere,
/// cylinder, cone and plane fill the unit cube (−0.5 … 0.5; the plane lies flat at y = 0); the
/// capsule is half as wide as it is tall, like a standing figure.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
