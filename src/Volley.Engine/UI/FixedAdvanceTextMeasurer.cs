using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// The headless stand-in for real fonts: every character is half the font size wide (the broad
/// characters of Chinese, Japanese and Korean a full size), lines are 1.2 sizes apart. Close
/// enough for layouts to behave as they will on the screen, and exactly predictable in tests.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float AdvancePerSize { get; init; } = 0.5f;

    public float WideAdvancePerSize { get; init; } = 1f;

    public float LineSpacing { get; init; } = 1.2f;

    public Vector2 Measure(string text, string font, float size)
    {
        float widest = 0f, width = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }
            width += Advance(c, size);
        }
        return new Vector2(MathF.Max(widest, width), lines * LineHeight(font, size));
    }

    public float LineHeight(string font, float size) => size * LineSpacing;

    public void Wrap(string text, string font, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            WrapParagraph(text, start, i, size, maxWidth, lines);
            start = i + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float size, float maxWidth, List<TextLine> lines)
    {
        int lineStart = start;
        int breakEnd = -1, breakNext = -1; // the last place where the line may end, and where the next one would begin
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c == ' ')
            {
                // Spaces may hang past the edge; the line breaks after them.
                breakEnd = i;
                breakNext = i + 1;
                width += Advance(c, size);
                continue;
            }
            if (IsWide(c) && i > lineStart)
            {
                breakEnd = i;
                breakNext = i;
            }
            width += Advance(c, size);
            if (width <= maxWidth || i == lineStart) continue;

            if (breakEnd > lineStart)
            {
                Add(text, lineStart, breakEnd, size, lines);
                lineStart = breakNext;
            }
            else
            {
                Add(text, lineStart, i, size, lines);
                lineStart = i;
            }
            while (lineStart < i && text[lineStart] == ' ') lineStart++;
            breakEnd = breakNext = -1;
            width = Width(text, lineStart, i + 1, size);
        }
        Add(text, lineStart, end, size, lines);
    }

    private void Add(string text, int start, int end, float size, List<TextLine> lines)
    {
        while (end > start && text[end - 1] == ' ') end--;
        lines.Add(new TextLine(start, end - start, Width(text, start, end, size)));
    }

    private float Width(string text, int start, int end, float size)
    {
        float width = 0f;
        for (int i = start; i < end; i++) width += Advance(text[i], size);
        return width;
    }

    private float Advance(char c, float size) => size * (IsWide(c) ? WideAdvancePerSize : AdvancePerSize);

    /// <summary>Ideographs, kana and Hangul: drawn a full em wide, and a line may break between any two.</summary>
    private static bool IsWide(char c) => c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60';
}
