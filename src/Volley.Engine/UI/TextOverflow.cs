namespace Volley.Engine.UI;

/// <summary>What a text does with lines that do not fit the height of its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn anyway, past the edge.</summary>
    Overflow,
    /// <summary>Only the lines that fit whole are drawn.</summary>
    Truncate,
}
