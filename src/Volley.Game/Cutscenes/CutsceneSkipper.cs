using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.UI;
using Volley.Game.Localization;

namespace Volley.Game.Cutscenes;

/// <summary>
/// Lets the player cut a cutscene short: every tap (or click) shows a notice of how many taps are
/// left, which then fades; the last one triggers the phase that ends the cutscene. Escape ends it
/// at once, and a cutscene that takes Escape keeps it from the pause menu in that frame.
/// </summary>
public class CutsceneSkipper : Component
{
    /// <summary>The share of the notice's strength that fades per second.</summary>
    public const float FadeRate = 1.2f;

    /// <summary>Taps still needed to skip.</summary>
    public int _Taps = 4;

    public UiText? _TapsNotificationText;

    /// <summary>The phase a finished skip triggers: it should end the cutscene and bring the level's screens.</summary>
    public Cutscener? _Cutscener;

    /// <summary>The notice's canvas group, found before the first frame.</summary>
    public UiCanvasGroup? _CanvasGroup;

    /// <summary>Element k: the notice shown while k + 1 taps are left.</summary>
    public LocalizationText?[] _LocalizedWords = [];

    private int _escapeFrame = -1;

    /// <summary>Whether this skipper has Escape in this frame: its cutscene is playing, or Escape just ended it.</summary>
    public bool HoldsEscape => IsActiveAndEnabled || _escapeFrame == Time.FrameCount;

    /// <summary>Whether any cutscene of the world holds Escape now; asked only when Escape is pressed.</summary>
    public static bool AnyHoldsEscape(World world)
    {
        foreach (var skipper in world.FindObjectsOfType<CutsceneSkipper>(includeInactive: true))
            if (skipper.HoldsEscape) return true;
        return false;
    }

    protected override void Start()
    {
        if (_TapsNotificationText.Exists()) _CanvasGroup = _TapsNotificationText.GameObject.GetComponent<UiCanvasGroup>();
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_CanvasGroup.Exists())
        {
            float t = Math.Clamp(FadeRate * Time.DeltaTime, 0f, 1f);
            _CanvasGroup.Alpha -= _CanvasGroup.Alpha * t;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            _escapeFrame = Time.FrameCount;
            Log.Info("cutscene skipped by Escape");
            if (_Cutscener.Exists()) _Cutscener.TriggerPhase();
            return;
        }
        if (Input.GetMouseButtonDown(0)) Tap();
    }

    /// <summary>One skip tap.</summary>
    public void Tap()
    {
        _Taps -= 1;
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = 1f;
        if (_Taps > 0)
        {
            int word = _Taps - 1;
            if (word < _LocalizedWords.Length && _LocalizedWords[word].Exists() && _TapsNotificationText.Exists())
                _LocalizedWords[word]!.LocalizedWord(_TapsNotificationText);
        }
        else if (_Cutscener.Exists())
        {
            if (_Taps == 0) Log.Info("cutscene skipped by taps");
            _Cutscener.TriggerPhase();
        }
    }
}
