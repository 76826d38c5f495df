namespace Volley.Text;

/// <summary>One line of a laid-out text: its characters, its runs in drawing order, and where it stands in the block.</summary>
public sealed class TextLine
{
    internal TextLine(int start, int length, List<GlyphRun> runs, float width, float ascent, float descent, float height)
    {
        Start = start;
        Length = length;
        Runs = runs;
        Width = width;
        Ascent = ascent;
        Descent = descent;
        Height = height;
    }

    /// <summary>Its characters in the text, without the spaces it broke at.</summary>
    public int Start { get; }
    public int Length { get; }

    public IReadOnlyList<GlyphRun> Runs { get; }
    public float Width { get; }
    public float Ascent { get; }
    public float Descent { get; }

    /// <summary>The distance from this line's top to the next line's top.</summary>
    public float Height { get; }

    /// <summary>From the block's left edge to the line's, by the alignment.</summary>
    public float X { get; internal set; }

    /// <summary>From the block's top to the line's top.</summary>
    public float Top { get; internal set; }

    public float Baseline => Top + (Height - Ascent - Descent) / 2 + Ascent;
}
