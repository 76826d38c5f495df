namespace Volley.Text;

/// <summary>Where the block of lines of a text stands down its box.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
