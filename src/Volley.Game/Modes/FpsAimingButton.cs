using Volley.Engine.Core;
using Volley.Game.Battle;

namespace Volley.Game.Modes;

/// <summary>
/// The screen's aim and change-weapon buttons: they find the body's controller and pass the press
/// on; a body steered by another kind of controller (the gun's) hears it by the operation's name.
/// </summary>
public class FpsAimingButton : Component
{
    public FpsController? _FpsController;

    public void PressAimingButton()
    {
        if (Find() is { } controller) controller.AimingButtonPressed();
        else TellBody(nameof(FpsController.AimingButtonPressed));
    }

    public void PressChangeWeaponButton()
    {
        if (Find() is { } controller) controller.ChangeWeapon();
        else TellBody(nameof(FpsController.ChangeWeapon));
    }

    private static void TellBody(string operation)
    {
        var body = GameController._I?.ModeManager?.PlayingFpsCharacter;
        if (body.Exists()) body.GameObject.SendMessage(operation);
    }

    private FpsController? Find()
    {
        if (!_FpsController.Exists()) _FpsController = World.FindObjectOfType<FpsController>();
        return _FpsController.Exists() ? _FpsController : null;
    }
}
