using System.Globalization;
using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// Runs a quick battle without unit placement: the formations stand ready, and once the player
/// presses the start-battle button (or, when <see cref="_AutoStart"/> is set, by itself after
/// that many seconds) the battle begins the way a campaign battle does, with the player's side on
/// the offense. It watches both sides once a second until one of them has nobody left.
/// </summary>
public class SkirmishDirector : Component
{
    /// <summary>Seconds after the scene starts at which the battle starts by itself; negative to wait for the button.</summary>
    public float _AutoStart = -1f;

    public string _AllyName = "Ally";
    public string _EnemyName = "Enemy";

    public bool IsRunning { get; private set; }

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
        if (hub.Ally.BattleCommands.Exists()) hub.Ally.BattleCommands._ActualCommand = Command.Offense;
        IsRunning = true;
        _begunAt = Time.TimeSinceStart;
        Log.Info($"skirmish: the battle begins, {hub.Ally._FactionSoldiers.Count} {_AllyName} against {hub.Enemy._FactionSoldiers.Count} {_EnemyName}");
        InvokeRepeating(nameof(CheckEnd), 1f, 1f);
    }

    private void CheckEnd()
    {
        var hub = GameController._I;
        if (!hub.Exists() || !hub.Ally.Exists() || !hub.Enemy.Exists()) return;
        int allies = hub.Ally._FactionSoldiers.Count;
        int enemies = hub.Enemy._FactionSoldiers.Count;
        if (allies > 0 && enemies > 0) return;
        CancelInvoke(nameof(CheckEnd));
        IsRunning = false;
        IsOver = true;
        Duration = Time.TimeSinceStart - _begunAt;
        Winner = enemies == 0 ? Faction.Ally : Faction.Enemy;
        string winner = enemies == 0 ? _AllyName : _EnemyName;
        Log.Info($"skirmish: over after {Duration.ToString("0.0", CultureInfo.InvariantCulture)} s; the {winner} hold the field with {Math.Max(allies, enemies)} standing");
    }
}
