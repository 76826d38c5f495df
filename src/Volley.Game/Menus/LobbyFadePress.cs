using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.UI;

namespace Volley.Game.Menus;

/// <summary>
/// The start scene's clock and its tap: the loading indicator shows for <see cref="ReadyAfter"/>
/// seconds, taps before then are ignored, and the first tap after it closes a curtain over the
/// lobby, at whose end the game goes on to the menu.
/// </summary>
public class LobbyFadePress : Component
{
    /// <summary>Seconds of the lobby before the game listens for a tap.</summary>
    public const float ReadyAfter = 5.5f;

    public LobbyController? _LobbyController;

    /// <summary>The curtain that closes over the lobby after the tap (clear until then).</summary>
    public UiCanvasGroup? _FadeCurtain;

    /// <summary>How long the curtain takes to close.</summary>
    public float _FadeSeconds = 0.6f;

    /// <summary>Seconds since the scene started, on the game's clock.</summary>
    public float _Timer;

    public bool _LoadingStopped;

    private bool _fading;
    private bool _ended;

    public bool IsFading => _fading;

    protected override void Update()
    {
        _Timer += Time.DeltaTime;
        // Frame times summed as floats fall a hair short of the exact second.
        bool ready = _Timer >= ReadyAfter - 1e-4f;
        if (ready && !_LoadingStopped)
        {
            _LoadingStopped = true;
            if (_LobbyController.Exists()) _LobbyController.StopLoading();
        }
        if (!_fading && ready && PressBegan()) _fading = true;
        if (!_fading || _ended) return;

        if (!_FadeCurtain.Exists())
        {
            FadeEnded();
            return;
        }
        _FadeCurtain.Alpha = MathF.Min(1f, _FadeCurtain.Alpha + Time.UnscaledDeltaTime / MathF.Max(_FadeSeconds, 1e-3f));
        if (_FadeCurtain.Alpha >= 1f) FadeEnded();
    }

    /// <summary>The curtain has closed: on to the menu.</summary>
    public void FadeEnded()
    {
        if (_ended) return;
        _ended = true;
        if (_LobbyController.Exists()) _LobbyController.GoToMenuFromLobby();
    }

    private bool PressBegan()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }
        return false;
    }
}
