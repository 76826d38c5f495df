/*
 * Pins down which orders a unit accepts in its present state, all given through SetActualCommand.
 * A reloading unit gives way only to death, a dead one to nothing, and one that has seen the
 * player's body refuses to hold but may still attack. Repeating the current order is not ignored:
 * it starts the state afresh. Each test settles the battle first, brings the unit into the state
 * in question and then gives the order under test.
 */
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class CommandGateTests
{
    /// <summary>
    /// The order asked for, then the state expected afterwards. Load in the second column means
    /// that the order was refused.
    /// </summary>
    public static TheoryData<Command, Command> WhileReloading => new()
    {
        { Command.HoldPosition, Command.Load },
        { Command.InFight, Command.Load },
        { Command.Offense, Command.Load },
        { Command.Defense, Command.Load },
        { Command.Push, Command.Load },
        { Command.Victory, Command.Load },
        { Command.Load, Command.Load },
        { Command.Died, Command.Died },
        { Command.Explosion, Command.Explosion },
    };

    [Theory]
    [MemberData(nameof(WhileReloading))]
    public void A_reloading_unit_leaves_its_reload_only_to_die(Command asked, Command after)
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        // The gun is emptied before the unit enters Load, so that it really has a reload to
        // finish.
        unit._GunLoaded = false;
        unit.SetActualCommand(Command.Load);

        unit.SetActualCommand(asked);

        Assert.Equal(after, BattleFixture.CommandOf(unit));
    }

    [Theory]
    [InlineData(TypeOfDamage.Normal)]
    [InlineData(TypeOfDamage.FromCannon)]
    public void A_fallen_unit_ignores_orders_in_the_frame_of_its_death(TypeOfDamage death)
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        unit.TakeDamage(500, death);

        // No step separates the death from these orders, so they reach the unit in the very frame
        // in which it fell.
        unit.SetActualCommand(Command.HoldPosition);
        unit.SetActualCommand(Command.Offense);
        battle.Host.Step();

        Assert.True(unit.GameObject.GetComponent<Volley.Engine.Animation.Animator>()!.GetBool(SoldierAnimations.Dead));
        // Had Offense been obeyed, the body would be walking while it is dead.
        Assert.False(unit.GameObject.GetComponent<Volley.Engine.Animation.Animator>()!.GetBool(SoldierAnimations.Walking));
    }

    [Fact]
    public void A_unit_watching_the_players_body_does_not_stand_down()
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Enemy, 0f);
        battle.Settle();
        unit.SetActualCommand(Command.SeeFPS);

        unit.SetActualCommand(Command.HoldPosition);
        Assert.Equal(Command.SeeFPS, BattleFixture.CommandOf(unit));

        // Only standing down is refused: from the same state an attack order goes through.
        unit.SetActualCommand(Command.Offense);
        Assert.Equal(Command.Offense, BattleFixture.CommandOf(unit));
    }

    [Fact]
    public void Entering_the_same_state_again_restarts_its_march_and_its_search()
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        unit.SetActualCommand(Command.Offense);
        // Kept so that the test can show there was a first march to stop. It cannot be compared
        // with the later one, since a pooled object may come back as the same instance.
        var firstMarch = unit._SoldierCombat!.ActualAudioSource;
        battle.Host.Step();

        unit.SetActualCommand(Command.Offense);
        battle.Host.Step();

        // The first march was stopped and handed back for reuse: the one playing now began this
        // frame, on a copy that may be the same object taken back out of the pool.
        Assert.NotNull(firstMarch);
        var march = unit._SoldierCombat.ActualAudioSource;
        Assert.NotNull(march);
        Assert.True(!march.IsDestroyed && march.ActiveInHierarchy);
        var sound = march.GetComponent<Volley.Engine.Audio.AudioSource>()!;
        Assert.True(sound.IsPlaying);
        // One frame has passed since the second order and two since the first. A restarted sound
        // is therefore about one frame in and an unbroken one about two, and 1.5 frames tells them
        // apart.
        Assert.True(sound.PlayPosition < 1.5f * battle.Host.FrameTime, $"the march went on from {sound.PlayPosition} s");
        Assert.True(unit._StopWalk);
        Assert.True(unit.IsInvoking(nameof(Soldier.FindNearestEnemy)));
    }
}
