namespace Volley.Engine.Rendering;

/// <summary>The shapes every renderer can draw without a built mesh; each fills the unit cube (−0.5 … 0.5).</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
