namespace Volley.Engine.Core;

/// <summary>The parked copies of one template, and how many of its spawned copies are out at once now and at most.</summary>
internal sealed class SpawnPool
{
    public readonly Stack<GameObject> Parked = new();

    /// <summary>Spawned copies in use (made or taken from the pool, not recycled yet).</summary>
    public int Out;

    /// <summary>The most copies that were out at once in this scene.</summary>
    public int Peak;
}
