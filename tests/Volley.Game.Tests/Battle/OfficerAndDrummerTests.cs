/*
 * Checks how drummers and officers differ from a private in a fight. Each test puts one man 30
 * away from a single enemy and starts him off by hand, through a target search or a direct
 * command. Time then runs either for a fixed span or until the enemy is hurt. The private's test
 * at the end is the counterpart to the officer's shot: he leaves smoke and an empty musket, the
 * officer neither.
 */
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class OfficerAndDrummerTests
{
    [Fact]
    public void A_drummer_in_the_fight_beats_the_drum_and_never_fires()
    {
        using var battle = new BattleFixture();
        var drummer = battle.Unit(Faction.Ally, 0f, rank: Rank.Drummer);
        var foe = battle.Unit(Faction.Enemy, 30f);
        battle.Settle();

        drummer.FindNearestEnemy();
        // Five seconds is also the limit within which the captain and the private below must score
        // a hit, so a drummer who fired would have had time to show it.
        battle.Host.StepSeconds(5f);

        Assert.IsType<Soldier_Officers>(drummer);
        Assert.Equal(Command.InFight, BattleFixture.CommandOf(drummer));
        Assert.False(drummer._SoldierCombat!._IsShooting);
        // The sound is compared by name, as are the effects looked up in the world below.
        Assert.Equal(battle.Effects.Drum!.Name, drummer._SoldierCombat.ActualAudioSource!.Name);
        Assert.True(drummer._GunLoaded);
        Assert.Equal(100, foe._Health);
    }

    [Fact]
    public void An_officer_who_finds_an_enemy_halts_and_orders_the_fire()
    {
        using var battle = new BattleFixture();
        var captain = battle.Unit(Faction.Ally, 0f, rank: Rank.Captain);
        battle.Unit(Faction.Enemy, 30f);
        battle.Settle();
        // He is set walking first, so that HoldPosition afterwards proves that finding the enemy
        // halted him.
        captain.SetActualCommand(Command.Offense);

        captain.FindNearestEnemy();

        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(captain));
        Assert.NotNull(battle.World.Find(battle.Effects.CommandFire!.Name));
        Assert.Null(captain._RearShotter);
    }

    [Fact]
    public void An_officers_shot_hurts_but_makes_no_smoke_and_leaves_his_musket_loaded()
    {
        using var battle = new BattleFixture();
        var captain = battle.Unit(Faction.Ally, 0f, rank: Rank.Captain);
        var foe = battle.Unit(Faction.Enemy, 30f);
        battle.Settle();
        // A side command may put an officer into the fight; his own search would halt him again.
        captain._NearestEnemySoldier = foe;
        captain.SetActualCommand(Command.InFight);
        // The search is stopped after the target and command are set, so he keeps both until he
        // fires.
        captain.StopFindingNearestEnemy();

        // Stepping ends at the first loss of health, so the exact check that follows covers a
        // single hit.
        Assert.True(battle.Host.StepUntil(() => foe._Health < 100, 5f));

        Assert.Equal(100 - captain._Damage, foe._Health);
        Assert.True(captain._GunLoaded);
        Assert.Null(battle.World.Find(battle.Effects.MuzzleSmoke!.Name));
    }

    [Fact]
    public void A_private_fires_with_smoke_and_an_empty_musket()
    {
        using var battle = new BattleFixture();
        var private_ = battle.Unit(Faction.Ally, 0f);
        var foe = battle.Unit(Faction.Enemy, 30f);
        battle.Settle();
        private_.FindNearestEnemy();

        Assert.True(battle.Host.StepUntil(() => foe._Health < 100, 5f));

        Assert.False(private_._GunLoaded);
        Assert.NotNull(battle.World.Find(battle.Effects.MuzzleSmoke!.Name));
    }
}
