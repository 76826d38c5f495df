namespace Volley.Engine.Rendering;

/// <summary>The graphics quality levels, 0 (fastest) to 4 (best), and the share of the window each draws at.</summary>
public static class QualityLevels
{
    public const int Lowest = 0;
    public const int Highest = 4;

    private static readonly float[] RenderScales = [0.65f, 0.7f, 0.75f, 0.8f, 1f];

    public static bool IsValid(int level) => level is >= Lowest and <= Highest;

    /// <summary>The render resolution of a level as a share of the window's width and height.</summary>
    public static float RenderScale(int level) =>
        IsValid(level) ? RenderScales[level] : throw new ArgumentOutOfRangeException(nameof(level), level, "quality levels run from 0 to 4");
}
