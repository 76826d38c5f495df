using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Game.Cameras;

/// <summary>Spins its object about its own axes at a steady rate: the turntable under a unit on show.</summary>
public class RotateObject : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 _RotateAngles;

    protected override void Update() => Transform.Rotate(_RotateAngles * Time.DeltaTime, Space.Self);
}
