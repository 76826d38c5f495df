using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// The game's icon, painted by code: two muskets with fixed bayonets crossed on a blue roundel
/// rimmed in gold, a red and white cockade where they cross. The window shows it in the task bar,
/// the package ships it as a PNG for the desktop entry. Drawn in units from −1 to 1 across, y up;
/// each pixel is the average of 4 × 4 samples, so the edges stay smooth at every size.
/// </summary>
public static class GameIcon
{
    /// <summary>The window's icon; window managers scale it for the task bar and the switcher.</summary>
    public const int WindowSize = 64;

    /// <summary>The package's PNG, large enough for a launcher's grid.</summary>
    public const int FileSize = 256;

    private const int Samples = 4;

    private static readonly Vector3 Ink = Hex(0x2B1D12);
    private static readonly Vector3 Gold = Hex(0xC9A43A);
    private static readonly Vector3 Field = Hex(0x1F3A7A);
    private static readonly Vector3 Wood = Hex(0x6B4423);
    private static readonly Vector3 Steel = Hex(0xA8AEB4);
    private static readonly Vector3 BrightSteel = Hex(0xD6DADE);
    private static readonly Vector3 Red = Hex(0xB0282A);
    private static readonly Vector3 White = Hex(0xF4F2EC);

    public static UiPicture Paint(int size)
    {
        var picture = new UiPicture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Summed premultiplied, so that a half-covered edge pixel keeps its colour and halves its alpha.
                var colour = Vector3.Zero;
                float alpha = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = ((x + (sx + 0.5f) / Samples) / size) * 2f - 1f;
                        float v = 1f - ((y + (sy + 0.5f) / Samples) / size) * 2f;
                        if (Sample(new Vector2(u, v)) is { } c)
                        {
                            colour += c;
                            alpha += 1f;
                        }
                    }
                }
                if (alpha > 0f) colour /= alpha;
                picture.Set(x, y, colour.X, colour.Y, colour.Z, alpha / (Samples * Samples));
            }
        }
        return picture;
    }

    /// <summary>The colour of the topmost shape at a point, or null outside the roundel.</summary>
    private static Vector3? Sample(Vector2 p)
    {
        float r = p.Length();
        if (r > 0.96f) return null;
        if (r > 0.93f) return Ink;

        Vector3 colour = r > 0.82f ? Gold : r > 0.8f ? Ink : Shade(Field, p, 0.18f);
        // The musket whose butt is at the bottom left lies under the other.
        colour = Musket(p, new Vector2(1f, 1f), colour);
        colour = Musket(p, new Vector2(-1f, 1f), colour);

        if (r < 0.2f) colour = r > 0.18f ? Ink : r > 0.12f ? White : r > 0.05f ? Red : Gold;
        return colour;
    }

    /// <summary>A musket pointing along the direction from its butt through the centre, over what lies below.</summary>
    private static Vector3 Musket(Vector2 p, Vector2 towardMuzzle, Vector3 below)
    {
        var along = Vector2.Normalize(towardMuzzle);
        float s = Vector2.Dot(p, along); // from the centre toward the muzzle
        float t = MathF.Abs(p.X * along.Y - p.Y * along.X); // off the musket's axis

        const float outline = 0.025f;
        Vector3 colour = below;
        // The butt widens toward its end, the fore-stock is slim, the barrel runs on past it to the muzzle.
        float stock = s < -0.15f ? 0.06f + 0.06f * Math.Clamp((-0.15f - s) / 0.55f, 0f, 1f) : 0.045f;
        bool inStock = s > -0.72f && s < 0.3f;
        bool inBarrel = s > -0.15f && s < 0.6f;
        float bayonetHalf = 0.028f * (0.84f - s) / 0.24f;
        bool inBayonet = s >= 0.6f && s < 0.84f;

        bool inOutline = (inStock || (s > -0.72f - outline && s < 0.3f)) && t < stock + outline
            || (s > -0.15f && s < 0.6f + outline) && t < 0.03f + outline
            || (s >= 0.58f && s < 0.84f + outline) && t < bayonetHalf + outline;
        if (inOutline) colour = Ink;
        if (inStock && t < stock) colour = Shade(Wood, new Vector2(0f, -t), 1.2f);
        if (inBarrel && t < 0.03f) colour = t < 0.01f ? BrightSteel : Steel;
        if (inBayonet && t < bayonetHalf) colour = BrightSteel;
        return colour;
    }

    /// <summary>Lighter toward the top of the roundel (or of a part, by the point given), as lit from above.</summary>
    private static Vector3 Shade(Vector3 colour, Vector2 p, float light) => colour * (1f + light * p.Y);

    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
