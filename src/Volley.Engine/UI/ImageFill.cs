namespace Volley.Engine.UI;

/// <summary>How a partly filled picture is cut (a reload bar, a cooldown ring).</summary>
public enum ImageFill
{
    /// <summary>Always drawn whole.</summary>
    Whole,
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge upward.</summary>
    Vertical,
    /// <summary>Clockwise around the centre, starting at the top.</summary>
    Radial,
}
