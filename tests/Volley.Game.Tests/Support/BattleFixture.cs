using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Maths;
using Volley.Engine.Physics;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Support;

/// <summary>
/// A battle scene without the skirmish's formations: a hub, both sides (the player's advancing
/// toward +x, the enemy's toward −x), a floor, the stand-in effects, and units placed one by one
/// where a test wants them. The scene is in battle mode from the start.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameController Hub;
    public readonly ModeManager Modes;
    public readonly FactionController Ally;
    public readonly FactionController Enemy;
    public readonly Army British;
    public readonly Army Continental;
    public readonly BattleEffects Effects;

    private readonly GameMode _mode;

    public BattleFixture(GameMode mode = GameMode.Strategy, bool floor = true, int seed = 7)
    {
        _mode = mode;
        Host = new HeadlessHost(seed: seed);
        Effects = BattleKit.CreateEffects();
        var templates = BattleKit.CreateTemplates(Effects);
        British = Armies.British(templates);
        Continental = Armies.Continental(templates);
        BattleHub battle = null!;
        Host.Build(world =>
        {
            if (floor)
            {
                var ground = world.CreateObject("Floor");
                ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            }
            // The game's own hub, with its sides and sounds; the fixture holds the mode until Settle.
            battle = BattleHub.Create(world, Effects);
            battle.Modes._GameMode = GameMode.Building;
            battle.Modes.KeepModeAtStart = true;
        });
        Hub = battle.Hub;
        Modes = battle.Modes;
        Ally = battle.Ally;
        Enemy = battle.Enemy;
    }

    public World World => Host.World;

    /// <summary>A unit of the side's nation at a point, facing the other side, with its type's health and damage.</summary>
    public Soldier Unit(Faction faction, float x, float z = 0f, Rank rank = Rank.Private, Command start = Command.HoldPosition, float y = 0f)
    {
        var army = faction == Faction.Ally ? British : Continental;
        var type = army._AllRanks[(int)rank];
        var rotation = Euler.ToQuaternion(0f, faction == Faction.Ally ? 90f : -90f, 0f);
        Soldier soldier = null!;
        Host.Build(world =>
        {
            var unit = world.Instantiate(type._SoldierTemplate!, new Vector3(x, y, z), rotation);
            soldier = unit.GetComponent<Soldier>()!;
            soldier._Faction = faction;
            soldier._FactionController = faction == Faction.Ally ? Ally : Enemy;
            soldier._SoldierCombat!._StartCommand = start;
        });
        return soldier;
    }

    /// <summary>
    /// Lets the units made so far register with their side, then starts the battle (or whatever
    /// mode the fixture was made for) and steps one frame, in which every unit picks its rear
    /// shooter and takes its start command, as placed units do when a battle starts.
    /// </summary>
    public void Settle()
    {
        Modes._GameMode = GameMode.Building;
        Host.Step(3);
        Modes._GameMode = _mode;
        Host.Step();
    }

    public static Command CommandOf(Soldier soldier) => soldier._SoldierCombat!._ActualCommand;

    /// <summary>
    /// Ends the scene and puts the saved values (the thread's, which tests set freely: upgrade
    /// levels, the difficulty) back to a new game's, so that none leaks into the next test run on this thread.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
    }
}
