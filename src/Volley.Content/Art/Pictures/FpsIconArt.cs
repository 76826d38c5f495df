/*
 * Computes each picture pixel by pixel from its name, with no image behind it. Paint picks the
 * recipe: an icon combines the distance helpers into one function, negative inside the ink, which
 * Icon samples at pixel centres and turns into colour and alpha. The scope view and the wound have
 * painters with sizes and fades of their own. Nothing is kept between calls, so each call paints
 * anew.
 */
using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// The first-person screen's pictures, painted by code: ink icons for the weapon buttons (a ball,
/// a sight, a blade, a spearhead, a spyglass, a drum, a blow), the round view through the
/// spyglass, and the red rim of a wound.
/// </summary>
public static class FpsIconArt
{
    public const string Fireball = "Fps/Fireball";
    public const string Aiming = "Fps/Aiming";
    public const string Sword = "Fps/Sword";
    public const string Spike = "Fps/Spike";
    public const string Binocular = "Fps/Spyglass";
    public const string Drum = "Fps/Drum";
    public const string Hit = "Fps/Hit";
    public const string ScopeView = "Fps/ScopeView";
    public const string Wound = "Fps/Wound";
    public const string Swap = "Fps/Swap";

    public static readonly string[] Names = [Fireball, Aiming, Sword, Spike, Binocular, Drum, Hit, ScopeView, Wound, Swap];

    private const int Size = 96;
    private static readonly Vector3 Ink = new(0.169f, 0.114f, 0.071f);
    private static readonly Vector3 Paper = new(0.953f, 0.910f, 0.800f);
    private static readonly Vector3 Blood = new(0.55f, 0.02f, 0.02f);

    public static UiPicture? Paint(string name) => name switch
    {
        Fireball => Icon(p => Circle(p, new(48, 48), 20f)),
        Aiming => Icon(p => MathF.Min(MathF.Abs(Circle(p, new(48, 48), 24f)) - 3f,
            MathF.Min(Segment(p, new(48, 14), new(48, 38), 3f), MathF.Min(Segment(p, new(48, 58), new(48, 82), 3f),
            MathF.Min(Segment(p, new(14, 48), new(38, 48), 3f), Segment(p, new(58, 48), new(82, 48), 3f)))))),
        Sword => Icon(p => MathF.Min(Segment(p, new(28, 70), new(76, 18), 4f),
            MathF.Min(Segment(p, new(18, 64), new(34, 80), 4.5f), Segment(p, new(14, 84), new(26, 72), 4.5f)))),
        Spike => Icon(p => MathF.Min(Segment(p, new(20, 80), new(60, 40), 3.5f),
            MathF.Min(Triangle(p, new(82, 16), new(52, 36), new(62, 46)), Segment(p, new(50, 34), new(66, 50), 3f)))),
        Binocular => Icon(p => MathF.Min(Segment(p, new(22, 72), new(52, 44), 9f), Segment(p, new(52, 44), new(78, 20), 6f))),
        Drum => Icon(p => MathF.Min(MathF.Abs(Box(p, new(48, 60), new(26, 16))) - 3f,
            MathF.Min(Segment(p, new(32, 20), new(44, 42), 3f), Segment(p, new(66, 20), new(54, 42), 3f)))),
        Hit => Icon(Star),
        Swap => Icon(p => MathF.Min(MathF.Min(MathF.Abs(Circle(p, new(48, 48), 26f)) - 3.5f, 100f),
            MathF.Min(Triangle(p, new(74, 30), new(84, 52), new(62, 50)), Triangle(p, new(22, 66), new(12, 44), new(34, 46))))),
        ScopeView => PaintScopeView(),
        Wound => PaintWound(),
        _ => null,
    };

    /// <summary>An ink shape given by its distance (negative inside), on a clear ground.</summary>
    private static UiPicture Icon(Func<Vector2, float> distance)
    {
        var p = new UiPicture(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Ink fades out between d = -0.5 and 0.5, the halo between 1.5 and 2.5. At d = 1
                // the ink is 0 and the halo 1, so the pixel is plain paper at alpha 0.8.
                float halo = Math.Clamp(2.5f - d, 0f, 1f);
                float ink = Math.Clamp(0.5f - d, 0f, 1f);
                // A pale halo keeps the ink readable on the red fire button.
                var colour = Vector3.Lerp(Paper, Ink, ink);
                p.Set(x, y, colour.X, colour.Y, colour.Z, MathF.Max(ink, halo * 0.8f));
            }
        }
        return p;
    }

    private static float Star(Vector2 p)
    {
        var d = p - new Vector2(48, 48);
        float angle = MathF.Atan2(d.Y, d.X);
        // The absolute cosine peaks seven times a turn, which makes seven points reaching 34
        // pixels with notches at 16; the cube narrows the points.
        float reach = 16f + 18f * MathF.Pow(MathF.Abs(MathF.Cos(3.5f * angle)), 3f);
        return d.Length() - reach;
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        // Outside, the first term is the distance to the nearest edge or corner; inside it is zero
        // and the second gives the negative depth.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping t to the two ends rounds them off; a and b must differ, as their squared
        // distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edge = MathF.Min(Segment(p, a, b, 0f), MathF.Min(Segment(p, b, c, 0f), Segment(p, c, a, 0f)));
        // A point is inside when it lies on the same side of all three edges, so the corners may
        // be given in either winding.
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -edge : edge;
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;

    /// <summary>Black all round a clear disc with a soft brass-dark rim: the view down the glass.</summary>
    private static UiPicture PaintScopeView()
    {
        const int size = 256;
        var p = new UiPicture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The clear disc has a radius of 128 - 6 = 122 pixels, and the dark comes in over
                // five pixels, from d = -2.5 to 2.5.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) - (size * 0.5f - 6f);
                float dark = Math.Clamp(0.5f + d / 5f, 0f, 1f);
                p.Set(x, y, 0.02f, 0.015f, 0.01f, dark);
            }
        }
        return p;
    }

    /// <summary>Clear in the middle, reddening to the rim.</summary>
    private static UiPicture PaintWound()
    {
        const int size = 128;
        var p = new UiPicture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var q = (new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size * 0.5f)) / (size * 0.5f);
                float r = q.Length();
                // Here r is 1 at the middle of an edge and about 1.41 in a corner. At r = 0.75, a
                // is 0.5 and the alpha about 0.21; the full 0.85 is reached only from r = 1.05,
                // towards the corners.
                float a = Math.Clamp((r - 0.45f) / 0.6f, 0f, 1f);
                p.Set(x, y, Blood.X, Blood.Y, Blood.Z, 0.85f * a * a);
            }
        }
        return p;
    }
}
