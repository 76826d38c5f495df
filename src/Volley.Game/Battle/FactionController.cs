using Volley.Engine.Core;

namespace Volley.Game.Battle;

/// <summary>
/// One side of the battle: the registry of its living units, the opposing side, and the side's
/// command object. Whatever counts units, picks targets or ends the battle reads these lists.
/// Readers walk <see cref="_FactionSoldiers"/> by index and read its count at every step, since
/// units fall (and leave the list) in the middle of such walks.
/// </summary>
public class FactionController : Component
{
    /// <summary>The side's command object (offense, defense, hold position).</summary>
    public BattleCommands? _BattleCommands;

    /// <summary>The sign of the side's advance along x: +1 toward larger x, −1 toward smaller.</summary>
    public int _Direct = 1;

    /// <summary>The opposing side.</summary>
    public FactionController? _Enemy;

    /// <summary>The side's registered units in the order they registered.</summary>
    public readonly List<Soldier> _FactionSoldiers = new();

    private UnitIndex? _index;
    private int _listChanges;

    public BattleCommands? BattleCommands => _BattleCommands;

    /// <summary>Grows whenever a unit joins or leaves the list.</summary>
    internal int ListChanges => _listChanges;

    /// <summary>Where the side's units stand, in blocks of the list, for the searches over the side.</summary>
    internal UnitIndex Index => (_index ??= new UnitIndex()).Current(_FactionSoldiers, _listChanges);

    /// <summary>Adds the unit at the end; each unit registers once, so there is no duplicate check.</summary>
    public void RegisterSoldier(Soldier soldier)
    {
        _FactionSoldiers.Add(soldier);
        _listChanges++;
    }

    /// <summary>Removes the first entry of the unit; a unit that is not in the list changes nothing.</summary>
    public void UnregisterSoldier(Soldier soldier)
    {
        if (!_FactionSoldiers.Remove(soldier)) return;
        _listChanges++;
        // Nobody reads where it stands any more; its moves need not make the index read again.
        if (soldier.GameObject.Exists()) soldier.Transform.IsWatched = false;
    }
}
