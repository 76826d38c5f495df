using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>
/// A short message on the build screen, shown for a few seconds and then gone: why "Start battle"
/// did not start the battle. Pressing it again shows the message for the whole time again.
/// </summary>
public class BuildNotice : Component
{
    /// <summary>How long the message stays, in the game's seconds.</summary>
    public const float ShowTime = 3f;

    /// <summary>The message saying that the battle needs more men; hidden until it is needed.</summary>
    public GameObject? _TooFewMen;

    /// <summary>The scene's one notice: the mode manager finds it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public bool IsShowing => _TooFewMen.Exists() && _TooFewMen.ActiveSelf;

    public void ShowTooFewMen()
    {
        if (!_TooFewMen.Exists()) return;
        _TooFewMen.SetActive(true);
        // Unscaled, so that a notice shown just before the game is paused does not stay for good.
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowTime, unscaledTime: true);
    }

    private void Hide()
    {
        if (_TooFewMen.Exists()) _TooFewMen.SetActive(false);
    }
}
