/*
 * Tests the timed checks by which the two sides answer each other: the enemy's check for an
 * attack, its check for falling back, and the player's check for ending a retreat at the line. A
 * check is either run at once by name through RunNow, to test its decision alone, or left to its
 * own timer while the test steps through game time. Decisions are read from the side's
 * _ActualCommand, from the units' states and from IsInvoking, which tells whether a check or a
 * later order is still pending. Units are placed and settled before any side command is given.
 */
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class CommandsChecksTests
{
    // Far out of musket range, and still on the fixture's floor (250 either way) when the checks come.
    private const float EnemyX = 200f;

    /// <summary>
    /// These strings must match the method names on the side commands, since checks are run and
    /// looked up by name.
    /// </summary>
    private const string AttackCheck = "CheckAllySoldierCommand";
    private const string RetreatCheck = "CheckEnemyHealths";
    private const string RetreatLineCheck = "CheckAllyPositionX";

    /// <summary>
    /// One man standing still among several is enough to bring the attack, as in "InFight Defense
    /// HoldPosition". A lone soldier on hold, an empty side or an enemy without units ends the
    /// check with no order given, while the player's body on its own makes the enemy hold and keeps
    /// the check going.
    /// </summary>
    public static TheoryData<string, int, Command, bool> AttackChecks => new()
    {
        // the player's units ("body" is the player's first-person body), enemy units,
        // the enemy's side command after the check (Defense: untouched), whether the check goes on
        { "Offense Offense", 1, Command.Defense, true },
        { "Offense HoldPosition", 1, Command.Offense, true },
        { "InFight Defense HoldPosition", 1, Command.Offense, true },
        { "body Offense", 1, Command.Offense, true },
        { "body", 1, Command.HoldPosition, true },
        { "HoldPosition", 1, Command.Defense, false },
        { "", 1, Command.Defense, false },
        { "HoldPosition HoldPosition", 0, Command.Defense, false },
    };

    [Theory]
    [MemberData(nameof(AttackChecks))]
    public void The_enemy_attacks_while_any_player_unit_stands_still(string player, int enemies, Command after, bool goesOn)
    {
        using var battle = new BattleFixture();
        var names = player.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == "body") battle.Body(0f);
            else battle.Unit(Faction.Ally, 0f, 5f * i, start: Enum.Parse<Command>(names[i]));
        }
        for (int i = 0; i < enemies; i++) battle.Unit(Faction.Enemy, EnemyX, 5f * i);
        battle.Settle();
        var enemy = battle.EnemySide();
        // Schedules the repeating check, so that IsInvoking at the end shows whether the run below
        // cancelled it.
        enemy.StartCheckCommad();
        // HoldPosition could not serve as the marker, because the lone body row expects it as a
        // real order.
        enemy._ActualCommand = Command.Defense; // a marker: the check leaves it alone unless it orders something

        battle.RunNow(enemy, AttackCheck);

        // The player's body has to count as one of the side's soldiers, or the rows with a body
        // would test a smaller side than they name.
        Assert.Equal(names.Length, battle.Ally._FactionSoldiers.Count);
        Assert.Equal(after, enemy._ActualCommand);
        Assert.Equal(goesOn, enemy.IsInvoking(AttackCheck));
    }

    /// <summary>
    /// Only men in InFight or Load enter the average. In the fourth row all three would give 80 / 3
    /// = 26 and a retreat, but the one fighter counts alone with 60. In the last row there is
    /// nobody to average, and the side stays on hold.
    /// </summary>
    public static TheoryData<string, bool> RetreatChecks => new()
    {
        // the enemy's units as state:health, whether they fall back
        { "InFight:60 InFight:40 InFight:49", true }, // 149 / 3 = 49
        { "InFight:60 InFight:40 InFight:50", false }, // 150 / 3 = 50
        { "Load:40", true },
        { "InFight:60 HoldPosition:10 HoldPosition:10", false }, // men standing still do not count
        { "HoldPosition:10", false }, // nobody fights
    };

    [Theory]
    [MemberData(nameof(RetreatChecks))]
    public void The_enemy_falls_back_when_its_fighting_men_average_below_fifty_health(string units, bool fallsBack)
    {
        using var battle = new BattleFixture();
        var entries = units.Split(' ');
        var soldiers = new Soldier[entries.Length];
        for (int i = 0; i < entries.Length; i++) soldiers[i] = battle.Unit(Faction.Enemy, EnemyX, 5f * i);
        battle.Settle();
        for (int i = 0; i < entries.Length; i++)
        {
            var parts = entries[i].Split(':');
            var state = Enum.Parse<Command>(parts[0]);
            // A reload is begun through its own method, while the other states are set as plain
            // orders.
            if (state == Command.Load) soldiers[i].StartReload();
            else soldiers[i].SetActualCommand(state);
            soldiers[i]._Health = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        var enemy = battle.EnemySide();

        battle.RunNow(enemy, RetreatCheck);

        Assert.Equal(fallsBack ? Command.Defense : Command.HoldPosition, enemy._ActualCommand);
        // A retreat carries its own end: the order to hold is already scheduled when the retreat
        // begins.
        Assert.Equal(fallsBack, enemy.IsInvoking(nameof(EnemyBattleCommads.SetCommandHoldPosition)));
    }

    [Fact]
    public void The_attack_check_starts_twenty_seconds_into_the_battle_and_the_player_stands_to_fight_a_second_later()
    {
        using var battle = new BattleFixture();
        var player = new[] { battle.Unit(Faction.Ally, 0f, 0f), battle.Unit(Faction.Ally, 0f, 5f) };
        battle.Unit(Faction.Enemy, EnemyX);
        battle.Settle();
        var enemy = battle.EnemySide();

        enemy.StartCheckCommad();
        // Looking at 19.9 s and again at 20.1 s pins the first check to the twenty-second mark.
        // Both player units stand on hold, so that check must order the attack.
        battle.Host.StepSeconds(19.9f);
        Assert.Equal(Command.HoldPosition, enemy._ActualCommand);
        battle.Host.StepSeconds(0.2f);
        Assert.Equal(Command.Offense, enemy._ActualCommand);
        // Now 21.1 s in, just past the second that the player's side takes to react.
        battle.Host.StepSeconds(1f);

        Assert.All(player, u => Assert.Equal(Command.InFight, BattleFixture.CommandOf(u)));
        // The check for falling back is pending once the attack has been ordered.
        Assert.True(enemy.IsInvoking(RetreatCheck));
    }

    [Fact]
    public void The_enemy_retreat_lasts_five_seconds_and_the_player_holds_a_second_after_it_begins()
    {
        using var battle = new BattleFixture();
        // Starts on the attack, so that the later hold is a visible change and not the state he
        // began in.
        var player = battle.Unit(Faction.Ally, 0f, start: Command.Offense);
        var fighter = battle.Unit(Faction.Enemy, EnemyX);
        battle.Settle();
        fighter.SetActualCommand(Command.InFight);
        // As the only fighter he is the whole average, and 30 is below 50.
        fighter._Health = 30;
        var enemy = battle.EnemySide();

        battle.RunNow(enemy, RetreatCheck);
        Assert.Equal(Command.Defense, BattleFixture.CommandOf(fighter));
        battle.Host.StepSeconds(1.1f);
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(player));
        // 1.1 + 3.8 = 4.9 s into the retreat, which is still on. The 0.2 s that follow take it to
        // 5.1 s, past its end.
        battle.Host.StepSeconds(3.8f);
        Assert.Equal(Command.Defense, enemy._ActualCommand);
        battle.Host.StepSeconds(0.2f);

        Assert.Equal(Command.HoldPosition, enemy._ActualCommand);
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(fighter));
    }

    /// <summary>
    /// A single unit behind the line ends the retreat for the whole side, even with another at 120.
    /// The line lies above 80 and below 95.
    /// </summary>
    public static TheoryData<bool, float[], bool> RetreatLines => new()
    {
        // the sandbox, the player's units' x, whether the retreat ends at once
        { false, new[] { 80f, 120f }, true },
        { false, new[] { 80f, 85f, 120f }, true },
        { false, new[] { 95f, 120f }, false },
        { true, new[] { 80f, 120f }, false },
    };

    [Theory]
    [MemberData(nameof(RetreatLines))]
    public void A_retreat_ordered_behind_the_line_ends_at_once_with_one_click_except_in_the_sandbox(bool sandbox, float[] xs, bool endsAtOnce)
    {
        using var battle = new BattleFixture();
        battle.Modes._Sandbox = sandbox;
        var units = new Soldier[xs.Length];
        for (int i = 0; i < xs.Length; i++) units[i] = battle.Unit(Faction.Ally, xs[i], 5f * i);
        battle.Settle();
        battle.AddClickProbe();
        var side = battle.PlayerSide();

        side.SetCommandDefensive();

        var expected = endsAtOnce ? Command.HoldPosition : Command.Defense;
        Assert.Equal(expected, side._ActualCommand);
        Assert.All(units, u => Assert.Equal(expected, BattleFixture.CommandOf(u)));
        // One click even when two units, at 80 and 85, are well back: it belongs to the order and
        // not to each man.
        Assert.Equal(endsAtOnce ? 1 : 0, battle.Clicks());
        // In the sandbox the line check stays pending as well, though a unit is already behind the
        // line.
        Assert.Equal(!endsAtOnce, side.IsInvoking(RetreatLineCheck));
    }

    [Fact]
    public void A_retreat_ends_within_a_second_of_a_unit_crossing_the_line()
    {
        using var battle = new BattleFixture();
        // Starts just short of the line, so a short walk back is enough to cross it.
        var unit = battle.Unit(Faction.Ally, 91f);
        battle.Settle();
        var side = battle.PlayerSide();

        side.SetCommandDefensive();
        Assert.True(battle.Host.StepUntil(() => side._ActualCommand == Command.HoldPosition, 30f), "the retreat did not end");

        // The check comes at intervals, so the unit may walk on past the line before it is halted.
        // The lower bound of 80 limits how far.
        Assert.InRange(unit.Transform.Position.X, 80f, BattleCommands.RetreatLineX);
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(unit));
        // With the retreat over, its check must not go on running into the next order.
        Assert.False(side.IsInvoking(RetreatLineCheck));
    }
}
