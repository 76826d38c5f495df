using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>A campaign level's settings (budget, enemy difficulty). The hub looks it up when it is created; the level's rules come with the level setup.</summary>
public class LevelSetup : Component
{
}
