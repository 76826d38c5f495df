using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>
/// The first-person screen's controls read by their names, with the held mouse: the stick
/// ("Joystick"), the look pad ("Touchpad") and the fire button ("fireBtn"); while the window holds
/// the pointer, its motion looks (<see cref="MousePixelsPerAxis"/> pixels for a full look axis)
/// and its left button fires.
/// </summary>
public sealed class FpsScreenControls : IFpsControls
{
    public const string FireControl = "fireBtn";
    public const string LookControl = "Touchpad";
    public const string MoveControl = "Joystick";

    /// <summary>How far the held mouse moves, in pixels, for one full look axis (12° at sensitivity 1).</summary>
    public const float MousePixelsPerAxis = 120f;

    private readonly World _world;

    public FpsScreenControls(World world) => _world = world;

    public Vector2 Stick => _world.Ui.GetAxes(MoveControl);

    public Vector2 Look => _world.Ui.GetAxes(LookControl) + _world.Input.LookDelta / MousePixelsPerAxis;

    public bool FireHeld => _world.Ui.IsHeld(FireControl) || _world.Input.GetHeldPointerButton(0);
}
