/*
 * Turns a stretch of text in one face into a GlyphRun of glyph ids, positions and clusters.
 * Shapers and languages are native objects, kept by face and by tag and freed together in Dispose.
 * All calls share one buffer, so two calls to Shape must not overlap.
 */
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Volley.Text;

/// <summary>Shapes runs of text with HarfBuzz: joins Arabic letters, builds Devanagari conjuncts, kerns Latin.</summary>
public sealed class TextShaper : IDisposable
{
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = new();
    private readonly Dictionary<string, Language> _languages = new();
    private readonly HarfBuzzSharp.Buffer _buffer = new();

    /// <summary>Shapes text[start..start+length) in one face; the text around it is given to HarfBuzz as context.</summary>
    public GlyphRun Shape(string text, int start, int length, SKTypeface face, float size, byte level, string? language)
    {
        if (!_shapers.TryGetValue(face, out var shaper)) _shapers[face] = shaper = new SKShaper(face);
        // The buffer still holds the last run's glyphs, and new text can't be added to those.
        _buffer.ClearContents();
        _buffer.AddUtf16(text, start, length);
        _buffer.GuessSegmentProperties();
        // Set after the guess, so that the level decides: odd levels (1, 3) run right to left,
        // even ones (0, 2) left to right.
        _buffer.Direction = (level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
        if (language is not null) _buffer.Language = LanguageOf(language);
        using var font = new SKFont(face, size);
        var result = shaper.Shape(_buffer, 0, 0, font);
        var glyphs = new ushort[result.Codepoints.Length];
        // After shaping, HarfBuzz's codepoints are glyph ids, no longer characters.
        for (int i = 0; i < glyphs.Length; i++) glyphs[i] = (ushort)result.Codepoints[i];
        return new GlyphRun(face, size, start, length, level, glyphs, result.Points, result.Clusters, result.Width);
    }

    private Language LanguageOf(string tag)
    {
        if (!_languages.TryGetValue(tag, out var language)) _languages[tag] = language = new Language(tag);
        return language;
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values) shaper.Dispose();
        _shapers.Clear();
        foreach (var language in _languages.Values) language.Dispose();
        _buffer.Dispose();
    }
}
