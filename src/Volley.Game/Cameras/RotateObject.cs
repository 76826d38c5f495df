using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Game.Cameras;

/// <summary>Turns its object about its own axes at a steady rate (degrees per second on each).</summary>
public class RotateObject : Component
{
    public Vector3 _RotateAngles;

    protected override void Update() => Transform.Rotate(_RotateAngles * Time.DeltaTime, Space.Self);
}
