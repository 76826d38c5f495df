using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>The screen's aim and change-weapon buttons: they find the body's controller (a man's or a cannon's) and pass the press on.</summary>
public class FpsAimingButton : Component
{
    public FpsController? _FpsController;

    public void PressAimingButton()
    {
        if (Find() is { } controller) controller.AimingButtonPressed();
    }

    public void PressChangeWeaponButton()
    {
        if (Find() is { } controller) controller.ChangeWeapon();
    }

    private FpsController? Find()
    {
        if (!_FpsController.Exists()) _FpsController = World.FindObjectOfType<FpsController>();
        return _FpsController.Exists() ? _FpsController : null;
    }
}
