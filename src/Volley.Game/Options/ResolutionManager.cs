using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Progress;

namespace Volley.Game.Options;

/// <summary>
/// Draws the battlefield at the graphics quality's share of the screen: 0.65, 0.7, 0.75 and 0.8
/// of its width and height for levels 0 to 3, the whole screen for level 4. The window keeps its
/// size; the picture is drawn smaller and scaled up to fill it, and the buttons stay sharp.
/// </summary>
public class ResolutionManager : Component
{
    /// <summary>Sets the render resolution of the stored quality level; a level outside 0 to 4 changes nothing.</summary>
    public void SetGameResolution()
    {
        int level = SavedValues._QualityLevel;
        var screen = World.Screen;
        if (GameResolution(screen.Width, screen.Height, level) is not { } size) return;
        screen.ApplyQuality(level);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"render resolution {size.Width} × {size.Height} (quality {level})"));
    }

    /// <summary>
    /// The picture's size on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// at a quality level: each side times the level's share, worked in single precision and
    /// rounded to the nearest whole pixel with halves to the even one; none for a level outside 0 to 4.
    /// </summary>
    public static (int Width, int Height)? GameResolution(int screenWidth, int screenHeight, int level)
    {
        if (!QualityLevels.IsValid(level)) return null;
        if (level == QualityLevels.Highest) return (screenWidth, screenHeight);
        float share = QualityLevels.RenderScale(level);
        return ((int)MathF.Round(screenWidth * share, MidpointRounding.ToEven), (int)MathF.Round(screenHeight * share, MidpointRounding.ToEven));
    }
}
