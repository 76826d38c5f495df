/*
 * Checks how an order given to one side spreads to its units and how the opposing side answers it.
 * Each test builds its own battle, lets it settle, gives an order by its short name through the
 * CommandsScene helpers and reads the units' commands. The receiving side is checked at once,
 * without stepping time. The answer is checked on both sides of the one-second mark, so coming too
 * early fails as surely as not coming. The last three tests look at reloading men, who may keep
 * their reload or make a comrade in front of them hold.
 */
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class CommandsTests
{
    // The player's side stands beyond the retreat line, the enemy far out of musket range but on
    // the fixture's floor.
    private const float PlayerX = 100f;
    /// <summary>
    /// This leaves 120 between the two lines, so the tests see commands change through orders and
    /// answers and not through a unit finding a target.
    /// </summary>
    private const float EnemyX = 220f;

    /// <summary>
    /// The result can depend on what the unit was doing: Offense turns HoldPosition into Offense,
    /// but a unit already InFight goes to Push. The Hold row expects the enemy to stay on Offense,
    /// so it proves that this order draws no change of command from the other side.
    /// </summary>
    public static TheoryData<string, Command, Command, Command, Command> PlayerOrders => new()
    {
        // order, the player's units before, after, the enemy's units before, a second later
        { "Offense", Command.HoldPosition, Command.Offense, Command.Offense, Command.InFight },
        { "Offense", Command.InFight, Command.Push, Command.Offense, Command.InFight },
        { "Defense", Command.HoldPosition, Command.Defense, Command.Offense, Command.HoldPosition },
        { "Hold", Command.Offense, Command.HoldPosition, Command.Offense, Command.Offense },
    };

    [Theory]
    [MemberData(nameof(PlayerOrders))]
    public void A_player_order_reaches_every_unit_and_the_enemy_answers_a_second_later(string order, Command before, Command after, Command enemyBefore, Command enemyAfter)
    {
        using var battle = new BattleFixture();
        // The sergeant stands 3 ahead and in another file, so the order is also checked on a
        // second rank and away from the common line.
        var units = new[] { battle.Unit(Faction.Ally, PlayerX, 0f, start: before), battle.Unit(Faction.Ally, PlayerX, 5f, start: before), battle.Unit(Faction.Ally, PlayerX + 3f, 10f, Rank.Sergeant, before) };
        var enemies = new[] { battle.Unit(Faction.Enemy, EnemyX, 0f, start: enemyBefore), battle.Unit(Faction.Enemy, EnemyX, 5f, start: enemyBefore) };
        // Once settled, the units are on their side's list, so an order given from here on has
        // them to reach.
        battle.Settle();

        battle.PlayerSide().Give(order);

        Assert.All(units, u => Assert.Equal(after, BattleFixture.CommandOf(u)));
        // Together with the 0.2 s step below this makes 1.1 s: at 0.9 s the enemy must still be on
        // its old command, at 1.1 s it must have answered.
        battle.Host.StepSeconds(0.9f);
        Assert.All(enemies, e => Assert.Equal(enemyBefore, BattleFixture.CommandOf(e)));
        battle.Host.StepSeconds(0.2f);
        Assert.All(enemies, e => Assert.Equal(enemyAfter, BattleFixture.CommandOf(e)));
    }

    /// <summary>
    /// The same answers are expected with the sides exchanged: Offense draws InFight, Defense draws
    /// HoldPosition and Hold leaves the other side as it was.
    /// </summary>
    public static TheoryData<string, Command, Command, Command, Command> EnemyOrders => new()
    {
        // order, the enemy's units before, after, the player's units before, a second later
        { "Offense", Command.HoldPosition, Command.Offense, Command.Offense, Command.InFight },
        { "Defense", Command.HoldPosition, Command.Defense, Command.Offense, Command.HoldPosition },
        { "Hold", Command.Offense, Command.HoldPosition, Command.Offense, Command.Offense },
    };

    [Theory]
    [MemberData(nameof(EnemyOrders))]
    public void An_enemy_order_reaches_every_enemy_unit_and_the_player_answers_a_second_later(string order, Command before, Command after, Command playerBefore, Command playerAfter)
    {
        using var battle = new BattleFixture();
        var units = new[] { battle.Unit(Faction.Ally, PlayerX, 0f, start: playerBefore), battle.Unit(Faction.Ally, PlayerX, 5f, start: playerBefore) };
        var enemies = new[] { battle.Unit(Faction.Enemy, EnemyX, 0f, start: before), battle.Unit(Faction.Enemy, EnemyX, 5f, Rank.Sergeant, before) };
        battle.Settle();

        battle.EnemySide().Give(order);

        Assert.All(enemies, e => Assert.Equal(after, BattleFixture.CommandOf(e)));
        battle.Host.StepSeconds(0.9f);
        Assert.All(units, u => Assert.Equal(playerBefore, BattleFixture.CommandOf(u)));
        battle.Host.StepSeconds(0.2f);
        Assert.All(units, u => Assert.Equal(playerAfter, BattleFixture.CommandOf(u)));
    }

    /// <summary>
    /// Each row gives the side, its order and the command its reloading unit has immediately
    /// afterwards. Load as the result means that the reload goes on or is taken up again.
    /// </summary>
    public static TheoryData<Faction, string, Command> OrdersToAReloadingUnit => new()
    {
        // The player's orders are written past the gate: a man sent walking drops his reload, a man
        // told to hold or fight with an empty musket goes back to reloading.
        { Faction.Ally, "Offense", Command.Push },
        { Faction.Ally, "Defense", Command.Defense },
        { Faction.Ally, "Hold", Command.Load },
        { Faction.Ally, "InFight", Command.Load },
        { Faction.Ally, "Victory", Command.Victory },
        // The enemy's orders go through the gate: its reloading men finish their reload.
        { Faction.Enemy, "Offense", Command.Load },
        { Faction.Enemy, "Defense", Command.Load },
        { Faction.Enemy, "Hold", Command.Load },
        { Faction.Enemy, "InFight", Command.Load },
        { Faction.Enemy, "Victory", Command.Load },
    };

    [Theory]
    [MemberData(nameof(OrdersToAReloadingUnit))]
    public void A_reloading_unit_is_interrupted_only_by_its_own_sides_ungated_orders(Faction side, string order, Command after)
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(side, side == Faction.Ally ? PlayerX : EnemyX);
        battle.Unit(side == Faction.Ally ? Faction.Enemy : Faction.Ally, side == Faction.Ally ? EnemyX : PlayerX);
        battle.Settle();
        // The reload starts after settling and right before the order, with no frame between them,
        // so the order meets a man whose musket is still empty.
        unit.StartReload();

        (side == Faction.Ally ? battle.PlayerSide() : battle.EnemySide()).Give(order);

        Assert.Equal(after, BattleFixture.CommandOf(unit));
        // An order that ends the reload does not fill the musket: a man sent to Push or Defense
        // goes with it empty.
        Assert.False(unit._GunLoaded);
    }

    [Fact]
    public void When_the_enemy_attacks_a_reloading_player_unit_goes_straight_back_to_reloading()
    {
        using var battle = new BattleFixture();
        var reloading = battle.Unit(Faction.Ally, PlayerX, 0f);
        var loaded = battle.Unit(Faction.Ally, PlayerX, 5f);
        battle.Unit(Faction.Enemy, EnemyX);
        battle.Settle();
        reloading.StartReload();

        battle.EnemySide().Give("Offense");
        // This is past the one-second answer, in which the player's side puts itself InFight. The
        // loaded man follows, while the one with the empty musket ends on Load.
        battle.Host.StepSeconds(1.1f);

        Assert.Equal(Command.Load, BattleFixture.CommandOf(reloading));
        Assert.Equal(Command.InFight, BattleFixture.CommandOf(loaded));
        // The side keeps the command it gave, even though one of its units has departed from it.
        Assert.Equal(Command.InFight, battle.PlayerSide()._ActualCommand);
    }

    [Fact]
    public void An_enemy_unit_holds_instead_of_advancing_while_a_man_behind_it_reloads()
    {
        using var battle = new BattleFixture();
        var front = battle.Unit(Faction.Enemy, EnemyX, 0f);
        // The enemy advances toward smaller x, so a larger x at the same z is behind the front
        // man. The third unit, at z = 10, is outside that file.
        var behind = battle.Unit(Faction.Enemy, EnemyX + 3f, 0f);
        var otherFile = battle.Unit(Faction.Enemy, EnemyX, 10f);
        battle.Unit(Faction.Ally, PlayerX);
        battle.Settle();
        // The front man starts on Offense, so finding him on HoldPosition afterwards shows that
        // the order changed him.
        front.SetActualCommand(Command.Offense);
        behind.StartReload();

        battle.EnemySide().Give("Defense");

        // The one Defense order has three results: the man with a reloading comrade behind him
        // holds, the reloading man carries on, and the man in the other file takes the order as
        // given.
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(front));
        Assert.Equal(Command.Load, BattleFixture.CommandOf(behind));
        Assert.Equal(Command.Defense, BattleFixture.CommandOf(otherFile));
    }
}
