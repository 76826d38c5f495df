namespace Volley.Content.Models.Scenery;

/// <summary>The props a level can stand about its field.</summary>
public enum SceneryKind
{
    /// <summary>A broad-leaved tree: oak or elm, a trunk under lumps of foliage.</summary>
    DeciduousTree,

    /// <summary>A dark pine of stacked cones.</summary>
    PineTree,

    /// <summary>A low round shrub.</summary>
    Bush,

    /// <summary>One length of post-and-rail fence, <see cref="SceneryMeshes.SegmentLength"/> long along its local +x.</summary>
    Fence,

    /// <summary>One length of dry-stone wall, <see cref="SceneryMeshes.SegmentLength"/> long along its local +x; solid.</summary>
    StoneWall,

    /// <summary>A whitewashed farmhouse with a shingle roof, a chimney, a door and shuttered windows; solid.</summary>
    Farmhouse,

    /// <summary>A hay stack.</summary>
    HayStack,
}
