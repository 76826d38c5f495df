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

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null, byte[]? parts = null)
    {
        if (parts is not null && parts.Length != positions.Length) throw new ArgumentException($"mesh '{name}': {parts.Length} part numbers for {positions.Length} positions");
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
        Parts = parts;
        if (parts is not null)
        {
            foreach (byte part in parts) PartCount = Math.Max(PartCount, part + 1);
        }
        Bounds = Bounds.Of(positions);
        PartRadius = Reach(positions);
    }

    /// <summary>
    /// A figure's parts in one mesh: each source mesh keeps its vertices about its own pivot and
    /// its place in the list as their part number, so that one draw moves every part by its own matrix.
    /// </summary>
    public static Mesh OfParts(string name, params Mesh[] parts) => Merge(name, parts, cards: false);

    /// <summary>
    /// A figure's parts as cards (see <see cref="IsCards"/>), each source mesh made of
    /// <see cref="MeshBuilder.AddCard"/>'s corners, merged as <see cref="OfParts"/> does.
    /// </summary>
    public static Mesh CardsOfParts(string name, params Mesh[] parts) => Merge(name, parts, cards: true);

    private static Mesh Merge(string name, Mesh[] parts, bool cards)
    {
        if (parts.Length is 0 or > 255) throw new ArgumentException($"mesh '{name}': {parts.Length} parts; one to 255 fit");
        int vertices = 0, indices = 0;
        bool colored = false;
        foreach (var part in parts)
        {
            if (part.Parts is not null) throw new ArgumentException($"mesh '{name}': {part} is already made of parts");
            vertices += part.VertexCount;
            indices += part.Indices.Length;
            colored |= part.Colors is not null;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = colored ? new Color[vertices] : null;
        var numbers = new byte[vertices];
        var uvs = cards ? new Vector2[vertices] : null;
        var triangles = new int[indices];
        int v = 0, t = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            part.Positions.CopyTo(positions, v);
            part.Normals.CopyTo(normals, v);
            if (uvs is not null)
            {
                if (part.Uvs is null) throw new ArgumentException($"mesh '{name}': {part} has no card corners");
                part.Uvs.CopyTo(uvs, v);
            }
            if (colors is not null)
            {
                if (part.Colors is { } own) own.CopyTo(colors, v);
                else Array.Fill(colors, Color.White, v, part.VertexCount);
            }
            Array.Fill(numbers, (byte)p, v, part.VertexCount);
            foreach (int index in part.Indices) triangles[t++] = index + v;
            v += part.VertexCount;
        }
        return new Mesh(name, positions, normals, triangles, uvs, colors, numbers) { IsCards = cards };
    }

    /// <summary>
    /// Whether the mesh is a figure of cards, a flat quad for each block of a distant figure that
    /// the renderer turns to the camera about the block's long axis and sizes to the block's
    /// outline there: a corner's position is the block's centre moved by the corner's signs in
    /// its texture coordinate (x for the width and depth, y for the height) times the block's
    /// half size, which its normal carries.
    /// </summary>
    public bool IsCards { get; private init; }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Vector2[]? Uvs { get; }

    public Color[]? Colors { get; }

    /// <summary>The part each vertex belongs to, for a figure drawn in one piece (see <see cref="OfParts"/>); none for an ordinary mesh.</summary>
    public byte[]? Parts { get; }

    /// <summary>How many part matrices a drawing of this mesh needs: one past its highest part number, 0 for an ordinary mesh.</summary>
    public int PartCount { get; }

    /// <summary>The farthest any vertex lies from its own origin (its part's pivot, for a mesh of parts).</summary>
    public float PartRadius { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Grows each time the arrays were changed; the renderer uploads a mesh again when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        PartRadius = Reach(Positions);
        Version++;
    }

    private static float Reach(Vector3[] positions)
    {
        float reach = 0f;
        foreach (var p in positions) reach = MathF.Max(reach, p.LengthSquared());
        return MathF.Sqrt(reach);
    }

    public override string ToString() => $"mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
