/*
 * Checks what layout does with characters the bundled fonts lack: take a face from the system, or
 * fall back to glyph 0, which draws as the box and is counted in MissingGlyphs. A run has one
 * face, so the tests read the runs of the first line to see where the font changed. One test also
 * rasterises, to see that the box leaves ink, and the last one lays out text with no bundled fonts
 * at all.
 */
using SkiaSharp;
using Volley.Text;

namespace Volley.Tests.Text;

[Collection(TextCollection.Name)]
public class FallbackTests(TextFixture fixture)
{
    [Fact]
    public void A_character_the_bundled_fonts_lack_comes_from_a_system_font_or_shows_the_box()
    {
        const int braille = 0x2803; // a player's name in Braille: no cut has it, many system fonts do
        string text = "Go " + char.ConvertFromUtf32(braille);
        // The right outcome depends on the machine, so the system's families are asked first;
        // glyph 0 means that a face lacks the character.
        bool systemHasIt = SKFontManager.Default.FontFamilies
            .Select(name => SKFontManager.Default.MatchFamily(name))
            .Any(face => face is not null && face.GetGlyph(braille) != 0);

        using var service = fixture.NewService();
        var layout = service.Layout(new TextRequest(text, FontFamilies.Sans, 24));
        var runs = layout.Lines[0].Runs;
        var last = runs[^1];
        // "Go " is three characters and U+2803 is a single UTF-16 unit, so the length is 4 and the
        // last run must start at 3: only the Braille character leaves the bundled font.
        Assert.Equal(text.Length - 1, last.Start);
        if (systemHasIt)
        {
            Assert.Equal(0, layout.MissingGlyphs);
            Assert.False(fixture.Fonts.IsBundled(last.Face), $"{last.Face.FamilyName} is bundled yet has no Braille");
            Assert.NotEqual(0, last.Glyphs[0]);
        }
        else
        {
            Assert.Equal(1, layout.MissingGlyphs);
            Assert.Equal(0, last.Glyphs[0]);
        }
        Assert.True(fixture.Fonts.IsBundled(runs[0].Face), "the Latin text stays in the bundled font");
    }

    [Fact]
    public void A_character_no_font_has_shows_the_box_and_the_rest_still_draws()
    {
        using var service = fixture.NewService();
        var request = new TextRequest("A\u0378B", FontFamilies.Sans, 40); // U+0378 is assigned to nothing
        var layout = service.Layout(request);
        Assert.Equal(1, layout.MissingGlyphs);
        // Three characters give three glyphs: the missing one keeps its place between A and B as
        // the box.
        Assert.Equal(3, layout.Lines[0].Runs.Sum(r => r.Glyphs.Length));

        using var picture = service.Rasterise(request);
        // The box stands between the positions of characters 1 and 2. Padding turns layout
        // positions into bitmap columns, and a pixel is trimmed at each side to keep out the ink
        // of the neighbours.
        float boxLeft = ShapingTests.XOf(layout.Lines[0], 1), boxRight = ShapingTests.XOf(layout.Lines[0], 2);
        Assert.True(Ink(picture, picture.Padding + (int)boxLeft + 1, picture.Padding + (int)boxRight - 1) > 0, "the box is not drawn");
    }

    [Fact]
    public void Without_the_bundled_fonts_text_still_lays_out()
    {
        using var folder = new Support.TempFolder();
        using var fonts = new FontLibrary(folder.Path);
        // Nothing was put in the folder, so the library must report the whole bundled set as
        // missing and still be usable.
        Assert.Equal(BundledFont.All.Count, fonts.Missing.Count);
        using var service = new TextService(fonts);
        var layout = service.Layout(new TextRequest("Fire at will", FontFamilies.Serif, 20));
        Assert.Single(layout.Lines);
    }

    /// <summary>How many inked pixels stand between two columns of the picture.</summary>
    internal static int Ink(RasterisedText picture, int fromX, int toX)
    {
        // The range is clamped to the bitmap and toX is exclusive, so an empty range counts 0. The
        // alpha threshold leaves out faint edge pixels.
        int count = 0;
        for (int y = 0; y < picture.Bitmap.Height; y++)
            for (int x = Math.Max(0, fromX); x < Math.Min(picture.Bitmap.Width, toX); x++)
                if (picture.AlphaAt(x, y) > 64) count++;
        return count;
    }
}
