using Volley.Engine.Core;

namespace Volley.Engine.Physics;

/// <summary>The world's colliders and the queries against them.</summary>
public sealed class PhysicsWorld : EngineSystem
{
}
