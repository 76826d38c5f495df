using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>
/// Triangles for the renderer: positions and normals per vertex, optional vertex colours and
/// texture coordinates, and three indices per triangle. A triangle's front is the side from which
/// its corners run clockwise (the left-handed convention of the engine's axes). A mesh is shared:
/// every soldier's head is the same sphere. Call <see cref="MarkChanged"/> after editing the
/// arrays so that the renderer uploads them again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the graphics card, so a mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {positions.Length} positions");
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException($"mesh '{name}': {uvs.Length} texture coordinates for {positions.Length} positions");
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {positions.Length} positions");
        if (positions.Length > MaxVertices) throw new ArgumentException($"mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': {indices.Length} indices is not a whole number of triangles");
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException($"mesh '{name}': index {index} is past its {positions.Length} vertices");
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Vector2[]? Uvs { get; }

    public Color[]? Colors { get; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Grows each time the arrays were changed; the renderer uploads a mesh again when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    public override string ToString() => $"mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
