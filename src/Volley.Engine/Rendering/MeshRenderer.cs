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

    /// <summary>
    /// A cheaper mesh drawn in place of the mesh once the object stands far enough from the main
    /// camera to be small on screen (see <see cref="FarDistance"/>): a distant soldier is a few
    /// pixels tall, and his rounded head costs as much there as close up. None keeps the mesh at
    /// every distance.
    /// </summary>
    public Mesh? FarMesh;

    /// <summary>
    /// Distance from the main camera beyond which <see cref="FarMesh"/> is drawn, for a 60° field
    /// of view; zooming in (a narrower view) pushes it out in step, so that the switch happens at
    /// the same size on screen.
    /// </summary>
    public float FarDistance = 25f;

    /// <summary>
    /// For one of the small plants of the ground (a bush), its place among them, 0 … 1: it is
    /// drawn only while the ground's <see cref="TerrainRenderer.DetailDensity"/> is above it and
    /// it stands within the ground's <see cref="TerrainRenderer.DetailDistance"/> of the main
    /// camera. Negative (the default) for everything else, which is always drawn.
    /// </summary>
    public float DetailRank = -1f;

    /// <summary>
    /// The figure that carries this piece (a soldier's musket): while the figure is drawn at its
    /// <see cref="DetailLevel.Distant"/> level, which has the piece in its own blocks or leaves it
    /// out, the piece is not drawn. None draws the piece whatever its figure does.
    /// </summary>
    public PartMeshRenderer? CarriedBy;

    /// <summary>The mesh that will be drawn up close.</summary>
    public Mesh DrawnMesh => Mesh ?? Primitives.Get(Shape);
}
