using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

/// <summary>What the side-command tests add to a battle: a tutorial, a countable click, the player's body, orders by name.</summary>
internal static class CommandsScene
{
    public static BattleCommands PlayerSide(this BattleFixture battle) => battle.Ally.BattleCommands!;

    public static EnemyBattleCommads EnemySide(this BattleFixture battle) => (EnemyBattleCommads)battle.Enemy.BattleCommands!;

    public static TutorialController AddTutorial(this BattleFixture battle)
    {
        TutorialController tutorial = null!;
        battle.Host.Build(_ => tutorial = battle.Hub.GameObject.AddComponent<TutorialController>());
        return tutorial;
    }

    /// <summary>Replaces the click with a marked copy, so that a test can count the clicks heard.</summary>
    public static void AddClickProbe(this BattleFixture battle) =>
        battle.Hub.AudioManager!._Click = new Template("Click Probe", root => root.AddComponent<ClickMark>());

    public static int Clicks(this BattleFixture battle) => battle.World.FindObjectsOfType<ClickMark>().Count;

    /// <summary>A stand-in for the player's first-person body: a unit of its kind, registered with the player's side.</summary>
    public static Soldier Body(this BattleFixture battle, float x)
    {
        Soldier body = null!;
        battle.Host.Build(world =>
        {
            var root = world.CreateObject("Player Body");
            root.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
            body = root.AddComponent<BodyStandIn>();
            body._Faction = Faction.Ally;
            body._FactionController = battle.Ally;
            body._IsFPShands = true;
        });
        return body;
    }

    /// <summary>Gives a side one of its commands by its short name.</summary>
    public static void Give(this BattleCommands side, string order)
    {
        switch (order)
        {
            case "Offense": side.SetCommandOffensive(); break;
            case "Defense": side.SetCommandDefensive(); break;
            case "Hold": side.SetCommandHoldPosition(); break;
            case "InFight": side.SetCommandInFight(); break;
            case "Victory": side.SetCommandVictory(); break;
            default: throw new ArgumentOutOfRangeException(nameof(order), order, "no such order");
        }
    }

    /// <summary>Empties the unit's musket and starts its reload.</summary>
    public static void StartReload(this Soldier unit)
    {
        unit._GunLoaded = false;
        unit.SetActualCommand(Command.Load);
    }

    /// <summary>Runs one of a component's scheduled operations now, by the name it is scheduled under.</summary>
    public static void RunNow(this BattleFixture battle, Component component, string operation)
    {
        component.Invoke(operation, 0f);
        battle.Host.Step();
    }

    private sealed class ClickMark : Component
    {
    }

    private sealed class BodyStandIn : Soldier
    {
        public override UnitKind Kind => UnitKind.Soldier_FPS;
    }
}
