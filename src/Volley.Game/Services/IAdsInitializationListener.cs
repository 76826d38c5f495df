namespace Volley.Game.Services;

/// <summary>Hears how the ads service's initialisation ended.</summary>
public interface IAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdsError error, string message);
}
