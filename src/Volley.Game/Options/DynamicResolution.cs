using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Progress;

namespace Volley.Game.Options;

/// <summary>
/// In battle, draws the field at a lower share of the screen while the frames run longer than
/// 60 a second allow, and higher again when there is room: never below the lowest quality's
/// share, never above the quality the player chose (see <see cref="DynamicRenderScale"/>). Only
/// where a window draws the world: a headless run's frames say nothing of the drawing.
/// </summary>
public class DynamicResolution : Component
{
    private readonly DynamicRenderScale _scale = new(1f / 60f, QualityLevels.RenderScale(QualityLevels.Lowest));
    private float _logged = -1f;

    protected override void Update()
    {
        var screen = World.Screen;
        if (screen.LastFrame.RenderHeight == 0) return;
        int level = SavedValues._QualityLevel;
        float chosen = QualityLevels.IsValid(level) ? QualityLevels.RenderScale(level) : screen.RenderScale;
        float share = _scale.Next(World.Time.UnscaledDeltaTime, chosen);
        screen.RenderScale = share;
        if (share == _logged) return;
        if (_logged >= 0f) Log.Info(string.Create(CultureInfo.InvariantCulture, $"render resolution {screen.RenderWidth} × {screen.RenderHeight} for the frame rate (quality {level} draws at {chosen:0.00})"));
        _logged = share;
    }
}
