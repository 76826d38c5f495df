using System.Numerics;

namespace Volley.Text;

/// <summary>
/// A text shaped and broken into lines: a block <see cref="Width"/> × <see cref="Height"/> pixels
/// whose lines are aligned inside it. Coordinates go right and down from the block's top left.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(TextRequest request, string text, List<TextLine> lines, float width, float height, int missingGlyphs)
    {
        Request = request;
        Text = text;
        Lines = lines;
        Width = width;
        Height = height;
        MissingGlyphs = missingGlyphs;
    }

    public TextRequest Request { get; }

    /// <summary>The text the lines index into: the request's, with tabs as spaces and other control characters removed.</summary>
    public string Text { get; }

    public IReadOnlyList<TextLine> Lines { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Characters that no bundled or system font has: they show as the box.</summary>
    public int MissingGlyphs { get; }

    public Vector2 Size => new(Width, Height);

    public string LineText(int index) => Text.Substring(Lines[index].Start, Lines[index].Length);

    /// <summary>Where the block's top left goes in a box of this size (y down), by the alignments.</summary>
    public Vector2 PlaceIn(float boxWidth, float boxHeight, TextAlign align, TextVerticalAlign verticalAlign)
    {
        float x = align switch
        {
            TextAlign.Centre => (boxWidth - Width) / 2,
            TextAlign.Right => boxWidth - Width,
            _ => 0,
        };
        float y = verticalAlign switch
        {
            TextVerticalAlign.Middle => (boxHeight - Height) / 2,
            TextVerticalAlign.Bottom => boxHeight - Height,
            _ => 0,
        };
        return new Vector2(x, y);
    }
}
