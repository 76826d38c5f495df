using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// The help box's three illustrations, painted by code like the rest of the UI: the build grid
/// seen from above with a few red-coats posted on it, the two lines trading fire with the order to
/// advance, and the view down a musket's barrel at the enemy's line.
/// </summary>
public static class HelpPictureArt
{
    public const string Build = "Help/Build";
    public const string Strategy = "Help/Strategy";
    public const string FirstPerson = "Help/Fps";

    public const int Width = 260;
    public const int Height = 300;

    public static readonly string[] Names = [Build, Strategy, FirstPerson];

    private static readonly Vector3 Grass = new(0.42f, 0.60f, 0.28f);
    private static readonly Vector3 GrassDark = new(0.33f, 0.50f, 0.22f);
    private static readonly Vector3 Sky = new(0.62f, 0.76f, 0.90f);
    private static readonly Vector3 Straw = new(0.93f, 0.87f, 0.66f);
    private static readonly Vector3 Redcoat = new(0.70f, 0.14f, 0.14f);
    private static readonly Vector3 Bluecoat = new(0.16f, 0.25f, 0.55f);
    private static readonly Vector3 Ink = new(0.17f, 0.11f, 0.07f);
    private static readonly Vector3 Smoke = new(0.93f, 0.93f, 0.90f);
    private static readonly Vector3 Wood = new(0.42f, 0.26f, 0.13f);
    private static readonly Vector3 Steel = new(0.55f, 0.57f, 0.60f);

    public static UiPicture? Paint(string name)
    {
        var picture = name switch
        {
            Build => PaintBuild(),
            Strategy => PaintStrategy(),
            FirstPerson => PaintFirstPerson(),
            _ => null,
        };
        if (picture is not null) Frame(picture);
        return picture;
    }

    private static void Frame(UiPicture p)
    {
        Box(p, 0, 0, p.Width, 3, Ink);
        Box(p, 0, p.Height - 3, p.Width, 3, Ink);
        Box(p, 0, 0, 3, p.Height, Ink);
        Box(p, p.Width - 3, 0, 3, p.Height, Ink);
    }

    /// <summary>Straw tiles in five rows, four of them taken by men; a hand's pointer over a free one.</summary>
    private static UiPicture PaintBuild()
    {
        var p = Field(Grass, Grass);
        const int tile = 30, gap = 6, left = 40, top = 40;
        for (int row = 0; row < 5; row++)
        {
            for (int column = 0; column < 6; column++)
            {
                int x = left + row * (tile + gap), y = top + column * (tile + gap);
                bool taken = row == 4 && column is 1 or 2 or 3 || row == 2 && column is 2 or 3;
                Box(p, x, y, tile, tile, taken ? Vector3.Lerp(Straw, Grass, 0.5f) : Straw);
                if (taken) Man(p, x + tile / 2, y + tile / 2, Redcoat);
            }
        }
        // The pointer: a white arrow over the free tile in front.
        int px = left + 4 * (tile + gap) + 14, py = top + 4 * (tile + gap) + 12;
        for (int i = 0; i < 22; i++)
        {
            for (int j = 0; j <= i / 2; j++) Blend(p, px + j, py + i, j == 0 || j == i / 2 || i == 21 ? Ink : Vector3.One, 1f);
        }
        return p;
    }

    /// <summary>Two lines from above, smoke before the red one, and the arrow of the advance.</summary>
    private static UiPicture PaintStrategy()
    {
        var p = Field(Grass, GrassDark);
        for (int i = 0; i < 7; i++)
        {
            Man(p, 60, 50 + i * 30, Redcoat);
            Man(p, 200, 50 + i * 30, Bluecoat);
            Disc(p, 78, 52 + i * 30, 9, Smoke, 0.7f);
        }
        // The order to advance: a broad arrow between the lines.
        Box(p, 95, 140, 50, 16, Ink);
        for (int i = 0; i < 20; i++) Box(p, 145 + i, 128 + i, 1, 40 - 2 * i, Ink);
        return p;
    }

    /// <summary>Sky and field seen standing, the enemy's line across it, and the musket's barrel and stock in the foreground.</summary>
    private static UiPicture PaintFirstPerson()
    {
        var p = new UiPicture(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            var colour = y < 120 ? Vector3.Lerp(Sky, Vector3.One, y / 200f) : Vector3.Lerp(Grass, GrassDark, (y - 120) / 180f);
            for (int x = 0; x < Width; x++) Put(p, x, y, colour, 1f);
        }
        for (int i = 0; i < 9; i++)
        {
            int x = 30 + i * 24;
            Box(p, x, 108, 8, 14, Bluecoat);
            Box(p, x + 1, 102, 6, 6, new Vector3(0.93f, 0.80f, 0.68f));
            Box(p, x - 1, 99, 10, 4, Ink);
        }
        // The barrel rises from the lower right toward the line, the stock below it.
        for (int y = 150; y < Height; y++)
        {
            float t = (y - 150) / (float)(Height - 150);
            int centre = (int)(150 + t * 60);
            int half = (int)(3 + t * 5);
            for (int x = centre - half; x <= centre + half; x++) Put(p, x, y, Steel * (0.8f + 0.4f * (x - centre + half) / (2f * half + 1f)), 1f);
            if (y > 220)
            {
                int stock = (int)(8 + (y - 220) * 0.5f);
                for (int x = centre + half; x <= Math.Min(Width - 1, centre + half + stock); x++) Put(p, x, y, Wood, 1f);
            }
        }
        return p;
    }

    private static UiPicture Field(Vector3 near, Vector3 far)
    {
        var p = new UiPicture(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            var colour = Vector3.Lerp(far, near, y / (float)Height);
            for (int x = 0; x < Width; x++) Put(p, x, y, colour + new Vector3(((x * 7 + y * 13) % 11 - 5) * 0.004f), 1f);
        }
        return p;
    }

    /// <summary>A man seen from above: his coat a disc in his side's colour, his black hat on it.</summary>
    private static void Man(UiPicture p, int x, int y, Vector3 coat)
    {
        Disc(p, x, y, 11, Ink, 1f);
        Disc(p, x, y, 10, coat, 1f);
        Disc(p, x, y, 5, Ink, 1f);
    }

    private static void Disc(UiPicture p, int cx, int cy, int radius, Vector3 colour, float alpha)
    {
        for (int y = cy - radius - 1; y <= cy + radius + 1; y++)
        {
            for (int x = cx - radius - 1; x <= cx + radius + 1; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend(p, x, y, colour, coverage * alpha);
            }
        }
    }

    private static void Box(UiPicture p, int left, int top, int width, int height, Vector3 colour)
    {
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++) Put(p, x, y, colour, 1f);
        }
    }

    private static void Blend(UiPicture p, int x, int y, Vector3 colour, float alpha)
    {
        if (x < 0 || y < 0 || x >= p.Width || y >= p.Height) return;
        var (r, g, b, _) = p.Get(x, y);
        var under = new Vector3(r, g, b) / 255f;
        var mixed = Vector3.Lerp(under, colour, alpha);
        p.Set(x, y, mixed.X, mixed.Y, mixed.Z, 1f);
    }

    private static void Put(UiPicture p, int x, int y, Vector3 colour, float alpha)
    {
        if (x < 0 || y < 0 || x >= p.Width || y >= p.Height) return;
        p.Set(x, y, colour.X, colour.Y, colour.Z, alpha);
    }
}
