using SkiaSharp;

namespace Volley.Text;

/// <summary>
/// Glyphs of one face and one direction, shaped and placed: positions are relative to the run's
/// start on the baseline, left to right as drawn (an Arabic run's first letter is its last glyph).
/// </summary>
public sealed class GlyphRun
{
    public GlyphRun(SKTypeface face, float size, int start, int length, byte level, ushort[] glyphs, SKPoint[] positions, uint[] clusters, float width)
    {
        Face = face;
        Size = size;
        Start = start;
        Length = length;
        Level = level;
        Glyphs = glyphs;
        Positions = positions;
        Clusters = clusters;
        Width = width;
    }

    public SKTypeface Face { get; }
    public float Size { get; }

    /// <summary>The characters it draws: text[Start..Start+Length).</summary>
    public int Start { get; }
    public int Length { get; }

    /// <summary>Embedding level: odd for right to left.</summary>
    public byte Level { get; }
    public bool RightToLeft => (Level & 1) == 1;

    public ushort[] Glyphs { get; }
    public SKPoint[] Positions { get; }

    /// <summary>For each glyph, the index in the text of the first character it draws.</summary>
    public uint[] Clusters { get; }

    public float Width { get; }

    /// <summary>Where the run starts on its line, from the line's left edge.</summary>
    public float X { get; internal set; }
}
