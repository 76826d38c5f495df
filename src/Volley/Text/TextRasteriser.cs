/*
 * Turns a finished layout into an alpha-only bitmap, one positioned blob for each run that has
 * glyphs. Shaping and line breaking are already done by then, so only placement is left: line
 * offset, run offset and padding. The padding goes back with the bitmap, because TextService.Draw
 * subtracts it to put the block, not the bitmap's edge, at the asked place.
 */
using SkiaSharp;

namespace Volley.Text;

/// <summary>Draws laid-out text with Skia into a bitmap, without a window.</summary>
public static class TextRasteriser
{
    /// <summary>Room around the block for what reaches past the line: stacked accents, Devanagari vowel signs, italics.</summary>
    public static int PaddingFor(float size) => (int)MathF.Ceiling(size * 0.2f) + 1;

    public static RasterisedText Rasterise(TextLayout layout)
    {
        int padding = PaddingFor(layout.Request.Size);
        // At size 24 the padding is 6, so a block 100.3 wide takes 101 + 12 = 113 pixels.
        int width = Math.Max(1, (int)MathF.Ceiling(layout.Width) + 2 * padding);
        int height = Math.Max(1, (int)MathF.Ceiling(layout.Height) + 2 * padding);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var builder = new SKTextBlobBuilder())
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var line in layout.Lines)
            {
                foreach (var run in line.Runs)
                {
                    if (run.Glyphs.Length == 0) continue;
                    using var font = new SKFont(run.Face, run.Size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
                    builder.AddPositionedRun(run.Glyphs, font, run.Positions);
                    // Build empties the builder, which lets one builder serve all the runs.
                    using var blob = builder.Build();
                    if (blob is null) continue;
                    // Skia takes y as the baseline, not the top of the line.
                    canvas.DrawText(blob, padding + line.X + run.X, padding + line.Baseline, paint);
                }
            }
        }
        return new RasterisedText(layout, bitmap, padding);
    }
}
