using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// Moves the game from scene to scene behind a full-screen fade. Every scene opens covered and
/// clears in one second; every change asked for by the game first covers the screen again and
/// then loads. The fade panel is the object tagged <see cref="FadeTag"/>: its opacity 1 covers
/// the screen, 0 leaves it clear. Fades run on real time, so they also move while the game is
/// paused (the outcome menus and the lightbox stop the game's clock).
/// </summary>
public class ScenesController : Component
{
    /// <summary>The scene's one ScenesController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public const string FadeTag = "UIfade";
    public const string MenuScene = "Scene_Menu";
    public const string RateGameScene = "Scene_RateGame";
    public const string BarracksScene = "Scene_Barracks";

    /// <summary>Campaign level n is the scene of this name followed by n ("Scene_Level5").</summary>
    public const string LevelScenePrefix = "Scene_Level";

    /// <summary>The last level of a chapter: after it the campaign goes back to the menu.</summary>
    public const int LastLevel = 27;

    /// <summary>Victories before the game asks once for a rating.</summary>
    public const int WinsBeforeRating = 5;

    /// <summary>The line logged when a scene's next level would be the scene itself.</summary>
    public const string NextLevelMissingLine = "Pozor, nedoplnil jsi jaky je NextLevel!";

    // The fade waits for the scene's first frames to settle (long first frames would eat it).
    private const int FramesBeforeFading = 4;

    /// <summary>The active scene's name, taken before the first frame.</summary>
    public string _SceneName = "";

    /// <summary>The scene the next-level buttons load; empty in the menu, the rating prompt and the barracks.</summary>
    internal string _NextLevel = "";

    internal UiCanvasGroup? _UIFade;

    /// <summary>A scene load is pending: the fade runs to covered and then the load happens.</summary>
    public bool _PlayerReachedEnd;

    /// <summary>The scene to load once the screen is covered.</summary>
    public string _SceneIwillLoad = "";

    /// <summary>The opening fade has cleared the screen.</summary>
    internal bool _FadedOut;

    /// <summary>No dip to covered and back is running.</summary>
    internal bool _CycleFinished = true;

    /// <summary>Frames this controller has seen.</summary>
    internal int StartWorkingTimer;

    /// <summary>Next level or back to the menu was already chosen in this scene: one choice per visit.</summary>
    internal bool _LoadNextPressed;

    // The load is asked of the loader once per request, so an unknown name is reported once.
    private bool _loadAsked;

    public string NextLevel => _NextLevel;

    /// <summary>The fade's opacity: 1 covered, 0 clear; 1 when the scene has no fade panel.</summary>
    public float FadeAlpha => _UIFade.Exists() ? _UIFade.Alpha : 1f;

    protected override void Start()
    {
        var fade = World.FindWithTag(FadeTag, includeInactive: true);
        _UIFade = fade.Exists() ? fade.GetComponent<UiCanvasGroup>() : null;
        if (!_UIFade.Exists()) Log.Warning($"the scene has no panel tagged '{FadeTag}' with a canvas group; it cannot fade");

        // A scene left while paused starts unpaused.
        Time.TimeScale = 1f;
        if (_UIFade.Exists()) _UIFade.Alpha = 1f;
        _SceneName = World.Scenes.ActiveSceneName;
        _NextLevel = NextLevelOf(_SceneName, Hub());
        // The campaign is written level by level: after the last one built so far the menu follows.
        if (_NextLevel.Length > 0 && _NextLevel != MenuScene && !World.Scenes.Exists(_NextLevel))
        {
            Log.Info($"{_NextLevel} is not built yet; {MenuScene} follows {_SceneName}");
            _NextLevel = MenuScene;
        }
    }

    /// <summary>
    /// The scene after this one: the menu, the rating prompt and the barracks have none; level n
    /// leads to level n + 1; the last level, a sandbox scene and a battle without a level lead
    /// back to the menu.
    /// </summary>
    internal static string NextLevelOf(string sceneName, GameController? hub)
    {
        bool sandbox = hub.Exists() && hub.SandboxController.Exists();
        if (!sandbox)
        {
            if (sceneName is MenuScene or RateGameScene or BarracksScene) return "";
            var level = hub.Exists() ? hub.LevelSetup : null;
            if (level.Exists() && level._NumberOfLevel < LastLevel)
            {
                return LevelScenePrefix + (level._NumberOfLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return MenuScene;
    }

    protected override void Update()
    {
        StartWorkingTimer++;
        if (StartWorkingTimer < FramesBeforeFading) return;
        var fade = _UIFade;
        float step = Time.UnscaledDeltaTime;

        if (_PlayerReachedEnd)
        {
            // A load wins over every other state: the fade turns around wherever it is. A scene
            // built without its fade panel still changes, only without the curtain.
            if (!fade.Exists() || fade.Alpha >= 1f)
            {
                if (!_loadAsked)
                {
                    _loadAsked = true;
                    LoadOrFallBack();
                }
            }
            else
            {
                fade.Alpha += step;
            }
            return;
        }
        if (!fade.Exists()) return;

        if (!_FadedOut)
        {
            if (fade.Alpha > 0f)
            {
                fade.Alpha -= step;
                return;
            }
            _FadedOut = true;
            fade.Alpha = 0f;
        }

        if (_CycleFinished) return;
        if (fade.Alpha >= 1f)
        {
            // Covered: the next frames clear the screen again as the opening fade does.
            _FadedOut = false;
            _CycleFinished = true;
        }
        else
        {
            fade.Alpha += step;
        }
    }

    /// <summary>Covers the screen, then loads the named scene.</summary>
    public void SceneLoad(string _SceneToLoad)
    {
        RequestLoad(_SceneToLoad);
        Click();
    }

    /// <summary>A dip to covered and back without a change of scene (the take-over of a unit hides the camera's flight).</summary>
    public void FadeScreenEffect() => _CycleFinished = false;

    /// <summary>On to the next level; from the fifth victory on, by way of the rating prompt until it is answered.</summary>
    public void LoadNextLevel()
    {
        if (_LoadNextPressed) return;
        _LoadNextPressed = true;
        SavedValues._ActualLevelIndex += 1;
        if (!AskForRating())
        {
            SceneLoad(_NextLevel);
            return;
        }
        SavedValues._LevelToGoFromRatedMenu = _NextLevel;
        LoadRateGameLevel();
    }

    /// <summary>On to the next level quietly: no click, no rating prompt, the level index left alone.</summary>
    public void ContinueToNextLevel()
    {
        if (_NextLevel == World.Scenes.ActiveSceneName)
        {
            Log.Warning(NextLevelMissingLine);
            return;
        }
        RequestLoad(_NextLevel);
    }

    /// <summary>Fights the same scene again.</summary>
    public void RestartLevel()
    {
        RequestLoad(World.Scenes.ActiveSceneName);
        Click();
    }

    /// <summary>Back to the main menu; from the fifth victory on, by way of the rating prompt until it is answered.</summary>
    public void BackToMenu()
    {
        if (_LoadNextPressed) return;
        _LoadNextPressed = true;
        if (!AskForRating())
        {
            SceneLoad(MenuScene);
            return;
        }
        SavedValues._LevelToGoFromRatedMenu = MenuScene;
        LoadRateGameLevel();
    }

    public void LoadRateGameLevel() => SceneLoad(RateGameScene);

    /// <summary>From the rating prompt to where the player was going before it.</summary>
    public void LoadLevelFromRateGame() => SceneLoad(SavedValues._LevelToGoFromRatedMenu);

    /// <summary>Tells the main menu which of its menus to open when it comes up.</summary>
    public void MenuActive(string menuToOpen) => SavedValues._MenuToOpen = menuToOpen;

    /// <summary>Tells the main menu which page of its menu to open when it comes up.</summary>
    public void MenuActive(int menuToOpen) => SavedValues._IndexToOpen = menuToOpen;

    private static bool AskForRating() => SavedValues._GamesWon >= WinsBeforeRating && SavedValues._GameRated == 0;

    /// <summary>
    /// Loads the scene asked for. A name the game does not know never leaves the player behind
    /// the curtain: it is logged and the menu comes instead, or, where the menu is the unknown
    /// one, the curtain lifts again over this scene.
    /// </summary>
    private void LoadOrFallBack()
    {
        string name = _SceneIwillLoad;
        if (World.Scenes.Exists(name))
        {
            World.Scenes.Load(name);
            return;
        }
        if (name != MenuScene && World.Scenes.Exists(MenuScene))
        {
            Log.Error($"there is no scene named '{name}'; going to {MenuScene} instead");
            _SceneIwillLoad = MenuScene;
            World.Scenes.Load(MenuScene);
            return;
        }
        Log.Error($"there is no scene named '{name}' and no {MenuScene} to go to; staying in {_SceneName}");
        _PlayerReachedEnd = false;
        _FadedOut = false;
        _LoadNextPressed = false;
        _loadAsked = false;
    }

    private void RequestLoad(string name)
    {
        _PlayerReachedEnd = true;
        _SceneIwillLoad = name ?? "";
        _loadAsked = false;
    }

    // The hub of this scene, from its own world's services (the menu and the barracks have none).
    private GameController? Hub() => World.Services.Get<GameController>();

    private void Click()
    {
        var sounds = Hub()?.AudioManager ?? World.Services.Get<AudioManager>();
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }
}
