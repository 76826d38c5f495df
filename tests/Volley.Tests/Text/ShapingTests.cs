/*
 * Checks how text becomes runs of glyphs: which face a script or language gets, how Arabic and
 * Devanagari are shaped, and where pieces of mixed direction stand. The tests lay out a request
 * and read the faces, glyph ids and clusters of its runs, a cluster being the index in the text of
 * the character a glyph draws. XOf turns such an index into a horizontal position. The expected
 * face names are those of the bundled fonts, so replacing a font file can mean changing them here.
 */
using Volley.Text;

namespace Volley.Tests.Text;

[Collection(TextCollection.Name)]
public class ShapingTests(TextFixture fixture)
{
    public static TheoryData<string, string> Languages => Samples.Data();

    [Fact]
    public void Every_bundled_font_is_copied_beside_the_executable_and_loads()
    {
        // Missing speaks for the library that the fixture loaded; the file checks speak for the
        // default folder in the build output.
        Assert.Empty(fixture.Fonts.Missing);
        foreach (var font in BundledFont.All)
            Assert.True(File.Exists(Path.Combine(FontLibrary.DefaultFolder, font.File)), font.File);
        Assert.True(File.Exists(Path.Combine(FontLibrary.DefaultFolder, "OFL.txt")), "the fonts' licence travels with them");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_language_is_drawn_entirely_from_the_bundled_fonts(string language, string text)
    {
        using var service = fixture.NewService();
        foreach (var family in new[] { FontFamilies.Sans, FontFamilies.Serif })
        {
            var layout = service.Layout(new TextRequest(text, family, 24));
            Assert.True(layout.MissingGlyphs == 0, $"{language} in {family}: {layout.MissingGlyphs} characters show as the box");
            // No missing glyphs is not enough, since a system font could have supplied them. Each
            // run's face must be a bundled one as well.
            foreach (var run in layout.Lines.SelectMany(l => l.Runs))
            {
                Assert.True(fixture.Fonts.IsBundled(run.Face), $"{language} in {family}: '{text.Substring(run.Start, run.Length)}' fell back to {run.Face.FamilyName}");
                Assert.DoesNotContain((ushort)0, run.Glyphs);
            }
            Assert.True(layout.Width > 0 && layout.Height > 0);
        }
    }

    [Theory]
    [InlineData("Form ranks", FontFamilies.Sans, "Noto Sans")]
    [InlineData("Form ranks", FontFamilies.Serif, "Noto Serif")]
    [InlineData("Сомкнуть", FontFamilies.Sans, "Noto Sans")]
    [InlineData("اصطفوا", FontFamilies.Sans, "Noto Sans Arabic")]
    [InlineData("اصطفوا", FontFamilies.Serif, "Noto Naskh Arabic")]
    [InlineData("पंक्तियाँ", FontFamilies.Serif, "Noto Serif Devanagari")]
    [InlineData("ゲーム", FontFamilies.Sans, "Noto Sans CJK JP")]
    [InlineData("게임", FontFamilies.Serif, "Noto Serif CJK KR")]
    [InlineData("开始游戏", FontFamilies.Sans, "Noto Sans CJK SC")]
    // kana beside them: the same characters take their Japanese forms
    [InlineData("開始する", FontFamilies.Sans, "Noto Sans CJK JP")]
    // a family that names its language: Chinese characters alone take that language's forms
    [InlineData("直角", "sans-ja", "Noto Sans CJK JP")]
    [InlineData("直角", "serif-ja", "Noto Serif CJK JP")]
    [InlineData("直角", "serif-zh", "Noto Serif CJK SC")]
    [InlineData("Form ranks", "serif-ja", "Noto Serif")]
    public void Each_script_takes_its_familys_font(string text, string family, string face)
    {
        using var service = fixture.NewService();
        var runs = service.Layout(new TextRequest(text, family, 20)).Lines[0].Runs;
        // One run means that the whole text took one face: in 開始する the two Chinese characters and
        // the two kana share the Japanese cut instead of being split between two.
        Assert.Single(runs);
        Assert.Equal(face, runs[0].Face.FamilyName);
    }

    [Theory]
    [InlineData("ja", "Noto Sans CJK JP")]
    [InlineData("zh", "Noto Sans CJK SC")]
    [InlineData(null, "Noto Sans CJK SC")]
    // the Korean cut has no Chinese characters: the next that has it
    [InlineData("ko", "Noto Sans CJK SC")]
    public void The_language_chooses_the_forms_of_Chinese_characters(string? language, string face)
    {
        using var service = fixture.NewService();
        // 直角 is made of Chinese characters alone and says nothing of its language, so the Language
        // argument decides. With null the simplified Chinese cut is taken.
        var run = service.Layout(new TextRequest("直角", FontFamilies.Sans, 20, Language: language)).Lines[0].Runs[0];
        Assert.Equal(face, run.Face.FamilyName);
    }

    [Fact]
    public void Arabic_is_joined_and_reads_right_to_left()
    {
        using var service = fixture.NewService();
        const string peace = "السلام";
        var line = service.Layout(new TextRequest(peace, FontFamilies.Sans, 32)).Lines[0];
        var run = Assert.Single(line.Runs);
        // Glyphs are stored from left to right as they stand, so in a right-to-left run the last
        // glyph belongs to character 0.
        Assert.True(run.RightToLeft);
        // lam and alef become one glyph
        Assert.True(run.Glyphs.Length < peace.Length, $"{run.Glyphs.Length} glyphs for {peace.Length} letters: nothing joined");
        // the first letter stands rightmost
        Assert.Equal(0u, run.Clusters[^1]);
        Assert.True(XOf(line, 0) > XOf(line, peace.Length - 1));

        // a letter takes another form inside a word than alone
        ushort alone = service.Layout(new TextRequest("ب", FontFamilies.Sans, 32)).Lines[0].Runs[0].Glyphs[0];
        var joined = service.Layout(new TextRequest("ببب", FontFamilies.Sans, 32)).Lines[0].Runs[0].Glyphs;
        // The same letter three times stands first, in the middle and last, and each place has its
        // own form: three glyphs, all different, and none of them the form it has alone.
        Assert.Equal(3, joined.Length);
        Assert.Equal(3, joined.Distinct().Count());
        Assert.DoesNotContain(alone, joined);
    }

    [Fact]
    public void Devanagari_builds_conjuncts_and_places_vowel_signs()
    {
        using var service = fixture.NewService();
        const string word = "क्षत्रिय"; // ksha and tra are conjuncts; the i sign goes before its consonant
        var run = service.Layout(new TextRequest(word, FontFamilies.Sans, 32)).Lines[0].Runs[0];
        // Ksha and tra each take three characters, a consonant, a virama and a consonant. Fewer
        // glyphs than characters shows that some of them merged.
        Assert.True(run.Glyphs.Length < word.Length, $"{run.Glyphs.Length} glyphs for {word.Length} characters: no conjunct was formed");
        Assert.False(run.RightToLeft);
        Assert.DoesNotContain((ushort)0, run.Glyphs);
    }

    /// <summary>
    /// The first letter sets the direction of the paragraph. The first row starts in Arabic, so it
    /// reads from the right and its last word stands leftmost; the second starts in Latin and keeps
    /// its pieces in the order they are written.
    /// </summary>
    public static TheoryData<string, string[]> MixedDirections => new()
    {
        // reading order of the pieces, and the order they stand in from left to right
        { "لديك 25 جنديا", ["جنديا", "25", "لديك"] },
        { "Score: 120 نقطة", ["Score", "120", "نقطة"] },
        { "Press نعم to go on", ["Press", "نعم", "to go on"] },
        { "اضغط OK للمتابعة", ["للمتابعة", "OK", "اضغط"] },
    };

    [Theory]
    [MemberData(nameof(MixedDirections))]
    public void Mixed_directions_stand_in_reading_order_of_each_paragraph(string text, string[] leftToRight)
    {
        using var service = fixture.NewService();
        var line = service.Layout(new TextRequest(text, FontFamilies.Sans, 24)).Lines[0];
        // A piece is located by its first character, which for an Arabic piece is its rightmost
        // letter. That character must have a glyph of its own, or XOf throws; a piece not found in
        // the text gives -1 and throws too.
        var xs = leftToRight.Select(piece => XOf(line, text.IndexOf(piece, StringComparison.Ordinal))).ToArray();
        for (int i = 1; i < xs.Length; i++)
            Assert.True(xs[i - 1] < xs[i], $"'{leftToRight[i - 1]}' should stand left of '{leftToRight[i]}' ({xs[i - 1]:0} vs {xs[i]:0})");
        // digits keep their own order inside Arabic
        int digits = text.IndexOfAny("0123456789".ToCharArray());
        // Rows without digits give -1 and skip this. In the first row the 2 must stand left of the
        // 5 although the words around them run from right to left.
        if (digits >= 0) Assert.True(XOf(line, digits) < XOf(line, digits + 1));
    }

    /// <summary>Where the glyph drawing text[index] stands on its line.</summary>
    internal static float XOf(TextLine line, int index)
    {
        // Matching by cluster works in either direction of text. A glyph's position is relative to
        // its run, so the run's X is added. A character merged into another's glyph, such as the
        // second half of a ligature, has no match and ends in the exception; if several glyphs
        // share the index, the first stored one counts.
        foreach (var run in line.Runs)
            for (int g = 0; g < run.Glyphs.Length; g++)
                if (run.Clusters[g] == index) return run.X + run.Positions[g].X;
        throw new InvalidOperationException($"no glyph for character {index}");
    }
}
