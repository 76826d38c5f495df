using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Tests.Animation;

/// <summary>Turns its object to a new facing in LateUpdate of the frame it is told to, as a camera that follows the action would.</summary>
public sealed class LateTurn : Component
{
    public Quaternion? Next;

    protected internal override void LateUpdate()
    {
        if (Next is not { } rotation) return;
        Transform.Rotation = rotation;
        Next = null;
    }
}
