/*
 * Checks the field gun the player serves in first person, from the shot and its damage to the
 * ball's flight, the recoil, the aiming and the ways in and out of the mode. Most tests settle a
 * BattleFixture, take over a gun through TakeOverGun and then either press keys, which go through
 * input and frames, or call the controller's methods directly. The gun faces +x, so distances
 * ahead are read on X and a turn to the right leads toward −z. A shot raises _FpsCannonBallStrike,
 * which stays up until the ball is back at the muzzle.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Maths;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Volley.Game.Tests.Battle;
using Volley.Game.Tests.Support;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Modes;

/// <summary>The player serving a field gun: firing, reloading, the ball, the recoil, the barrel.</summary>
public class FirstPersonCannonTests
{
    /// <summary>The player takes over a British gun at the origin, facing +x, and it settles on the floor.</summary>
    private static FpsController_Cannon TakeOverGun(BattleFixture battle)
    {
        // The type is looked up by rank, while the 300 health and 60 damage passed below are the
        // numbers the damage test counts with.
        var type = battle.British._AllRanks[(int)Rank.Cannon];
        battle.Host.Build(world =>
        {
            var spot = world.CreateObject("Spot");
            spot.Transform.SetPositionAndRotation(Vector3.Zero, Euler.ToQuaternion(0f, 90f, 0f));
            battle.Modes.CreateFpsCharacter(type, 300, 60, new List<Soldier>(), 50, 50, spot.Transform);
            battle.Modes.ChangeToFps();
        });
        var gun = battle.Modes._PlayingFpsCharacter!.GetComponent<FpsController_Cannon>()!;
        Assert.NotNull(gun);
        // The gun needs time to drop onto the floor. Recoil is tested on a grounded gun, so a
        // caller must not get it while it is still falling.
        battle.Host.StepSeconds(1f);
        Assert.True(gun.controller!.IsGrounded);
        return gun;
    }

    [Theory]
    [InlineData(3f, 1)]
    [InlineData(5f, 2)]
    public void Space_fires_again_only_once_the_gun_is_loaded_four_seconds_later(float apart, int shots)
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var gun = TakeOverGun(battle);
        int fired = 0;
        // Counting the event tells a real shot from a key press that was ignored.
        gun.Fired += () => fired++;

        battle.Host.PressKey(Key.Space);
        battle.Host.Step();
        battle.Host.StepSeconds(apart);
        battle.Host.PressKey(Key.Space);
        battle.Host.Step();

        Assert.Equal(shots, fired);
    }

    [Fact]
    public void The_gun_s_screen_offers_no_change_of_weapon()
    {
        using var battle = new BattleFixture();
        // The screen is built before the gun is taken over, so the change to first person finds it
        // and can set its buttons.
        battle.Host.Build(world => Volley.Content.Battle.FpsScreen.Build(world, battle.Modes, null));
        battle.Settle();
        // Looked up with inactive objects included, since the button may be hidden already and the
        // test needs it in order to check ActiveSelf.
        var change = battle.Host.Find(Volley.Content.Battle.FpsScreen.ChangeWeaponName, includeInactive: true)!;

        TakeOverGun(battle);

        Assert.NotNull(battle.Host.Find(Volley.Content.Battle.FpsScreen.FireName)); // the screen is up
        Assert.False(change.ActiveSelf);
    }

    [Fact]
    public void Space_on_the_pause_menu_does_not_fire_the_gun()
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var gun = TakeOverGun(battle);
        // A time scale of zero stands for the pause menu; frames still run and input is still
        // read, so the controller itself has to ignore the key.
        battle.World.Time.TimeScale = 0f;

        battle.Host.PressKey(Key.Space);
        battle.Host.Step(2);

        Assert.True(gun._IsLoaded);
        Assert.False(gun._FpsCannonBallStrike);
    }

    [Fact]
    public void A_shot_that_hits_nobody_sends_the_ball_120_units_along_the_barrel_and_back_to_the_muzzle()
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var gun = TakeOverGun(battle);
        var ball = gun._CannonBall!.Transform;
        // The resting place is noted before the shot, as the ball's distance and direction are
        // measured from it.
        var rest = ball.Position;

        gun.PlayerFiring();
        float farthest = 0f;
        var along = Vector3.Zero;
        // The frame limit keeps a ball that never returns from looping forever; the assert after
        // the loop then fails instead.
        for (int frame = 0; frame < 120 && gun._FpsCannonBallStrike; frame++)
        {
            battle.Host.Step();
            if (!gun._FpsCannonBallStrike) break;
            float distance = Vector3.Distance(ball.Position, rest);
            if (distance > farthest)
            {
                farthest = distance;
                // The direction is taken at the farthest point, where small offsets near the
                // muzzle matter least.
                along = Vector3.Normalize(ball.Position - rest);
            }
        }

        Assert.False(gun._FpsCannonBallStrike);
        Assert.InRange(farthest, 115f, 125f);
        Assert.True(Vector3.Dot(along, Vector3.UnitX) > 0.99f, $"the ball flew along {along}");
        Assert.True(Vector3.Distance(ball.Position, gun._BallStart!.Position) < 1e-3f);
    }

    [Fact]
    public void A_shot_strikes_the_first_man_in_sight_with_the_gun_s_damage_and_its_blast_and_the_ball_flies_to_him()
    {
        using var battle = new BattleFixture();
        var foe = battle.Unit(Faction.Enemy, 30f);
        var neighbour = battle.Unit(Faction.Enemy, 30f, 5f);
        // Health far above the damage keeps both men alive, so the exact losses can be read.
        foe._Health = neighbour._Health = 1000;
        battle.Settle();
        var gun = TakeOverGun(battle);
        var body = battle.Modes._PlayingFpsCharacter!;
        body._EnemySawFPS = false;

        // The ray starts behind the gun and passes through its own collider first.
        gun.PlayerFiring();

        // The man who is hit loses 60 twice, once to the ball and once to its blast, and ends at
        // 880. His neighbour, five units to the side, takes the blast alone and ends at 940.
        Assert.Equal(1000 - 60 - 60, foe._Health);
        Assert.Equal(1000 - 60, neighbour._Health);
        Assert.True(body._EnemySawFPS);
        Assert.Same(foe.Transform, gun._TargetTransform);
        Assert.True(battle.Host.StepUntil(() => !gun._FpsCannonBallStrike, 1f));
        // The target is let go once the ball is back, so it does not carry over to the next shot.
        Assert.Null(gun._TargetTransform);
    }

    [Fact]
    public void After_a_shot_the_grounded_gun_rolls_back_about_2_8_units_and_stands()
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var gun = TakeOverGun(battle);
        var before = gun.Transform.Position;

        gun.PlayerFiring();
        battle.Host.StepSeconds(1.5f);

        var moved = gun.Transform.Position - before;
        // The gun faces +x and rolls toward −x, hence the minus sign. The range allows for the
        // movement being summed frame by frame.
        Assert.InRange(-moved.X, 2.6f, 3.0f);
        Assert.True(MathF.Abs(moved.Z) < 0.05f);
        Assert.False(gun._IsCannonRecoil);
        // The speed is back at its starting value, ready for the next recoil to begin at full
        // strength.
        Assert.Equal(FpsController_Cannon.RecoilStartSpeed, gun._CannonSpeed);
    }

    [Theory]
    [InlineData(5f, 25f)]
    [InlineData(-5f, -25f)]
    [InlineData(1f, 12f)]
    public void The_barrel_and_the_view_rise_and_fall_with_the_look_within_25_degrees(float look, float pitch)
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var gun = TakeOverGun(battle);

        gun.PlayerRotation(0f, look);

        Assert.Equal(pitch, gun.rotation);
        // Elevation is read from the height of the unit forward vector; the clamp keeps a rounding
        // error just past 1 from making Asin return NaN.
        float elevation(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(pitch, elevation(gun._CannonLaunch!.Transform), 0.01f);
        Assert.Equal(pitch, elevation(gun._WeaponCamera!.Transform), 0.01f);
    }

    [Fact]
    public void Holding_W_raises_the_barrel_and_D_turns_the_gun_to_the_right()
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var gun = TakeOverGun(battle);
        var facing = gun.Transform.Forward;

        battle.World.Input.KeyDown(Key.W);
        battle.World.Input.KeyDown(Key.D);
        // Half a second of holding gives about 10 degrees of rise and 30 of turn, and the ranges
        // below leave room for single frames.
        battle.Host.StepSeconds(0.5f);
        battle.World.Input.KeyUp(Key.W);
        battle.World.Input.KeyUp(Key.D);
        battle.Host.Step();

        Assert.InRange(gun.rotation, 8f, 12f);
        // Turning right from +x swings the gun toward −z.
        var now = gun.Transform.Forward;
        // Signed angle between the old and new facing on the ground plane. From (1, 0, 0) to (0,
        // 0, −1) the bracket is −1 and the dot product 0, so the result is +90: a right turn
        // counts as positive.
        float turned = MathF.Atan2(-(facing.X * now.Z - facing.Z * now.X), Vector3.Dot(facing, now)) * 180f / MathF.PI;
        Assert.InRange(turned, 25f, 35f);
    }

    [Fact]
    public void A_battle_won_in_first_person_takes_the_gun_s_controls_and_its_sound_away()
    {
        using var scene = new OutcomeScene(allies: 1, enemies: 1);
        var battle = scene.Battle;
        var gun = TakeOverGun(battle);
        var body = battle.Modes._PlayingFpsCharacter!;
        var sounds = battle.Hub.AudioManager!;
        // The wheel sound is spawned by hand as a child of the body, without driving the gun. The
        // body outlives the battle, so the sound must be removed on its own account.
        gun._ActualAudioSource = battle.World.Spawn(sounds._CannonWheels!, body.Transform.Position, body.Transform.Rotation, body.Transform);
        var wheels = gun._ActualAudioSource;

        // With a single enemy in the scene his fall empties that side, but the battle ends only
        // when the checker next looks, which the following call waits for.
        scene.Fall(Faction.Enemy);
        scene.UntilCheck();

        Assert.True(scene.Checker.GameEnded);
        Assert.True(battle.Hub._GameEnded);
        Assert.False(gun.Exists());
        Assert.False(wheels.Exists());
        Assert.True(body.Exists());
        // Only the controls go: the body stays in the ally's list and the mode stays Fps.
        Assert.Contains(body, battle.Ally._FactionSoldiers);
        Assert.Equal(GameMode.Fps, battle.Modes._GameMode);
    }

    [Fact]
    public void A_double_tap_on_a_cannoneer_hands_the_player_his_gun()
    {
        using var battle = new BattleFixture();
        var cannon = (Soldier_Cannon)battle.Unit(Faction.Ally, -20f, rank: Rank.Cannon);
        battle.Settle();
        battle.Host.Step(3);
        var crewman = cannon.CannonCombat!._Cannoneer1!;

        // Called directly in place of the tap. The crewman is one man of the gun, yet the whole
        // gun must change hands, so both he and the old cannon are gone afterwards.
        crewman.ChangeIntoSoldier();
        battle.Host.Step(2);

        Assert.Equal(GameMode.Fps, battle.Modes._GameMode);
        var body = battle.Modes._PlayingFpsCharacter!;
        Assert.True(body.IsCannonType);
        Assert.NotNull(body.GetComponent<FpsController_Cannon>());
        Assert.False(cannon.Exists());
        Assert.False(crewman.Exists());
    }
}
