/*
 * Checks the two cannoneers who serve a gun: who they are, where they stand, what they do with
 * their muskets and what becomes of them when the gun is hit. Each test places a gun, lets the
 * battle settle and takes the men from the gun's CannonCombat. Tests that hit the gun copy the men
 * into an array first, so that they can still be examined afterwards. The type of damage decides
 * the crew's fate: musket damage that destroys the gun frees them, while a cannon ball kills them
 * even if the gun survives.
 */
using Volley.Content.Art.Animation;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Cannons;

public class CrewTests
{
    /// <summary>
    /// The musket is a child object found by its name, so renaming it breaks these tests.
    /// </summary>
    private static GunPositioning MusketOf(Soldier man) => man.Transform.Find("Musket")!.GameObject.GetComponent<GunPositioning>()!;

    private static Animator AnimatorOf(Soldier man) => man._SoldierCombat!._AnimatorControler!;

    [Theory]
    [InlineData(Faction.Ally)]
    [InlineData(Faction.Enemy)]
    public void Each_side_mans_its_gun_with_two_of_its_privates_who_sling_their_muskets_and_work_the_gun(Faction faction)
    {
        using var battle = new BattleFixture();
        var gun = (Soldier_Cannon)battle.Unit(faction, 0f, rank: Rank.Cannon);
        battle.Settle();
        battle.Host.StepSeconds(0.3f);
        var crew = gun.CannonCombat!;
        var side = faction == Faction.Ally ? battle.Ally : battle.Enemy;
        var nation = faction == Faction.Ally ? battle.British : battle.Continental;

        // Each man is paired with his own place and drill, right for the first and left for the
        // second, so swapped places or animations fail.
        foreach (var (man, place, drill) in new[]
        {
            (crew._Cannoneer1!, crew._Transform1!, UnitAnimations.CannoneerRight),
            (crew._Cannoneer2!, crew._Transform2!, UnitAnimations.CannoneerLeft),
        })
        {
            Assert.True(man.Exists());
            // Index 0 of a nation's ranks is its private, so the cannoneers share that very rank
            // object instead of having one of their own.
            Assert.Same(nation._AllRanks[0], man._Rank);
            Assert.Equal(faction, man._Faction);
            Assert.Contains(man, side._FactionSoldiers);
            Assert.True(man._CannonControll);
            Assert.Same(place, man._CannonTransform);
            Assert.Same(drill, AnimatorOf(man).Controller);
            Assert.Equal(GunPositioning.CannoneerPose, MusketOf(man).CurrentPose);
            // Only the distance along the ground counts; a difference in height between the man
            // and his mark is ignored.
            var gap = man.Transform.Position - place.Position;
            Assert.True(MathF.Sqrt(gap.X * gap.X + gap.Z * gap.Z) < 0.05f, $"off his place by {gap}");
        }
    }

    [Fact]
    public void Cannoneers_keep_their_places_while_the_gun_rolls()
    {
        using var battle = new BattleFixture();
        var gun = (Soldier_Cannon)battle.Unit(Faction.Ally, 0f, rank: Rank.Cannon);
        battle.Settle();
        gun.SetActualCommand(Command.Offense);
        battle.Host.StepSeconds(3f);

        var crew = gun.CannonCombat!;
        // After 3 s at up to 3.5 units/s the gun has rolled nearly 9.9 units, so standing still or
        // crawling cannot pass.
        Assert.True(gun.Transform.Position.X > 9f);
        foreach (var (man, place) in new[] { (crew._Cannoneer1!, crew._Transform1!), (crew._Cannoneer2!, crew._Transform2!) })
        {
            var gap = man.Transform.Position - place.Position;
            // A moving crew may trail by half a unit, ten times the slack given to a standing one.
            // At top speed that is about a seventh of a second.
            Assert.True(MathF.Sqrt(gap.X * gap.X + gap.Z * gap.Z) < 0.5f, $"fell behind by {gap}");
            // Only the gun was given the order, so the men must have taken it over from the gun.
            Assert.Equal(Command.Offense, BattleFixture.CommandOf(man));
        }
    }

    [Fact]
    public void A_gun_shot_to_pieces_by_muskets_sets_its_crew_free_to_hold_and_fight_with_muskets_in_hand()
    {
        using var battle = new BattleFixture();
        var gun = (Soldier_Cannon)battle.Unit(Faction.Ally, 0f, rank: Rank.Cannon);
        battle.Settle();
        var crew = gun.CannonCombat!;
        var men = new[] { crew._Cannoneer1!, crew._Cannoneer2! };
        // One man is set to Offense beforehand, so that the hold expected of him below is not
        // simply the order he started with.
        men[0].SetActualCommand(Command.Offense);

        gun.TakeDamage(1000, TypeOfDamage.Normal);
        battle.Host.StepSeconds(0.3f);

        foreach (var man in men)
        {
            Assert.True(man.Exists());
            Assert.False(man._CannonControll);
            Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(man));
            Assert.Same(UnitAnimations.MusketeerForGunPositioning, AnimatorOf(man).Controller);
            Assert.NotEqual(GunPositioning.CannoneerPose, MusketOf(man).CurrentPose);
            Assert.Contains(man, battle.Ally._FactionSoldiers);
            // A cannoneer never searched for enemies himself; freed, he does, or he would stand for ever.
            Assert.True(man.IsInvoking(nameof(Soldier.FindNearestEnemy)));
        }
    }

    [Fact]
    public void A_ball_striking_the_gun_kills_both_cannoneers()
    {
        using var battle = new BattleFixture();
        var gun = (Soldier_Cannon)battle.Unit(Faction.Enemy, 0f, rank: Rank.Cannon);
        battle.Settle();
        var crew = gun.CannonCombat!;
        var men = new[] { crew._Cannoneer1!, crew._Cannoneer2! };

        // The damage of 10 is too little to destroy the gun. It is the type FromCannon that kills
        // the men, and that happens inside this call, before the next frame.
        gun.TakeDamage(10, TypeOfDamage.FromCannon);

        Assert.All(men, man => Assert.False(man._IsAlive));
        // Two frames let the gun notice the loss of its crew and leave its side's list.
        battle.Host.Step(2);
        Assert.True(crew._AreCannonersDead);
        Assert.Empty(battle.Enemy._FactionSoldiers);
        Assert.True(gun.Exists());
    }
}
