using System.Numerics;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// The pictures of the two armies, painted by code: each unit type's button icon (a bust of the
/// man on a round badge rimmed in his side's colour, with the marks of his rank) and its grey twin
/// for when the money does not cover him, the unit card's larger portrait against a summer sky,
/// and the two flags — the Union flag as it flew before Ireland joined it, and the Continental
/// thirteen stripes with their ring of thirteen stars.
/// Busts are drawn in a square 100 units across, y down; flags in a field 3 units by 2; both as
/// <see cref="Shape"/>s laid on a <see cref="Canvas"/>.
/// </summary>
public static class UnitPictureArt
{
    public const int IconSize = 96;
    public const int LightboxSize = 320;
    public const int FlagWidth = 180, FlagHeight = 120;
    public const int SmallFlagWidth = 60, SmallFlagHeight = 40;

    /// <summary>The two sides' codes in picture names.</summary>
    public const string British = "Uk", Continental = "Us";

    private const string GraySuffix = "_Gray", SmallSuffix = "_Small";

    /// <summary>Every picture painted here, by name.</summary>
    public static readonly string[] Names = AllNames();

    public static bool Knows(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The picture under a name, or null when the name is none of ours.</summary>
    public static UiPicture? Paint(string name)
    {
        string[] parts = name.Split('/');
        if (parts.Length == 2 && parts[0] == "Flags")
        {
            bool small = parts[1].EndsWith(SmallSuffix, StringComparison.Ordinal);
            string code = small ? parts[1][..^SmallSuffix.Length] : parts[1];
            if (!IsCode(code)) return null;
            return small ? PaintFlag(code, SmallFlagWidth, SmallFlagHeight) : PaintFlag(code, FlagWidth, FlagHeight);
        }
        if (parts.Length != 3 || !IsCode(parts[1])) return null;
        bool gray = parts[0] == "Icons" && parts[2].EndsWith(GraySuffix, StringComparison.Ordinal);
        string rankName = gray ? parts[2][..^GraySuffix.Length] : parts[2];
        if (!Enum.TryParse<Rank>(rankName, ignoreCase: false, out var rank) || !Enum.IsDefined(rank) || rankName != rank.ToString()) return null;
        return parts[0] switch
        {
            "Icons" => gray ? Grey(PaintIcon(parts[1], rank)) : PaintIcon(parts[1], rank),
            "Lightbox" => PaintLightbox(parts[1], rank),
            _ => null,
        };
    }

    private static bool IsCode(string code) => code is British or Continental;

    private static string[] AllNames()
    {
        var names = new List<string>();
        foreach (string code in new[] { British, Continental })
        {
            foreach (var rank in Enum.GetValues<Rank>())
            {
                names.Add($"Icons/{code}/{rank}");
                names.Add($"Icons/{code}/{rank}{GraySuffix}");
                names.Add($"Lightbox/{code}/{rank}");
            }
            names.Add($"Flags/{code}");
            names.Add($"Flags/{code}{SmallSuffix}");
        }
        return names.ToArray();
    }

    // ------------------------------------------------------------ the colours

    private static readonly Vector3 Ink = Hex(0x2B1D12);
    private static readonly Vector3 Parchment = Hex(0xEBDDB6);
    private static readonly Vector3 Gold = Hex(0xC9A43A);
    private static readonly Vector3 PaleGold = Hex(0xE8CF7A);
    private static readonly Vector3 Skin = Hex(0xE0B08A);
    private static readonly Vector3 Powder = Hex(0xE4E0D8);
    private static readonly Vector3 White = Hex(0xF4F2EC);
    private static readonly Vector3 HatBlack = Hex(0x1E1D1C);
    private static readonly Vector3 Steel = Hex(0xA8AEB4);
    private static readonly Vector3 Wood = Hex(0x6B4423);
    private static readonly Vector3 PaleWood = Hex(0x9C7248);
    private static readonly Vector3 Bronze = Hex(0xA8803A);
    private static readonly Vector3 Vellum = Hex(0xF4EEDC);
    private static readonly Vector3 UnionBlue = Hex(0x1F3A7A);
    private static readonly Vector3 UnionRed = Hex(0xC41E2A);
    private static readonly Vector3 StripeRed = Hex(0xB8232F);
    private static readonly Vector3 CantonBlue = Hex(0x27408B);

    /// <summary>A side's coat, facings, hat lace, officer's sash, sergeant's sash, drum hoops and the badge rim.</summary>
    private sealed record Side(Vector3 Coat, Vector3 Facings, Vector3 Lace, Vector3 Sash, Vector3 SergeantSash, Vector3 Hoops, Vector3 Rim, bool IsBritish);

    private static readonly Side BritishSide = new(Hex(0xB0282A), Hex(0x1E3A6E), White, Hex(0x9E1B3B), Hex(0x7C1420), Hex(0x1F3A7A), Hex(0x9A2226), true);
    private static readonly Side ContinentalSide = new(Hex(0x27408B), Hex(0xD8C08C), White, Hex(0xD9C48E), Hex(0xA8242C), Hex(0xD9C48E), Hex(0x27408B), false);

    private static Side SideOf(string code) => code == British ? BritishSide : ContinentalSide;

    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    // ------------------------------------------------------------ the pictures

    private static UiPicture PaintIcon(string code, Rank rank)
    {
        var side = SideOf(code);
        var c = new Canvas(IconSize, IconSize, 100f) { LineWidth = 1.6f, Ink = Ink };
        c.Fill(Shape.Circle(new(50f, 50f), 48f), Ink);
        c.Fill(Shape.Circle(new(50f, 50f), 46.5f), side.Rim, light: 0.35f);
        c.Fill(Shape.Circle(new(50f, 50f), 42.5f), Gold);
        var field = Shape.Circle(new(50f, 50f), 41.5f);
        c.Fill(field, q => Vector3.Lerp(Parchment * 1.06f, Parchment * 0.86f, q.Y / 100f));
        var saved = c.ClipTo(field);
        // A little smaller in the badge, so that the hat clears the rim and the sash still shows.
        var view = c.Push(Matrix3x2.CreateScale(0.95f, new Vector2(50f, 0f)) * Matrix3x2.CreateTranslation(0f, -0.8f));
        Subject(c, side, rank);
        c.View = view;
        c.RestoreClip(saved);
        c.Fill(Shape.Ring(field, 0.6f), Ink);
        return c.ToPicture();
    }

    private static UiPicture PaintLightbox(string code, Rank rank)
    {
        var side = SideOf(code);
        var c = new Canvas(LightboxSize, LightboxSize, 100f) { LineWidth = 0.8f, Ink = Ink };
        var frame = Shape.Box(new(50f, 50f), new(49.5f, 49.5f), 4f);
        c.Fill(frame, Ink);
        c.Fill(Shape.Box(new(50f, 50f), new(48.8f, 48.8f), 3.4f), side.Rim, light: 0.3f);
        c.Fill(Shape.Box(new(50f, 50f), new(46.4f, 46.4f), 2.2f), Gold);
        var view = Shape.Box(new(50f, 50f), new(45.6f, 45.6f), 1.8f);
        // A summer sky fading to haze, far green hills and the near grass.
        c.Fill(view, q => Vector3.Lerp(Hex(0x8DB4DA), Hex(0xDCE6E4), Math.Clamp(q.Y / 70f, 0f, 1f)));
        var saved = c.ClipTo(view);
        c.Fill(Shape.Ellipse(new(22f, 86f), 48f, 22f), Hex(0x9DB28A));
        c.Fill(Shape.Ellipse(new(84f, 90f), 44f, 26f), Hex(0x8EA77C));
        c.Fill(Shape.Box(new(50f, 96f), new(50f, 12f), 0f), Hex(0x6F9250), light: 0.2f);
        Subject(c, side, rank);
        c.RestoreClip(saved);
        c.Fill(Shape.Ring(view, 0.35f), Ink);
        return c.ToPicture();
    }

    private static void Subject(Canvas c, Side side, Rank rank)
    {
        if (rank == Rank.Cannon) CannonPiece(c, side);
        else Bust(c, side, rank);
    }

    // ------------------------------------------------------------ the man

    private static void Bust(Canvas c, Side side, Rank rank)
    {
        bool officer = rank is Rank.Captain or Rank.General or Rank.Commander;
        bool musket = rank is Rank.Private or Rank.Sergeant;

        if (rank == Rank.FlagBearger) Colours(c, side);
        if (musket) Musket(c);

        // The coat: the body, then the sleeves over it, darker in the shade of the body.
        var body = Shape.Polygon([new(37f, 48f), new(63f, 48f), new(75f, 54f), new(80f, 63f), new(79f, 104f), new(21f, 104f), new(20f, 63f), new(25f, 54f)]).Inflate(1.5f);
        c.Fill(body, side.Coat, outline: true, light: 0.25f);
        foreach (float s in new[] { -1f, 1f })
        {
            var sleeve = Shape.Capsule(new(50f + s * 27.5f, 62f), new(50f + s * 30f, 104f), 6.5f);
            c.Fill(sleeve, side.Coat * 0.88f, outline: true, light: 0.2f);
        }

        // The facings down the front, and the lace of the commander over them.
        var facings = Shape.Box(new(50f, 70f), new(8f, 18f), 1f);
        c.Fill(facings, side.Facings, outline: true, light: 0.2f);
        if (rank == Rank.Commander)
        {
            c.Fill(Shape.Ring(facings, 1.6f), Gold);
            for (int i = 0; i < 4; i++) c.Fill(Shape.Capsule(new(44f, 58f + 7f * i), new(56f, 58f + 7f * i), 0.9f), Gold);
        }
        for (int i = 0; i < 4; i++)
        {
            foreach (float x in new[] { 45f, 55f }) c.Fill(Shape.Circle(new(x, 58f + 7.5f * i), 1.2f), officer ? Gold : Powder * 0.9f);
        }

        // White cross-belts with a brass plate where they cross: every man who carries kit.
        if (!officer)
        {
            c.Fill(Shape.Capsule(new(27f, 55f), new(68f, 96f), 2.4f), White, outline: true);
            if (rank != Rank.FlagBearger) c.Fill(Shape.Capsule(new(73f, 55f), new(32f, 96f), 2.4f), White, outline: true);
            if (rank != Rank.FlagBearger) c.Fill(Shape.Ellipse(new(50f, 75.5f), 2.8f, 3.4f), Gold, outline: true);
        }

        // The sash at the waist, knotted at his left hip.
        Vector3? sash = rank switch
        {
            Rank.Sergeant => side.SergeantSash,
            Rank.Captain or Rank.General or Rank.Commander or Rank.FlagBearger => side.Sash,
            _ => null,
        };
        if (sash is { } sashColour)
        {
            c.Fill(Shape.Box(new(50f, 83f), new(29f, 3.8f), 1.5f), sashColour, outline: true, light: 0.3f);
            c.Fill(Shape.Polygon([new(62f, 84f), new(67f, 84f), new(70f, 98f), new(64f, 98f)]), sashColour * 0.9f, outline: true);
            c.Fill(Shape.Ellipse(new(64.5f, 83.5f), 3.4f, 3.2f), sashColour, outline: true);
        }

        // The sergeant's chevrons on his right sleeve.
        if (rank == Rank.Sergeant)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = 64f + 4.6f * i;
                c.Fill(Shape.Capsule(new(17.6f, y), new(22.8f, y + 4f), 1.4f), White, outline: true);
                c.Fill(Shape.Capsule(new(22.8f, y + 4f), new(28f, y), 1.4f), White, outline: true);
            }
        }

        if (rank == Rank.Drummer) Drum(c, side);

        // The neck, his white stock, and an officer's gilt gorget under it.
        c.Fill(Shape.Box(new(50f, 46f), new(4.6f, 4.5f), 1.5f), Skin * 0.9f, outline: true);
        c.Fill(Shape.Box(new(50f, 49f), new(6.5f, 2.6f), 1.8f), White, outline: true);
        if (officer)
        {
            var gorget = Shape.Ellipse(new(50f, 51.5f), 8.5f, 5.5f).Subtract(Shape.Ellipse(new(50f, 48.5f), 7f, 4f));
            c.Fill(gorget, Gold, outline: true, light: 0.5f);
        }

        // Epaulettes: the captain wears one on his right shoulder, generals one on each.
        if (officer)
        {
            Epaulette(c, 27f);
            if (rank != Rank.Captain) Epaulette(c, 73f);
        }

        Head(c, side, rank);
    }

    private static void Head(Canvas c, Side side, Rank rank)
    {
        // Powdered hair curled over the ears, the face, the eyes and brows.
        c.Fill(Shape.Ellipse(new(50f, 31f), 11f, 11f), Powder * 0.95f, outline: true);
        c.Fill(Shape.Ellipse(new(50f, 34f), 8.6f, 10.4f), Skin, outline: true, light: 0.15f);
        foreach (float s in new[] { -1f, 1f })
        {
            c.Fill(Shape.Ellipse(new(50f + s * 9.2f, 35.5f), 2.8f, 3.8f), Powder, outline: true);
            c.Fill(Shape.Circle(new(50f + s * 3.4f, 34.2f), 1.15f), Ink);
            c.Fill(Shape.Capsule(new(50f + s * 1.9f, 31.4f), new(50f + s * 5f, 31f), 0.55f), Ink * 1.6f);
        }
        c.Fill(Shape.Capsule(new(50f, 35f), new(50.6f, 38.4f), 0.7f), Skin * 0.8f);
        c.Fill(Shape.Capsule(new(47.6f, 41.2f), new(52.4f, 41.2f), 0.55f), Hex(0x8A4A3A));

        if (rank is Rank.General or Rank.Commander) Bicorne(c, feathered: rank == Rank.Commander);
        else Tricorne(c, side, rank == Rank.Captain);
    }

    private static void Tricorne(Canvas c, Side side, bool laced)
    {
        var hat = Shape.Polygon([new(29f, 21f), new(34f, 15.5f), new(42f, 13f), new(58f, 13f), new(66f, 15.5f), new(71f, 21f), new(59f, 26.5f), new(50f, 30f), new(41f, 26.5f)]).Inflate(0.8f);
        c.Fill(hat, HatBlack, outline: true, light: -0.4f);
        // The brim's edging: white tape for the men, gold for the captain.
        var edge = laced ? Gold : side.Lace;
        c.Fill(Shape.Capsule(new(30f, 21f), new(50f, 29.6f), 0.9f), edge);
        c.Fill(Shape.Capsule(new(50f, 29.6f), new(70f, 21f), 0.9f), edge);
        c.Fill(Shape.Circle(new(60.5f, 22.5f), 2.8f), Hex(0x0E0E0E), outline: true);
        c.Fill(Shape.Circle(new(60.5f, 22.5f), 0.9f), laced ? Gold : Powder);
    }

    private static void Bicorne(Canvas c, bool feathered)
    {
        var hat = Shape.Ellipse(new(50f, 28f), 22f, 15f).Intersect(Shape.HalfPlaneBelow(28f)).Union(Shape.Ellipse(new(50f, 27.5f), 13f, 3f));
        c.Fill(hat, HatBlack, outline: true, light: -0.4f);
        c.Fill(Shape.Ring(Shape.Ellipse(new(50f, 28f), 22f, 15f), 1.3f).Intersect(Shape.HalfPlaneBelow(27.5f)).Inflate(-0.1f), Gold);
        if (feathered)
        {
            // White feathers along the crest.
            for (int i = 0; i <= 13; i++)
            {
                float a = MathF.PI * (0.08f + 0.84f * i / 13f);
                var at = new Vector2(50f - 21f * MathF.Cos(a), 28f - 14f * MathF.Sin(a));
                c.Fill(Shape.Circle(at, 2.3f), White, outline: true);
            }
        }
        // The black cockade under a gold loop.
        c.Fill(Shape.Circle(new(50f, 22f), 3.2f), Hex(0x0E0E0E), outline: true);
        c.Fill(Shape.Capsule(new(50f, 19f), new(50f, 25f), 0.9f), Gold);
    }

    private static void Epaulette(Canvas c, float x)
    {
        float s = x < 50f ? -1f : 1f;
        for (int i = 0; i < 5; i++)
        {
            float fx = x - 4.4f + 2.2f * i;
            c.Fill(Shape.Capsule(new(fx, 58f), new(fx + s * 0.8f, 64f), 0.9f), PaleGold * 0.9f, outline: true);
        }
        c.Fill(Shape.Ellipse(new(x, 57f), 6.8f, 3.4f), Gold, outline: true, light: 0.5f);
    }

    private static void Musket(Canvas c)
    {
        // Shouldered on his left: the stock hides behind the coat, the barrel and bayonet rise past his hat.
        c.Fill(Shape.Capsule(new(66f, 100f), new(69f, 50f), 3.2f), Wood, outline: true, light: 0.2f);
        c.Fill(Shape.Capsule(new(68.6f, 56f), new(71.6f, 12f), 1.4f), Steel, outline: true);
        c.Fill(Shape.Polygon([new(71f, 13f), new(72.6f, 13f), new(73.4f, -6f)]), Steel * 1.08f, outline: true);
        c.Fill(Shape.Capsule(new(68.8f, 40f), new(70.5f, 15f), 0.7f), Wood * 1.1f);
    }

    private static void Drum(Canvas c, Side side)
    {
        // A side drum slung at the thigh, its batter head up, with crossed sticks on it.
        var shell = Shape.Box(new(50f, 86f), new(16f, 10f), 1f);
        c.Fill(shell, side.Coat * 1.05f, outline: true, light: 0.3f);
        for (int i = 0; i < 4; i++)
        {
            float x = 35f + 7.5f * i;
            c.Fill(Shape.Capsule(new(x, 79f), new(x + 3.75f, 93f), 0.6f), White);
            c.Fill(Shape.Capsule(new(x + 3.75f, 93f), new(x + 7.5f, 79f), 0.6f), White);
        }
        c.Fill(Shape.Box(new(50f, 78f), new(16.6f, 2.2f), 1f), side.Hoops, outline: true);
        c.Fill(Shape.Box(new(50f, 94.5f), new(16.6f, 2.2f), 1f), side.Hoops, outline: true);
        c.Fill(Shape.Ellipse(new(50f, 75.5f), 16f, 3.2f), Vellum, outline: true);
        c.Fill(Shape.Capsule(new(36f, 64f), new(55f, 75f), 1.3f), PaleWood, outline: true);
        c.Fill(Shape.Capsule(new(64f, 64f), new(45f, 75f), 1.3f), PaleWood, outline: true);
    }

    private static void Colours(Canvas c, Side side)
    {
        // The colours fly behind him from a pole over his right shoulder, a gilt spear on top.
        c.Fill(Shape.Capsule(new(24f, 104f), new(31f, 6f), 1.5f), PaleWood, outline: true);
        var cloth = Shape.Polygon([new(31.4f, 8f), new(96f, 14f), new(96f, 48f), new(31.4f, 42f)]);
        // The flag's 3 by 2 units onto the cloth, which droops a little away from the pole.
        var local = new Matrix3x2(64.6f / 3f, 2f, 0f, 17f, 31.4f, 8f);
        c.Fill(cloth, Ink);
        var saved = c.ClipTo(cloth.Inflate(-c.LineWidth));
        var view = c.Push(local);
        FlagField(c, side.IsBritish);
        c.View = view;
        c.Modulate(cloth, q => 0.9f + 0.12f * MathF.Sin((q.X - 31f) * 0.16f));
        c.RestoreClip(saved);
        c.Fill(Shape.Polygon([new(29.5f, 6f), new(32.6f, 6f), new(31f, -1f)]), Gold, outline: true);
    }

    // ------------------------------------------------------------ the cannon

    private static void CannonPiece(Canvas c, Side side)
    {
        var carriage = side.IsBritish ? Hex(0x7A8288) : PaleWood;
        c.Fill(Shape.Ellipse(new(52f, 86f), 40f, 5f), Ink * 0.6f, light: 0f, alpha: 0.35f);
        // A few balls by the wheel.
        foreach (var at in new[] { new Vector2(76f, 82f), new Vector2(83.5f, 82f), new Vector2(79.8f, 76f) })
            c.Fill(Shape.Circle(at, 3.9f), Hex(0x2A2A2C), outline: true, light: 0.6f);
        // The trail, down to the ground behind.
        c.Fill(Shape.Polygon([new(36f, 56f), new(46f, 56f), new(74f, 80f), new(72f, 86f), new(64f, 86f)]), carriage * 0.85f, outline: true, light: 0.2f);
        // The barrel: tapering from the breech to the swell at the muzzle, with its rings.
        var breech = new Vector2(60f, 52f);
        var muzzle = new Vector2(10f, 38f);
        var along = Vector2.Normalize(muzzle - breech);
        var across = new Vector2(-along.Y, along.X);
        Vector2 At(float t, float r) => Vector2.Lerp(breech, muzzle, t) + across * r;
        var barrel = Shape.Polygon([At(0f, 6.4f), At(1f, 4f), At(1f, -4f), At(0f, -6.4f)]).Inflate(0.4f);
        c.Fill(Shape.Circle(breech - along * 3.6f, 3f), Bronze * 0.9f, outline: true);
        c.Fill(barrel, Bronze, outline: true, light: 0.6f);
        foreach (float t in new[] { 0.08f, 0.38f, 0.96f })
        {
            float r = 6.4f - 2.4f * t + 1.2f;
            c.Fill(Shape.Capsule(At(t, r), At(t, -r), 1.3f), Bronze * 1.12f, outline: true);
        }
        c.Fill(Shape.Circle(At(0.64f, 0f), 1.8f), Bronze * 0.7f);
        // The near wheel: rim, spokes, hub.
        var hub = new Vector2(40f, 66f);
        c.Fill(Shape.Circle(hub, 20f).Subtract(Shape.Circle(hub, 16.5f)), carriage, outline: true, light: 0.3f);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * 2f * i / 12f;
            c.Fill(Shape.Capsule(hub, hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 17f, 1.1f), carriage * 0.92f, outline: true);
        }
        c.Fill(Shape.Circle(hub, 4.2f), carriage * 0.8f, outline: true);
        c.Fill(Shape.Circle(hub, 1.8f), Steel * 0.7f);
    }

    // ------------------------------------------------------------ the flags

    private static UiPicture PaintFlag(string code, int width, int height)
    {
        var c = new Canvas(width, height, 3f) { LineWidth = 3f / width, Ink = Ink };
        FlagField(c, code == British);
        // A soft fold across the cloth, and a thin ink edge to hold it on the paper.
        c.Modulate(Shape.Box(new(1.5f, 1f), new(1.5f, 1f), 0f), q => 0.93f + 0.09f * MathF.Sin(q.X * 3.4f + 0.6f) - 0.03f * q.Y);
        c.Fill(Shape.Ring(Shape.Box(new(1.5f, 1f), new(1.5f, 1f), 0f), MathF.Max(1f, width / 120f) * 3f / width), Ink);
        return c.ToPicture();
    }

    /// <summary>The flag's cloth, 3 by 2 units from the top-left corner in the canvas's view.</summary>
    private static void FlagField(Canvas c, bool british)
    {
        var field = Shape.Box(new(1.5f, 1f), new(1.6f, 1.1f), 0f);
        void Flat(Shape shape, Vector3 colour) => c.Fill(shape, colour, light: 0f);
        if (british)
        {
            // Saint Andrew's white saltire on blue, Saint George's red cross on white over it.
            Flat(field, UnionBlue);
            float angle = MathF.Atan2(2f, 3f);
            Flat(Shape.Box(new(1.5f, 1f), new(2.2f, 0.2f), 0f, angle), White);
            Flat(Shape.Box(new(1.5f, 1f), new(2.2f, 0.2f), 0f, -angle), White);
            Flat(Shape.Box(new(1.5f, 1f), new(1.6f, 1f / 3f), 0f), White);
            Flat(Shape.Box(new(1.5f, 1f), new(1f / 3f, 1.1f), 0f), White);
            Flat(Shape.Box(new(1.5f, 1f), new(1.6f, 0.2f), 0f), UnionRed);
            Flat(Shape.Box(new(1.5f, 1f), new(0.2f, 1.1f), 0f), UnionRed);
            return;
        }
        // Thirteen stripes, red at top and bottom, and the blue canton over the top seven.
        Flat(field, White);
        const float stripe = 2f / 13f;
        for (int i = 0; i < 13; i += 2)
        {
            float top = i * stripe, bottom = (i + 1) * stripe;
            Flat(Shape.Box(new(1.5f, (top + bottom) * 0.5f), new(1.6f, stripe * 0.5f), 0f), StripeRed);
        }
        var cantonCentre = new Vector2(0.6f, 3.5f * stripe);
        Flat(Shape.Box(new(0.55f, 3.5f * stripe - 0.05f), new(0.65f, 3.5f * stripe + 0.05f), 0f), CantonBlue);
        for (int i = 0; i < 13; i++)
        {
            float a = MathF.PI * 2f * i / 13f - MathF.PI * 0.5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Flat(Shape.Star(cantonCentre + dir * 0.37f, 0.075f, 0.03f, a), White);
        }
    }

    // ------------------------------------------------------------ the grey icon

    /// <summary>The same picture drained of colour and darkened: plainly not to be had.</summary>
    private static UiPicture Grey(UiPicture picture)
    {
        var grey = new UiPicture(picture.Width, picture.Height, picture.Border);
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b, a) = picture.Get(x, y);
                float luma = (0.299f * r + 0.587f * g + 0.114f * b) / 255f;
                float v = 0.12f + 0.55f * luma;
                grey.Set(x, y, v, v, v * 0.98f, a / 255f);
            }
        }
        return grey;
    }
}
