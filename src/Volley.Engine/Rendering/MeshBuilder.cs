using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>
/// Builds meshes by code: shapes placed with a transform and a vertex colour, gathered into one
/// mesh. The corners of every triangle are put in front-facing order from its normals, so a shape
/// never shows its inside whatever order it was written in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _anyColor;
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalPlacement = Matrix4x4.Identity;

    /// <summary>Where the next shapes go (row-vector matrix, as <c>Transform.LocalToWorldMatrix</c>).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _normalPlacement = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>The vertex colour of the next shapes; white leaves the material's colour as it is.</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    /// <summary>Adds one vertex (in the placement's space) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _placement));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, _normalPlacement)));
        _uvs.Add(uv);
        _colors.Add(VertexColor);
        if (VertexColor != Color.White) _anyColor = true;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle; its corners are reordered if needed so that it faces along its normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A box of the given size centred on <paramref name="center"/>, one flat face per side.</summary>
    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, BoxFaces.All);

    /// <summary>A box with only the given faces, for one whose other sides are hidden against its neighbours.</summary>
    public void AddBox(Vector3 center, Vector3 size, BoxFaces faces)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int side = 0; side < axes.Length; side++)
        {
            if (((int)faces & (1 << side)) == 0) continue;
            var n = axes[side];
            // Two directions across the face, so that its corners are n ± u ± v.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = -1;
            for (int corner = 0; corner < 4; corner++)
            {
                float su = corner is 0 or 3 ? -1f : 1f;
                float sv = corner is 0 or 1 ? -1f : 1f;
                var p = center + (n + u * su + v * sv) * h;
                int i = AddVertex(p, n, new Vector2((su + 1f) * 0.5f, (sv + 1f) * 0.5f));
                if (first < 0) first = i;
            }
            AddQuad(first, first + 1, first + 2, first + 3);
        }
    }

    /// <summary>
    /// A box of only eight shared corners, shaded as if round: a third of the vertices of
    /// <see cref="AddBox(Vector3, Vector3)"/>, for stand-ins that are never seen lit up close,
    /// such as what casts a figure's shadow or a man far away.
    /// </summary>
    public void AddBlock(Vector3 center, Vector3 size) => AddBlock(center, size, BoxFaces.All);

    /// <summary>
    /// A block with only the given faces (those hidden against a neighbour left out); with
    /// <paramref name="topColor"/> its four upper corners take that colour, shading into the
    /// vertex colour below.
    /// </summary>
    public void AddBlock(Vector3 center, Vector3 size, BoxFaces faces, Color? topColor = null)
    {
        int first = VertexCount;
        var below = VertexColor;
        for (int corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            if (topColor is { } top) VertexColor = sign.Y > 0f ? top : below;
            AddVertex(center + sign * size * 0.5f, Vector3.Normalize(sign), Vector2.Zero);
        }
        VertexColor = below;
        // Each face as the four corners that share one sign.
        if ((faces & BoxFaces.Left) != 0) AddQuad(first + 0, first + 2, first + 6, first + 4);
        if ((faces & BoxFaces.Right) != 0) AddQuad(first + 1, first + 3, first + 7, first + 5);
        if ((faces & BoxFaces.Bottom) != 0) AddQuad(first + 0, first + 1, first + 5, first + 4);
        if ((faces & BoxFaces.Top) != 0) AddQuad(first + 2, first + 3, first + 7, first + 6);
        if ((faces & BoxFaces.Back) != 0) AddQuad(first + 0, first + 1, first + 3, first + 2);
        if ((faces & BoxFaces.Front) != 0) AddQuad(first + 4, first + 5, first + 7, first + 6);
    }

    /// <summary>
    /// A block as a card for <see cref="Mesh.CardsOfParts"/>, which the renderer stands up facing
    /// the camera with the block's outline. Each corner carries its sign across and up the card
    /// (−1 or 1 at the outline) in the texture coordinate. A card of one colour is one triangle
    /// whose corners lie at (−1, −1), (3, −1) and (−1, 3): it holds the outline, and the renderer
    /// leaves out the pixels beyond it, so a card costs one triangle to set up instead of two.
    /// With <paramref name="topColor"/> it is four corners and two triangles, the upper corners in
    /// that colour shading into the vertex colour below. Not placed by <see cref="Placement"/>: a
    /// card's block is upright in its part.
    /// </summary>
    public void AddCard(Vector3 center, Vector3 size, Color? topColor = null)
    {
        int first = VertexCount;
        var half = size * 0.5f;
        ReadOnlySpan<Vector2> signs = topColor is null ? [new(-1f, -1f), new(3f, -1f), new(-1f, 3f)] : [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];
        foreach (var sign in signs)
        {
            var color = topColor is { } top && sign.Y > 0f ? top : VertexColor;
            // The corner as far out as the card reaches, so that the mesh's reach holds its outline;
            // the normal is the half size as it is (the renderer needs it, not a direction).
            _positions.Add(center + new Vector3(sign.X * half.X, sign.Y * half.Y, sign.X * half.Z));
            _normals.Add(half);
            _uvs.Add(sign);
            _colors.Add(color);
            if (color != Color.White) _anyColor = true;
        }
        // Drawn from either side: the renderer turns it to the camera.
        if (topColor is null) _indices.AddRange([first, first + 1, first + 2]);
        else _indices.AddRange([first, first + 2, first + 3, first, first + 3, first + 1]);
    }

    /// <summary>A sphere of rings × segments, smoothly shaded.</summary>
    public void AddSphere(Vector3 center, float radius, int rings = 8, int segments = 12)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        int start = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                AddVertex(center + n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                if (r > 0) AddTriangle(a, b, c);
                if (r < rings - 1) AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>
    /// A round solid standing on the y axis from <paramref name="bottom"/> up by
    /// <paramref name="height"/>, with a radius at each end: a cylinder, a cone (top radius 0) or
    /// a tapered limb. Flat caps, smooth sides.
    /// </summary>
    public void AddFrustum(Vector3 bottom, float height, float bottomRadius, float topRadius, int segments = 12)
    {
        segments = Math.Max(3, segments);
        // The side's normal leans up as the radius shrinks towards the top.
        float slope = (bottomRadius - topRadius) / height;
        int side = VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float azimuth = 2f * MathF.PI * s / segments;
            var radial = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
            var n = Vector3.Normalize(radial + Vector3.UnitY * slope);
            float u = (float)s / segments;
            AddVertex(bottom + radial * bottomRadius, n, new Vector2(u, 0f));
            AddVertex(bottom + radial * topRadius + Vector3.UnitY * height, n, new Vector2(u, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + s * 2;
            if (topRadius > 0f) AddQuad(a, a + 1, a + 3, a + 2);
            else AddTriangle(a, a + 1, a + 2);
        }
        AddDisc(bottom, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) AddDisc(bottom + Vector3.UnitY * height, topRadius, Vector3.UnitY, segments);
    }

    /// <summary>A capsule on the y axis: a cylinder between two half spheres, <paramref name="height"/> tall overall.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int rings = 8, int segments = 12)
    {
        rings = Math.Max(2, rings / 2 * 2);
        segments = Math.Max(3, segments);
        float shaft = MathF.Max(0f, height - 2f * radius) * 0.5f;
        int start = VertexCount;
        int row = segments + 1;
        // Rings of the upper half sphere, then the same rings again shifted down for the lower half.
        for (int r = 0; r <= rings + 1; r++)
        {
            int ringOfSphere = r <= rings / 2 ? r : r - 1;
            float polar = MathF.PI * ringOfSphere / rings;
            float lift = r <= rings / 2 ? shaft : -shaft;
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var p = center + n * radius + Vector3.UnitY * lift;
                AddVertex(p, n, new Vector2((float)s / segments, 0.5f - (p.Y - center.Y) / MathF.Max(height, 1e-6f)));
            }
        }
        for (int r = 0; r <= rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                if (r > 0) AddTriangle(a, b, c);
                if (r < rings) AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>A flat square of the given size at <paramref name="center"/>, facing up, cut into cells.</summary>
    public void AddPlane(Vector3 center, Vector2 size, int cells = 1)
    {
        cells = Math.Max(1, cells);
        int start = VertexCount;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                AddVertex(center + new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = start + z * (cells + 1) + x;
                AddQuad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
    }

    private void AddDisc(Vector3 center, float radius, Vector3 normal, int segments)
    {
        int middle = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float azimuth = 2f * MathF.PI * s / segments;
            var radial = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
            AddVertex(center + radial * radius, normal, new Vector2(0.5f + radial.X * 0.5f, 0.5f + radial.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) AddTriangle(middle, middle + 1 + s, middle + 2 + s);
    }

    /// <summary>
    /// Copies a whole mesh in at the placement, its vertex colours (white when it has none) times
    /// <see cref="VertexColor"/>: how parts that always move together become one mesh, drawn as
    /// one instance instead of one per part. The mesh's own winding is kept (turned over when the
    /// placement mirrors it).
    /// </summary>
    public void AddMesh(Mesh mesh)
    {
        int start = VertexCount;
        var tint = VertexColor;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], _placement));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], _normalPlacement)));
            _uvs.Add(uvs is null ? default : uvs[i]);
            var c = colors is null ? tint : colors[i] * tint;
            _colors.Add(c);
            if (c != Color.White) _anyColor = true;
        }
        bool mirrored = _placement.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            _indices.Add(start + indices[t]);
            _indices.Add(start + (mirrored ? indices[t + 2] : indices[t + 1]));
            _indices.Add(start + (mirrored ? indices[t + 1] : indices[t + 2]));
        }
    }

    /// <summary>The mesh of everything added so far; the builder can go on to make another.</summary>
    public Mesh Build(string name) => new(
        name,
        _positions.ToArray(),
        _normals.ToArray(),
        _indices.ToArray(),
        _uvs.ToArray(),
        _anyColor ? _colors.ToArray() : null);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _anyColor = false;
        Placement = Matrix4x4.Identity;
        VertexColor = Color.White;
    }
}
