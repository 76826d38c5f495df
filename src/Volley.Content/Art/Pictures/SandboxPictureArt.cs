/*
 * Turns a name such as "Sandbox/Oak" into a finished bitmap. Paint checks the whole name against
 * Names, strips the prefix, lays the disc down in layers on a new canvas, then hands that canvas
 * to Subject, whose switch draws the object with the Box and Tri helpers. Fills are laid back to
 * front, so their order in each case decides what hides what. A new object needs an entry in
 * Subjects and a case of the same spelling in Subject.
 */
using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// The icons of the sandbox's scenery in the item bar, painted by code like the unit badges: a
/// parchment disc rimmed in ink with the object's outline on it, in the colours of its model. A
/// square 100 units across, y down.
/// </summary>
public static class SandboxPictureArt
{
    public const string Prefix = "Sandbox/";
    public const int IconSize = 96;

    /// <summary>The objects that have an icon, by the name after the prefix.</summary>
    public static readonly string[] Subjects =
    [
        "Oak", "Pine", "Birch", "Bush", "Rock", "Boulder", "HayStack",
        "RailFence", "PicketFence", "StoneWall", "Farmhouse", "Barn", "Church", "Windmill", "Bridge", "Well",
        "Cart", "Barrels", "Tent", "WreckedGun", "Boat", "Crates",
    ];

    /// <summary>
    /// Must stay below Subjects: static fields are set in the order they are written, and
    /// ConvertAll throws on an array that is still null.
    /// </summary>
    public static readonly string[] Names = Array.ConvertAll(Subjects, s => Prefix + s);

    private static readonly Vector3 Ink = Hex(0x2B1D12);
    private static readonly Vector3 Parchment = Hex(0xEBDDB6);
    private static readonly Vector3 Gold = Hex(0xC9A43A);
    private static readonly Vector3 Leaf = Hex(0x4B7A33);
    private static readonly Vector3 DarkLeaf = Hex(0x284C2E);
    private static readonly Vector3 PaleLeaf = Hex(0x7A9A3C);
    private static readonly Vector3 Bark = Hex(0x5A4231);
    private static readonly Vector3 Birch = Hex(0xD9D4C6);
    private static readonly Vector3 Stone = Hex(0x9A9384);
    private static readonly Vector3 Wood = Hex(0x7A5A3A);
    private static readonly Vector3 DarkWood = Hex(0x4E3726);
    private static readonly Vector3 White = Hex(0xECE8DC);
    private static readonly Vector3 Red = Hex(0x7E3326);
    private static readonly Vector3 Roof = Hex(0x76492F);
    private static readonly Vector3 Slate = Hex(0x4A4E55);
    private static readonly Vector3 Hay = Hex(0xA8893F);
    private static readonly Vector3 Water = Hex(0x3C8C8A);
    /// <summary>
    /// Shares its name with the Canvas type. Where a type is expected the compiler finds the type,
    /// and in an expression, as in the "Tent" case, this colour.
    /// </summary>
    private static readonly Vector3 Canvas = Hex(0xD8CFB4);
    private static readonly Vector3 Iron = Hex(0x2C2C30);

    /// <summary>
    /// Compares the full prefixed name, case and all, so "Oak" without the prefix is not known.
    /// </summary>
    public static bool Knows(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>
    /// Returns null for a name not in Names. Because the check comes first, the slice by the
    /// prefix's length cannot run past the end of the string.
    /// </summary>
    public static UiPicture? Paint(string name)
    {
        if (!Knows(name)) return null;
        string subject = name[Prefix.Length..];
        var c = new Canvas(IconSize, IconSize, 100f) { LineWidth = 1.6f, Ink = Ink };
        // Each disc covers the middle of the one before, so the radii 48, 46 and 42 leave an ink
        // ring 2 units wide and a gold ring 4 units wide.
        c.Fill(Shape.Circle(new(50f, 50f), 48f), Ink);
        c.Fill(Shape.Circle(new(50f, 50f), 46f), Gold, light: 0.3f);
        var field = Shape.Circle(new(50f, 50f), 42f);
        // The factor falls by 0.2 over the full 100 units, but the field spans only y 8 to 92, so
        // it runs from about 1.04 at the top to 0.88 at the bottom.
        c.Fill(field, q => Vector3.Lerp(Parchment * 1.06f, Parchment * 0.86f, q.Y / 100f));
        // The clip keeps the object off the rim. The bridge's water, for one, has a corner at (10,
        // 84), some 52 units from the centre, while the field ends at 42.
        var saved = c.ClipTo(field);
        Subject(c, subject);
        c.RestoreClip(saved);
        return c.ToPicture();
    }

    /// <summary>
    /// Takes opposite corners, the smaller coordinates first, and turns them into the centre and
    /// half size that Shape.Box expects: (40, 48) to (60, 84) becomes centre (50, 66), half (10,
    /// 18).
    /// </summary>
    private static Shape Box(float x0, float y0, float x1, float y1) => Shape.Box(new((x0 + x1) / 2f, (y0 + y1) / 2f), new((x1 - x0) / 2f, (y1 - y0) / 2f), 0.8f);

    private static Shape Tri(float x0, float y0, float x1, float y1, float x2, float y2) => Shape.Polygon([new(x0, y0), new(x1, y1), new(x2, y2)]);

    /// <summary>
    /// There is no default case: a subject without a case here leaves the bare disc and raises no
    /// error.
    /// </summary>
    private static void Subject(Canvas c, string subject)
    {
        switch (subject)
        {
            case "Oak":
                c.Fill(Box(46f, 55f, 54f, 82f), Bark, outline: true);
                // The three circles are joined before the fill, so the ink follows the crown as a
                // whole; filled one by one, each would have its own outline across the others.
                c.Fill(Shape.Circle(new(50f, 40f), 22f).Union(Shape.Circle(new(35f, 50f), 13f)).Union(Shape.Circle(new(65f, 50f), 13f)), Leaf, outline: true);
                break;
            case "Pine":
                c.Fill(Box(47f, 70f, 53f, 84f), Bark, outline: true);
                c.Fill(Tri(50f, 14f, 28f, 52f, 72f, 52f).Union(Tri(50f, 32f, 24f, 72f, 76f, 72f)), DarkLeaf, outline: true);
                break;
            case "Birch":
                c.Fill(Box(47f, 45f, 53f, 84f), Birch, outline: true);
                c.Fill(Shape.Ellipse(new(50f, 36f), 15f, 22f), PaleLeaf, outline: true);
                break;
            case "Bush":
                c.Fill(Shape.Circle(new(40f, 60f), 15f).Union(Shape.Circle(new(60f, 60f), 15f)).Union(Shape.Circle(new(50f, 48f), 15f)), Leaf, outline: true);
                break;
            case "Rock":
                c.Fill(Shape.Ellipse(new(50f, 62f), 22f, 14f), Stone, outline: true);
                break;
            case "Boulder":
                c.Fill(Shape.Ellipse(new(45f, 55f), 24f, 22f), Stone, outline: true);
                c.Fill(Shape.Ellipse(new(70f, 68f), 11f, 9f), Stone * 0.85f, outline: true);
                break;
            case "HayStack":
                // The ellipse reaches down to y 82; the cut at 78 gives the stack a flat foot.
                c.Fill(Shape.Ellipse(new(50f, 58f), 24f, 24f).Intersect(Shape.HalfPlaneBelow(78f)), Hay, outline: true);
                break;
            case "RailFence":
                // Posts start at x 22, 47 and 72, each 6 wide. The rails come after them and so
                // pass in front.
                for (int i = 0; i < 3; i++) c.Fill(Box(22f + i * 25f, 36f, 28f + i * 25f, 76f), Wood, outline: true);
                c.Fill(Box(14f, 44f, 86f, 50f), Wood, outline: true);
                c.Fill(Box(14f, 60f, 86f, 66f), Wood, outline: true);
                break;
            case "PicketFence":
                // Six pales 7 wide at a step of 12, which leaves gaps of 5. The point is joined to
                // its pale so that no ink line parts them at y 34.
                for (int i = 0; i < 6; i++) c.Fill(Box(17f + i * 12f, 34f, 24f + i * 12f, 76f).Union(Tri(17f + i * 12f, 34f, 20.5f + i * 12f, 28f, 24f + i * 12f, 34f)), White, outline: true);
                c.Fill(Box(14f, 46f, 86f, 50f), White, outline: true);
                c.Fill(Box(14f, 64f, 86f, 68f), White, outline: true);
                break;
            case "StoneWall":
                for (int row = 0; row < 3; row++)
                {
                    // Stones of 17 by 11 stand at steps of 19 and 12, leaving narrow joints. The
                    // middle row is shifted by 8 to break the joints, and its last stone runs to x
                    // 94, where the clip trims it. The shade cycles through 0.9, 0.95 and 1, so
                    // neighbours in a row differ.
                    for (int i = 0; i < 4; i++) c.Fill(Box(12f + i * 19f + row % 2 * 8f, 44f + row * 12f, 29f + i * 19f + row % 2 * 8f, 55f + row * 12f), Stone * (0.9f + 0.05f * ((i + row) % 3)), outline: true);
                }
                break;
            case "Farmhouse":
                c.Fill(Box(24f, 48f, 76f, 78f), White, outline: true);
                // The roof starts 2 units below the top of the wall and is painted later, so it
                // hides the wall's upper edge; its eaves stand out 6 units on either side.
                c.Fill(Tri(18f, 50f, 50f, 24f, 82f, 50f), Roof, outline: true);
                c.Fill(Box(44f, 60f, 56f, 78f), DarkWood, outline: true);
                break;
            case "Barn":
                c.Fill(Box(20f, 46f, 80f, 80f), Red, outline: true);
                c.Fill(Tri(14f, 48f, 50f, 18f, 86f, 48f), Roof * 0.8f, outline: true);
                c.Fill(Box(38f, 56f, 62f, 80f), DarkWood, outline: true);
                break;
            case "Church":
                c.Fill(Box(40f, 52f, 82f, 80f), White, outline: true);
                c.Fill(Box(20f, 36f, 40f, 80f), White, outline: true);
                c.Fill(Tri(18f, 38f, 30f, 10f, 42f, 38f), Slate, outline: true);
                // Painted last because its left end, at x 38, reaches 2 units over the tower.
                c.Fill(Tri(38f, 54f, 61f, 38f, 84f, 54f), Slate, outline: true);
                break;
            case "Windmill":
                c.Fill(Box(40f, 48f, 60f, 84f), Wood, outline: true);
                // The two sails cross at (50, 44), over the top of the mill's body, and are joined
                // so that no outline cuts through the crossing.
                c.Fill(Shape.Capsule(new(28f, 24f), new(72f, 64f), 4f).Union(Shape.Capsule(new(72f, 24f), new(28f, 64f), 4f)), White, outline: true);
                break;
            case "Bridge":
                c.Fill(Box(10f, 62f, 90f, 84f), Water);
                c.Fill(Box(12f, 50f, 88f, 56f), Wood, outline: true);
                c.Fill(Box(20f, 56f, 26f, 80f).Union(Box(74f, 56f, 80f, 80f)), DarkWood, outline: true);
                c.Fill(Box(12f, 40f, 88f, 43f), DarkWood, outline: true);
                break;
            case "Well":
                c.Fill(Box(30f, 56f, 70f, 80f), Stone, outline: true);
                c.Fill(Box(32f, 34f, 36f, 56f).Union(Box(64f, 34f, 68f, 56f)), DarkWood, outline: true);
                c.Fill(Tri(24f, 36f, 50f, 20f, 76f, 36f), Roof, outline: true);
                break;
            case "Cart":
                c.Fill(Box(20f, 44f, 76f, 60f), Wood, outline: true);
                // The wheel's band lies between radii 9 and 13. Its open middle reaches up to y
                // 57, so the lower edge of the cart's body shows through.
                c.Fill(Shape.Ring(Shape.Circle(new(46f, 66f), 13f), 4f), DarkWood, outline: true);
                c.Fill(Box(76f, 50f, 92f, 54f), Wood, outline: true);
                break;
            case "Barrels":
                c.Fill(Box(24f, 44f, 46f, 80f), Wood, outline: true);
                c.Fill(Box(54f, 44f, 76f, 80f), Wood, outline: true);
                // All four hoops go down in a single fill, after the barrels they lie on.
                c.Fill(Box(24f, 52f, 46f, 55f).Union(Box(24f, 68f, 46f, 71f)).Union(Box(54f, 52f, 76f, 55f)).Union(Box(54f, 68f, 76f, 71f)), Iron);
                break;
            case "Tent":
                c.Fill(Tri(16f, 80f, 50f, 22f, 84f, 80f), Canvas, outline: true);
                c.Fill(Tri(42f, 80f, 50f, 56f, 58f, 80f), DarkWood, outline: true);
                break;
            case "WreckedGun":
                c.Fill(Shape.Capsule(new(24f, 44f), new(72f, 58f), 7f), Iron, outline: true);
                c.Fill(Shape.Ring(Shape.Circle(new(40f, 68f), 13f), 4f), DarkWood, outline: true);
                c.Fill(Box(56f, 70f, 84f, 75f), DarkWood * 0.8f, outline: true);
                break;
            case "Boat":
                c.Fill(Box(10f, 66f, 90f, 90f), Water);
                // The hull's bottom is at y 68 and the water's surface at 66, so the boat sits 2
                // units deep; the water has to be filled first.
                c.Fill(Shape.Polygon([new(16f, 52f), new(84f, 52f), new(72f, 68f), new(28f, 68f)]), Wood, outline: true);
                break;
            case "Crates":
                c.Fill(Box(22f, 56f, 48f, 82f), Wood, outline: true);
                c.Fill(Box(50f, 56f, 76f, 82f), Wood, outline: true);
                // Its bottom at y 56 meets the tops of the lower two and bridges the gap between
                // them.
                c.Fill(Box(36f, 30f, 62f, 56f), Wood, outline: true);
                break;
        }
    }

    /// <summary>
    /// Takes red from the highest of the three bytes and scales each to 0–1: 0xC9A43A gives 201,
    /// 164 and 58 over 255, about (0.79, 0.64, 0.23).
    /// </summary>
    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
