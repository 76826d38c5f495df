using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Build;
using Volley.Game.Cameras;
using Volley.Game.Menus;
using Volley.Game.Modes;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using Volley.Game.Services;

namespace Volley.Game.Battle;

/// <summary>
/// The battle scene's hub: one per battle or sandbox scene. Every component reaches the scene's
/// managers through <see cref="_I"/> instead of searching the scene. It also holds the few
/// battle-wide values: the blood and cannon-ball effects, whether the battle is won, whether the
/// camera follows drags, and how long the current touch has been held.
/// </summary>
public class GameController : Component
{
    // The hub belongs to the game as a whole, but every test and simulated game drives its own
    // world on its own thread, so each thread knows its own hub.
    [ThreadStatic] private static GameController? t_current;

    /// <summary>The live hub of the current scene: set when a hub is created, never cleared (a destroyed one fails <c>Exists()</c>).</summary>
    public static GameController? _I => t_current;

    internal ModeManager? _ModeManager;
    internal FactionController? _Ally;
    internal FactionController? _Enemy;
    internal BuildingController? _BuildingController;
    internal LevelSetup? _LevelSetup;
    internal MoneyManager? _MoneyManager;
    internal ScenesController? _ScenesController;
    internal CameraControls? _CameraControls;
    internal InfoController? _InfoController;
    internal BuildEnemyFormation? _BuildEnemyFormation;
    internal PauseController? _PauseController;
    internal TutorialController? _TutorialController;
    internal AdManager? _AdManager;
    internal ButtonConditionalFormating[] _ButtonConditionalFormating = [];
    internal SandboxController? _SandboxController;

    /// <summary>The build-phase unit button that shows its highlight; 100 while the delete tool is chosen, which highlights none.</summary>
    public int _SelectedUnitButton;

    /// <summary>Blood puff where a musket ball (or the player's cannon) hits a unit.</summary>
    public Template? _BloodParticle;

    /// <summary>Dust and smoke where a cannon ball strikes a unit.</summary>
    public Template? _BombParticle;

    internal AudioManager? _AudioManager;

    /// <summary>The fence tool's panel; may be missing.</summary>
    public GameObject? _MultiPlacingMenu;

    /// <summary>How long the current touch has been held, in seconds.</summary>
    public float _BuildPressTimer;

    /// <summary>Whether the battle camera follows touch drags.</summary>
    public bool _CameraControll = true;

    /// <summary>Set once the battle is won; a defeat leaves it clear.</summary>
    public bool _GameEnded;

    /// <summary>The layers that the first-person musket's ray hits.</summary>
    public int _FpsHittingLayermask = Volley.Engine.Physics.LayerMask.All;

    public ModeManager? ModeManager => _ModeManager;
    public FactionController? Ally => _Ally;
    public FactionController? Enemy => _Enemy;
    public BuildingController? BuildingController => _BuildingController;
    public LevelSetup? LevelSetup => _LevelSetup;
    public MoneyManager? MoneyManager => _MoneyManager;
    public ScenesController? ScenesController => _ScenesController;
    public CameraControls? CameraControls => _CameraControls;
    public InfoController? InfoController => _InfoController;
    public BuildEnemyFormation? BuildEnemyFormation => _BuildEnemyFormation;
    public PauseController? PauseController => _PauseController;
    public TutorialController? TutorialController => _TutorialController;
    public AdManager? AdManager => _AdManager;
    public ButtonConditionalFormating[] ButtonConditionalFormating => _ButtonConditionalFormating;
    public SandboxController? SandboxController => _SandboxController;
    public AudioManager? AudioManager => _AudioManager;

    protected override void Awake()
    {
        t_current = this;
        _GameEnded = false;
        _AdManager = World.FindObjectOfType<AdManager>();
        _LevelSetup = World.FindObjectOfType<LevelSetup>();
    }

    protected override void Start()
    {
        // With an ads facade the interstitial would be loaded here; the desktop has no advertising.
        Log.Info("actual level index : " + SavedValues._ActualLevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Units are dragged and tapped with small finger moves; any move of a pixel counts as a drag.
        Input.UiDragThreshold = 1;
    }

    /// <summary>Offers a rewarded advertisement; without an ads facade (and on the desktop) nothing happens.</summary>
    public void PlayRewardedAd()
    {
        if (!_AdManager.Exists()) return;
        // The advertising service comes with the ads facade.
    }
}
