using SkiaSharp;

namespace Volley.Text;

/// <summary>
/// A laid-out text drawn into a Skia bitmap of coverage (alpha only: the glyphs are white, so any
/// colour can tint them). The block's top left is <see cref="Padding"/> pixels in from the
/// bitmap's, which leaves room for accents and marks that reach past the font's line.
/// </summary>
public sealed class RasterisedText : IDisposable
{
    internal RasterisedText(TextLayout layout, SKBitmap bitmap, int padding)
    {
        Layout = layout;
        Bitmap = bitmap;
        Padding = padding;
    }

    public TextLayout Layout { get; }
    public SKBitmap Bitmap { get; }
    public int Padding { get; }

    /// <summary>Coverage of one pixel, 0 to 255, from the bitmap's top left.</summary>
    public byte AlphaAt(int x, int y) => Bitmap.GetPixelSpan()[y * Bitmap.RowBytes + x];

    public void Dispose() => Bitmap.Dispose();
}
