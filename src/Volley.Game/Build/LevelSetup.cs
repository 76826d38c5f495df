using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>A campaign level's settings (budget, enemy difficulty). The hub looks it up when it is created; the level's rules come with the level setup.</summary>
public class LevelSetup : Component
{
    /// <summary>The level's number within its chapter, 1 to 27; a victory unlocks the one after it.</summary>
    public int _NumberOfLevel;
}
