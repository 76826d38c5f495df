namespace Volley.Content.Art.Pictures;

/// <summary>
/// A picture for the UI as pixels (RGBA, rows from the top), before it goes to the graphics card.
/// A picture with a <see cref="Border"/> is drawn nine-sliced: its corners and edges keep their
/// size in pixels and only the middle stretches, so that a panel's ink line stays thin at any size.
/// </summary>
public sealed class UiPicture
{
    public UiPicture(int width, int height, int border = 0)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        if (border < 0 || 2 * border >= Math.Min(width, height)) throw new ArgumentOutOfRangeException(nameof(border), "the border leaves a middle to stretch");
        Width = width;
        Height = height;
        Border = border;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public int Border { get; }
    public byte[] Pixels { get; }

    public void Set(int x, int y, float r, float g, float b, float a)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Byte(r);
        Pixels[i + 1] = Byte(g);
        Pixels[i + 2] = Byte(b);
        Pixels[i + 3] = Byte(a);
    }

    public (byte R, byte G, byte B, byte A) Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
