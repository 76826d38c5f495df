namespace Volley.Game.Services;

/// <summary>
/// A video-advertising service as the game uses it: initialise once with the game's identifier,
/// load a placement, show a loaded one. Every answer comes back through a listener, later (never
/// from inside the call).
/// </summary>
public interface IAdsService
{
    void Initialize(string gameId, bool testMode, IAdsInitializationListener listener);

    void Load(string placementId, IAdsLoadListener listener);

    void Show(string placementId, IAdsShowListener listener);
}
