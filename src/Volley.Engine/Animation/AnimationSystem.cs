using Volley.Engine.Core;

namespace Volley.Engine.Animation;

/// <summary>Advances every animator after Update and fires their events.</summary>
public sealed class AnimationSystem : EngineSystem
{
}
