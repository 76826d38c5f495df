using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// The enemy side's command object. The enemy's whole tactics are two periodic checks: it attacks
/// while any of the player's units stands still (or the player fights in first person), and it falls
/// back for five seconds when its fighting men are worn down. Its commands go through each unit's
/// gate, so a reloading enemy keeps reloading whatever its side is told.
/// </summary>
public class EnemyBattleCommads : BattleCommands
{
    public const float AttackCheckDelay = 20f;
    public const float AttackCheckPeriod = 10f;
    public const float RetreatCheckDelay = 30f;
    public const float RetreatCheckPeriod = 19f;

    /// <summary>The enemy falls back when its fighting men average this much health or less.</summary>
    public const int RetreatHealth = 49;

    /// <summary>How long the enemy falls back before it holds its ground again.</summary>
    public const float RetreatDuration = 5f;

    /// <summary>
    /// Whether a man whose file behind him is still reloading holds when the side advances or falls
    /// back. The player's side has no such brake; the skirmish turns it off so that both sides'
    /// commands reach every man alike (with it, a deep enemy line leaves most of its men standing
    /// idle after every attack of its own).
    /// </summary>
    public bool _WaitsForReloadingFile = true;

    /// <summary>
    /// Whether the side's attack takes men out of a fight they are in, to march on. The skirmish
    /// turns it off, so that the attack moves the men who stand and leaves those fighting at it,
    /// as the British answer to it (standing and fighting) leaves the British fighting; with it,
    /// an enemy that attacks every few seconds keeps breaking off its own volleys.
    /// </summary>
    public bool _AttackBreaksOffFights = true;

    public override void SetCommandHoldPosition()
    {
        BattleRecord.Of(World)?.Ordered(Faction.Enemy, Command.HoldPosition);
        _ActualCommand = Command.HoldPosition;
        UpdateCommands();
    }

    public override void SetCommandDefensive()
    {
        BattleRecord.Of(World)?.Ordered(Faction.Enemy, Command.Defense);
        _ActualCommand = Command.Defense;
        UpdateCommands();
        Invoke(nameof(ReactionToDefensive), ReactionDelay);
    }

    public override void SetCommandOffensive()
    {
        BattleRecord.Of(World)?.Ordered(Faction.Enemy, Command.Offense);
        _ActualCommand = Command.Offense;
        UpdateCommands();
        Invoke(nameof(ReactionToOffensive), ReactionDelay);
    }

    /// <summary>
    /// Asks every enemy unit, through its gate, to take the side command. A man whose file behind
    /// him is still reloading holds instead of marching off without them (unless
    /// <see cref="_WaitsForReloadingFile"/> is off), and a man in a fight leaves it to attack (unless
    /// <see cref="_AttackBreaksOffFights"/> is off).
    /// </summary>
    public override void UpdateCommands()
    {
        var side = GameController._I?.Enemy;
        if (!side.Exists()) return;
        var units = side._FactionSoldiers;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit.Exists() || unit._CannonControll) continue;
            if (unit._SoldierCombat.Exists() && unit._SoldierCombat._AreCannonersDead) continue;
            unit.FindAllyBehindYou();
            var command = _ActualCommand;
            if (command == Command.Offense && !_AttackBreaksOffFights && unit._SoldierCombat.Exists() && unit._SoldierCombat._ActualCommand == Command.InFight) continue;
            if (command is Command.Defense or Command.Offense && _WaitsForReloadingFile && !unit.CheckBehideYou()) command = Command.HoldPosition;
            unit.SetActualCommand(command);
        }
    }

    /// <summary>A second after the enemy attacks, every one of the player's men stands and fights.</summary>
    public override void ReactionToOffensive()
    {
        var player = OtherSide(GameController._I?.Ally);
        if (player is null) return;
        player._ActualCommand = Command.InFight;
        player.UpdateCommands();
    }

    /// <summary>A second after the enemy falls back, the player's side holds its ground.</summary>
    public override void ReactionToDefensive() => OtherSide(GameController._I?.Ally)?.SetCommandHoldPosition();

    /// <summary>The battle starts: the attack check from 20 s on every 10 s, the retreat check from 30 s on every 19 s.</summary>
    public override void StartCheckCommad()
    {
        InvokeRepeating(nameof(CheckAllySoldierCommand), AttackCheckDelay, AttackCheckPeriod);
        InvokeRepeating(nameof(CheckEnemyHealths), RetreatCheckDelay, RetreatCheckPeriod);
    }

    /// <summary>
    /// The enemy attacks unless every one of the player's units is already on the move or fighting.
    /// Against the player's body alone it only holds; with nobody left to fight (on either side)
    /// the check ends.
    /// </summary>
    private void CheckAllySoldierCommand()
    {
        var hub = GameController._I;
        if (!hub.Exists() || !hub.Ally.Exists()) return;
        var player = hub.Ally._FactionSoldiers;
        int n = player.Count;
        if (n >= 2)
        {
            if (!hub.Enemy.Exists() || hub.Enemy._FactionSoldiers.Count == 0)
            {
                CancelInvoke(nameof(CheckAllySoldierCommand));
                return;
            }
            int moving = 0;
            for (int i = 0; i < player.Count; i++)
            {
                var unit = player[i];
                if (!unit.Exists() || unit.Kind == UnitKind.Soldier_FPS) continue;
                if (unit._SoldierCombat.Exists() && unit._SoldierCombat._ActualCommand != Command.HoldPosition) moving++;
            }
            if (moving >= n) return;
            SetCommandOffensive();
        }
        else if (n == 1 && player[0].Exists() && player[0].Kind == UnitKind.Soldier_FPS)
        {
            SetCommandHoldPosition();
        }
        else
        {
            CancelInvoke(nameof(CheckAllySoldierCommand));
        }
    }

    /// <summary>
    /// The enemy falls back for a while when the men who are fighting or reloading are, on average
    /// (in whole points), below 50 health.
    /// </summary>
    private void CheckEnemyHealths()
    {
        var side = GameController._I?.Enemy;
        if (!side.Exists()) return;
        var units = side._FactionSoldiers;
        int count = 0, sum = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit.Exists() || !unit._SoldierCombat.Exists()) continue;
            if (unit._SoldierCombat._ActualCommand is not (Command.InFight or Command.Load)) continue;
            count++;
            sum += unit._Health;
        }
        if (count == 0 || sum / count > RetreatHealth) return;
        SetCommandDefensive();
        Invoke(nameof(SetCommandHoldPosition), RetreatDuration);
    }
}
