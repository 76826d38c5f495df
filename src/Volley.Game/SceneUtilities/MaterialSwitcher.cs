using Volley.Engine.Core;

namespace Volley.Game.SceneUtilities;

/// <summary>Swaps materials for weaker graphics on phones; the desktop keeps its materials, so it takes itself off its object at once.</summary>
public sealed class MaterialSwitcher : Component
{
    protected override void Awake() => Destroy(this);
}
