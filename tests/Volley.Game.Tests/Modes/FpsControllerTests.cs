/*
 * Checks the first-person controller of a soldier on foot: muskets, pistols, swords and the
 * spyglass, moving and looking, the wound flash and the holding of the pointer. Each test creates
 * a TakeOver, which builds the battle and the screen, puts the player into a body at the origin
 * facing +x and may place an enemy ahead. Input then goes in through keys, screen buttons or the
 * pointer, and frames are stepped so that the controller can act on it. Hits are read from the
 * enemy's lost health, and the weapon shown from SavedValues and the screen's buttons.
 */
using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Maths;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Volley.Game.Progress;
using Volley.Game.Tests.Support;
using Xunit;
using static Volley.Game.GlobalEnums;
using Weapons = Volley.Game.GlobalEnums.Weapons;

namespace Volley.Game.Tests.Modes;

public class FpsControllerTests
{
    /// <summary>
    /// A battle with the first-person screen, one of the player's men of <paramref name="rank"/>
    /// taken over at the origin facing +x (the man himself far off to the side), and, when asked,
    /// an enemy private <paramref name="enemyAt"/> units ahead with health to spare. The body has
    /// landed on the floor when it is handed over.
    /// </summary>
    private sealed class TakeOver : IDisposable
    {
        public readonly BattleFixture Battle = new();
        public readonly Soldier_FPS Body;
        public readonly FpsController Fps;
        /// <summary>
        /// Null unless the constructor is given enemyAt; EnemyLoss may be read only when it was
        /// given.
        /// </summary>
        public readonly Soldier? Enemy;

        public TakeOver(Rank rank = Rank.Private, float? enemyAt = null, int level = 1)
        {
            // The level is static state shared between tests, so it is written every time, and
            // before the man is created from it.
            SavedValues._UkUnitLevels[(int)rank] = level;
            var man = Battle.Unit(Faction.Ally, 0f, 200f, rank);
            if (enemyAt is { } x) Enemy = Battle.Unit(Faction.Enemy, x, 0f);
            Transform spot = null!;
            Battle.Host.Build(world =>
            {
                // The screen has to exist before ChangeToFps, and the tests later find its buttons
                // by name.
                FpsScreen.Build(world, Battle.Modes, null);
                spot = world.CreateObject("Take-over Spot").Transform;
                spot.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
            });
            Battle.Settle();
            var type = Battle.British._AllRanks[(int)rank];
            // The new body takes its health, damage, officer and row from the man in the ranks, so
            // the unit's level reaches the shot through man._Damage.
            Battle.Modes.CreateFpsCharacter(type, man._Health, man._Damage, man._RegisterOfficer, man._RowOfAlly, spot);
            Battle.Modes.ChangeToFps();
            Body = Battle.Modes._PlayingFpsCharacter!;
            Fps = Body.GetComponent<FpsController>()!;
            // Lets the body fall to the floor and the weapon come to hand before any test presses
            // a key.
            Battle.Host.StepSeconds(0.6f);
            // Set last, so that nothing that happened during the landing counts in EnemyLoss. Both
            // values are raised, because healing is bounded by the greatest health.
            if (Enemy is not null) Enemy._Health = Enemy._MaxHealth = 10_000; // a man on hold heals up to his greatest health
        }

        public int EnemyLoss => 10_000 - Enemy!._Health;

        public void Press(Key key)
        {
            // The key goes down before the frames run; two steps give the controller time to read
            // it and the effect time to land.
            Battle.Host.PressKey(key);
            Battle.Host.Step(2);
        }

        public void Dispose() => Battle.Dispose();
    }

    [Theory]
    [InlineData(10f, 1, 100, false)]
    [InlineData(10f, 5, 120, false)]
    [InlineData(3f, 1, 50, true)]
    public void A_musket_shoots_a_man_ten_units_off_and_strikes_one_three_units_off(float distance, int level, int damage, bool melee)
    {
        using var t = new TakeOver(Rank.Private, distance, level);
        Assert.True(t.Body.Transform.Position.Y < 0.2f, "the body has landed");

        t.Press(Key.Space);

        Assert.Equal(damage, t.EnemyLoss);
        Assert.Equal(melee, t.Enemy!._MeleeCombat);
        Assert.Equal(!melee, t.Body._EnemySawFPS);
        Assert.True(t.Battle.Host.Log.Contains($"HITNUL : {t.Enemy.GameObject.Name}"), "the ray passes through the body's own capsule");
        Assert.False(t.Fps._IsLoaded);
        // A blow uses up no load: ready again half a second later. A shot waits, then reloads.
        t.Battle.Host.StepSeconds(0.45f);
        Assert.False(t.Fps._IsLoaded);
        t.Battle.Host.StepSeconds(0.15f);
        Assert.Equal(melee, t.Fps._IsLoaded);
        if (!melee)
        {
            // A shot leaves the musket empty, and it is the end of the reload animation that loads
            // it, so the test waits on the state and not on a fixed time.
            Assert.True(t.Fps._Animator!.GetBool("reloading"));
            Assert.True(t.Battle.Host.StepUntil(() => t.Fps._IsLoaded, 3f), "the reload's end loads the musket");
        }
        Assert.Equal(GameMode.Fps, t.Battle.Modes._GameMode);
    }

    [Fact]
    public void Fire_pressed_twice_within_half_a_second_fires_once_and_a_held_button_fires_at_each_reload()
    {
        using var t = new TakeOver(Rank.Private, enemyAt: 10f);
        t.Press(Key.Space);
        t.Battle.Host.StepSeconds(0.2f);
        // The second press falls within the half second after the shot and must be dropped, not
        // remembered; the loss stays at one shot's 100.
        t.Press(Key.Space);
        Assert.Equal(100, t.EnemyLoss);

        var fire = t.Battle.Host.Find(FpsScreen.FireName)!.GetComponent<UiButton>()!;
        Assert.True(fire.TryGetScreenPoint(out var at));
        // The pointer goes down on the button and stays there for ten seconds, so further shots
        // can come only from the button being held.
        t.Battle.Host.Down(at);
        t.Battle.Host.Step(2);
        t.Battle.Host.StepSeconds(10f);
        t.Battle.Host.Up();
        // The loss is counted from the start, so the result includes the first shot, fired with
        // the key.
        int shots = t.EnemyLoss / 100;
        // Each shot: half a second, then the reload (one and a half seconds and the arms' turn into
        // it) before the next, so at most one every two seconds and a first at once; and none lost
        // to the button being held through the reload. (The enemy, who has noticed the body and
        // fights it, does not heal meanwhile.)
        Assert.InRange(shots, 4, 6);
    }

    [Fact]
    public void A_pistol_does_three_times_the_mans_damage()
    {
        using var t = new TakeOver(Rank.Captain, enemyAt: 10f);
        // The damage is set by hand so that the expected number does not depend on the rank's own:
        // three times 25 is 75.
        t.Body._Damage = 25;
        Assert.Equal(Weapons.Sword, t.Fps.ActualWeapon!._Weapon);
        t.Press(Key.L);
        Assert.Equal(Weapons.Pistol, t.Fps.ActualWeapon!._Weapon);
        // Without this wait the shot would be asked for while the weapon is still being changed.
        t.Battle.Host.StepSeconds(0.5f); // the pistol is drawn

        t.Press(Key.Space);

        Assert.Equal(75, t.EnemyLoss);
    }

    [Fact]
    public void A_sword_strikes_at_the_blows_moment_and_a_held_button_strikes_again()
    {
        using var t = new TakeOver(Rank.Captain, enemyAt: 3f);
        t.Press(Key.Space);
        // The damage belongs to a moment within the swing, not to the key press, so two frames
        // after the press nothing has been lost yet.
        Assert.Equal(0, t.EnemyLoss); // the blade is still coming down
        t.Battle.Host.StepSeconds(0.8f);
        Assert.Equal(60, t.EnemyLoss);
        Assert.False(t.Fps._Animator!.GetBool("hit"));

        var fire = t.Battle.Host.Find(FpsScreen.FireName)!.GetComponent<UiButton>()!;
        Assert.True(fire.TryGetScreenPoint(out var at));
        t.Battle.Host.Down(at);
        t.Battle.Host.StepSeconds(2f);
        t.Battle.Host.Up();
        // Every blow takes 60 and the first one, struck with the key, is in the total, so the held
        // button accounts for three to five of the four to six.
        Assert.InRange(t.EnemyLoss / 60, 4, 6);
    }

    [Fact]
    public void Three_weapons_come_round_to_the_first_and_the_buttons_follow_the_weapon()
    {
        using var t = new TakeOver(Rank.General);
        var change = t.Battle.Host.Find(FpsScreen.ChangeWeaponName);
        Assert.NotNull(change);

        // Each entry holds the saved weapon and which buttons can be found. Find is called without
        // includeInactive, so a hidden button comes back as null and counts as absent.
        var seen = new List<(Weapons, bool Aim, bool Binocular, bool Sword)>();
        for (int i = 0; i < 4; i++)
        {
            var aim = t.Battle.Host.Find(FpsScreen.AimName);
            seen.Add(((Weapons)SavedValues._FpsWeaponIndex, aim is not null, t.Battle.Host.Find("Spyglass Icon") is not null, t.Battle.Host.Find("Sword Icon") is not null));
            // The button is pressed only after the first three entries, so the fourth shows the
            // state after the third change, when the index has wrapped from 2 back to 0.
            if (i < 3) t.Battle.Host.PressUi(FpsScreen.ChangeWeaponName);
            t.Battle.Host.Step(3);
        }

        Assert.Equal(
            [(Weapons.Sword, false, false, true), (Weapons.Pistol, true, false, false), (Weapons.Monoculare, true, true, false), (Weapons.Sword, false, false, true)],
            seen);
        Assert.Equal(0, t.Fps._ActualWeaponIndex);
    }

    [Fact]
    public void With_one_weapon_the_change_button_is_hidden_and_L_does_nothing()
    {
        using var t = new TakeOver(Rank.Private);
        Assert.Null(t.Battle.Host.Find(FpsScreen.ChangeWeaponName));
        t.Press(Key.L);
        // With a single weapon the next index wraps to the same one, so neither the index nor the
        // saved weapon moves.
        Assert.Equal((0, Weapons.Rifle), (t.Fps._ActualWeaponIndex, (Weapons)SavedValues._FpsWeaponIndex));
        Assert.NotNull(t.Battle.Host.Find(FpsScreen.FireName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_spyglass_zooms_at_once_shows_its_view_half_a_second_later_and_a_second_press_cancels_it(bool pressAgain)
    {
        using var t = new TakeOver(Rank.Commander);
        // A commander starts two changes away from the spyglass, so L is pressed twice; the assert
        // below guards that order.
        t.Press(Key.L);
        t.Press(Key.L);
        Assert.Equal(Weapons.Monoculare, t.Fps.ActualWeapon!._Weapon);
        // The view is still hidden at this point, so it is looked up with inactive objects
        // included.
        var view = t.Battle.Host.Find(FpsScreen.ScopeName, includeInactive: true)!;

        t.Battle.Host.PressUi(FpsScreen.AimName);
        // 0.3 seconds lies inside the half second before the view opens: the field of view is
        // already narrowing while the picture is not yet shown.
        t.Battle.Host.StepSeconds(0.3f);
        Assert.True(t.Fps._ViewCamera!.FieldOfView < 55f, "the zoom has begun");
        Assert.False(view.ActiveSelf);
        // The second press comes while the opening is still pending and must cancel it; by the end
        // of the next wait, 0.8 seconds in all, an uncancelled view would be up.
        if (pressAgain) t.Battle.Host.PressUi(FpsScreen.AimName);
        t.Battle.Host.StepSeconds(0.5f);

        Assert.Equal(!pressAgain, view.ActiveSelf);
        Assert.Equal(!pressAgain, t.Fps._IsAiming);
        var weaponCamera = t.Battle.World.FindWithTag(FpsCanvasScopeController.WeaponCameraTag)!.GetComponent<Volley.Engine.Rendering.Camera>()!;
        // The camera that draws the weapon is off while the view is open and must be on again
        // after a cancel, or the weapon would stay invisible.
        Assert.Equal(pressAgain, weaponCamera.Enabled);
    }

    [Fact]
    public void Keys_win_over_the_stick()
    {
        using var t = new TakeOver(Rank.Private);
        var stick = t.Battle.Host.Find(FpsScreen.JoystickName)!.GetComponent<UiJoystick>()!;
        Assert.True(stick.TryGetScreenPoint(out var centre));
        t.Battle.Host.Down(centre);
        t.Battle.Host.Step();
        // The pointer is dragged far to the right and never lifted, so the stick is still pushed
        // over when W is pressed later.
        t.Battle.Host.Move(centre + new Vector2(300f, 0f));
        t.Battle.Host.Step(2);

        // The stick alone walks the body to its right (−z, facing +x) at 14 units a second.
        var start = t.Body.Transform.Position;
        t.Battle.Host.StepSeconds(1f);
        var moved = t.Body.Transform.Position - start;
        Assert.InRange(-moved.Z, 12f, 15f);
        Assert.InRange(moved.X, -0.5f, 0.5f);

        // With W held the keys alone count: straight ahead.
        t.Battle.World.Input.KeyDown(Key.W);
        // One frame lets the key take over from the stick before the start is noted, so no
        // sideways step slips into the measurement.
        t.Battle.Host.Step();
        start = t.Body.Transform.Position;
        t.Battle.Host.StepSeconds(1f);
        moved = t.Body.Transform.Position - start;
        Assert.InRange(moved.X, 12f, 15f);
        Assert.InRange(moved.Z, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looking_turns_half_as_far_through_a_30_degree_view(bool heldMouse)
    {
        using var t = new TakeOver(Rank.Private);
        SavedValues._LookSensitivity = 1f;
        // Turns the body by one fixed look and returns the change of yaw in degrees. The zoom is
        // set directly on the controller and camera, so no spyglass and no delay is involved.
        float Turn(bool zoomed)
        {
            t.Fps._IsAiming = zoomed;
            t.Fps._ViewCamera!.FieldOfView = zoomed ? 30f : 60f;
            float before = Euler.FromQuaternion(t.Body.Transform.Rotation).Y;
            if (heldMouse)
            {
                // Captured motion is relative movement, which reaches the controller only while
                // the pointer is held; the capture is granted before the first call of Turn.
                t.Battle.World.Input.CapturedMotion(new Vector2(60f, 0f));
                t.Battle.Host.Step();
            }
            else
            {
                var pad = t.Battle.Host.Find(FpsScreen.TouchpadName)!.GetComponent<UiTouchpad>()!;
                Assert.True(pad.TryGetScreenPoint(out var at));
                // On the touchpad the look is the distance dragged, so the finger must be down for
                // a frame or more before it moves, and is lifted again so that the next call
                // starts afresh.
                t.Battle.Host.Down(at);
                t.Battle.Host.Step(2);
                t.Battle.Host.Move(at + new Vector2(20f, 0f));
                t.Battle.Host.Step();
                t.Battle.Host.Up();
                t.Battle.Host.Step(2);
            }
            return Euler.FromQuaternion(t.Body.Transform.Rotation).Y - before;
        }
        if (heldMouse)
        {
            t.Battle.World.Input.PointerCapture(true);
            t.Battle.Host.Step();
        }

        float wide = Turn(zoomed: false);
        float narrow = Turn(zoomed: true);

        Assert.True(wide > 2f, $"a look turns the body (turned {wide}°)");
        // Half the field of view, 30 against 60 degrees, halves the turn, which keeps a look
        // feeling the same on the screen; the wide turn is first checked to be real, as zero would
        // pass too.
        Assert.Equal(wide / 2f, narrow, 0.2f);
    }

    [Fact]
    public void With_the_pointer_held_the_left_button_fires_and_a_touch_on_the_screen_does_not()
    {
        using var t = new TakeOver(Rank.Private, enemyAt: 10f);
        var input = t.Battle.World.Input;
        input.PointerCapture(true);
        // With the pointer held, a touch on the joystick must not be taken for the fire button;
        // the zero loss is checked before the real button is pressed.
        t.Battle.Host.PressUi(FpsScreen.JoystickName);
        t.Battle.Host.Step(3);
        Assert.Equal(0, t.EnemyLoss);

        // This is the held pointer's own button, a separate path from touches on the screen; it is
        // released again so that only one shot is fired.
        input.HeldPointerButton(0, true);
        t.Battle.Host.Step(2);
        input.HeldPointerButton(0, false);
        t.Battle.Host.Step();
        Assert.Equal(100, t.EnemyLoss);
    }

    [Fact]
    public void A_wound_reddens_the_screen_at_once_and_fades_in_about_seven_seconds_and_a_new_one_brings_it_back()
    {
        using var t = new TakeOver(Rank.Private);
        var scope = t.Battle.World.FindObjectOfType<FpsCanvasScopeController>()!;
        var red = t.Battle.Host.Find(FpsScreen.WoundName)!.GetComponent<UiCanvasGroup>()!;
        var wounds = PlayerWounds.Of(t.Battle.World);

        scope.ShowHitVisual();
        t.Battle.Host.StepSeconds(3f);
        // The red fades by 0.15 a second: three seconds take 0.45 off and leave 0.55, and the
        // group on the screen must agree with the recorded flash.
        Assert.Equal(1f - 0.45f, red.Alpha, 0.03f);
        Assert.Equal(red.Alpha, wounds.WoundFlash, 0.001f);

        wounds.Flash(); // the body's record of a hit alone brings it back too
        t.Battle.Host.Step();
        Assert.True(red.Alpha > 0.99f);
        t.Battle.Host.StepSeconds(6.5f);
        // After 6.5 seconds 0.975 is gone and 0.025 remains. Full fading takes about 6.7 seconds,
        // so 0.4 seconds later the value has stopped at exactly zero.
        Assert.InRange(red.Alpha, 0.001f, 0.05f);
        t.Battle.Host.StepSeconds(0.4f);
        Assert.Equal(0f, red.Alpha);
    }

    [Fact]
    public void The_view_tilts_no_further_than_sixty_degrees()
    {
        using var t = new TakeOver(Rank.Private);
        t.Fps.PlayerRotation(0f, 4f);
        // The second look runs past the limit and is cut to it. The single large look back then
        // crosses the whole range and is cut at the other end.
        t.Fps.PlayerRotation(0f, 4f);
        Assert.Equal(60f, t.Fps.rotation);
        t.Fps.PlayerRotation(0f, -20f);
        Assert.Equal(-60f, t.Fps.rotation);
    }

    [Fact]
    public void The_pointer_is_held_in_first_person_unless_Tab_lets_it_go_time_stops_or_the_player_leaves()
    {
        using var t = new TakeOver(Rank.Private);
        var input = t.Battle.World.Input;
        Assert.True(input.PointerCaptureWanted);
        // Tab works as a switch: one press lets the pointer go and the next asks for it again, all
        // while the mode stays first person.
        t.Press(Key.Tab);
        Assert.False(input.PointerCaptureWanted);
        t.Press(Key.Tab);
        Assert.True(input.PointerCaptureWanted);
        // Stopped time (the pause menu, a help page) lets it go too.
        t.Battle.World.Time.TimeScale = 0f;
        // The wish is worked out anew in a frame, so a step is needed after the time scale
        // changes, even though game time stands still.
        t.Battle.Host.Step();
        Assert.False(input.PointerCaptureWanted);
        t.Battle.World.Time.TimeScale = 1f;
        t.Battle.Host.Step();
        Assert.True(input.PointerCaptureWanted);

        // Escape leaves first person for the strategy view, and the pointer must be let go with
        // it, since nothing would ask for its release afterwards.
        t.Battle.Host.PressKey(Key.Escape);
        t.Battle.Host.Step(2);

        Assert.Equal(GameMode.Strategy, t.Battle.Modes._GameMode);
        Assert.False(input.PointerCaptureWanted);
    }
}
