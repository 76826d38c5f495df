using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// The UI's pictures, painted by code: parchment panels and buttons with a thin ink border, plain
/// white discs and rings to tint, the joystick's knob, the fire button, and the loud checkerboard
/// that stands in for a picture nobody made yet.
/// </summary>
public static class UiPictureArt
{
    public const string Panel = "parchment";
    public const string Button = "button";
    public const string Disc = "disc";
    public const string Ring = "ring";
    public const string Knob = "knob";
    public const string Fire = "fire";
    public const string Lock = "lock";
    public const string Pointer = "pointer";

    /// <summary>The tutorial's pointing hand (finger down), and the start button while it cannot be pressed.</summary>
    public const string Hand = "hand";
    public const string HandUp = "hand.up";
    public const string ButtonGray = "button.gray";

    private static readonly Vector3 Paper = new(0.914f, 0.855f, 0.698f);
    private static readonly Vector3 ButtonPaper = new(0.953f, 0.910f, 0.800f);
    private static readonly Vector3 InkColour = new(0.169f, 0.114f, 0.071f);
    private static readonly Vector3 MadderColour = new(0.690f, 0.157f, 0.165f);
    private static readonly Vector3 GrayPaper = new(0.58f, 0.57f, 0.55f);
    private static readonly Vector3 Glove = new(0.97f, 0.95f, 0.90f);

    /// <summary>
    /// Every picture the content paints: here, by <see cref="UnitPictureArt"/>, by
    /// <see cref="HelpPictureArt"/>, by <see cref="SandboxPictureArt"/> and by <see cref="FpsIconArt"/>. Read-only, so that it stays the one list that a picture named
    /// by a unit type or a help page is checked against.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [Panel, Button, Disc, Ring, Knob, Fire, Lock, Pointer, Hand, HandUp, ButtonGray, .. UnitPictureArt.Names, .. HelpPictureArt.Names, .. SandboxPictureArt.Names, .. FpsIconArt.Names];

    private static readonly HashSet<string> Known = new(Names, StringComparer.Ordinal);

    /// <summary>Whether <see cref="Paint"/> paints a picture under this name.</summary>
    public static bool Knows(string name) => Known.Contains(name);

    public static UiPicture? Paint(string name) => name switch
    {
        Panel => PaintPanel(),
        Button => PaintButton(ButtonPaper),
        ButtonGray => PaintButton(GrayPaper),
        Hand => PaintHand(false),
        HandUp => PaintHand(true),
        Disc => PaintDisc(1f, 0f),
        Ring => PaintDisc(1f, 6f),
        Knob => PaintKnob(),
        Fire => PaintFire(),
        Lock => PaintLock(),
        Pointer => PaintPointer(),
        _ => UnitPictureArt.Paint(name) ?? HelpPictureArt.Paint(name) ?? SandboxPictureArt.Paint(name) ?? FpsIconArt.Paint(name),
    };

    /// <summary>Magenta and black squares: no one mistakes it for art.</summary>
    public static UiPicture Placeholder()
    {
        var p = new UiPicture(32, 32);
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                bool magenta = ((x / 8) + (y / 8)) % 2 == 0;
                p.Set(x, y, magenta ? 1f : 0f, 0f, magenta ? 1f : 0f, 1f);
            }
        }
        return p;
    }

    private static UiPicture PaintPanel()
    {
        const int size = 96, border = 16;
        var p = new UiPicture(size, size, border);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBox(x, y, size, size, 5f);
                float inside = -d;
                // The paper browns toward its edges; the fibres are faint so that the stretched middle shows no streaks.
                float edge = Math.Clamp(1f - inside / border, 0f, 1f);
                float fibre = (Noise(x, y, 3) - 0.5f) * (0.02f + 0.06f * edge);
                var colour = Paper * (1f - 0.22f * edge * edge) + new Vector3(fibre);
                colour = Vector3.Lerp(colour, InkColour, Line(d, inset: 4f, thickness: 2f));
                Put(p, x, y, colour, Coverage(d));
            }
        }
        return p;
    }

    private static UiPicture PaintButton(Vector3 paper)
    {
        const int size = 48, border = 12;
        var p = new UiPicture(size, size, border);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBox(x, y, size, size, 6f);
                // Lit from above: a lighter top half, a shaded lip along the bottom.
                float fromTop = y / (float)(size - 1);
                float light = 1.04f - 0.1f * fromTop - (y >= size - 6 ? 0.1f : 0f);
                var colour = paper * light + new Vector3((Noise(x, y, 5) - 0.5f) * 0.02f);
                colour = Vector3.Lerp(colour, InkColour, Line(d, inset: 1f, thickness: 2f));
                Put(p, x, y, colour, Coverage(d));
            }
        }
        return p;
    }

    /// <summary>A white disc (or ring of that thickness) to tint.</summary>
    private static UiPicture PaintDisc(float shade, float ringThickness)
    {
        const int size = 128;
        var p = new UiPicture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Circle(x, y, size, size * 0.5f - 1f);
                float a = ringThickness > 0f ? Line(d, 0f, ringThickness) : Coverage(d);
                Put(p, x, y, new Vector3(shade), a);
            }
        }
        return p;
    }

    private static UiPicture PaintKnob()
    {
        const int size = 96;
        var p = new UiPicture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Circle(x, y, size, size * 0.5f - 1f);
                float fromTop = y / (float)(size - 1);
                var colour = ButtonPaper * (1.03f - 0.15f * fromTop);
                colour = Vector3.Lerp(colour, InkColour, Line(d, 0.5f, 3f));
                colour = Vector3.Lerp(colour, InkColour, 0.45f * Line(d, 14f, 1.5f));
                Put(p, x, y, colour, Coverage(d));
            }
        }
        return p;
    }

    /// <summary>A madder-red disc with an ink rim and a pale muzzle burst in the middle.</summary>
    private static UiPicture PaintFire()
    {
        const int size = 128;
        var p = new UiPicture(size, size);
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Circle(x, y, size, c - 1f);
                float fromTop = y / (float)(size - 1);
                var colour = MadderColour * (1.12f - 0.25f * fromTop);
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float angle = MathF.Atan2(dy, dx);
                float reach = 16f + 20f * MathF.Pow(MathF.Abs(MathF.Cos(4f * angle)), 4f);
                float burst = Math.Clamp(reach - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                colour = Vector3.Lerp(colour, ButtonPaper, burst);
                colour = Vector3.Lerp(colour, InkColour, Line(d, 0.5f, 3.5f));
                Put(p, x, y, colour, Coverage(d));
            }
        }
        return p;
    }

    /// <summary>A madder-red arrow pointing down, in an ink outline: it shows a new player which button to press.</summary>
    private static UiPicture PaintPointer()
    {
        const int width = 64, height = 56;
        const float outline = 3f;
        var p = new UiPicture(width, height);
        // A shaft from the top and a head whose tip is at the bottom (y grows downward here).
        Vector2[] head = [new(6f, 24f), new(58f, 24f), new(32f, 52f)];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                float shaft = MathF.Max(MathF.Abs(q.X - 32f) - 9f, MathF.Max(4f - q.Y, q.Y - 26f));
                float d = MathF.Min(shaft, ConvexDistance(q, head));
                float fromTop = y / (float)(height - 1);
                var colour = Vector3.Lerp(InkColour, MadderColour * (1.15f - 0.3f * fromTop), Coverage(d));
                Put(p, x, y, colour, Coverage(d - outline));
            }
        }
        return p;
    }

    /// <summary>
    /// A white-gloved hand pointing down with its forefinger, ink-outlined: the back of the hand
    /// at the top, the finger's tip at the bottom edge (y grows downward here); or the same hand
    /// upside down, pointing up.
    /// </summary>
    private static UiPicture PaintHand(bool up)
    {
        const int width = 48, height = 64;
        const float outline = 2.5f;
        var p = new UiPicture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int row = up ? height - 1 - y : y;
                var q = new Vector2(x + 0.5f, row + 0.5f);
                // The back of the hand and the curled fingers beside the pointing one.
                float back = RoundedRect(q, new Vector2(6f, 2f), new Vector2(42f, 34f), 9f);
                float thumb = RoundedRect(q, new Vector2(34f, 18f), new Vector2(45f, 38f), 5f);
                // The forefinger, from the knuckles down to a round tip at the bottom.
                float finger = RoundedRect(q, new Vector2(8f, 22f), new Vector2(21f, 62f), 6.5f);
                float d = MathF.Min(back, MathF.Min(thumb, finger));
                var colour = Glove * (1.02f - 0.12f * (row / (float)(height - 1)));
                // Ink where the outline runs and between the curled fingers.
                float crease = MathF.Min(MathF.Abs(q.X - 21.5f), MathF.Abs(q.X - 31.5f));
                bool betweenFingers = row > 22 && row < 33 && x > 20 && x < 40 && crease < 0.8f;
                float ink = MathF.Max(1f - Coverage(d + outline), betweenFingers ? 1f : 0f);
                colour = Vector3.Lerp(colour, InkColour, ink);
                Put(p, x, y, colour, Coverage(d));
            }
        }
        return p;
    }

    /// <summary>Signed distance from a point to a rectangle with rounded corners (negative inside).</summary>
    private static float RoundedRect(Vector2 q, Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(radius);
        var d = Vector2.Abs(q - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    /// <summary>Distance from a point to a convex polygon given clockwise on screen (negative inside; outside it is a fair guess, exact along the edges).</summary>
    private static float ConvexDistance(Vector2 q, Vector2[] corners)
    {
        float d = float.NegativeInfinity;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = Vector2.Normalize(corners[(i + 1) % corners.Length] - a);
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(q - a, outward));
        }
        return d;
    }

    /// <summary>An iron padlock in ink: a shackle over a body with a pale keyhole, over a locked level's button.</summary>
    private static UiPicture PaintLock()
    {
        const int size = 64;
        var p = new UiPicture(size, size);
        var iron = InkColour * 1.4f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f);
                // The shackle: the upper half of a ring, with straight legs down into the body.
                float ring = MathF.Abs(Vector2.Distance(at, new Vector2(32f, 24f)) - 12f) - 3.5f;
                float legs = at.Y >= 24f ? MathF.Min(MathF.Abs(at.X - 20f), MathF.Abs(at.X - 44f)) - 3.5f : float.MaxValue;
                float shackle = at.Y <= 24f ? ring : legs;
                // The body, a rounded box across the lower half.
                var q = Vector2.Abs(at - new Vector2(32f, 45f)) - new Vector2(20f - 4f, 15f - 4f);
                float body = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 4f;
                float keyhole = MathF.Min(Vector2.Distance(at, new Vector2(32f, 42f)) - 4f, MathF.Max(MathF.Abs(at.X - 32f) - 1.8f, MathF.Abs(at.Y - 48f) - 5f));
                float d = MathF.Min(shackle, body);
                var colour = iron * (1.1f - 0.3f * y / (size - 1f));
                colour = Vector3.Lerp(colour, ButtonPaper, body < 0f ? Coverage(keyhole) : 0f);
                Put(p, x, y, colour, Coverage(d));
            }
        }
        return p;
    }

    private static void Put(UiPicture p, int x, int y, Vector3 colour, float alpha) => p.Set(x, y, colour.X, colour.Y, colour.Z, alpha);

    /// <summary>Signed distance from a pixel's centre to a rounded box filling the picture (negative inside).</summary>
    private static float RoundedBox(int x, int y, int width, int height, float radius)
    {
        var half = new Vector2(width, height) * 0.5f;
        var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Circle(int x, int y, int size, float radius) =>
        Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) - radius;

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>How much of a pixel an ink line of that thickness covers, drawn that far inside the edge.</summary>
    private static float Line(float distance, float inset, float thickness)
    {
        float fromMiddle = MathF.Abs(distance + inset + thickness * 0.5f);
        return Math.Clamp(thickness * 0.5f + 0.5f - fromMiddle, 0f, 1f);
    }

    /// <summary>A cheap repeatable speckle, 0 … 1.</summary>
    private static float Noise(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
