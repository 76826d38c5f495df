using Volley.Engine.Core;

namespace Volley.Game.Sandbox;

/// <summary>
/// One entry of the sandbox's catalogue: a unit type of either army or a piece of scenery. The
/// finished object is made from <see cref="_SandboxTemplate"/>; while the player drags a new one
/// about, the lighter <see cref="_SandboxTemplatePlacing"/> follows the pointer instead.
/// </summary>
public class SandboxItem
{
    /// <summary>The entry's name, for the log and the authors; the player sees the icon.</summary>
    public string _NameOfItem = "";

    /// <summary>What a placement leaves behind and a scenario load makes: a unit carries a Soldier, scenery an Item.</summary>
    public Template? _SandboxTemplate;

    /// <summary>The ghost that follows the pointer while the entry is being placed.</summary>
    public Template? _SandboxTemplatePlacing;

    /// <summary>The picture of the entry's button in the item bar.</summary>
    public string? _ImageIcon;

    /// <summary>A new object leans with the slope of the ground under it (never more than a little).</summary>
    public bool _RotationByTerain = true;

    /// <summary>Over water the object sits on the surface: a boat, a raft.</summary>
    public bool _FloatOnWater;

    /// <summary>The object may not stand in water: over water the ghost stays where it was.</summary>
    public bool _NonWater;

    /// <summary>The entry is a unit: its ghost faces the side it is placed for, and it keeps its own scale.</summary>
    public bool _IsUnit;

    public override string ToString() => _NameOfItem;
}
