using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Game.Progress;

namespace Volley.Game.Services;

/// <summary>
/// The advertisements facade of a scene: it initialises the ads service, loads the interstitial
/// and the rewarded placements, shows them when asked, and pays 500 gold (and saves) for every
/// rewarded advertisement watched to its end. It is its own listener for every answer of the
/// service; each answer is one log line. A scene may have none: the hub and the sandbox skip it.
/// With advertisements switched off in the settings it asks the service for nothing.
/// </summary>
public class AdManager : Component, IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    public const int RewardGold = 500;

    /// <summary>The game's identifier with the ads service.</summary>
    public string _ActualId = AdSettings.DefaultGameId;

    public string _InterstitialId = AdSettings.DefaultInterstitialId;
    public string _RewardedId = AdSettings.DefaultRewardedId;

    /// <summary>Asks the service for test advertisements.</summary>
    public bool TestMode;

    /// <summary>False when the player has switched advertisements off: no interstitial, no rewarded offer.</summary>
    public bool _AdsEnabled = true;

    private IAdsService? _service;

    /// <summary>Interstitial advertisements asked for in this scene.</summary>
    public int InterstitialsAsked { get; private set; }

    /// <summary>Rewarded advertisements paid in this scene.</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>Raised after a rewarded advertisement has paid (the gold is in, the save made).</summary>
    public event Action? Rewarded;

    /// <summary>Advertisements on or off, and test mode, for this run only (the command line's), over the settings file.</summary>
    public bool? EnabledForRun;
    public bool? TestModeForRun;

    private bool _settingsRead;

    /// <summary>The scene's one AdManager: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    // The settings file is read at the first need, once the scene has said what holds for this run.
    private void ReadSettings()
    {
        if (_settingsRead) return;
        _settingsRead = true;
        var settings = AdSettings.Read(World);
        _AdsEnabled = EnabledForRun ?? settings.Enabled;
        _ActualId = settings.GameId;
        _InterstitialId = settings.InterstitialId;
        _RewardedId = settings.RewardedId;
        TestMode = TestModeForRun ?? settings.TestMode;
    }

    /// <summary>False when advertisements are switched off.</summary>
    public bool AdsEnabled
    {
        get
        {
            ReadSettings();
            return _AdsEnabled;
        }
    }

    protected override void Start()
    {
        ReadSettings();
        if (!_AdsEnabled)
        {
            Log.Info("advertisements are switched off");
            return;
        }
        var service = Service();
        if (service is null)
        {
            Log.Warning("the scene has no advertising service; no advertisement will show");
            return;
        }
        service.Initialize(_ActualId, TestMode, this);
    }

    /// <summary>Shows the interstitial of the scene at work, if it has an ads facade: the call for screens that know no hub (the sandbox).</summary>
    public static bool ShowInterstitial()
    {
        var ads = World.Current?.Services.Get<AdManager>();
        if (!ads.Exists()) return false;
        ads.DisplayInterstitialAd();
        return true;
    }

    /// <summary>Whether a rewarded advertisement can be offered here (a facade, advertisements on).</summary>
    public static bool CanOffer(World world)
    {
        var ads = world.Services.Get<AdManager>();
        return ads.Exists() && ads.AdsEnabled;
    }

    public void LoadInterstitialAd()
    {
        ReadSettings();
        LoadAd(_InterstitialId);
    }

    public void LoadRewardedAd()
    {
        ReadSettings();
        LoadAd(_RewardedId);
    }

    public void LoadAd(string pPlacementId)
    {
        ReadSettings();
        if (!_AdsEnabled) return;
        Service()?.Load(pPlacementId, this);
    }

    /// <summary>A full-window advertisement between battles.</summary>
    public void DisplayInterstitialAd()
    {
        ReadSettings();
        InterstitialsAsked++;
        if (!_AdsEnabled) return;
        Service()?.Show(_InterstitialId, this);
    }

    /// <summary>An advertisement that pays 500 gold when watched to its end.</summary>
    public void DisplayRewardedAd()
    {
        ReadSettings();
        if (!_AdsEnabled) return;
        Service()?.Show(_RewardedId, this);
    }

    public void OnInitializationComplete()
    {
        Log.Info("OnInitializationComplete");
        LoadRewardedAd();
    }

    public void OnInitializationFailed(AdsError error, string message) => Log.Info($"OnInitializationFailed {error} {message}");

    public void OnAdLoaded(string placementId) => Log.Info($"OnAdLoaded {placementId}");

    public void OnAdFailedToLoad(string placementId, AdsError error, string message) => Log.Info($"OnAdFailedToLoad {placementId} {error} {message}");

    public void OnShowFailure(string placementId, AdsError error, string message) => Log.Info($"OnShowFailure {placementId} {error} {message}");

    public void OnShowStart(string placementId) => Log.Info($"OnShowStart {placementId}");

    public void OnShowClick(string placementId) => Log.Info($"OnShowClick {placementId}");

    public void OnShowComplete(string placementId, AdsShowCompletionState state)
    {
        Log.Info($"OnShowComplete {placementId} {state}");
        if (placementId != _RewardedId || state != AdsShowCompletionState.Completed) return;
        SavedValues._Gold = Mathx.AddSaturated(SavedValues._Gold, RewardGold);
        SaveGame.Save(World.KeyValueStore);
        RewardsPaid++;
        Rewarded?.Invoke();
        LoadRewardedAd();
    }

    private IAdsService? Service() => _service ??= World.Services.Get<IAdsService>();
}
