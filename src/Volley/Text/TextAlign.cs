namespace Volley.Text;

/// <summary>Where the lines of a text stand across its box.</summary>
public enum TextAlign
{
    Left,
    Centre,
    Right,
}
