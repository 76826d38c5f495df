namespace Volley.Content.Models.Scenery;

/// <summary>The props of the sandbox's catalogue that the levels' fields do not have.</summary>
public enum SandboxProp
{
    /// <summary>A slim birch: a pale trunk under a narrow crown.</summary>
    Birch,

    /// <summary>A grey stone the size of a man's knee.</summary>
    Rock,

    /// <summary>A boulder as high as a man, with a smaller stone against it.</summary>
    Boulder,

    /// <summary>One length of white picket fence, <see cref="SceneryMeshes.SegmentLength"/> long along its local +x.</summary>
    PicketFence,

    /// <summary>A tall timber barn with a steep roof and double doors.</summary>
    Barn,

    /// <summary>A village church: a whitewashed nave and a square tower with a spire.</summary>
    Church,

    /// <summary>A post mill: a wooden body on a stone base, four sails.</summary>
    Windmill,

    /// <summary>A two-wheeled farm cart.</summary>
    Cart,

    /// <summary>Three barrels, two standing and one on its side.</summary>
    Barrels,

    /// <summary>A bell tent of canvas.</summary>
    Tent,

    /// <summary>A wooden footbridge on piles, 10 long along its local +x.</summary>
    Bridge,

    /// <summary>A rowing boat; it floats.</summary>
    Boat,

    /// <summary>A stone well with a little roof.</summary>
    Well,

    /// <summary>A stack of wooden crates.</summary>
    Crates,
}
