using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Build;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// The command of the player's side (and, as <see cref="EnemyBattleCommads"/>, of the enemy's).
/// A side command is pushed into every unit of the side, and each one provokes, a second later, a
/// fixed answer of the other side. Units read <see cref="_ActualCommand"/>: a unit halted by
/// something in its way tries again only while its side is on the offense.
///
/// The player's orders are written straight into the units, past the command gate: a man sent
/// walking abandons his reload, and a man told to fight while his musket is empty goes straight
/// back to reloading.
/// </summary>
public class BattleCommands : Component
{
    /// <summary>The player's retreat ends once a unit has fallen back past this line (campaign levels only).</summary>
    public const float RetreatLineX = 90f;

    /// <summary>Seconds between a side's command and the other side's answer.</summary>
    public const float ReactionDelay = 1f;

    /// <summary>Seconds between two looks at whether the retreat has reached its line.</summary>
    public const float RetreatLineCheckPeriod = 1f;

    public Command _ActualCommand = Command.HoldPosition;

    /// <summary>
    /// Where this side's retreat halts: the campaign's line, or the skirmish's, which stands behind
    /// its own field (the British there start at negative x, already short of the campaign's line).
    /// </summary>
    public float _RetreatLineX = RetreatLineX;

    /// <summary>
    /// The player's order in force: the last of offense, defense and hold he gave this side, whatever
    /// the other side's answers have made of <see cref="_ActualCommand"/> since. A retreat that halts
    /// at its line leaves him holding.
    /// </summary>
    public Command _StandingOrder = Command.Offense;

    /// <summary>
    /// Whether this side's men who fight on with nobody in reach take up <see cref="_StandingOrder"/>.
    /// Off, the side's answer is fixed: the player's side holds, the enemy comes on (see <see cref="LullAnswer"/>).
    /// </summary>
    public bool _LullFollowsStandingOrder;

    // ------------------------------------------------------------------ the side's commands

    public virtual void SetCommandOffensive()
    {
        _ActualCommand = Command.Offense;
        UpdateCommands();
        Invoke(nameof(ReactionToOffensive), ReactionDelay);
        CancelInvoke(nameof(CheckAllyPositionX));
    }

    public virtual void SetCommandHoldPosition()
    {
        _ActualCommand = Command.HoldPosition;
        UpdateCommands();
        CancelInvoke(nameof(CheckAllyPositionX));
        ReportTutorialStep(TutorialStep.HoldOrdered);
        SpawnClick();
    }

    public virtual void SetCommandDefensive()
    {
        _ActualCommand = Command.Defense;
        UpdateCommands();
        Invoke(nameof(ReactionToDefensive), ReactionDelay);
        // The first look comes at once: a line that already stands past the retreat line stops
        // before it has taken a step back.
        InvokeRepeating(nameof(CheckAllyPositionX), RetreatLineCheckPeriod, RetreatLineCheckPeriod);
        CheckAllyPositionX();
    }

    public void SetCommandInFight()
    {
        _ActualCommand = Command.InFight;
        UpdateCommands();
    }

    /// <summary>The last command of a battle, on the winning side; the enemy's reloading men finish their reload first.</summary>
    public void SetCommandVictory()
    {
        _ActualCommand = Command.Victory;
        UpdateCommands();
    }

    /// <summary>The offense button.</summary>
    public void SetCommandOffensiveUserEvent()
    {
        BattleRecord.Of(World)?.Ordered(Faction.Ally, Command.Offense);
        _StandingOrder = Command.Offense;
        ReportTutorialStep(TutorialStep.MarchOrdered);
        SpawnClick();
        SetCommandOffensive();
    }

    /// <summary>The defense button.</summary>
    public void SetCommandDefensiveUserEvent()
    {
        BattleRecord.Of(World)?.Ordered(Faction.Ally, Command.Defense);
        _StandingOrder = Command.Defense;
        ReportTutorialStep(TutorialStep.MarchOrdered);
        SpawnClick();
        SetCommandDefensive();
    }

    /// <summary>The hold button.</summary>
    public void SetCommandHoldPositionUserEvent()
    {
        BattleRecord.Of(World)?.Ordered(Faction.Ally, Command.HoldPosition);
        _StandingOrder = Command.HoldPosition;
        SetCommandHoldPosition();
    }

    // ------------------------------------------------------------------ the lull

    /// <summary>
    /// What a fighting man does once he has seen nobody in reach for long enough: his side's
    /// standing order where the side follows it, else the fixed answer, by the man's own side: the
    /// player's men hold, the enemy's come on.
    /// </summary>
    public static Command LullAnswer(Soldier unit)
    {
        var commands = unit._FactionController?._BattleCommands;
        if (commands.Exists() && commands._LullFollowsStandingOrder) return commands._StandingOrder;
        return unit._Faction == Faction.Ally ? Command.HoldPosition : Command.Offense;
    }

    // ------------------------------------------------------------------ pushing into the units

    /// <summary>
    /// Pushes the side command into every unit of the player's side, past the gate. Men already
    /// fighting or reloading when the side goes on the offense push forward (walking, their search
    /// late) instead of marching off as if nothing had happened.
    /// </summary>
    public virtual void UpdateCommands()
    {
        var side = GameController._I?.Ally;
        if (!side.Exists()) return;
        var units = side._FactionSoldiers;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (IsSkipped(unit)) continue;
            var combat = unit._SoldierCombat!;
            combat._ActualCommand = _ActualCommand == Command.Offense && combat._ActualCommand is Command.InFight or Command.Load
                ? Command.Push
                : _ActualCommand;
            combat.UpdateCommand();
        }
    }

    /// <summary>Units no side command reaches: the player's own body, cannoneers, guns without crew, and whatever has no state machine left.</summary>
    private static bool IsSkipped(Soldier unit) =>
        !unit.Exists() || unit.Kind == UnitKind.Soldier_FPS || unit._CannonControll
        || !unit._SoldierCombat.Exists() || unit._SoldierCombat._AreCannonersDead;

    // ------------------------------------------------------------------ the other side's answers

    /// <summary>A second after the player's offense the enemy stands and fights.</summary>
    public virtual void ReactionToOffensive()
    {
        var enemy = OtherSide(GameController._I?.Enemy);
        if (enemy is null) return;
        enemy._ActualCommand = Command.InFight;
        enemy.UpdateCommands();
    }

    /// <summary>A second after the player's defense the enemy holds its ground.</summary>
    public virtual void ReactionToDefensive() => OtherSide(GameController._I?.Enemy)?.SetCommandHoldPosition();

    /// <summary>Starts a side's own command logic when the battle starts; the player's side has none.</summary>
    public virtual void StartCheckCommad()
    {
    }

    // ------------------------------------------------------------------ the retreat line

    /// <summary>
    /// While the player's side falls back in a campaign level: once any of its units stands short of
    /// the retreat line, the whole side halts. One halt is enough (it ends these checks), so the
    /// player hears one click and the tutorial one step, however many men crossed the line. In the
    /// sandbox the retreat goes on until the player stops it.
    /// </summary>
    private void CheckAllyPositionX()
    {
        var hub = GameController._I;
        if (!hub.Exists()) return;
        if (hub.ModeManager.Exists() && hub.ModeManager._Sandbox) return;
        var side = hub.Ally;
        if (!side.Exists()) return;
        var units = side._FactionSoldiers;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit.Exists() || unit.Kind == UnitKind.Soldier_FPS) continue;
            if (unit.Transform.Position.X < _RetreatLineX)
            {
                _StandingOrder = Command.HoldPosition;
                SetCommandHoldPosition();
                return;
            }
        }
    }

    // ------------------------------------------------------------------ helpers

    protected static BattleCommands? OtherSide(FactionController? side)
    {
        if (!side.Exists()) return null;
        var commands = side.BattleCommands;
        return commands.Exists() ? commands : null;
    }

    private static void ReportTutorialStep(TutorialStep step)
    {
        var tutorial = GameController._I?.TutorialController;
        if (tutorial.Exists()) tutorial.CheckTutorialIndex(step);
    }

    private void SpawnClick()
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }
}
