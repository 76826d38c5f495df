using Volley.Game.Audio;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// An officer (captain, general, commander, drummer, flag bearer). It does not go into the fight
/// by itself: when its search finds an enemy in range it halts and shouts the order to fire (a
/// drummer beats the drum instead), and it has nobody firing over its shoulder. Should its own shot
/// go off, it hurts like any other but makes no flash or report and leaves the gun loaded. The
/// bonuses it grants its row come with the officers' issue.
/// </summary>
public class Soldier_Officers : Soldier
{
    /// <summary>This officer's damage bonus is in force on its row.</summary>
    public bool _LoadDamageBonus;

    /// <summary>This officer's health bonus is in force on its row.</summary>
    public bool _LoadHealthBonus;

    /// <summary>Damage added to each shot of the units of the row.</summary>
    public int _AddDamageToRow;

    /// <summary>Health added to the units of the row.</summary>
    public int _AddHealthToRow;

    public override UnitKind Kind => UnitKind.Soldier_Officers;

    public override void StartFighting()
    {
        if (_Rank is not null && _Rank._Rank == Rank.Drummer)
        {
            SetActualCommand(Command.InFight);
            return;
        }
        SetActualCommand(Command.HoldPosition);
        var sounds = GameController._I?.AudioManager;
        if (sounds is not null) AudioManager.Spawn(World, sounds._CommandFire, Transform.Position, Transform.Rotation);
    }

    /// <summary>An officer never has a rear shooter.</summary>
    public override void FindFirstAllyBehideYou()
    {
    }
}
