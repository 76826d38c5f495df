using System.Globalization;
using System.Numerics;
using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// Runs a quick battle without unit placement: the formations stand ready, and once the player
/// presses the start-battle button (or, when <see cref="_AutoStart"/> is set, by itself after
/// that many seconds) the battle begins the way a campaign battle does, with the player's side on
/// the offense. It watches both sides once a second until one of them has nobody left.
///
/// A wide battle thins out into a few men who have walked out of each other's reach: every two
/// seconds the director looks whether anyone stands within musket range of an enemy, and when
/// nobody does, every man of both sides who is standing or marching turns toward the enemy
/// nearest to him and marches on him, until the two meet and fight again. While the player's
/// order is to hold, only the enemy comes on.
/// </summary>
public class SkirmishDirector : Component
{
    /// <summary>Seconds after the scene starts at which the battle starts by itself; negative to wait for the button.</summary>
    public float _AutoStart = -1f;

    public string _AllyName = "Ally";
    public string _EnemyName = "Enemy";

    /// <summary>Seconds between two looks at whether the sides are still within reach of each other.</summary>
    public const float ContactCheckPeriod = 2f;

    public bool IsRunning { get; private set; }

    /// <summary>How many times the sides were sent toward each other since the battle began.</summary>
    public int Regroupings { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>The side that holds the field at the end; null while the battle goes on.</summary>
    public Faction? Winner { get; private set; }

    /// <summary>Seconds of game time from the start of the battle to its end.</summary>
    public float Duration { get; private set; }

    private float _begunAt;

    protected override void Start()
    {
        // The units register 0.01 s after their start; an automatic start waits for them.
        if (_AutoStart >= 0f) Invoke(nameof(PressStart), MathF.Max(_AutoStart, 0.05f));
    }

    private void PressStart()
    {
        var modes = GameController._I?.ModeManager;
        if (modes.Exists()) modes.StartBattle();
    }

    protected override void Update()
    {
        if (IsRunning || IsOver) return;
        var hub = GameController._I;
        if (!hub.Exists() || !hub.ModeManager.Exists() || hub.ModeManager._GameMode is GameMode.Building or GameMode.Sandbox) return;
        BeginBattle(hub);
    }

    private void BeginBattle(GameController hub)
    {
        if (!hub.Ally.Exists() || !hub.Enemy.Exists())
        {
            Log.Error("skirmish: the scene has no sides");
            IsOver = true;
            return;
        }
        if (hub.Ally.BattleCommands.Exists())
        {
            hub.Ally.BattleCommands._ActualCommand = Command.Offense;
            hub.Ally.BattleCommands._StandingOrder = Command.Offense;
        }
        IsRunning = true;
        _begunAt = Time.TimeSinceStart;
        Log.Info($"skirmish: the battle begins, {hub.Ally._FactionSoldiers.Count} {_AllyName} against {hub.Enemy._FactionSoldiers.Count} {_EnemyName}");
        InvokeRepeating(nameof(CheckEnd), 1f, 1f);
        InvokeRepeating(nameof(CheckContact), ContactCheckPeriod, ContactCheckPeriod);
    }

    /// <summary>
    /// When no man of either side has an enemy within his range, both sides march on their nearest
    /// enemies; the player's side stays put while his standing order is to hold.
    /// </summary>
    private void CheckContact()
    {
        var hub = GameController._I;
        if (!hub.Exists() || !hub.Ally.Exists() || !hub.Enemy.Exists()) return;
        var allies = hub.Ally._FactionSoldiers;
        var enemies = hub.Enemy._FactionSoldiers;
        if (allies.Count == 0 || enemies.Count == 0 || InContact(allies, enemies)) return;
        Regroupings++;
        // A player who has told his men to hold keeps them where they stand: the enemy comes to them.
        var orders = hub.Ally.BattleCommands;
        if (!orders.Exists() || orders._StandingOrder != Command.HoldPosition) MarchOnNearest(allies, enemies);
        MarchOnNearest(enemies, allies);
    }

    private static bool InContact(List<Soldier> allies, List<Soldier> enemies)
    {
        for (int i = 0; i < allies.Count; i++)
        {
            var ally = allies[i];
            if (!ally.Exists()) continue;
            var position = ally.Transform.Position;
            for (int j = 0; j < enemies.Count; j++)
            {
                var enemy = enemies[j];
                if (!enemy.Exists()) continue;
                float reach = MathF.Max(ally._Range, enemy._Range);
                if (Vector3.DistanceSquared(position, enemy.Transform.Position) < reach * reach) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Sends each man of a side toward the nearest of the other side, the way the offense order
    /// moves men: a man standing or looking for a target marches off, one already marching only
    /// changes his way. Men reloading, falling back or fallen, the gun crews and the player's own
    /// body are left as they are.
    /// </summary>
    private static void MarchOnNearest(List<Soldier> side, List<Soldier> others)
    {
        for (int i = 0; i < side.Count; i++)
        {
            var unit = side[i];
            if (!unit.Exists() || !unit._IsAlive || unit.Kind == UnitKind.Soldier_FPS || unit._CannonControll) continue;
            var combat = unit._SoldierCombat;
            if (!combat.Exists() || combat._AreCannonersDead) continue;
            var nearest = Nearest(unit.Transform.Position, others);
            if (nearest is null) continue;
            combat.WalkToward(nearest.Transform.Position);
            if (combat._ActualCommand is Command.HoldPosition or Command.InFight) unit.SetActualCommand(Command.Offense);
        }
    }

    private static Soldier? Nearest(Vector3 position, List<Soldier> others)
    {
        Soldier? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (!other.Exists()) continue;
            float distance = Vector3.DistanceSquared(position, other.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = other;
            }
        }
        return nearest;
    }

    private void CheckEnd()
    {
        var hub = GameController._I;
        if (!hub.Exists() || !hub.Ally.Exists() || !hub.Enemy.Exists()) return;
        int allies = hub.Ally._FactionSoldiers.Count;
        int enemies = hub.Enemy._FactionSoldiers.Count;
        if (allies > 0 && enemies > 0) return;
        CancelInvoke(nameof(CheckEnd));
        CancelInvoke(nameof(CheckContact));
        IsRunning = false;
        IsOver = true;
        Duration = Time.TimeSinceStart - _begunAt;
        Winner = enemies == 0 ? Faction.Ally : Faction.Enemy;
        string winner = enemies == 0 ? _AllyName : _EnemyName;
        Log.Info($"skirmish: over after {Duration.ToString("0.0", CultureInfo.InvariantCulture)} s; the {winner} hold the field with {Math.Max(allies, enemies)} standing");
    }
}
