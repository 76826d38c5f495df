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
}
