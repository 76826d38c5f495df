/*
 * Follows a soldier from his shot through the reload and back into the fight, and checks which
 * posture he takes while doing it. Each test places units in a BattleFixture, lets them settle and
 * then starts things with a target search or a direct command. Results are read from the unit's
 * command, its musket flag and the animator's state or parameters. The posture depends on whether
 * a friend stands behind the man, so the positions given to the units matter.
 */
using Volley.Content.Battle;
using Volley.Engine.Animation;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class ReloadTests
{
    [Fact]
    public void A_shot_is_followed_by_the_reload_whose_end_puts_the_unit_back_in_the_fight()
    {
        using var battle = new BattleFixture();
        var shooter = battle.Unit(Faction.Ally, 0f);
        var foe = battle.Unit(Faction.Enemy, 40f);
        battle.Settle();
        var host = battle.Host;
        shooter.FindNearestEnemy();

        // The musket flag drops at the shot, so it marks the moment of firing.
        Assert.True(host.StepUntil(() => !shooter._GunLoaded, 5f));
        double shotAt = host.World.Time.TimeSinceStart;
        Assert.Equal(Command.InFight, BattleFixture.CommandOf(shooter));
        Assert.False(shooter._SoldierCombat!._IsShooting);
        Assert.Equal(50, foe._Health);

        // At the latest a second after the shot; sooner when the next search finds the enemy still
        // in range, since going into the fight with an empty musket means reloading first.
        Assert.True(host.StepUntil(() => BattleFixture.CommandOf(shooter) == Command.Load, 1.05f));
        double loadAt = host.World.Time.TimeSinceStart;
        var animator = shooter._SoldierCombat._AnimatorControler!;
        // The command changes before the animator has moved on; one more step lets it enter the
        // loading state.
        host.Step();
        Assert.Equal("Loading", animator.CurrentStateName);

        Assert.True(host.StepUntil(() => BattleFixture.CommandOf(shooter) != Command.Load, 10f));
        // The reload lasts as long as the reload clip of the unit's animation set.
        float reloadClip = animator.Controller!.States.First(s => s.Name == "Loading").Clip.Length;
        // Compared to one decimal, because the end of the clip is only noticed on a whole frame.
        Assert.Equal(reloadClip, host.World.Time.TimeSinceStart - loadAt, 1);
        Assert.Equal(Command.InFight, BattleFixture.CommandOf(shooter));
        Assert.True(shooter._GunLoaded);
        Assert.True(shooter._SoldierCombat._IsShooting);
    }

    [Fact]
    public void A_unit_with_a_rear_shooter_fires_and_reloads_crouching_and_one_without_standing()
    {
        using var battle = new BattleFixture();
        var front = battle.Unit(Faction.Ally, 0f);
        // Three behind the front man, with the enemy ahead at 40, which makes this one his rear
        // shooter. Nobody stands behind the rear man himself.
        var rear = battle.Unit(Faction.Ally, -3f);
        battle.Unit(Faction.Enemy, 40f);
        battle.Settle();
        var frontAnimator = front._SoldierCombat!._AnimatorControler!;
        var rearAnimator = rear._SoldierCombat!._AnimatorControler!;

        front.FindNearestEnemy();
        Assert.True(frontAnimator.GetBool(SoldierAnimations.Crouching));
        // Only the front man searched, yet the rear one is already shooting: the search brings the
        // man behind into the fight at once, without a step in between.
        Assert.True(rearAnimator.GetBool(SoldierAnimations.Shooting));

        Assert.True(battle.Host.StepUntil(() => BattleFixture.CommandOf(front) == Command.Load, 5f));
        Assert.True(frontAnimator.GetBool(SoldierAnimations.CrouchLoadingParameter));

        rear._GunLoaded = false;
        // Written straight to the field, because ordering a man with an empty musket into the
        // fight through SetActualCommand would itself start the reload. The posture must come from
        // the explicit Load order that follows.
        rear._SoldierCombat._ActualCommand = Command.InFight;
        rear.SetActualCommand(Command.Load);
        Assert.True(rearAnimator.GetBool(SoldierAnimations.LoadingParameter));
    }

    [Fact]
    public void A_player_unit_told_to_hold_with_an_empty_musket_reloads_standing_once_then_crouching_again()
    {
        using var battle = new BattleFixture();
        var front = battle.Unit(Faction.Ally, 0f);
        // With a man behind him the front one would normally reload crouching, which makes the
        // standing reload below an exception.
        battle.Unit(Faction.Ally, -3f);
        battle.Settle();
        var animator = front._SoldierCombat!._AnimatorControler!;

        front._GunLoaded = false;
        front.SetActualCommand(Command.HoldPosition);
        Assert.Equal(Command.Load, BattleFixture.CommandOf(front));
        Assert.True(animator.GetBool(SoldierAnimations.LoadingParameter));

        // Ends the first reload by hand instead of playing the clip. This loads the musket, so it
        // has to be emptied again before the next order can cause a second reload.
        front.ReloadingEndedAnimKey();
        front._GunLoaded = false;
        front.SetActualCommand(Command.InFight);
        Assert.Equal(Command.Load, BattleFixture.CommandOf(front));
        Assert.True(animator.GetBool(SoldierAnimations.CrouchLoadingParameter));
    }
}
