using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform (scaled by it) with a material. Without a
/// <see cref="Mesh"/> of its own it draws the shared primitive of its <see cref="Shape"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;

    /// <summary>A mesh built by code; when set it is drawn instead of <see cref="Shape"/>.</summary>
    public Mesh? Mesh;

    public Material Material = new(Color.White);

    public bool CastShadows = true;

    /// <summary>
    /// A cheaper stand-in drawn in place of the mesh into the sun's shadow map, which needs only
    /// its outline (a few blocks for a soldier's limb); none casts the drawn mesh itself.
    /// </summary>
    public Mesh? ShadowMesh;

    /// <summary>The mesh that will be drawn.</summary>
    public Mesh DrawnMesh => Mesh ?? Primitives.Get(Shape);
}
