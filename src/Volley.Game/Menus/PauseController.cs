using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Game.Audio;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Menus;

/// <summary>
/// The battle scene's pause: the pause button (or Escape) stops the game's clock and swaps the
/// screen that was showing (the build screen or the battle screen) for the pause menu; from there
/// the options and the two questions, whether to fight the battle again from the start or to give
/// it up for the main menu. Continuing sets the clock going again as it was and brings back the
/// screen that was showing. Escape steps back one panel at a time: a question or the options to the
/// pause menu, the pause menu to the game. First person keeps Escape for leaving first person.
/// The end of a battle hides every screen at once through <see cref="DisableAllCanvases"/>.
/// </summary>
public class PauseController : Component
{
    /// <summary>The scene's one PauseController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public GameObject? _BuildCanvas;
    public GameObject? _RTSCanvas;
    public GameObject? _FPSCanvas;
    public GameObject? _PauseMenu;
    public GameObject? _OptionsMenu;
    public GameObject? _RestartAskMenu;
    public GameObject? _QuitAskMenu;
    public GameObject? _LevelAskMenu;

    /// <summary>The screen that was showing when the game was paused, shown again on continuing.</summary>
    public GameObject? _LastActiveCanvas;

    /// <summary>The options panel's own controller, asked first when Escape is pressed over it (its language list closes before it does).</summary>
    public OptionsMenu? _Options;

    /// <summary>The game's clock stands still behind the pause menu, the options or a question.</summary>
    public bool IsPaused { get; private set; }

    // The clock's speed when the game was paused; a clock already stopped by the lightbox (which
    // the pause closes) runs again at the normal speed.
    private float _timeScaleBeforePause = 1f;

    // Whether the view at the end of the last frame could be paused: the Escape that leaves first
    // person in this frame must not pause the battle view it leads back to.
    private bool _pausableView;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // The game's own advertisement holds the game still and has its own close button.
        if (World.Services.Get<Services.IAdsService>() is Services.HouseAds { Showing: not null }) return;
        // A cutscene playing takes Escape to end itself.
        if (Cutscenes.CutsceneSkipper.AnyHoldsEscape(World)) return;
        if (IsPaused)
        {
            StepBack();
            return;
        }
        if (!_pausableView || !CanPause()) return;
        // An open unit card or help page is closed first, as its own close button would.
        var info = GameController._I?.InfoController;
        if (info.Exists() && (Shown(info._Lightbox) || Shown(info._InfoBox)))
        {
            info.CloseLightBoxView();
            return;
        }
        PauseGame();
    }

    protected override void LateUpdate()
    {
        var modes = GameController._I?.ModeManager;
        _pausableView = !modes.Exists() || modes._GameMode is GameMode.Building or GameMode.Strategy;
    }

    /// <summary>Whether the game can be paused now: in the build phase or the battle seen from above, before the battle ended and before the scene is left.</summary>
    public bool CanPause()
    {
        if (IsPaused || !_PauseMenu.Exists()) return false;
        var hub = GameController._I;
        if (hub.Exists() && hub._GameEnded) return false;
        var scenes = hub.Exists() ? hub.ScenesController : null;
        if (scenes.Exists() && scenes._PlayerReachedEnd) return false;
        var modes = hub.Exists() ? hub.ModeManager : null;
        return !modes.Exists() || modes._GameMode is GameMode.Building or GameMode.Strategy;
    }

    /// <summary>Stops the clock, remembers the screen that was showing and opens the pause menu.</summary>
    public void PauseGame()
    {
        if (IsPaused) return;
        IsPaused = true;
        _timeScaleBeforePause = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        SetLastActiveCanvas();
        DisableAllCanvases();
        Open(_PauseMenu, "pause");
        Click();
    }

    /// <summary>Sets the clock going again and shows the screen that was showing when the game was paused.</summary>
    public void ContinueGame()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = _timeScaleBeforePause;
        DisableAllCanvases();
        if (_LastActiveCanvas.Exists()) _LastActiveCanvas.SetActive(true);
        Log.Info("game resumed");
        Click();
    }

    public void GoToMainPauseMenu() => GoTo(_PauseMenu, "pause");

    /// <summary>The question whether to leave the battle for the main menu.</summary>
    public void GoToQuitAskMenu() => GoTo(_QuitAskMenu, "leave for the menu");

    /// <summary>The question whether to fight the battle again from the start.</summary>
    public void GoToRestartAskMenu() => GoTo(_RestartAskMenu, "restart");

    public void GoToOptionsMenu() => GoTo(_OptionsMenu, "options");

    /// <summary>The screen showing now: the build screen, else the battle screen, else the first-person screen.</summary>
    public void SetLastActiveCanvas() =>
        _LastActiveCanvas = Shown(_BuildCanvas) ? _BuildCanvas : Shown(_RTSCanvas) ? _RTSCanvas : _FPSCanvas;

    /// <summary>Hides every screen and menu of the scene and closes the information box.</summary>
    public void DisableAllCanvases()
    {
        Hide(_BuildCanvas);
        Hide(_RTSCanvas);
        Hide(_FPSCanvas);
        Hide(_PauseMenu);
        Hide(_OptionsMenu);
        Hide(_RestartAskMenu);
        Hide(_QuitAskMenu);
        Hide(_LevelAskMenu);
        var info = GameController._I?.InfoController;
        if (info.Exists()) info.CloseBox();
    }

    /// <summary>Escape while paused: one panel back (the options' language list, then the options or a question, then the game).</summary>
    private void StepBack()
    {
        if (Shown(_OptionsMenu) || (_Options.Exists() && _Options.IsLanguageListOpen))
        {
            if (_Options.Exists() && _Options.CloseLanguageList()) return;
            GoToMainPauseMenu();
        }
        else if (Shown(_RestartAskMenu) || Shown(_QuitAskMenu) || Shown(_LevelAskMenu))
        {
            GoToMainPauseMenu();
        }
        else
        {
            ContinueGame();
        }
    }

    // Moves within the paused state; the clock stays stopped.
    private void GoTo(GameObject? panel, string name)
    {
        if (_Options.Exists()) _Options.CloseLanguageList();
        DisableAllCanvases();
        Open(panel, name);
        Click();
    }

    private void Open(GameObject? panel, string name)
    {
        if (!panel.Exists()) return;
        panel.SetActive(true);
        Log.Info($"menu opened: {name}");
    }

    private static bool Shown(GameObject? screen) => screen.Exists() && screen.ActiveSelf;

    private static void Hide(GameObject? screen)
    {
        if (screen.Exists()) screen.SetActive(false);
    }

    private void Click()
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }
}
