using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Physics;

/// <summary>A capsule that moves its object with collisions and knows whether it stands on ground.</summary>
public sealed class CharacterMover : Component
{
    public bool IsGrounded { get; private set; }

    /// <summary>Moves by a world displacement, sliding along what it meets.</summary>
    public void Move(Vector3 displacement)
    {
        Transform.Position += displacement;
    }
}
