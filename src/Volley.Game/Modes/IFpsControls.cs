using System.Numerics;

namespace Volley.Game.Modes;

/// <summary>
/// The first-person screen's controls as a first-person controller reads them, registered in the
/// scene's services by the screen that owns them (<c>world.Services.Register&lt;IFpsControls&gt;(…)</c>).
/// Only the on-screen controls and the mouse belong here: a controller reads the keyboard itself,
/// so that a key is never counted twice.
/// </summary>
public interface IFpsControls
{
    /// <summary>The movement stick: x to the right, y forward, each −1 to 1; zero at rest.</summary>
    Vector2 Stick { get; }

    /// <summary>The look pad's (or the captured mouse's) movement this frame: x turns right, y looks up.</summary>
    Vector2 Look { get; }

    /// <summary>The fire button (or the left mouse button) is held down, or was pressed this frame.</summary>
    bool FireHeld { get; }
}
