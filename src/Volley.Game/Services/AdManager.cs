using Volley.Engine.Core;

namespace Volley.Game.Services;

/// <summary>
/// The advertisements facade. A scene may have none; the hub looks it up when it is created and
/// skips it when it is missing. There is no advertising service on the desktop yet, so it shows
/// nothing; it counts the interstitials asked for, so that the rule of when to show one can be seen.
/// </summary>
public class AdManager : Component
{
    /// <summary>The scene's one AdManager: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>Interstitial advertisements asked for in this scene.</summary>
    public int InterstitialsAsked { get; private set; }

    /// <summary>A full-screen advertisement between battles.</summary>
    public void DisplayInterstitialAd() => InterstitialsAsked++;
}
