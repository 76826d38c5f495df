using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>
/// What steers the player's first-person body (the walking soldier's controls, the gun's). When a
/// battle is won in first person the controller is taken away with the sound it has attached to
/// the body, so that the body stands still and fires no more.
/// </summary>
public interface IFpsBodyController
{
    /// <summary>The looping sound now attached to the body (steps, drum, wheels), if any.</summary>
    GameObject? ActualAudioSource { get; }
}
