using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>The build phase's grid of slots in front of the player's side. The battle removes it; the grid itself comes with the build grid.</summary>
public class BuildArray : Component
{
    /// <summary>Removes the grid once the battle begins.</summary>
    public virtual void DeleteArray() => Destroy(GameObject);
}
