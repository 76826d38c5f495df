using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// A control of the first-person screen read by name (the movement joystick, the look touchpad,
/// the fire button): two axes in −1 … 1, a held state, and a way back to rest.
/// </summary>
public interface IOnScreenControl
{
    /// <summary>The name the game reads it by: the object's name unless set otherwise.</summary>
    string ControlName { get; }

    Vector2 Axes { get; }

    bool IsHeld { get; }

    /// <summary>No held direction and no press in progress; the finger must lift and press again.</summary>
    void ResetToRest();
}
