using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;

namespace Volley.Game.Cameras;

/// <summary>Eases its object's local position along an arc to a set offset from its parent.</summary>
public class SlerpToOrigin : Component
{
    public Vector3 _Offset;

    protected override void Update() =>
        Transform.LocalPosition = Mathx.Slerp(Transform.LocalPosition, _Offset, MathF.Min(5f * Time.DeltaTime, 1f));
}
