using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size at birth, in world units across.</summary>
    public float Size;

    /// <summary>Spin of the billboard in radians, for variety between puffs.</summary>
    public float Rotation;

    /// <summary>Age over lifetime, 0 at birth … 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
