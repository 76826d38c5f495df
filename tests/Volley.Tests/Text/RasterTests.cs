/*
 * Rasterises text without a GPU and reads the pixels back through AlphaAt to check bitmap size,
 * padding, alignment and that something is drawn for each sample. Layout positions become bitmap
 * positions by adding the picture's Padding, which the tests do by hand. The last test also stacks
 * its pictures on one panel and writes it as a PNG beside the test binaries for a person to view.
 * The caller disposes each picture.
 */
using SkiaSharp;
using Volley.Text;

namespace Volley.Tests.Text;

[Collection(TextCollection.Name)]
public class RasterTests(TextFixture fixture)
{
    [Fact]
    public void The_bitmap_holds_the_block_and_its_padding_and_the_ink_stays_inside()
    {
        using var service = fixture.NewService();
        using var picture = service.Rasterise(new TextRequest("Ágyú, Żółw, Ёж", FontFamilies.Serif, 30));
        var layout = picture.Layout;
        // The block is rounded up to whole pixels before both paddings are added: a width of 120.3
        // with a padding of 4 would give 121 + 8 = 129.
        Assert.Equal((int)MathF.Ceiling(layout.Width) + 2 * picture.Padding, picture.Bitmap.Width);
        Assert.Equal((int)MathF.Ceiling(layout.Height) + 2 * picture.Padding, picture.Bitmap.Height);
        // Without this a blank bitmap would pass the edge check below.
        Assert.True(FallbackTests.Ink(picture, 0, picture.Bitmap.Width) > 100);
        // nothing touches the bitmap's edge: accents above capitals fit in the padding
        for (int x = 0; x < picture.Bitmap.Width; x++)
            Assert.True(picture.AlphaAt(x, 0) == 0 && picture.AlphaAt(x, picture.Bitmap.Height - 1) == 0, $"ink at the edge, column {x}");
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Centre)]
    [InlineData(TextAlign.Right)]
    public void The_short_line_is_drawn_where_its_alignment_puts_it(TextAlign align)
    {
        using var service = fixture.NewService();
        using var picture = service.Rasterise(new TextRequest("Fire by ranks\nAim", FontFamilies.Sans, 30, Align: align));
        // The second line is the shorter one, so it has room to move within the block and its
        // place shows the alignment.
        var line = picture.Layout.Lines[1];
        int top = picture.Padding + (int)line.Top, bottom = picture.Padding + (int)(line.Top + line.Height);
        // The first inked pixel replaces both start values. If nothing were inked, the centre
        // would come out near a thousand million and fail the range check.
        int left = int.MaxValue, right = -1;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < picture.Bitmap.Width; x++)
                if (picture.AlphaAt(x, y) > 64) { left = Math.Min(left, x); right = Math.Max(right, x); }
        // Taking off the padding brings the centre back to layout units. The ink of a line does
        // not fill its measured width exactly, hence the 4 pixels allowed either way.
        float inkCentre = (left + right) / 2f - picture.Padding;
        float expected = line.X + line.Width / 2;
        Assert.InRange(inkCentre, expected - 4, expected + 4);
    }

    [Fact]
    public void A_sample_panel_of_every_script_is_written_to_look_at()
    {
        using var service = fixture.NewService();
        var pictures = new List<RasterisedText>();
        foreach (var (_, text) in Samples.All)
        {
            pictures.Add(service.Rasterise(new TextRequest(text, FontFamilies.Sans, 22)));
            pictures.Add(service.Rasterise(new TextRequest(text, FontFamilies.Serif, 22)));
        }
        pictures.Add(service.Rasterise(new TextRequest(
            "Wrapped and centred in 300 pixels: the line breaks at spaces, 以及中文字符之间。", FontFamilies.Sans, 18, 300, TextAlign.Centre)));
        pictures.Add(service.Rasterise(new TextRequest("System font: ⠃⠗⠁⠊⠇⠇⠑  missing: \u0378", FontFamilies.Sans, 22)));

        // The extra 20 is a margin of 10 on each side, matching the x of 10 and the first y of 10
        // used when drawing.
        int width = pictures.Max(p => p.Bitmap.Width) + 20, height = pictures.Sum(p => p.Bitmap.Height) + 20;
        using var panel = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(panel))
        using (var tint = new SKPaint { Color = new SKColor(240, 230, 200) })
        {
            canvas.Clear(new SKColor(30, 34, 40));
            float y = 10;
            foreach (var picture in pictures)
            {
                Assert.True(FallbackTests.Ink(picture, 0, picture.Bitmap.Width) > 0, $"nothing drawn for '{picture.Layout.Text}'");
                canvas.DrawBitmap(picture.Bitmap, 10, y, tint);
                y += picture.Bitmap.Height;
            }
        }
        string file = Path.Combine(AppContext.BaseDirectory, "text-samples.png");
        // The stream is closed at the end of this statement, so the length read next is that of
        // the finished file.
        using (var stream = File.Create(file)) panel.Encode(stream, SKEncodedImageFormat.Png, 100);
        Assert.True(new FileInfo(file).Length > 1000);
        foreach (var picture in pictures) picture.Dispose();
    }
}
