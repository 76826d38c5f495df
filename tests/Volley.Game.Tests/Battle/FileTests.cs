using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

/// <summary>A file of the player's side, front man at x = 0 and two behind him, against one enemy who never fires.</summary>
public class FileTests
{
    private sealed class File : IDisposable
    {
        public readonly BattleFixture Battle = new();
        public readonly Soldier Front, Second, Third, Foe;

        public File()
        {
            Front = Battle.Unit(Faction.Ally, 0f);
            Second = Battle.Unit(Faction.Ally, -3f);
            Third = Battle.Unit(Faction.Ally, -9f);
            Foe = Battle.Unit(Faction.Enemy, 40f);
            Battle.Settle();
        }

        public void Dispose() => Battle.Dispose();
    }

    [Fact]
    public void The_first_man_two_to_six_behind_is_the_rear_shooter_and_reaches_65_until_his_front_man_is_shot()
    {
        using var file = new File();
        Assert.Same(file.Second, file.Front._RearShotter);
        Assert.Null(file.Second._RearShotter);

        file.Front.FindNearestEnemy();
        Assert.Equal(Soldier.RearShooterRange, file.Second._Range);
        Assert.Equal(Command.InFight, BattleFixture.CommandOf(file.Second));

        file.Front.TakeDamage(500, TypeOfDamage.Normal);
        Assert.Equal(Soldier.NormalRange, file.Second._Range);
    }

    [Fact]
    public void The_file_behind_halts_when_the_front_man_fires()
    {
        using var file = new File();
        file.Front.FindNearestEnemy();
        // From here on only the shot can halt them: no more searches that find the enemy.
        file.Front.StopFindingNearestEnemy();
        file.Second.SetActualCommand(Command.Victory);
        file.Third.SetActualCommand(Command.Victory);

        Assert.True(file.Battle.Host.StepUntil(() => !file.Front._GunLoaded, 5f));

        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(file.Second));
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(file.Third));
        Assert.Equal([file.Second, file.Third], file.Front.BehideYou);
        Assert.Equal(50, file.Foe._Health);
    }

    [Theory]
    [InlineData(TypeOfDamage.Normal, false, Command.Offense)]
    [InlineData(TypeOfDamage.Normal, true, Command.Victory)]    // one of them reloads: nobody advances
    [InlineData(TypeOfDamage.FromFps, false, Command.Victory)]  // only a musket ball's death calls them forward
    public void The_file_closes_up_when_the_front_man_is_shot_unless_one_of_them_reloads(TypeOfDamage death, bool thirdReloads, Command secondAfter)
    {
        using var file = new File();
        file.Front.FindAllyBehindYou();
        file.Second.SetActualCommand(Command.Victory);
        if (thirdReloads)
        {
            file.Third._GunLoaded = false;
            file.Third.SetActualCommand(Command.Load);
        }

        file.Front.TakeDamage(500, death);

        Assert.Equal(secondAfter, BattleFixture.CommandOf(file.Second));
    }

    /// <summary>The enemy advances toward −x from positive x: the men behind one of its soldiers stand at larger x, and he is never behind himself.</summary>
    [Fact]
    public void Behind_follows_each_side_s_direction_of_advance()
    {
        using var battle = new BattleFixture();
        var front = battle.Unit(Faction.Enemy, 40f);
        var behind = battle.Unit(Faction.Enemy, 43f);
        var ahead = battle.Unit(Faction.Enemy, 37f);
        var allyFront = battle.Unit(Faction.Ally, -40f);
        var allyBehind = battle.Unit(Faction.Ally, -43f);
        battle.Settle();

        front.FindAllyBehindYou();
        allyFront.FindAllyBehindYou();

        Assert.Equal([behind], front.BehideYou);
        Assert.DoesNotContain(ahead, front.BehideYou);
        Assert.Equal([allyBehind], allyFront.BehideYou);
    }
}
