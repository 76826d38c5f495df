using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Battle;

namespace Volley.Game.Modes;

/// <summary>
/// Keeps the battle camera at a fixed offset from the first-person body while the player walks,
/// so that the battle view opens over the place where the body last was.
/// </summary>
public class CamFpsHandsFollow : Component
{
    public Camera? _RTScamera;

    /// <summary>The battle camera's position minus the body's, taken when the body was made.</summary>
    public Vector3 _Distance;

    protected override void Awake()
    {
        _RTScamera = GameController._I?.ModeManager?.GetRtsCamera();
        if (_RTScamera.Exists()) _Distance = _RTScamera.Transform.Position - Transform.Position;
    }

    protected override void Update()
    {
        if (_RTScamera.Exists()) _RTScamera.Transform.Position = Transform.Position + _Distance;
    }
}
