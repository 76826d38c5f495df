using SkiaSharp;

namespace Volley.Text;

/// <summary>
/// Turns a request into lines: splits the text into paragraphs, each paragraph into runs of one
/// face and one direction, shapes them, breaks the paragraph where it overflows the wrap width
/// (at spaces, or between any two CJK characters), and orders each line's runs for drawing.
/// </summary>
public sealed class TextLayouter : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextShaper _shaper = new();
    private readonly List<(int Start, int Length, SKTypeface Face, byte Level)> _spans = new();

    public TextLayouter(FontLibrary fonts) => _fonts = fonts;

    public FontLibrary Fonts => _fonts;

    public TextLayout Layout(in TextRequest asked)
    {
        // a language named with the family counts as the request's own, unless it names another
        var (family, language) = FontFamilies.Split(asked.Family ?? "");
        var request = language is null ? asked : asked with { Family = family, Language = asked.Language ?? language };
        string text = Clean(request.Text ?? "");
        float size = request.Size > 0 ? request.Size : 1;
        var region = RegionOf(text, request.Language);
        var lines = new List<TextLine>();
        int missing = 0;
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            missing += LayOutParagraph(text, start, end, request, size, region, lines);
            start = end + 1;
        }

        float width = 0, top = 0;
        foreach (var line in lines) width = MathF.Max(width, line.Width);
        foreach (var line in lines)
        {
            line.X = request.Align switch
            {
                TextAlign.Centre => (width - line.Width) / 2,
                TextAlign.Right => width - line.Width,
                _ => 0,
            };
            line.Top = top;
            top += line.Height;
        }
        return new TextLayout(request, text, lines, width, top, missing);
    }

    private int LayOutParagraph(string text, int start, int end, in TextRequest request, float size, CjkRegion region, List<TextLine> lines)
    {
        bool rightToLeft = Bidi.IsRightToLeftParagraph(text, start, end);
        var levels = new byte[end - start];
        Bidi.Levels(text, start, end, rightToLeft, levels);
        int missing = 0;
        if (float.IsFinite(request.WrapWidth) && end > start)
        {
            var advances = Advances(text, start, end, levels, request, size, region);
            int lineStart = start;
            while (true)
            {
                int lineEnd = NextBreak(text, lineStart, end, advances, start, request.WrapWidth);
                missing += AddLine(text, lineStart, lineEnd, start, levels, request, size, region, lines);
                if (lineEnd >= end) break;
                lineStart = lineEnd;
            }
        }
        else missing += AddLine(text, start, end, start, levels, request, size, region, lines);
        return missing;
    }

    /// <summary>
    /// The widths the characters take when the paragraph is shaped as one line, each cluster's
    /// width on its first character: what the line breaker adds up.
    /// </summary>
    private float[] Advances(string text, int start, int end, byte[] levels, in TextRequest request, float size, CjkRegion region)
    {
        var advances = new float[end - start];
        Itemise(text, start, end, start, levels, request.Family, region);
        foreach (var span in _spans)
        {
            var run = _shaper.Shape(text, span.Start, span.Length, span.Face, size, span.Level, request.Language);
            for (int g = 0; g < run.Glyphs.Length; g++)
            {
                float next = g + 1 < run.Glyphs.Length ? run.Positions[g + 1].X : run.Width;
                advances[(int)run.Clusters[g] - start] += next - run.Positions[g].X;
            }
        }
        return advances;
    }

    /// <summary>Where the line that starts at lineStart ends: the last break that fits, or the first character that overflows inside a word too long for the line.</summary>
    private static int NextBreak(string text, int lineStart, int end, float[] advances, int paragraphStart, float wrapWidth)
    {
        float width = 0;
        int lastBreak = -1;
        for (int i = lineStart; i < end; i++)
        {
            if (i > lineStart && CanBreakBefore(text, i)) lastBreak = i;
            float advance = advances[i - paragraphStart];
            if (advance > 0 && !char.IsWhiteSpace(text[i]) && width + advance > wrapWidth && width > 0)
                return lastBreak > lineStart ? lastBreak : i;
            width += advance;
        }
        return end;
    }

    /// <summary>Whether a line may start at text[i]: after spaces, or between CJK characters that may be parted.</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length || char.IsLowSurrogate(text[i])) return false;
        int after = Scripts.CodePointAt(text, i, out _);
        if (char.IsWhiteSpace(text[i]) || Scripts.IsMark(after) || after is 0x00A0 or 0x202F or 0x2060 or 0x200D) return false;
        int before = char.IsLowSurrogate(text[i - 1]) && i >= 2 ? char.ConvertToUtf32(text[i - 2], text[i - 1]) : text[i - 1];
        if (before is 0x00A0 or 0x202F or 0x2060 or 0x200D) return false;
        if (char.IsWhiteSpace(text[i - 1]) || before is 0x200B) return true;
        if (before == '-' && i >= 2 && char.IsLetter(text[i - 2])) return true;
        if (Scripts.BreaksAnywhere(before) || Scripts.BreaksAnywhere(after))
            return !Scripts.NoBreakBefore(after) && !Scripts.NoBreakAfter(before);
        return false;
    }

    private int AddLine(string text, int start, int end, int paragraphStart, byte[] levels, in TextRequest request, float size, CjkRegion region, List<TextLine> lines)
    {
        int contentEnd = end;
        while (contentEnd > start && char.IsWhiteSpace(text[contentEnd - 1])) contentEnd--;

        Itemise(text, start, contentEnd, paragraphStart, levels, request.Family, region);
        var runs = new List<GlyphRun>(_spans.Count);
        int missing = 0;
        var primary = _fonts.Primary(request.Family);
        using (var primaryFont = new SKFont(primary, size))
        {
            primaryFont.GetFontMetrics(out var metrics);
            float ascent = -metrics.Ascent, descent = metrics.Descent;
            foreach (var span in _spans)
            {
                var run = _shaper.Shape(text, span.Start, span.Length, span.Face, size, span.Level, request.Language);
                foreach (var glyph in run.Glyphs) if (glyph == 0) missing++;
                if (span.Face != primary)
                {
                    using var font = new SKFont(span.Face, size);
                    font.GetFontMetrics(out var m);
                    ascent = MathF.Max(ascent, -m.Ascent);
                    descent = MathF.Max(descent, m.Descent);
                }
                runs.Add(run);
            }
            Bidi.Reorder(runs, static r => r.Level);
            float x = 0;
            foreach (var run in runs)
            {
                run.X = x;
                x += run.Width;
            }
            float height = (ascent + descent) * (request.LineSpacing > 0 ? request.LineSpacing : 1);
            lines.Add(new TextLine(start, contentEnd - start, runs, x, ascent, descent, height));
        }
        return missing;
    }

    /// <summary>
    /// Splits text[start..end) into spans of one face and one level, in reading order. Spaces,
    /// digits and punctuation stay in the face of the letters before them (or, at a span's start,
    /// after them) when that face has them.
    /// </summary>
    private void Itemise(string text, int start, int end, int paragraphStart, byte[] levels, string family, CjkRegion region)
    {
        _spans.Clear();
        SKTypeface? current = null;
        byte currentLevel = 0;
        int spanStart = start;
        for (int i = start; i < end;)
        {
            int c = Scripts.CodePointAt(text, i, out int units);
            byte level = levels[i - paragraphStart];
            SKTypeface face;
            bool neutral = Scripts.IsNeutral(c) || Scripts.IsMark(c);
            if (current is not null && level == currentLevel && neutral && (FontLibrary.Has(current, c) || IsIgnorable(c)))
                face = current;
            else if (neutral)
                face = FaceOfNextLetter(text, i, end, family, region, c) ?? FaceFor(c, family, region);
            else
                face = FaceFor(c, family, region);

            if (current is null || face != current || level != currentLevel)
            {
                if (current is not null) _spans.Add((spanStart, i - spanStart, current, currentLevel));
                current = face;
                currentLevel = level;
                spanStart = i;
            }
            i += units;
        }
        if (current is not null) _spans.Add((spanStart, end - spanStart, current, currentLevel));
    }

    private SKTypeface FaceFor(int c, string family, CjkRegion region) =>
        _fonts.FaceFor(c, family, region) ?? _fonts.Primary(family);

    private SKTypeface? FaceOfNextLetter(string text, int i, int end, string family, CjkRegion region, int neutral)
    {
        for (int j = i; j < end;)
        {
            int c = Scripts.CodePointAt(text, j, out int units);
            if (!Scripts.IsNeutral(c) && !Scripts.IsMark(c))
            {
                var face = _fonts.FaceFor(c, family, region);
                return face is not null && FontLibrary.Has(face, neutral) ? face : null;
            }
            j += units;
        }
        return null;
    }

    /// <summary>Joiners, zero-width spaces and the like: HarfBuzz hides them, so no font needs them.</summary>
    private static bool IsIgnorable(int c) => c is 0x00AD or >= 0x200B and <= 0x200F or >= 0x2060 and <= 0x2064 or 0xFEFF;

    /// <summary>The region Chinese characters are drawn in: the language's, or guessed from the kana or Hangul around them.</summary>
    public static CjkRegion RegionOf(string text, string? language)
    {
        if (language is not null)
        {
            if (language.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return CjkRegion.Japanese;
            if (language.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return CjkRegion.Korean;
            if (language.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return CjkRegion.Chinese;
        }
        foreach (char c in text)
        {
            if (Scripts.IsKana(c)) return CjkRegion.Japanese;
            if (Scripts.IsHangul(c)) return CjkRegion.Korean;
        }
        return CjkRegion.Chinese;
    }

    /// <summary>Tabs become spaces, "\r\n" becomes "\n", and other control characters go: fonts have no glyphs for them.</summary>
    private static string Clean(string text)
    {
        bool clean = true;
        foreach (char c in text)
            if (c < ' ' && c != '\n') { clean = false; break; }
        if (clean) return text;
        var chars = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c == '\t') chars.Append(' ');
            else if (c >= ' ' || c == '\n') chars.Append(c);
        }
        return chars.ToString();
    }

    public void Dispose() => _shaper.Dispose();
}
