using System.Numerics;
using Volley.Engine.Rendering;
using Volley.Game.Battle;

namespace Volley.Content.Art.Figures;

/// <summary>
/// The accessories built by code, each one mesh coloured per vertex, so that a sword or a flag is a
/// single part of its figure. Made once per nation and shared.
/// </summary>
public static class AccessoryMeshes
{
    private static readonly Color Steel = Color.FromHex("#B8BEC4");
    private static readonly Color Brass = Color.FromHex("#C9A43A");
    private static readonly Color Wood = Color.FromHex("#6B4423");
    private static readonly Color PaleWood = Color.FromHex("#C8A878");
    private static readonly Color Vellum = Color.FromHex("#F4EEDC");
    private static readonly Color White = Color.FromHex("#F4F2EC");
    private static readonly Color Black = Color.FromHex("#161514");
    private static readonly Color Red = Color.FromHex("#B81E22");
    private static readonly Color Blue = Color.FromHex("#1F3A7A");
    private static readonly Color Buff = Color.FromHex("#D9C48E");
    private static readonly Color BritishDrumShell = Color.FromHex("#B0282A");
    private static readonly Color ContinentalDrumShell = Color.FromHex("#27408B");

    private static readonly Lazy<Mesh> LazySword = new(BuildSword);
    private static readonly Lazy<Mesh> LazyStick = new(BuildStick);
    private static readonly Lazy<Mesh> LazyBicorne = new(() => BuildBicorne(plume: false));
    private static readonly Lazy<Mesh> LazyPlumedBicorne = new(() => BuildBicorne(plume: true));
    private static readonly Lazy<Mesh> LazyBritishFlag = new(() => BuildFlag(Nation.British));
    private static readonly Lazy<Mesh> LazyContinentalFlag = new(() => BuildFlag(Nation.Continental));
    private static readonly Lazy<Mesh> LazyBritishDrum = new(() => BuildDrum(Nation.British));
    private static readonly Lazy<Mesh> LazyContinentalDrum = new(() => BuildDrum(Nation.Continental));

    /// <summary>A small-sword: the grip at the origin, the blade up along +y.</summary>
    public static Mesh Sword => LazySword.Value;

    /// <summary>A drumstick from the origin along +y.</summary>
    public static Mesh Stick => LazyStick.Value;

    /// <summary>A general's hat worn athwart, sitting on the head pivot.</summary>
    public static Mesh Bicorne => LazyBicorne.Value;

    /// <summary>The commander's hat, with a white plume.</summary>
    public static Mesh PlumedBicorne => LazyPlumedBicorne.Value;

    /// <summary>The colours on their pole: the pole along +y from below the hand, the cloth out along +z near the top.</summary>
    public static Mesh Flag(Nation nation) => nation == Nation.British ? LazyBritishFlag.Value : LazyContinentalFlag.Value;

    /// <summary>A side drum standing on its axis (+y), its batter head on top.</summary>
    public static Mesh Drum(Nation nation) => nation == Nation.British ? LazyBritishDrum.Value : LazyContinentalDrum.Value;

    private static Mesh BuildSword()
    {
        var b = new MeshBuilder();
        Box(b, Steel, new(0f, 0.46f, 0f), new(0.028f, 0.8f, 0.012f));
        Box(b, Brass, new(0f, 0.06f, 0f), new(0.13f, 0.02f, 0.03f));
        Box(b, Black, new(0f, -0.01f, 0f), new(0.03f, 0.12f, 0.03f));
        Box(b, Brass, new(0f, -0.08f, 0f), new(0.04f, 0.03f, 0.04f));
        return b.Build("Sword");
    }

    private static Mesh BuildStick()
    {
        var b = new MeshBuilder();
        Box(b, PaleWood, new(0f, 0.16f, 0f), new(0.022f, 0.4f, 0.022f));
        return b.Build("Drumstick");
    }

    private static Mesh BuildBicorne(bool plume)
    {
        var b = new MeshBuilder();
        b.VertexColor = Black;
        b.Placement = Matrix4x4.CreateScale(0.27f, 0.11f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.27f, 0f);
        b.AddSphere(Vector3.Zero, 1f, rings: 4, segments: 10);
        b.Placement = Matrix4x4.Identity;
        // The cockade on the left side, and a gold loop that holds it.
        Box(b, Brass, new(-0.12f, 0.3f, 0.09f), new(0.03f, 0.12f, 0.02f));
        Box(b, Black, new(-0.12f, 0.31f, 0.095f), new(0.07f, 0.07f, 0.012f));
        if (plume)
        {
            b.VertexColor = White;
            b.Placement = Matrix4x4.CreateScale(0.05f, 0.12f, 0.05f) * Matrix4x4.CreateTranslation(-0.12f, 0.42f, 0.06f);
            b.AddSphere(Vector3.Zero, 1f, rings: 4, segments: 6);
            b.Placement = Matrix4x4.Identity;
        }
        return b.Build(plume ? "Plumed Bicorne" : "Bicorne");
    }

    private static Mesh BuildDrum(Nation nation)
    {
        var b = new MeshBuilder();
        var shell = nation == Nation.British ? BritishDrumShell : ContinentalDrumShell;
        var hoops = nation == Nation.British ? Blue : Buff;
        b.VertexColor = shell;
        b.AddFrustum(new Vector3(0f, -0.13f, 0f), 0.26f, 0.17f, 0.17f, segments: 10);
        b.VertexColor = hoops;
        b.AddFrustum(new Vector3(0f, -0.16f, 0f), 0.05f, 0.185f, 0.185f, segments: 10);
        b.AddFrustum(new Vector3(0f, 0.11f, 0f), 0.05f, 0.185f, 0.185f, segments: 10);
        b.VertexColor = Vellum;
        b.AddFrustum(new Vector3(0f, 0.16f, 0f), 0.008f, 0.165f, 0.165f, segments: 10);
        return b.Build($"{nation} Drum");
    }

    // ------------------------------------------------------------ the colours

    private const float ClothBottom = 1.5f;
    private const float ClothTop = 2.16f;
    private const float ClothNear = 0.03f;
    private const float ClothFar = 1.02f;

    private static Mesh BuildFlag(Nation nation)
    {
        var b = new MeshBuilder();
        b.VertexColor = Wood;
        b.AddFrustum(new Vector3(0f, -0.6f, 0f), 2.82f, 0.024f, 0.02f, segments: 6);
        b.VertexColor = Brass;
        b.AddFrustum(new Vector3(0f, 2.22f, 0f), 0.12f, 0.04f, 0f, segments: 6);

        float height = ClothTop - ClothBottom;
        float width = ClothFar - ClothNear;
        // The canton: the upper quarter by the pole.
        float cantonBottom = ClothTop - height * 0.54f;
        float cantonFar = ClothNear + width * 0.42f;
        if (nation == Nation.British)
        {
            Panel(b, Red, 0, ClothNear, ClothFar, ClothBottom, ClothTop);
            Panel(b, Blue, 1, ClothNear, cantonFar, cantonBottom, ClothTop);
            Band(b, White, 2, new(ClothNear, cantonBottom), new(cantonFar, ClothTop), 0.07f);
            Band(b, White, 2, new(ClothNear, ClothTop), new(cantonFar, cantonBottom), 0.07f);
            Band(b, Red, 3, new(ClothNear, cantonBottom), new(cantonFar, ClothTop), 0.025f);
            Band(b, Red, 3, new(ClothNear, ClothTop), new(cantonFar, cantonBottom), 0.025f);
            float midZ = (ClothNear + cantonFar) * 0.5f, midY = (cantonBottom + ClothTop) * 0.5f;
            Panel(b, White, 4, midZ - 0.055f, midZ + 0.055f, cantonBottom, ClothTop);
            Panel(b, White, 4, ClothNear, cantonFar, midY - 0.055f, midY + 0.055f);
            Panel(b, Red, 5, midZ - 0.03f, midZ + 0.03f, cantonBottom, ClothTop);
            Panel(b, Red, 5, ClothNear, cantonFar, midY - 0.03f, midY + 0.03f);
        }
        else
        {
            // Thirteen stripes, red and white, and a blue canton with a ring of thirteen stars.
            Panel(b, White, 0, ClothNear, ClothFar, ClothBottom, ClothTop);
            float stripe = height / 13f;
            for (int i = 0; i < 13; i += 2) Panel(b, Red, 1, ClothNear, ClothFar, ClothBottom + i * stripe, ClothBottom + (i + 1) * stripe);
            cantonBottom = ClothBottom + 6f * stripe;
            Panel(b, Blue, 2, ClothNear, cantonFar, cantonBottom, ClothTop);
            var centre = new Vector2((ClothNear + cantonFar) * 0.5f, (cantonBottom + ClothTop) * 0.5f);
            float ring = (ClothTop - cantonBottom) * 0.33f;
            for (int i = 0; i < 13; i++)
            {
                float a = i * MathF.Tau / 13f;
                var c = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * ring;
                Diamond(b, White, 3, c, 0.03f);
            }
        }
        return b.Build($"{nation} Colours");
    }

    /// <summary>A rectangle of cloth in the y–z plane, both faces, lifted off the cloth by its layer so it never fights the one below.</summary>
    private static void Panel(MeshBuilder b, Color color, int layer, float z0, float z1, float y0, float y1) =>
        Cloth(b, color, layer, new(z0, y0), new(z1, y0), new(z1, y1), new(z0, y1));

    /// <summary>A straight band of a width from one corner to another (a saltire's arm).</summary>
    private static void Band(MeshBuilder b, Color color, int layer, Vector2 from, Vector2 to, float width)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * (width * 0.5f);
        Cloth(b, color, layer, from - across, to - across, to + across, from + across);
    }

    private static void Diamond(MeshBuilder b, Color color, int layer, Vector2 centre, float size) =>
        Cloth(b, color, layer, centre + new Vector2(0f, -size), centre + new Vector2(size, 0f), centre + new Vector2(0f, size), centre + new Vector2(-size, 0f));

    /// <summary>Four corners given as (z, y), clipped to the cloth, on both faces.</summary>
    private static void Cloth(MeshBuilder b, Color color, int layer, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        b.VertexColor = color;
        Span<Vector2> corners = [Clip(p0), Clip(p1), Clip(p2), Clip(p3)];
        foreach (float face in new[] { 1f, -1f })
        {
            float x = face * (0.004f + layer * 0.003f);
            var normal = new Vector3(face, 0f, 0f);
            int first = b.VertexCount;
            for (int i = 0; i < 4; i++)
                b.AddVertex(new Vector3(x, corners[i].Y, corners[i].X), normal, new Vector2(corners[i].X, corners[i].Y));
            b.AddQuad(first, first + 1, first + 2, first + 3);
        }
    }

    private static Vector2 Clip(Vector2 p) => new(Math.Clamp(p.X, ClothNear, ClothFar), Math.Clamp(p.Y, ClothBottom, ClothTop));

    private static void Box(MeshBuilder b, Color color, Vector3 centre, Vector3 size)
    {
        b.VertexColor = color;
        b.AddBox(centre, size);
    }
}
