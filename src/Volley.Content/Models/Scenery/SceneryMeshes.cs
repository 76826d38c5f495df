using System.Numerics;
using Volley.Engine.Rendering;

namespace Volley.Content.Models.Scenery;

/// <summary>
/// The props' meshes, coloured by vertex and drawn with one white material, built once and shared
/// by every copy so that a wood of sixty trees is a handful of instanced calls. Every mesh is
/// flat-shaded (each face its own corners and a slightly different shade), which gives the
/// chiselled low-poly look. Trees come in a few variants each, picked by seed; a prop stands on
/// its origin and reaches a little below it so that it never floats on uneven ground.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>Fence and wall lengths run this far along their local +x from their origin.</summary>
    public const float SegmentLength = 3f;

    public const int TreeVariants = 3;

    /// <summary>The farmhouse's walls (x by z) about its origin; the door is in the −z wall.</summary>
    public static readonly Vector2 HouseFootprint = new(8f, 5.6f);
    public const float HouseWallHeight = 3f;
    public const float HouseRoofPitch = 40f;

    /// <summary>The surface of every prop: the vertex colours are the whole colour.</summary>
    public static readonly Material Surface = new(Color.White);

    private static readonly Color Bark = Color.FromHex("#5A4231");
    private static readonly Color[] Leaves = [Color.FromHex("#3D6A2C"), Color.FromHex("#4B7A33"), Color.FromHex("#35602A"), Color.FromHex("#587F36")];
    private static readonly Color[] Needles = [Color.FromHex("#284C2E"), Color.FromHex("#2F5632"), Color.FromHex("#24452B")];
    private static readonly Color[] OldWood = [Color.FromHex("#8A7A64"), Color.FromHex("#7A6B57"), Color.FromHex("#968671")];
    private static readonly Color[] Stones = [Color.FromHex("#A39B8C"), Color.FromHex("#958C7C"), Color.FromHex("#B0A896"), Color.FromHex("#9A8D78"), Color.FromHex("#8A8274")];
    private static readonly Color Whitewash = Color.FromHex("#DDD4C2");
    private static readonly Color Plinth = Color.FromHex("#8A8276");
    private static readonly Color Timber = Color.FromHex("#4E3B2A");
    private static readonly Color Shingle = Color.FromHex("#76492F");
    private static readonly Color Pane = Color.FromHex("#2A3642");
    private static readonly Color Frame = Color.FromHex("#EEE8DA");
    private static readonly Color Shutter = Color.FromHex("#4C6A45");
    private static readonly Color DoorWood = Color.FromHex("#5E3C22");
    private static readonly Color Hay = Color.FromHex("#A8893F");

    private static readonly Lazy<Mesh[]> SharedDeciduous = new(() => Variants("deciduous tree", (b, r) => BuildDeciduous(b, r, far: false)));
    private static readonly Lazy<Mesh[]> SharedPines = new(() => Variants("pine tree", (b, r) => BuildPine(b, r, far: false)));
    private static readonly Lazy<Mesh[]> SharedFarDeciduous = new(() => Variants("far deciduous tree", (b, r) => BuildDeciduous(b, r, far: true)));
    private static readonly Lazy<Mesh[]> SharedFarPines = new(() => Variants("far pine tree", (b, r) => BuildPine(b, r, far: true)));

    private static readonly Lazy<Mesh> SharedBush = new(() => Finish(BuildBush, "bush", 5));
    private static readonly Lazy<Mesh> SharedFence = new(() => Finish(BuildFence, "fence", 6));
    private static readonly Lazy<Mesh> SharedWall = new(() => Finish(BuildWall, "stone wall", 7));
    private static readonly Lazy<Mesh> SharedHouse = new(() => Finish(BuildHouse, "farmhouse", 8));
    private static readonly Lazy<Mesh> SharedHay = new(() => Finish(BuildHay, "hay stack", 9));

    /// <summary>The mesh of a prop; trees take their variant from <paramref name="seed"/>, the rest have one look.</summary>
    public static Mesh For(SceneryKind kind, int seed = 0) => kind switch
    {
        SceneryKind.DeciduousTree => SharedDeciduous.Value[Variant(seed)],
        SceneryKind.PineTree => SharedPines.Value[Variant(seed)],
        SceneryKind.Bush => SharedBush.Value,
        SceneryKind.Fence => SharedFence.Value,
        SceneryKind.StoneWall => SharedWall.Value,
        SceneryKind.Farmhouse => SharedHouse.Value,
        SceneryKind.HayStack => SharedHay.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a scenery kind"),
    };

    /// <summary>
    /// The plainer mesh a prop is drawn with from afar, the same shape and colours in fewer facets
    /// (the near oak's leaves alone are a quarter of a battle's corners), or none where the prop is
    /// cheap already or one of a kind (the farmhouse's windows show from across the field); it shares its variant with <see cref="For"/> of the same seed.
    /// </summary>
    public static Mesh? FarFor(SceneryKind kind, int seed = 0) => kind switch
    {
        SceneryKind.DeciduousTree => SharedFarDeciduous.Value[Variant(seed)],
        SceneryKind.PineTree => SharedFarPines.Value[Variant(seed)],
        _ => null,
    };

    /// <summary>
    /// How far (at a 60° view) a prop is drawn with its <see cref="FarFor"/> mesh: where the facets
    /// it drops are a few pixels across.
    /// </summary>
    public static float FarDistance(SceneryKind kind) => 55f;

    private static int Variant(int seed) => (int)(ValueNoise.Hash(seed, 17, 3) * TreeVariants) % TreeVariants;

    private static Mesh[] Variants(string name, Action<MeshBuilder, CosmeticRandom> build)
    {
        var meshes = new Mesh[TreeVariants];
        for (int i = 0; i < TreeVariants; i++) meshes[i] = Finish(b => build(b, new CosmeticRandom(101 + i * 37)), $"{name} {i + 1}", 20 + i);
        return meshes;
    }

    private static Mesh Finish(Action<MeshBuilder> build, string name, int seed)
    {
        var b = new MeshBuilder();
        build(b);
        return Facet(b.Build(name), seed);
    }

    /// <summary>An oak: a leaning trunk with two boughs, under four or five lumps of leaves.</summary>
    /// <remarks>
    /// From afar the boughs are hidden under the leaves and each lump is a coarser ball; the same
    /// random draws are made so that the far tree has the near one's lean, crown and colours.
    /// </remarks>
    private static void BuildDeciduous(MeshBuilder b, CosmeticRandom random, bool far)
    {
        float height = random.Range(2.2f, 3f);
        float lean = random.Range(-6f, 6f);
        b.VertexColor = Bark;
        b.Placement = Matrix4x4.CreateRotationZ(lean * MathF.PI / 180f);
        b.AddFrustum(new(0f, -0.4f, 0f), height + 0.9f, 0.34f, 0.2f, segments: far ? 4 : 6);
        for (int i = 0; i < 2; i++)
        {
            float turn = random.Range(0f, MathF.Tau);
            b.Placement = Matrix4x4.CreateRotationZ(random.Range(35f, 55f) * MathF.PI / 180f) * Matrix4x4.CreateRotationY(turn)
                * Matrix4x4.CreateTranslation(0f, height * random.Range(0.7f, 0.9f), 0f);
            if (!far) b.AddFrustum(Vector3.Zero, 1.3f, 0.14f, 0.07f, segments: 4);
        }

        var crown = new Vector3(MathF.Sin(-lean * MathF.PI / 180f) * height, height + 1.6f, 0f);
        int lumps = random.Next() < 0.5f ? 4 : 5;
        Lump(b, crown, new Vector3(2.1f, 1.7f, 2.1f), Leaves[(int)(random.Next() * Leaves.Length)], ref random, far);
        for (int i = 0; i < lumps; i++)
        {
            float turn = MathF.Tau * i / lumps + random.Range(-0.4f, 0.4f);
            float reach = random.Range(1.3f, 1.9f);
            var at = crown + new Vector3(MathF.Cos(turn) * reach, random.Range(-0.8f, 0.8f), MathF.Sin(turn) * reach);
            float size = random.Range(1.1f, 1.5f);
            Lump(b, at, new Vector3(size, size * 0.85f, size), Leaves[(int)(random.Next() * Leaves.Length)], ref random, far);
        }
    }

    /// <summary>A pine: a bare trunk foot and four tiers of needles narrowing to a point.</summary>
    private static void BuildPine(MeshBuilder b, CosmeticRandom random, bool far)
    {
        float height = random.Range(7f, 9.5f);
        float width = random.Range(1.9f, 2.5f);
        b.VertexColor = Bark;
        b.Placement = Matrix4x4.Identity;
        b.AddFrustum(new(0f, -0.4f, 0f), height * 0.5f, 0.26f, 0.12f, segments: far ? 3 : 5);
        const int tiers = 4;
        for (int i = 0; i < tiers; i++)
        {
            float t = (float)i / tiers;
            float bottom = 1.3f + t * (height - 2.6f);
            float radius = width * (1f - t * 0.7f);
            float tall = (height - bottom) * (i == tiers - 1 ? 1f : 0.55f);
            b.VertexColor = Needles[(int)(random.Next() * Needles.Length)];
            b.Placement = Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau));
            b.AddFrustum(new(0f, bottom, 0f), tall, radius, 0f, segments: far ? 5 : 7);
        }
    }

    private static void BuildBush(MeshBuilder b)
    {
        var random = new CosmeticRandom(71);
        Lump(b, new(0f, 0.45f, 0f), new(0.9f, 0.7f, 0.9f), Leaves[1], ref random);
        Lump(b, new(0.6f, 0.35f, 0.2f), new(0.6f, 0.5f, 0.6f), Leaves[0], ref random);
        Lump(b, new(-0.5f, 0.3f, -0.2f), new(0.55f, 0.45f, 0.55f), Leaves[3], ref random);
    }

    /// <summary>Two weathered posts and two rails between them; the rails sag a little.</summary>
    private static void BuildFence(MeshBuilder b)
    {
        foreach (float x in new[] { 0f, SegmentLength })
        {
            Box(b, OldWood[1], new(x, 0.45f, 0f), new(0.16f, 1.4f, 0.16f));
        }
        Box(b, OldWood[0], new(SegmentLength / 2f, 0.95f, 0.1f), new(SegmentLength + 0.2f, 0.12f, 0.07f), roll: 0.8f);
        Box(b, OldWood[2], new(SegmentLength / 2f, 0.5f, 0.1f), new(SegmentLength + 0.2f, 0.12f, 0.07f), roll: -1.2f);
    }

    /// <summary>Three courses of rough stones laid by hand, a row of capstones on top.</summary>
    private static void BuildWall(MeshBuilder b)
    {
        var random = new CosmeticRandom(43);
        float[] courses = [0.38f, 0.3f, 0.26f];
        float y = -0.3f;
        for (int row = 0; row < courses.Length; row++)
        {
            float x = row % 2 == 0 ? 0f : -0.25f;
            while (x < SegmentLength)
            {
                float length = MathF.Min(random.Range(0.5f, 0.85f), SegmentLength - MathF.Max(x, 0f));
                float from = MathF.Max(x, 0f);
                float depth = 0.62f - row * 0.05f + random.Range(-0.03f, 0.03f);
                Box(b, Stones[(int)(random.Next() * Stones.Length)], new(from + length / 2f, y + courses[row] / 2f, random.Range(-0.02f, 0.02f)),
                    new(length - 0.03f, courses[row] - 0.02f, depth), roll: random.Range(-2f, 2f));
                x = from + length;
            }
            y += courses[row];
        }
        for (float x = 0f; x < SegmentLength - 0.1f; x += 0.3f)
        {
            Box(b, Stones[(int)(random.Next() * Stones.Length)], new(x + 0.15f, y + 0.1f, 0f), new(0.26f, random.Range(0.16f, 0.24f), 0.5f), roll: random.Range(-12f, 12f));
        }
    }

    private static void BuildHouse(MeshBuilder b)
    {
        float halfX = HouseFootprint.X / 2f, halfZ = HouseFootprint.Y / 2f, wall = HouseWallHeight;
        float pitch = HouseRoofPitch * MathF.PI / 180f;
        float ridge = wall + halfZ * MathF.Tan(pitch);

        Box(b, Whitewash, new(0f, (wall - 0.5f) / 2f, 0f), new(HouseFootprint.X, wall + 0.5f, HouseFootprint.Y), BoxFaces.All & ~BoxFaces.Bottom);
        Box(b, Plinth, new(0f, -0.15f, 0f), new(HouseFootprint.X + 0.12f, 0.7f, HouseFootprint.Y + 0.12f), BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.Top));
        Box(b, Timber, new(0f, wall - 0.1f, 0f), new(HouseFootprint.X + 0.06f, 0.2f, HouseFootprint.Y + 0.06f), BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.Top));
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                Box(b, Timber, new(sx * (halfX - 0.08f), wall / 2f - 0.2f, sz * (halfZ - 0.08f)), new(0.2f, wall + 0.2f, 0.2f));
            }
        }

        // The gable ends under the roof.
        b.VertexColor = Whitewash;
        b.Placement = Matrix4x4.Identity;
        foreach (float side in new[] { -1f, 1f })
        {
            var normal = new Vector3(side, 0f, 0f);
            int a = b.AddVertex(new(side * halfX, wall, -halfZ), normal, Vector2.Zero);
            int c = b.AddVertex(new(side * halfX, wall, halfZ), normal, Vector2.Zero);
            int top = b.AddVertex(new(side * halfX, ridge, 0f), normal, Vector2.Zero);
            b.AddTriangle(a, c, top);
        }

        // Two slabs of shingles from the eaves to the ridge, over the gables and past the walls.
        const float overhang = 0.5f, thickness = 0.2f;
        float run = halfZ + overhang;
        float slope = run / MathF.Cos(pitch) + 0.12f;
        foreach (float side in new[] { -1f, 1f })
        {
            var eave = new Vector3(0f, wall - overhang * MathF.Tan(pitch), side * run);
            var top = new Vector3(0f, ridge, 0f);
            var up = new Vector3(0f, MathF.Cos(pitch), side * MathF.Sin(pitch));
            var centre = (eave + top) / 2f + up * (thickness / 2f + 0.02f);
            b.VertexColor = Shingle;
            b.Placement = Matrix4x4.CreateRotationX(side * pitch) * Matrix4x4.CreateTranslation(centre);
            b.AddBox(Vector3.Zero, new(HouseFootprint.X + 0.7f, thickness, slope));
        }
        Box(b, Timber, new(0f, ridge + 0.2f, 0f), new(HouseFootprint.X + 0.8f, 0.18f, 0.3f));

        // A stone chimney at the east gable, well above the ridge.
        Box(b, Stones[0], new(halfX - 1.1f, ridge + 0.2f, 0.6f), new(0.85f, 2.6f, 0.85f));
        Box(b, Stones[4], new(halfX - 1.1f, ridge + 1.55f, 0.6f), new(1.0f, 0.14f, 1.0f));

        // The door and windows of the front (−z) wall, then the back and the west gable.
        float front = -halfZ - 0.03f;
        Box(b, Frame, new(-1.3f, 1.05f, front), new(1.3f, 2.25f, 0.06f));
        Box(b, DoorWood, new(-1.3f, 1.0f, front - 0.02f), new(1.05f, 2.05f, 0.06f));
        Box(b, Timber, new(-1.3f, 2.25f, front - 0.04f), new(1.5f, 0.16f, 0.1f));
        Window(b, new(1.1f, 1.75f, front), front: -1f, alongX: true);
        Window(b, new(2.9f, 1.75f, front), front: -1f, alongX: true);
        Window(b, new(-3.1f, 1.75f, front), front: -1f, alongX: true);
        float back = halfZ + 0.03f;
        foreach (float x in new[] { -2.4f, 0f, 2.4f }) Window(b, new(x, 1.75f, back), front: 1f, alongX: true);
        Window(b, new(-halfX - 0.03f, 1.75f, 0f), front: -1f, alongX: false);
    }

    /// <summary>A dark pane in a white frame with a green shutter either side, on a wall facing along <paramref name="front"/>.</summary>
    private static void Window(MeshBuilder b, Vector3 at, float front, bool alongX)
    {
        var across = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var outward = (alongX ? Vector3.UnitZ : Vector3.UnitX) * front;
        Vector3 Size(float w, float h, float d) => alongX ? new(w, h, d) : new(d, h, w);
        Box(b, Frame, at, Size(1.1f, 1.25f, 0.06f));
        Box(b, Pane, at + outward * 0.02f, Size(0.85f, 1.0f, 0.06f));
        Box(b, Frame, at + outward * 0.04f, Size(0.08f, 1.0f, 0.05f));
        foreach (float side in new[] { -1f, 1f })
        {
            Box(b, Shutter, at + across * side * 0.85f + outward * 0.02f, Size(0.5f, 1.15f, 0.06f));
        }
    }

    private static void BuildHay(MeshBuilder b)
    {
        var random = new CosmeticRandom(59);
        b.VertexColor = Hay;
        b.Placement = Matrix4x4.Identity;
        var lump = new MeshBuilder();
        lump.AddFrustum(new(0f, -0.3f, 0f), 1.5f, 1.5f, 1.4f, segments: 10);
        lump.AddFrustum(new(0f, 1.2f, 0f), 0.8f, 1.4f, 1.0f, segments: 10);
        lump.AddFrustum(new(0f, 2.0f, 0f), 0.8f, 1.0f, 0f, segments: 10);
        b.AddMesh(Roughen(lump.Build("hay"), 0.12f, ref random));
    }

    /// <summary>A lump of foliage: a coarse sphere pushed in and out at random.</summary>
    private static void Lump(MeshBuilder b, Vector3 centre, Vector3 size, Color color, ref CosmeticRandom random, bool far = false)
    {
        var sphere = new MeshBuilder();
        sphere.AddSphere(Vector3.Zero, 1f, rings: far ? 3 : 4, segments: far ? 6 : 7);
        b.VertexColor = color;
        b.Placement = Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
        b.AddMesh(Roughen(sphere.Build("lump"), 0.22f, ref random));
    }

    /// <summary>
    /// Moves each corner out or in from the centre by up to <paramref name="amount"/> of its
    /// distance; corners at the same place (a sphere's seam and poles) move together so the
    /// surface stays closed.
    /// </summary>
    private static Mesh Roughen(Mesh mesh, float amount, ref CosmeticRandom random)
    {
        int salt = (int)(random.Next() * 100000f);
        var positions = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = mesh.Positions[i];
            float noise = ValueNoise.Hash((int)MathF.Round(p.X * 97f + p.Y * 13f), (int)MathF.Round(p.Z * 97f - p.Y * 29f), salt);
            positions[i] = p * (1f + (noise - 0.5f) * 2f * amount);
        }
        return new Mesh(mesh.Name, positions, mesh.Normals, mesh.Indices, mesh.Uvs, mesh.Colors);
    }

    private static void Box(MeshBuilder b, Color color, Vector3 centre, Vector3 size, BoxFaces faces = BoxFaces.All, float roll = 0f)
    {
        b.VertexColor = color;
        b.Placement = Matrix4x4.CreateRotationZ(roll * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        b.AddBox(Vector3.Zero, size, faces);
    }

    /// <summary>
    /// Gives every triangle its own three corners with the face's normal, and shades each face a
    /// few percent lighter or darker than its neighbours: flat facets that catch the sun.
    /// </summary>
    private static Mesh Facet(Mesh mesh, int seed)
    {
        int count = mesh.Indices.Length;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var indices = new int[count];
        for (int t = 0; t < count; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normal = face.LengthSquared() > 1e-12f ? Vector3.Normalize(face) : mesh.Normals[a];
            float shade = 0.93f + 0.1f * ValueNoise.Hash(t / 3, seed, 5);
            var tint = new Color(shade, shade, shade);
            for (int k = 0; k < 3; k++)
            {
                int from = mesh.Indices[t + k];
                positions[t + k] = mesh.Positions[from];
                normals[t + k] = normal;
                colors[t + k] = (mesh.Colors?[from] ?? Color.White) * tint;
                indices[t + k] = t + k;
            }
        }
        return new Mesh(mesh.Name, positions, normals, indices, colors: colors);
    }
}
