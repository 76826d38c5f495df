using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Build;
using Volley.Game.Cameras;
using Volley.Game.Menus;
using Volley.Game.Modes;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using Volley.Game.Services;

using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// The battle scene's hub: one per battle or sandbox scene. Every component reaches the scene's
/// managers through <see cref="_I"/> instead of searching the scene. It also holds the few
/// battle-wide values: the blood and cannon-ball effects, whether the battle is won, whether the
/// camera follows drags, and how long the current touch has been held.
/// </summary>
public class GameController : Component
{
    /// <summary>The live hub of the scene at work (<see cref="World.Current"/>); null when the scene has none.</summary>
    public static GameController? _I => World.Current?.Services.Get<GameController>();

    /// <summary>The unit buttons' states, in button order, then the delete tool's; set by the build screen.</summary>
    public ButtonConditionalFormating[] _ButtonConditionalFormating = [];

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

    // The scene's managers register themselves when they wake; the hub only knows where to look.
    public ModeManager? ModeManager => Services.Get<ModeManager>();
    public FactionController? Ally => Services.Get<FactionController>(nameof(Faction.Ally));
    public FactionController? Enemy => Services.Get<FactionController>(nameof(Faction.Enemy));
    public BuildingController? BuildingController => Services.Get<BuildingController>();
    public LevelSetup? LevelSetup => Services.Get<LevelSetup>();
    public MoneyManager? MoneyManager => Services.Get<MoneyManager>();
    public ScenesController? ScenesController => Services.Get<ScenesController>();
    public CameraControls? CameraControls => Services.Get<CameraControls>();
    public InfoController? InfoController => Services.Get<InfoController>();
    public BuildEnemyFormation? BuildEnemyFormation => Services.Get<BuildEnemyFormation>();
    public PauseController? PauseController => Services.Get<PauseController>();
    public TutorialController? TutorialController => Services.Get<TutorialController>();
    public AdManager? AdManager => Services.Get<AdManager>();
    public ButtonConditionalFormating[] ButtonConditionalFormating => _ButtonConditionalFormating;
    public SandboxController? SandboxController => Services.Get<SandboxController>();
    public AudioManager? AudioManager => Services.Get<AudioManager>();

    private WorldServices Services => World.Services;

    /// <summary>Makes <paramref name="side"/> the scene's side of <paramref name="faction"/>, where the hub and every unit find it.</summary>
    public static void RegisterSide(World world, Faction faction, FactionController side) => world.Services.Register(side, faction.ToString());

    protected override void Awake()
    {
        World.Services.Register(this);
        _GameEnded = false;
    }

    protected override void Start()
    {
        var ads = AdManager;
        if (ads.Exists()) ads.LoadInterstitialAd();
        Log.Info("actual level index : " + SavedValues._ActualLevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Units are dragged and tapped with small finger moves; any move of a pixel counts as a drag.
        Input.UiDragThreshold = 1;
    }

    /// <summary>Shows a rewarded advertisement (500 gold when watched to its end); without an ads facade nothing happens.</summary>
    public void PlayRewardedAd()
    {
        var ads = AdManager;
        if (ads.Exists()) ads.DisplayRewardedAd();
    }
}
