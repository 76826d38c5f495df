using Volley.Engine.Core;

namespace Volley.Game.SceneUtilities;

/// <summary>Removes its object <see cref="Delay"/> seconds after its first frame: blood puffs, smoke, sounds that have had their say.</summary>
public class TimedObjectDestroy : Component
{
    public float Delay = 1f;

    protected override void Start() => Destroy(GameObject, Delay);
}
