using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>Passes the end of the reload and the strike of a blow, moments of the arms' animations, to the controller.</summary>
public class FpsReloadingEnd : Component
{
    public FpsController? _FpsController;

    public void EndReloading()
    {
        if (_FpsController.Exists()) _FpsController.EndReloading();
    }

    public void AnimTakeDamage()
    {
        if (_FpsController.Exists()) _FpsController.AnimationTakeDamage();
    }
}
