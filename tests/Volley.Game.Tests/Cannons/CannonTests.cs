/*
 * Checks the gun as a unit on a headless battlefield: rolling, firing rhythm, ball and blast
 * damage, reliance on its crew, the change into first person, and wrecks. Each test builds its own
 * BattleFixture, places a gun through Gun, in some cases with a passive Target 40 units ahead, and
 * calls Settle before it reads or orders anything. It then advances frames through the fixture's
 * Host and reads the fields of the gun and of its Crew. Speeds are worked out for 60 frames a
 * second, so a change of the frame time changes the expected numbers.
 */
using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Cannons;

public class CannonTests
{
    /// <summary>
    /// The cast holds because the battle builds a Soldier_Cannon for Rank.Cannon. The gun holds its
    /// position by default, so it moves only in tests that order it to.
    /// </summary>
    private static Soldier_Cannon Gun(BattleFixture battle, Faction faction, float x, Command start = Command.HoldPosition) =>
        (Soldier_Cannon)battle.Unit(faction, x, rank: Rank.Cannon, start: start);

    private static SoldierCombat_Cannon Crew(Soldier_Cannon gun) => gun.CannonCombat!;

    /// <summary>An enemy that stands and takes balls without firing back or falling.</summary>
    private static Soldier Target(BattleFixture battle, float x, float z = 0f, int health = 1_000_000)
    {
        // Both sides share the X axis and z shifts a man sideways. The zero range is what keeps
        // him from firing, and the huge health lets a test notice a hit as a drop in _Health.
        var target = battle.Unit(Faction.Enemy, x, z);
        target._Range = 0f;
        target._Health = health;
        target._MaxHealth = health;
        return target;
    }

    /// <summary>
    /// The sign follows the order and the way follows the world's X axis, where allies advance
    /// towards +X and enemies towards -X. An enemy on Defense therefore has a speed of -3.5 and yet
    /// moves towards +X.
    /// </summary>
    [Theory]
    [InlineData(Faction.Ally, Command.Offense, 1f, 1f)]
    [InlineData(Faction.Ally, Command.Push, 1f, 1f)]
    [InlineData(Faction.Ally, Command.Defense, -1f, -1f)]
    [InlineData(Faction.Enemy, Command.Offense, 1f, -1f)]
    [InlineData(Faction.Enemy, Command.Defense, -1f, 1f)]
    public void A_gun_rolls_up_to_its_top_speed_along_its_side_and_slows_by_a_sixth_a_frame_when_told_to_hold(
        Faction faction, Command order, float sign, float way)
    {
        using var battle = new BattleFixture();
        var gun = Gun(battle, faction, 0f);
        battle.Settle();
        var facing = gun.Transform.Forward;
        float x0 = gun.Transform.Position.X;

        gun.SetActualCommand(order);
        battle.Host.Step(20); // 10 units/s² for a third of a second
        Assert.Equal(sign * 10f * 20f / 60f, gun._CannonSpeed, 3);
        // With these 40 frames a full second has passed, which would give 10 units/s without the
        // cap of 3.5. The way covered is about 0.61 while speeding up for 0.35 s and 2.28 at top
        // speed, some 2.9 in all, hence the 2.5 asked for below.
        battle.Host.Step(40);

        Assert.Equal(sign * 3.5f, gun._CannonSpeed, 4);
        // The speed is signed by the order, the way by the side's direction of advance.
        Assert.True(way * (gun.Transform.Position.X - x0) > 2.5f, $"rolled {gun.Transform.Position.X - x0}");
        Assert.True(gun.Transform.Rotation.X >= 0.025f, "lifted by the trail");
        Assert.True(Crew(gun)._IsPickup);
        // Lifted, it keeps its heading: the turn in the lift is about its own side axis.
        var level = gun.Transform.Forward with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(level), facing) > 0.9999f);

        gun.SetActualCommand(Command.HoldPosition);
        battle.Host.Step();
        // The slowing is a factor per frame, not a fixed step: 3.5 becomes 2.917 after one frame
        // and about 1.172 after six, with the sign kept throughout.
        Assert.Equal(sign * 3.5f * 5f / 6f, gun._CannonSpeed, 4);
        battle.Host.Step(5);
        Assert.Equal(sign * 3.5f * MathF.Pow(5f / 6f, 6), gun._CannonSpeed, 4);
    }

    [Fact]
    public void Shots_come_at_least_21_seconds_apart_and_the_gun_ignores_orders_from_a_second_after_its_shot()
    {
        using var battle = new BattleFixture();
        var gun = Gun(battle, Faction.Ally, 0f, start: Command.Offense);
        var target = Target(battle, 40f);
        battle.Settle();

        var shots = new List<float>();
        int last = target._Health;
        bool held = false, ignored = false;
        float start = battle.World.Time.TimeSinceStart;
        // The limit of 50 s leaves room for the first shot and one full reload, and keeps the loop
        // finite if the gun stops firing.
        while (battle.World.Time.TimeSinceStart - start < 50f && shots.Count < 2)
        {
            battle.Host.Step();
            float now = battle.World.Time.TimeSinceStart;
            // A shot is timed by the frame in which the target loses health, so the gap below runs
            // from hit to hit.
            if (target._Health < last) shots.Add(now);
            last = target._Health;
            // At 0.7 s after the shot the gun still takes an order, which shows at once in its
            // command. The flags make each probe run a single time, in the first frame past its
            // mark.
            if (shots.Count == 1 && !held && now - shots[0] >= 0.7f)
            {
                held = true;
                gun.SetActualCommand(Command.HoldPosition);
                Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(gun));
            }
            // At 1.5 s the command has become Load without an order from the test, and Offense no
            // longer replaces it while the gun is unloaded.
            if (shots.Count == 1 && !ignored && now - shots[0] >= 1.5f)
            {
                ignored = true;
                Assert.Equal(Command.Load, BattleFixture.CommandOf(gun));
                gun.SetActualCommand(Command.Offense);
                Assert.Equal(Command.Load, BattleFixture.CommandOf(gun));
                Assert.False(gun._GunLoaded);
            }
        }

        Assert.Equal(2, shots.Count);
        float gap = shots[1] - shots[0];
        // The accepted gap is 21.5 to 22.2 s, so a reload of just 21 s would fail as well.
        Assert.InRange(gap, 21f + 0.5f, 21f + 1.1f + 0.1f);
    }

    [Fact]
    public void The_ball_kills_a_man_with_100_health_and_its_blast_reaches_9_9_units_but_not_10()
    {
        using var battle = new BattleFixture();
        var gun = Gun(battle, Faction.Ally, 0f, start: Command.Offense);
        // The three men stand level at 40 units and differ only in z, so the last two measure the
        // blast's reach sideways from the man who is struck.
        var struck = Target(battle, 40f, health: 100);
        var near = Target(battle, 40f, z: 9.9f, health: 100);
        var clear = Target(battle, 40f, z: 10f, health: 100);
        battle.Settle();

        Assert.True(battle.Host.StepUntil(() => !struck._IsAlive, 10f));

        Assert.Equal(60, gun._Damage);
        // The man struck takes the ball and the blast, 60 each, and ends at -20, since health is
        // not stopped at zero. The man at 9.9 takes the blast alone and keeps 40.
        Assert.Equal(100 - 60 - 60, struck._Health);
        Assert.Equal(Command.Explosion, BattleFixture.CommandOf(struck));
        Assert.Equal(40, near._Health);
        Assert.Equal(100, clear._Health);
        // The flight is shown after the hit, and the ball is back in the barrel within 1.8 s.
        var combat = Crew(gun);
        Assert.True(combat._BallStrike);
        battle.Host.StepSeconds(1.9f);
        Assert.False(combat._BallStrike);
        Assert.True(Vector3.Distance(combat._StartBallPosition!.Position, combat._CannonBall!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void One_cannoneer_keeps_the_gun_firing_and_without_both_it_is_abandoned_and_the_side_can_lose_with_it_standing()
    {
        using var battle = new BattleFixture();
        var gun = Gun(battle, Faction.Ally, 0f, start: Command.Offense);
        var target = Target(battle, 40f);
        battle.Settle();
        var crew = Crew(gun);
        // The side counts three soldiers here: the gun and its two cannoneers.
        Assert.Equal(3, battle.Ally._FactionSoldiers.Count);

        crew._Cannoneer1!.TakeDamage(1000, TypeOfDamage.Normal);
        battle.Host.Step();
        Assert.False(crew._Cannoneer1.Exists());
        // Read after the first man's death, so the drop waited for below must come from a shot
        // fired with one man left.
        int before = target._Health;
        Assert.True(battle.Host.StepUntil(() => target._Health < before, 5f), "one man still serves the gun");
        Assert.False(crew._AreCannonersDead);

        crew._Cannoneer2!.TakeDamage(1000, TypeOfDamage.Normal);
        battle.Host.Step(2);

        Assert.True(crew._AreCannonersDead);
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(gun));
        Assert.False(crew._IsShooting);
        Assert.True(gun.Exists());
        // The gun object still exists but has left its side's list together with the crew, so it
        // no longer counts as a soldier of that side.
        Assert.Empty(battle.Ally._FactionSoldiers);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Taking_over_a_gun_needs_a_cannoneer_and_carries_the_crew_into_first_person(int crewLeft, bool takenOver)
    {
        using var battle = new BattleFixture();
        var gun = Gun(battle, Faction.Ally, 0f);
        battle.Settle();
        var crew = Crew(gun);
        var first = crew._Cannoneer1!;
        var second = crew._Cannoneer2!;
        // The second man falls first, so a crew of one means that _Cannoneer1 is the survivor.
        if (crewLeft < 2) second.TakeDamage(1000, TypeOfDamage.Normal);
        if (crewLeft < 1) first.TakeDamage(1000, TypeOfDamage.Normal);
        battle.Host.Step(2);

        gun.ChangeIntoSoldier();
        battle.Host.Step();

        var body = battle.Modes._PlayingFpsCharacter;
        Assert.Equal(takenOver, body.Exists());
        Assert.Equal(takenOver ? GameMode.Fps : GameMode.Strategy, battle.Modes._GameMode);
        // Taking over replaces the gun by the first-person body, while a refusal leaves the gun
        // standing and the mode at Strategy.
        Assert.Equal(!takenOver, gun.Exists());
        Assert.False(first.Exists() && takenOver);
        // The checks below read the body, which exists only after a takeover.
        if (!takenOver) return;
        // Health is doubled on the way into first person, 300 to 600 for the gun and 100 to 200
        // for the cannoneer, but the damage stays at 60.
        Assert.Equal(2 * 300, body!._Health);
        Assert.Equal(60, body._Damage);
        Assert.True(body._Cannoner1Alive);
        Assert.Equal(crewLeft == 2, body._Cannoner2Alive);
        Assert.Equal(2 * 100, body._Cannoneer1Health);
    }

    [Theory]
    [InlineData(TypeOfDamage.Normal, Command.Died, 2f)]
    [InlineData(TypeOfDamage.FromFps, Command.Died, 2f)]
    [InlineData(TypeOfDamage.FromCannon, Command.Explosion, 0f)]
    [InlineData(TypeOfDamage.FromBomb, Command.Explosion, 0f)]
    public void A_destroyed_gun_leaves_one_wreck_raised_by_two_units_only_when_muskets_did_it(TypeOfDamage damage, Command death, float raise)
    {
        using var battle = new BattleFixture();
        var gun = Gun(battle, Faction.Ally, 0f);
        battle.Settle();
        var crew = Crew(gun);
        float y = gun.Transform.Position.Y;

        gun.TakeDamage(1000, damage);

        // The death command and the wreck are there as soon as TakeDamage returns. Only the gun's
        // removal needs the frame stepped further down.
        Assert.Equal(death, crew._ActualCommand);
        var wrecks = battle.World.Objects.Where(o => o.Name == "Cannon Wreck").ToList();
        Assert.Single(wrecks);
        Assert.Equal(y + raise, wrecks[0].Transform.Position.Y, 4);
        // The other death arriving too is handled no more.
        crew._ActualCommand = death == Command.Died ? Command.Explosion : Command.Died;
        // Calling this by hand drives the second death through the same handler without waiting
        // for a frame, and the count of wrecks must stay at one.
        crew.UpdateCommand();
        Assert.Single(battle.World.Objects, o => o.Name == "Cannon Wreck");

        battle.Host.Step();
        Assert.False(gun.Exists());
        Assert.DoesNotContain(gun, battle.Ally._FactionSoldiers);
    }
}
