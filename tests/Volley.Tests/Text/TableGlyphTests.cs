/*
 * Lays out the game's table of texts in each language, with the font chosen for that language, and
 * notes missing glyphs and runs that came from a font outside the bundled set. Problems are
 * collected and asserted at the end, so that one failure lists up to 40 of them.
 */
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Text;

namespace Volley.Tests.Text;

/// <summary>Every text the game shows draws in its language's font from the fonts the game brings, not from whatever the player's system happens to have.</summary>
[Collection(TextCollection.Name)]
public class TableGlyphTests(TextFixture fixture)
{
    [Fact]
    public void Every_text_of_every_language_has_its_glyphs_in_the_bundled_fonts()
    {
        using var service = fixture.NewService();
        var problems = new List<string>();
        foreach (var key in TextTable.Game.Keys)
        {
            for (int language = 0; language < TextTable.LanguageCount; language++)
            {
                // Only the braces go; what stands between them stays and is checked like the rest.
                string text = TextTable.Game.Text(key, language).Replace("{", "").Replace("}", "");
                if (text.Length == 0) continue;
                // A line break becomes one space, which keeps the length, so run.Start still
                // indexes text in the message below.
                var layout = service.Layout(new TextRequest(text.Replace("\n", " "), FontChoices.ByLanguage[language].Font, 24));
                if (layout.MissingGlyphs > 0) problems.Add($"{key} in {TextTable.Languages[language]}: {layout.MissingGlyphs} characters without a glyph");
                foreach (var line in layout.Lines)
                {
                    foreach (var run in line.Runs)
                    {
                        if (!fixture.Fonts.IsBundled(run.Face)) problems.Add($"{key} in {TextTable.Languages[language]}: '{text.Substring(run.Start, Math.Min(8, text.Length - run.Start))}…' comes from the system font {run.Face.FamilyName}");
                    }
                }
            }
        }
        // An empty table would run through the loops without a problem, so its size is checked as
        // well.
        Assert.True(TextTable.Game.Keys.Count > 40, "the table is nearly empty");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }
}
