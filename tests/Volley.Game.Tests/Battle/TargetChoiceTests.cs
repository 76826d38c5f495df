using System.Numerics;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class TargetChoiceTests
{
    [Theory]
    // enemies' x (in list order) → index of the one chosen, −1 for none
    [InlineData(new[] { 30f, 20f }, 1)]
    [InlineData(new[] { 20f, 30f }, 0)]
    [InlineData(new[] { 25f, 25f }, 0)]       // a tie goes to the earlier in the list
    [InlineData(new[] { 60f }, -1)]           // exactly at the range is out of it
    [InlineData(new[] { 59.9f }, 0)]
    [InlineData(new[] { 61f, 59f }, 1)]
    public void The_nearest_enemy_within_range_becomes_the_target(float[] enemyX, int chosen)
    {
        using var battle = new BattleFixture();
        var shooter = battle.Unit(Faction.Ally, 0f);
        var enemies = enemyX.Select(x => battle.Unit(Faction.Enemy, x)).ToList();
        battle.Settle();

        shooter.FindNearestEnemy();

        Assert.Same(chosen < 0 ? null : enemies[chosen], shooter._NearestEnemySoldier);
        Assert.Equal(chosen < 0 ? Command.HoldPosition : Command.InFight, BattleFixture.CommandOf(shooter));
        if (chosen >= 0) Assert.Same(enemies[chosen], shooter._SoldierCombat!._TargetEnemySoldier);
    }

    [Fact]
    public void Units_look_for_nobody_in_the_build_phase()
    {
        using var battle = new BattleFixture(GameMode.Building);
        var shooter = battle.Unit(Faction.Ally, 0f);
        battle.Unit(Faction.Enemy, 10f);
        battle.Settle();

        shooter.FindNearestEnemy();

        Assert.Null(shooter._NearestEnemySoldier);
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(shooter));
    }

    [Fact]
    public void A_fighting_unit_with_nobody_in_range_gives_up_the_player_side_holds_the_enemy_advances()
    {
        using var battle = new BattleFixture();
        var ally = battle.Unit(Faction.Ally, 0f, z: 0f);
        var enemy = battle.Unit(Faction.Enemy, 0f, z: 100f);
        battle.Unit(Faction.Enemy, 200f);
        battle.Unit(Faction.Ally, 300f, z: 100f);
        battle.Settle();
        ally.SetActualCommand(Command.InFight);
        enemy.SetActualCommand(Command.InFight);

        // Each search counts one frame per enemy out of reach; six seconds take a while at 60 frames a second.
        battle.Host.StepUntil(() => BattleFixture.CommandOf(ally) != Command.InFight && BattleFixture.CommandOf(enemy) != Command.InFight, 300f);

        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(ally));
        Assert.Equal(Command.Offense, BattleFixture.CommandOf(enemy));
    }

    /// <summary>
    /// The lull count in a long list, walked in list order: each enemy within reach ends the lull,
    /// each one beyond it adds a frame while the unit fights, and the unit gives up (the player's
    /// side holds, the count starts again and the next give-up comes sooner) in the middle of the
    /// list, after which only a nearer enemy brings it back into the fight. Here a give-up comes
    /// after a few frames' worth of enemies beyond reach, in lists long enough to be looked at in
    /// blocks.
    /// </summary>
    [Theory]
    // runs of enemies in list order: "F" one beyond reach, a number one within reach at that x
    //   lull at the start (s), its limit (s) → index of the target (−1 none), command, enemies counted since the lull's last start, limit after
    [InlineData("40F 30 20F", 0.21f, 6f, 40, Command.InFight, 20, 6f)]
    [InlineData("50 30F 20 5F", 0f, 0.3f, 31, Command.InFight, 5, 3f)]            // a nearer one after the give-up: back into the fight
    [InlineData("20 30F 50 5F", 0f, 0.3f, 0, Command.HoldPosition, 0, 3f)]        // a farther one after it only ends the lull
    [InlineData("40F", 0.21f, 0.3f, -1, Command.HoldPosition, 0, 3f)]              // the lull carried over from the last search runs out early
    [InlineData("17F 45 16F 40 3F 41 33F", 0f, 6f, 34, Command.InFight, 33, 6f)]   // the last within reach restarts the count
    public void The_lull_counts_the_enemies_beyond_reach_after_the_last_one_within_it_and_can_run_out_in_the_middle_of_the_list(
        string runs, float lull, float limit, int chosen, Command command, int counted, float limitAfter)
    {
        using var battle = new BattleFixture();
        var shooter = battle.Unit(Faction.Ally, 0f);
        var enemies = new List<Soldier>();
        foreach (var run in runs.Split(' '))
        {
            if (run.EndsWith('F'))
                for (int n = int.Parse(run[..^1], System.Globalization.CultureInfo.InvariantCulture); n > 0; n--)
                    enemies.Add(battle.Unit(Faction.Enemy, 200f + 3f * (enemies.Count / 20), z: 2f * (enemies.Count % 20)));
            else enemies.Add(battle.Unit(Faction.Enemy, float.Parse(run, System.Globalization.CultureInfo.InvariantCulture), z: 0f));
        }
        battle.Settle();
        shooter.SetActualCommand(Command.InFight);
        shooter._TimeOfAttentions = lull;
        shooter._StopTimeOfAttentions = limit;

        shooter.FindNearestEnemy();

        float frame = battle.World.Time.DeltaTime, expected = 0f;
        for (int n = 0; n < counted; n++) expected += frame;
        Assert.Same(chosen < 0 ? null : enemies[chosen], shooter._NearestEnemySoldier);
        Assert.Equal(command, BattleFixture.CommandOf(shooter));
        Assert.Equal(expected, shooter._TimeOfAttentions);
        Assert.Equal(limitAfter, shooter._StopTimeOfAttentions);
    }

    [Fact]
    public void A_search_sees_where_the_enemies_stand_now_even_when_they_moved_or_fell_since_the_last_search_of_the_frame()
    {
        using var battle = new BattleFixture();
        var shooter = battle.Unit(Faction.Ally, 0f);
        var enemies = Enumerable.Range(0, 40).Select(i => battle.Unit(Faction.Enemy, 100f + 3f * (i / 20), z: 2f * (i % 20))).ToList();
        battle.Settle();
        shooter.FindNearestEnemy();
        Assert.Null(shooter._NearestEnemySoldier);

        // Within one frame: a man steps into reach, then falls, then another's parent carries him in.
        enemies[25].Transform.Position = new Vector3(30f, 0f, 0f);
        shooter.FindNearestEnemy();
        Assert.Same(enemies[25], shooter._NearestEnemySoldier);

        battle.Enemy.UnregisterSoldier(enemies[25]);
        shooter.FindNearestEnemy();
        Assert.Null(shooter._NearestEnemySoldier);

        var carrier = battle.World.CreateObject("Carrier");
        enemies[3].Transform.SetParent(carrier.Transform, keepWorldPose: true);
        carrier.Transform.Position = new Vector3(-60f, 0f, -6f);
        shooter.FindNearestEnemy();
        Assert.Same(enemies[3], shooter._NearestEnemySoldier);
    }
}
