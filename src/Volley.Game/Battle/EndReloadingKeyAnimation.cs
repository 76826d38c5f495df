using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// Relays the end of the reload animation into the unit's state machine, for a figure whose
/// animation plays on another object than the unit's (the animation's events arrive where it
/// plays). A figure that animates the unit's own object needs none: the unit hears the event itself.
/// </summary>
public class EndReloadingKeyAnimation : Component
{
    private SoldierCombat? _SoldierCombat;
    private Soldier? _Soldier;

    /// <summary>The unit whose reload this figure plays; set by the template.</summary>
    public void Bind(Soldier soldier, SoldierCombat combat)
    {
        _Soldier = soldier;
        _SoldierCombat = combat;
    }

    public void ReloadingEndedAnimKey()
    {
        if (!_Soldier.Exists() || !_SoldierCombat.Exists()) return;
        _Soldier._GunLoaded = true;
        _SoldierCombat._ActualCommand = Command.InFight;
        _SoldierCombat.UpdateCommand();
    }
}
