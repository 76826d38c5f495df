namespace Volley.Game.Services;

/// <summary>Hears what became of a show: it failed, it started, the player clicked it, it ended.</summary>
public interface IAdsShowListener
{
    void OnShowFailure(string placementId, AdsError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, AdsShowCompletionState state);
}
