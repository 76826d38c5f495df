using System.Numerics;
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

    /// <summary>
    /// The figure in a handful of blocks, for a man only a few pixels tall in a big battle (see
    /// <see cref="DistantBelowPixels"/>); it may have one part more than <see cref="Mesh"/>, placed
    /// by the last transform of <see cref="Parts"/> (a soldier's musket, drawn in the same instance).
    /// None keeps the far mesh however small the figure gets.
    /// </summary>
    public Mesh? DistantMesh;

    /// <summary>What the distant figure casts into the shadow map; none casts <see cref="ShadowMesh"/>.</summary>
    public Mesh? DistantShadowMesh;

    /// <summary>
    /// The figure's height on screen, in pixels of the picture, below which <see cref="DistantMesh"/>
    /// is drawn: it follows the camera's view and the picture's size, so a zoomed camera or a larger
    /// window keeps the coarser blocks for figures that are small indeed.
    /// </summary>
    public float DistantBelowPixels = 20f;

    /// <summary>
    /// The distant figure's blocks as cards turned to the camera (<see cref="Mesh.IsCards"/>, the
    /// same parts as <see cref="DistantMesh"/>), drawn below <see cref="CardBelowPixels"/>: two
    /// triangles a block where a pixel or two shows each face. None keeps the distant blocks.
    /// </summary>
    public Mesh? CardMesh;

    /// <summary>The figure's height on screen, in pixels of the picture, below which <see cref="CardMesh"/> is drawn.</summary>
    public float CardBelowPixels = 12f;

    /// <summary>How tall the figure stands in world units, from which its size on screen is measured.</summary>
    public float Height = 1.8f;

    /// <summary>The level the last gathering of a frame drew the figure at (near when it was not drawn).</summary>
    public DetailLevel DrawnLevel { get; internal set; }

    // A figure drawn as cards reads its parts' places every other frame and draws the last reading
    // in between (see DrawList): the figure's world matrix, its parts' and their middle.
    internal Matrix4x4 HeldMatrix;
    internal Matrix4x4[] HeldParts = [];
    internal Vector3 HeldMiddle;
    internal bool HasHeld, DrawsHeld;
}
