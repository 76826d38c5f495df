using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// How big a text comes out in a font and size, and where its lines break. The desktop host
/// answers with its real, shaped fonts; headless runs use <see cref="FixedAdvanceTextMeasurer"/>.
/// Sizes are in the units of the font size (canvas units for widgets): a measurer does not know
/// about the screen.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of the widest line and the height of all lines ('\n' starts a line), unwrapped.</summary>
    Vector2 Measure(string text, string font, float size);

    /// <summary>The distance from one line to the next.</summary>
    float LineHeight(string font, float size);

    /// <summary>
    /// Replaces the content of <paramref name="lines"/> with the lines of <paramref name="text"/>
    /// broken to fit <paramref name="maxWidth"/> (at spaces, or between characters in scripts
    /// written without spaces, or inside a word longer than the width); '\n' always breaks.
    /// A width of <see cref="float.PositiveInfinity"/> breaks only at '\n'.
    /// </summary>
    void Wrap(string text, string font, float size, float maxWidth, List<TextLine> lines);
}
