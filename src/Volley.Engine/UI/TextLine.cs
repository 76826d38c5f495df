namespace Volley.Engine.UI;

/// <summary>One line of a wrapped text: a range of the text's characters and its width in the units of the font size.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
