using Volley.Engine.Core;

namespace Volley.Game.Sandbox;

/// <summary>
/// Marks a piece of sandbox scenery (a fence, a house, a rock). Advancing units steer around
/// objects that carry it; everything else ahead of them is a comrade or an enemy, not an obstacle.
/// </summary>
public class Item : Component
{
}
