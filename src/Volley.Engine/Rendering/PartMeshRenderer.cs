using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>
/// Draws a figure whose parts move apart (a soldier's body, head, arms and legs) as one mesh in
/// one instance: each vertex of <see cref="Mesh"/> (built by <see cref="Rendering.Mesh.OfParts"/>)
/// is placed by the world matrix of the transform in <see cref="Parts"/> at its part number. On a
/// software renderer the cost of an instance outweighs its corners, so a battalion of figures in
/// one piece each draws in about a seventh of the time of seven pieces each. The parts are
/// ordinary transforms the animation moves; the renderer's own transform decides how far away
/// the figure is and, if nothing else, where it stands.
/// </summary>
public sealed class PartMeshRenderer : Component
{
    /// <summary>The figure's parts about their own pivots, each vertex numbered by its part.</summary>
    public Mesh? Mesh;

    /// <summary>The transform that carries each part, by part number; as many as the mesh has parts.</summary>
    public Transform[] Parts = [];

    public Material Material = new(Color.White);

    public bool CastShadows = true;

    /// <summary>A cheaper stand-in of the same parts for the sun's shadow map; none casts the drawn mesh itself.</summary>
    public Mesh? ShadowMesh;

    /// <summary>The same parts in fewer corners, drawn beyond <see cref="FarDistance"/> from the main camera (measured as for a <see cref="MeshRenderer"/>).</summary>
    public Mesh? FarMesh;

    public float FarDistance = 25f;
}
