using System.Numerics;
using System.Runtime.CompilerServices;
using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>
/// The figure's parts merged into one mesh per pivot (the body, the head, a leg, an arm, the
/// musket), coloured by vertex from the side's uniform and drawn with one white material; the
/// pivots but the musket's are then one mesh of parts, so that a soldier draws as two instances
/// (his body and his musket) instead of two dozen. Built once per uniform and shared by every
/// soldier wearing it; faces pressed against a neighbouring part are left out.
/// Colours are taken from the uniform's materials when its meshes are first built.
/// </summary>
public sealed class SoldierMeshes
{
    /// <summary>The surface of the cloth, skin and leather meshes: the vertex colours are the whole colour.</summary>
    public static readonly Material Cloth = new(Color.White);

    /// <summary>The musket's surface: oiled wood and a steel barrel catch a little of the sun.</summary>
    public static readonly Material Gun = new(Color.White) { Glossiness = 0.45f };

    private static readonly ConditionalWeakTable<SoldierFigure.Uniform, SoldierMeshes> BySide = new();
    private static readonly Lazy<Mesh> SharedMusket = new(BuildMusket);
    private static readonly Lazy<Mesh> SharedFarMusket = new(BuildFarMusket);
    private static readonly Lazy<Shadows> SharedShadows = new(BuildShadows);
    private static readonly Lazy<Mesh> SharedDistantMusket = new(BuildDistantMusket);
    private static readonly Lazy<Mesh> SharedDistantShadow = new(BuildDistantShadow);
    private static readonly Lazy<Mesh> SharedCardMusket = new(BuildCardMusket);

    private SoldierMeshes(SoldierFigure.Uniform uniform)
    {
        var b = new MeshBuilder();

        Coat(b, uniform);
        TorsoWithoutPack = Take(b, "soldier torso without pack", uniform);
        Coat(b, uniform);
        Box(b, uniform.Belts, new(0f, 0.3f, -0.19f), new(0.3f, 0.32f, 0.12f), BoxFaces.All & ~BoxFaces.Front); // the pack
        Torso = Take(b, "soldier torso", uniform);

        Face(b);
        HeadWithoutHat = Take(b, "soldier head without hat", uniform);
        Face(b);
        b.VertexColor = uniform.Hat.Color;
        b.Placement = Matrix4x4.CreateScale(0.36f, 0.08f, 0.36f) * Matrix4x4.CreateTranslation(0f, 0.27f, 0f);
        b.AddFrustum(new(0f, -0.5f, 0f), 1f, 0.5f, 0.5f, segments: 8); // the brim
        b.Placement = Matrix4x4.CreateScale(0.26f, 0.12f, 0.26f) * Matrix4x4.CreateTranslation(0f, 0.35f, 0f);
        b.AddFrustum(new(0f, -0.5f, 0f), 1f, 0.5f, 0f, segments: 6); // the crown
        Head = Take(b, "soldier head", uniform);

        Box(b, uniform.Breeches, new(0f, -0.22f, 0f), new(0.17f, 0.44f, 0.19f), BoxFaces.All & ~BoxFaces.Top);
        Box(b, uniform.Hat, new(0f, -0.62f, 0f), new(0.15f, 0.38f, 0.16f), BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom)); // the gaiter
        Box(b, SoldierFigure.Uniform.Shoes, new(0f, -0.86f, 0.05f), new(0.15f, 0.08f, 0.28f), BoxFaces.All);
        Leg = Take(b, "soldier leg", uniform);

        Box(b, uniform.Coat, new(0f, -0.26f, 0f), new(0.13f, 0.52f, 0.14f), BoxFaces.All & ~BoxFaces.Bottom); // the sleeve
        Box(b, uniform.Facings, new(0f, -0.5f, 0f), new(0.14f, 0.08f, 0.15f), BoxFaces.All & ~BoxFaces.Top); // the cuff
        Box(b, SoldierFigure.Uniform.Skin, new(0f, -0.59f, 0f), new(0.09f, 0.1f, 0.1f), BoxFaces.All & ~BoxFaces.Top); // the hand
        Arm = Take(b, "soldier arm", uniform);

        // Far away, a man is a couple of dozen pixels tall: the same outline and colours in
        // blocks of eight shared corners, shaded as if round, which nobody can tell apart there;
        // the faces that only ever look into a neighbouring block are left out (not those that
        // look at the ground: a fallen man shows his soles and the hem of his coat).
        FarCoat(b, uniform);
        FarTorsoWithoutPack = Take(b, "far soldier torso without pack", uniform);
        FarCoat(b, uniform);
        Block(b, uniform.Belts, new(0f, 0.3f, -0.19f), new(0.3f, 0.32f, 0.12f), BoxFaces.All & ~BoxFaces.Front); // the pack
        FarTorso = Take(b, "far soldier torso", uniform);

        // The face's bottom is on the shoulders, and under the hat its top too.
        Block(b, SoldierFigure.Uniform.Skin, new(0f, 0.12f, 0f), new(0.22f, 0.26f, 0.22f), BoxFaces.All & ~BoxFaces.Bottom);
        FarHeadWithoutHat = Take(b, "far soldier head without hat", uniform);
        Block(b, SoldierFigure.Uniform.Skin, new(0f, 0.12f, 0f), new(0.22f, 0.26f, 0.22f), BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom));
        Block(b, uniform.Hat, new(0f, 0.3f, 0f), new(0.34f, 0.12f, 0.34f)); // brim and crown as one
        FarHead = Take(b, "far soldier head", uniform);

        // The breeches' top is under the coat; they and the gaiter meet face to face.
        Block(b, uniform.Breeches, new(0f, -0.22f, 0f), new(0.17f, 0.44f, 0.19f), BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom));
        Block(b, uniform.Hat, new(0f, -0.67f, 0.055f), new(0.15f, 0.46f, 0.27f)); // gaiter and shoe as one
        FarLeg = Take(b, "far soldier leg", uniform);

        // Sleeve and cuff down to the knuckles: a hand is a pixel or two there.
        Block(b, uniform.Coat, new(0f, -0.32f, 0f), new(0.13f, 0.64f, 0.14f));
        FarArm = Take(b, "far soldier arm", uniform);

        // A man a dozen pixels tall in a big battle: a block each for coat, pack, face, hat, legs
        // and arms, no belts or facings, the gaiters the dark foot of the legs' blocks; the faces that only look into the body or a neighbouring block are left out.
        // The musket rides in the same instance on a part of its own (the musket's pivot), so it
        // goes wherever the drill takes it, without a draw of its own.
        Block(b, uniform.Coat, new(0f, 0.21f, 0f), new(0.46f, 0.7f, 0.26f), BoxFaces.All & ~BoxFaces.Bottom);
        Block(b, uniform.Belts, new(0f, 0.3f, -0.19f), new(0.3f, 0.32f, 0.12f), BoxFaces.All & ~(BoxFaces.Front | BoxFaces.Bottom)); // the pack
        var distantTorso = Take(b, "distant soldier torso", uniform);
        Block(b, uniform.Coat, new(0f, 0.21f, 0f), new(0.46f, 0.7f, 0.26f), BoxFaces.All & ~BoxFaces.Bottom);
        var distantTorsoWithoutPack = Take(b, "distant soldier torso without pack", uniform);
        // The face shows only below the hat's brim, and never its top or bottom.
        Block(b, SoldierFigure.Uniform.Skin, new(0f, 0.1f, 0f), new(0.22f, 0.24f, 0.22f), BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom));
        Block(b, uniform.Hat, new(0f, 0.3f, 0f), new(0.34f, 0.16f, 0.34f), BoxFaces.All & ~BoxFaces.Bottom);
        var distantHead = Take(b, "distant soldier head", uniform);
        Block(b, SoldierFigure.Uniform.Skin, new(0f, 0.12f, 0f), new(0.22f, 0.26f, 0.22f), BoxFaces.All & ~BoxFaces.Bottom);
        var distantHeadWithoutHat = Take(b, "distant soldier head without hat", uniform);
        var legs = new Mesh[2];
        var arms = new Mesh[2];
        for (int s = 0; s < 2; s++)
        {
            // The left leg and arm turn their +x face to the body, the right ones their -x face.
            var inner = s == 0 ? BoxFaces.Right : BoxFaces.Left;
            b.VertexColor = uniform.Hat.Color;
            b.Placement = Matrix4x4.Identity;
            b.AddBlock(new(0f, -0.45f, 0.03f), new(0.16f, 0.9f, 0.22f), BoxFaces.All & ~(BoxFaces.Top | inner), uniform.Breeches.Color);
            legs[s] = Take(b, s == 0 ? "distant soldier left leg" : "distant soldier right leg", uniform);
            Block(b, uniform.Coat, new(0f, -0.32f, 0f), new(0.13f, 0.64f, 0.14f), BoxFaces.All & ~(BoxFaces.Top | inner));
            arms[s] = Take(b, s == 0 ? "distant soldier left arm" : "distant soldier right arm", uniform);
        }

        // Smaller still, each of those blocks is a card the renderer turns to the camera and
        // sizes to the block's outline, shaded as the block's faces would be on average.
        Card(b, uniform.Coat, new(0f, 0.21f, 0f), new(0.46f, 0.7f, 0.26f));
        Card(b, uniform.Belts, new(0f, 0.3f, -0.19f), new(0.3f, 0.32f, 0.12f));
        var cardTorso = Take(b, "soldier torso card", uniform);
        Card(b, uniform.Coat, new(0f, 0.21f, 0f), new(0.46f, 0.7f, 0.26f));
        var cardTorsoWithoutPack = Take(b, "soldier torso without pack card", uniform);
        Card(b, SoldierFigure.Uniform.Skin, new(0f, 0.1f, 0f), new(0.22f, 0.24f, 0.22f));
        Card(b, uniform.Hat, new(0f, 0.3f, 0f), new(0.34f, 0.16f, 0.34f));
        var cardHead = Take(b, "soldier head card", uniform);
        Card(b, SoldierFigure.Uniform.Skin, new(0f, 0.12f, 0f), new(0.22f, 0.26f, 0.22f));
        var cardHeadWithoutHat = Take(b, "soldier head without hat card", uniform);
        b.VertexColor = uniform.Hat.Color;
        b.AddCard(new(0f, -0.45f, 0.03f), new(0.16f, 0.9f, 0.22f), uniform.Breeches.Color);
        var cardLeg = Take(b, "soldier leg card", uniform);
        Card(b, uniform.Coat, new(0f, -0.32f, 0f), new(0.13f, 0.64f, 0.14f));
        var cardArm = Take(b, "soldier arm card", uniform);

        string side = uniform.Coat.Color.ToString();
        for (int kit = 0; kit < 4; kit++)
        {
            bool pack = (kit & 1) != 0, hat = (kit & 2) != 0;
            string name = $"soldier{(pack ? "" : " without pack")}{(hat ? "" : " without hat")} ({side})";
            _figures[kit] = Mesh.OfParts(name, pack ? Torso : TorsoWithoutPack, hat ? Head : HeadWithoutHat, Leg, Leg, Arm, Arm);
            _farFigures[kit] = Mesh.OfParts("far " + name, pack ? FarTorso : FarTorsoWithoutPack, hat ? FarHead : FarHeadWithoutHat, FarLeg, FarLeg, FarArm, FarArm);
            var head = hat ? distantHead : distantHeadWithoutHat;
            var torso = pack ? distantTorso : distantTorsoWithoutPack;
            _distantFigures[kit] = Mesh.OfParts("distant " + name, torso, head, legs[0], legs[1], arms[0], arms[1]);
            _distantArmedFigures[kit] = Mesh.OfParts("distant armed " + name, torso, head, legs[0], legs[1], arms[0], arms[1], DistantMusket);
            var cardHeadOf = hat ? cardHead : cardHeadWithoutHat;
            var cardTorsoOf = pack ? cardTorso : cardTorsoWithoutPack;
            _cardFigures[kit] = Mesh.CardsOfParts("card " + name, cardTorsoOf, cardHeadOf, cardLeg, cardLeg, cardArm, cardArm);
            _cardArmedFigures[kit] = Mesh.CardsOfParts("armed card " + name, cardTorsoOf, cardHeadOf, cardLeg, cardLeg, cardArm, cardArm, CardMusket);
        }
    }

    private readonly Mesh[] _figures = new Mesh[4];
    private readonly Mesh[] _farFigures = new Mesh[4];
    private readonly Mesh[] _distantFigures = new Mesh[4];
    private readonly Mesh[] _distantArmedFigures = new Mesh[4];
    private readonly Mesh[] _cardFigures = new Mesh[4];
    private readonly Mesh[] _cardArmedFigures = new Mesh[4];

    /// <summary>
    /// The pivots a figure mesh places its parts by, in its part order: the body, the head, the
    /// legs and the arms move apart but draw as one instance (the musket, glossy and handed from
    /// hand to hand, draws on its own).
    /// </summary>
    public static readonly string[] FigureParts = ["Torso", "Head", "Left Leg", "Right Leg", "Left Arm", "Right Arm"];

    /// <summary>The whole man but his musket, each part about its own pivot (see <see cref="FigureParts"/>).</summary>
    public Mesh Figure(bool pack, bool hat) => _figures[(pack ? 1 : 0) | (hat ? 2 : 0)];

    /// <summary>The whole man far away, in the far meshes' blocks.</summary>
    public Mesh FarFigure(bool pack, bool hat) => _farFigures[(pack ? 1 : 0) | (hat ? 2 : 0)];

    /// <summary>
    /// The whole man in a big battle's distance, a dozen pixels tall, in seven blocks; with
    /// <paramref name="musket"/> the musket is its seventh part, placed by the "Musket" pivot
    /// (see <see cref="DistantParts"/>), and the musket's own renderer is not drawn meanwhile.
    /// </summary>
    public Mesh DistantFigure(bool pack, bool hat, bool musket) => (musket ? _distantArmedFigures : _distantFigures)[(pack ? 1 : 0) | (hat ? 2 : 0)];

    /// <summary>
    /// The distant figure's blocks as cards turned to the camera, nine quads instead of 76
    /// triangles, in the same parts as <see cref="DistantFigure"/>.
    /// </summary>
    public Mesh CardFigure(bool pack, bool hat, bool musket) => (musket ? _cardArmedFigures : _cardFigures)[(pack ? 1 : 0) | (hat ? 2 : 0)];

    /// <summary>
    /// Below this many pixels of the picture a man is drawn as cards: a block's faces are then a
    /// pixel or two each, and the card's blend of their light is what the eye makes of them
    /// anyway (side by side in the battle camera's picture the two cannot be told apart). The
    /// same as <see cref="DistantBelowPixels"/>: the blocks are kept for figures without cards.
    /// </summary>
    public const float CardBelowPixels = DistantBelowPixels;

    /// <summary>The pivots of an armed distant figure: <see cref="FigureParts"/> and then the musket's.</summary>
    public static readonly string[] DistantParts = [.. FigureParts, "Musket"];

    /// <summary>
    /// Below this many pixels of the picture a man is drawn distant: a face is then a pixel or
    /// two, the hat a dark dot, the belts and facings a blur of the coat.
    /// </summary>
    public const float DistantBelowPixels = 20f;

    /// <summary>The meshes of a side's uniform, built the first time they are asked for.</summary>
    public static SoldierMeshes Of(SoldierFigure.Uniform uniform) => BySide.GetValue(uniform, static u => new SoldierMeshes(u));

    /// <summary>Coat, tails, facings, cross belts and pack, about the Torso pivot.</summary>
    public Mesh Torso { get; }

    /// <summary>Face and hat, about the Head pivot (the neck).</summary>
    public Mesh Head { get; }

    /// <summary>The torso of a man who carries no pack (officers, flag bearers).</summary>
    public Mesh TorsoWithoutPack { get; }

    /// <summary>The head without the tricorne, for a man who wears another hat.</summary>
    public Mesh HeadWithoutHat { get; }

    /// <summary>Breeches, gaiter and shoe, about a hip joint; both legs share it.</summary>
    public Mesh Leg { get; }

    /// <summary>Sleeve, cuff and hand, about a shoulder; both arms share it.</summary>
    public Mesh Arm { get; }

    /// <summary>
    /// The same pivots' meshes for a man far from the camera, a few dozen pixels tall, in blocks:
    /// the face under a block of hat, coat and tails one, gaiter and shoe one, sleeve and hand one. Drawn in
    /// place of the near meshes beyond <see cref="FarDistance"/>.
    /// </summary>
    public Mesh FarTorso { get; }

    public Mesh FarTorsoWithoutPack { get; }

    public Mesh FarHead { get; }

    public Mesh FarHeadWithoutHat { get; }

    public Mesh FarLeg { get; }

    public Mesh FarArm { get; }

    /// <summary>From the camera at a 60° view: about 45 pixels tall at 720 lines, where a face and its hat are a dozen pixels.</summary>
    public const float FarDistance = 25f;

    /// <summary>Stock and barrel, about the Musket pivot; the same for every side.</summary>
    public Mesh Musket => SharedMusket.Value;

    /// <summary>The musket far away: one block, wood below shading into the steel of the barrel.</summary>
    public Mesh FarMusket => SharedFarMusket.Value;

    /// <summary>The blocks that cast the figure's shadow in place of its mesh, the same for every side.</summary>
    public static Shadows ShadowCasters => SharedShadows.Value;

    /// <summary>
    /// Stand-ins of eight corners a block for the sun's shadow map, which needs only the outline:
    /// the coat a block as wide as the man with his arms at his sides, the head, the two legs. The
    /// arms and the musket throw nothing of their own; a texel of the map is about as wide as
    /// an arm, so their shadows would be a flicker along the body's.
    /// </summary>
    public sealed record Shadows(Mesh Torso, Mesh Head, Mesh Leg)
    {
        private static readonly Mesh Nothing = new("no shadow", [], [], []);

        /// <summary>The body's stand-ins as one figure in the part order of <see cref="FigureParts"/>.</summary>
        public Mesh Figure { get; } = Mesh.OfParts("soldier shadow", Torso, Head, Leg, Leg, Nothing, Nothing);
    }

    /// <summary>The musket of a distant man: a stick, wood below and steel above, open at its ends.</summary>
    private static Mesh DistantMusket => SharedDistantMusket.Value;

    /// <summary>
    /// What a distant man casts: one block from his soles to his hat on the Torso pivot, the same
    /// for every side and every kit (a texel of the map is as wide as his arm there).
    /// </summary>
    public static Mesh DistantShadow => SharedDistantShadow.Value;

    private static Mesh BuildDistantMusket()
    {
        var b = new MeshBuilder { VertexColor = SoldierFigure.Uniform.Wood.Color };
        b.AddBlock(new(0f, 0.2f, 0f), new(0.05f, 1.3f, 0.06f), BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom), SoldierFigure.Uniform.Steel.Color);
        return b.Build("distant musket");
    }

    private static Mesh CardMusket => SharedCardMusket.Value;

    private static Mesh BuildCardMusket()
    {
        var b = new MeshBuilder { VertexColor = SoldierFigure.Uniform.Wood.Color };
        b.AddCard(new(0f, 0.2f, 0f), new(0.05f, 1.3f, 0.06f), SoldierFigure.Uniform.Steel.Color);
        return b.Build("musket card");
    }

    private static Mesh BuildDistantShadow()
    {
        var b = new MeshBuilder();
        b.AddBlock(new(0f, 0.02f, -0.03f), new(0.56f, 1.84f, 0.32f)); // soles at 0.9 below the hips, the hat's top at 0.94 above
        return Mesh.OfParts("distant soldier shadow", Take(b, "distant soldier shadow block"));
    }

    private static Shadows BuildShadows()
    {
        var b = new MeshBuilder();
        b.AddBlock(new(0f, 0.21f, -0.05f), new(0.72f, 0.7f, 0.4f)); // coat, tails, pack and the arms hanging beside them
        var torso = Take(b, "soldier torso shadow");
        b.AddBlock(new(0f, 0.2f, 0f), new(0.28f, 0.42f, 0.28f));
        var head = Take(b, "soldier head shadow");
        b.AddBlock(new(0f, -0.45f, 0.04f), new(0.16f, 0.9f, 0.26f)); // breeches to shoe, the toe a little short
        var leg = Take(b, "soldier leg shadow");
        return new Shadows(torso, head, leg);
    }

    private static Mesh BuildMusket()
    {
        var b = new MeshBuilder();
        Box(b, SoldierFigure.Uniform.Wood, Vector3.Zero, new(0.06f, 0.9f, 0.08f), BoxFaces.All);
        Box(b, SoldierFigure.Uniform.Steel, new(0f, 0.6f, 0f), new(0.035f, 0.5f, 0.035f), BoxFaces.All & ~BoxFaces.Bottom);
        return b.Build("musket");
    }

    private static Mesh BuildFarMusket()
    {
        var b = new MeshBuilder { VertexColor = SoldierFigure.Uniform.Wood.Color };
        b.AddBlock(new(0f, 0.2f, 0f), new(0.05f, 1.3f, 0.06f), BoxFaces.All, SoldierFigure.Uniform.Steel.Color);
        return b.Build("far musket");
    }

    private static void Block(MeshBuilder b, Material material, Vector3 center, Vector3 size, BoxFaces faces = BoxFaces.All)
    {
        b.VertexColor = material.Color;
        b.Placement = Matrix4x4.Identity;
        b.AddBlock(center, size, faces);
    }

    private static void Card(MeshBuilder b, Material material, Vector3 center, Vector3 size)
    {
        b.VertexColor = material.Color;
        b.AddCard(center, size);
    }

    private static void Box(MeshBuilder b, Material material, Vector3 center, Vector3 size, BoxFaces faces, float roll = 0f)
    {
        b.VertexColor = material.Color;
        b.Placement = Matrix4x4.CreateRotationZ(roll * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);
        b.AddBox(Vector3.Zero, size, faces);
    }

    /// <summary>The coat with its tails, facings and cross-belts.</summary>
    private static void Coat(MeshBuilder b, SoldierFigure.Uniform uniform)
    {
        Box(b, uniform.Coat, new(0f, 0.28f, 0f), new(0.46f, 0.56f, 0.26f), BoxFaces.All);
        Box(b, uniform.Coat, new(0f, -0.04f, -0.06f), new(0.44f, 0.2f, 0.16f), BoxFaces.All & ~BoxFaces.Top);
        Box(b, uniform.Facings, new(0f, 0.32f, 0.135f), new(0.2f, 0.46f, 0.02f), BoxFaces.Front);
        Box(b, uniform.Belts, new(0f, 0.28f, 0.142f), new(0.06f, 0.66f, 0.02f), BoxFaces.Front, roll: 38f);
        Box(b, uniform.Belts, new(0f, 0.28f, 0.146f), new(0.06f, 0.66f, 0.02f), BoxFaces.Front, roll: -38f);
    }

    /// <summary>Coat and tails as one block, facings and cross-belts as plates on its front.</summary>
    private static void FarCoat(MeshBuilder b, SoldierFigure.Uniform uniform)
    {
        Block(b, uniform.Coat, new(0f, 0.21f, 0f), new(0.46f, 0.7f, 0.26f));
        Box(b, uniform.Facings, new(0f, 0.32f, 0.135f), new(0.2f, 0.46f, 0.02f), BoxFaces.Front);
        Box(b, uniform.Belts, new(0f, 0.28f, 0.142f), new(0.06f, 0.66f, 0.02f), BoxFaces.Front, roll: 38f);
        Box(b, uniform.Belts, new(0f, 0.28f, 0.146f), new(0.06f, 0.66f, 0.02f), BoxFaces.Front, roll: -38f);
    }

    private static void Face(MeshBuilder b)
    {
        b.VertexColor = SoldierFigure.Uniform.Skin.Color;
        b.Placement = Matrix4x4.CreateScale(0.24f, 0.27f, 0.24f) * Matrix4x4.CreateTranslation(0f, 0.12f, 0f);
        b.AddSphere(Vector3.Zero, 0.5f, rings: 4, segments: 6);
    }

    private static Mesh Take(MeshBuilder b, string name, SoldierFigure.Uniform uniform) => Take(b, $"{name} ({uniform.Coat.Color})");

    private static Mesh Take(MeshBuilder b, string name)
    {
        var mesh = b.Build(name);
        b.Clear();
        return mesh;
    }
}
