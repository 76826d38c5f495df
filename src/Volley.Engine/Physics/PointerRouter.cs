using Volley.Engine.Core;

namespace Volley.Engine.Physics;

/// <summary>Sends presses and drags of the primary finger to the collider it began on.</summary>
public sealed class PointerRouter : EngineSystem
{
}
