/*
 * Checks the animation sets in UnitAnimations, both as data and as played on a built figure. The
 * data tests look at parameters, states, clip lengths, closing events and root motion speeds. The
 * others call Man to put a figure with an Animator into a headless world, set the parameters that
 * the battle would set, step the world, and then read the current state, the events raised, the
 * distance walked or the log. Set and RankOf turn a set's name into its controller and into the
 * rank whose figure it is played on.
 */
using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Figures;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Tests.Art;

public class AnimationSetTests
{
    public static TheoryData<string> Sets => new() { "Musketeer", "Positioned", "Officer", "Drummer", "FlagBearer", "CannoneerRight", "CannoneerLeft" };

    /// <summary>
    /// Any name not listed falls through to the flag bearer's set, so a misspelt name would test
    /// that set without failing.
    /// </summary>
    private static AnimatorController Set(string name) => name switch
    {
        "Musketeer" => UnitAnimations.Musketeer,
        "Positioned" => UnitAnimations.MusketeerForGunPositioning,
        "Officer" => UnitAnimations.Officer,
        "Drummer" => UnitAnimations.Drummer,
        "CannoneerRight" => UnitAnimations.CannoneerRight,
        "CannoneerLeft" => UnitAnimations.CannoneerLeft,
        _ => UnitAnimations.FlagBearer,
    };

    /// <summary>
    /// Both musketeer sets and both cannoneer sets are played on a private's figure.
    /// </summary>
    private static Rank RankOf(string set) => set switch { "Officer" => Rank.Captain, "Drummer" => Rank.Drummer, "FlagBearer" => Rank.FlagBearger, _ => Rank.Private };

    /// <summary>Records the events a clip raises, in order, with the state's time.</summary>
    private sealed class EventRecorder : Component
    {
        /// <summary>
        /// The animator reaches the methods below by name, so each must match the operation of a
        /// clip event exactly. Each one adds its own name, which makes the list show order and
        /// repeats.
        /// </summary>
        public readonly List<string> Heard = new();
        public void ReloadingEndedAnimKey() => Heard.Add("ReloadingEndedAnimKey");
        public void LoadingGunPositionDownOn() => Heard.Add("LoadingGunPositionDownOn");
        public void LoadingGunPositionMidlleOn() => Heard.Add("LoadingGunPositionMidlleOn");
        public void LoadingGunPositionDownOff() => Heard.Add("LoadingGunPositionDownOff");
        public void GunPositionDownOn() => Heard.Add("GunPositionDownOn");
        public void GunPositionMidlleOn() => Heard.Add("GunPositionMidlleOn");
        public void GunPositionDownOff() => Heard.Add("GunPositionDownOff");
        public void SoundOffChanger() => Heard.Add("SoundOffChanger");
        public void SoundOffPaperOfBullet() => Heard.Add("SoundOffPaperOfBullet");
    }

    /// <summary>
    /// Builds a figure of the set's rank at the origin with the set's controller. The host comes
    /// back undisposed, so every caller wraps it in a using block.
    /// </summary>
    private static (HeadlessHost Host, GameObject Man, Animator Animator) Man(string set)
    {
        var host = new HeadlessHost();
        GameObject man = null!;
        Animator animator = null!;
        host.Build(world =>
        {
            man = FigureVariants.Build(world, "Man", RankOf(set), Nation.British, Vector3.Zero, 0f);
            animator = man.AddComponent<Animator>();
            animator.Controller = Set(set);
        });
        return (host, man, animator);
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_set_reads_the_battles_parameters_and_has_every_state(string set)
    {
        var controller = Set(set);
        foreach (var name in UnitAnimations.Booleans)
            Assert.Contains(controller.Parameters, p => p.Name == name && p.Type == AnimatorParameterType.Bool);
        Assert.Contains(controller.Parameters, p => p.Name == UnitAnimations.DeathIndex && p.Type == AnimatorParameterType.Int);
        string[] states =
        [
            UnitAnimations.IdleState, "Walking", "WalkingBack", "Crouching", "Shooting", "Loading", "CrouchLoading", "Victory",
            UnitAnimations.WalkShootState, UnitAnimations.CannonPushState, UnitAnimations.CannonIdleState,
        ];
        foreach (var state in states) Assert.True(controller.HasState(state), $"{controller} has no state '{state}'");
        // Death states are numbered from 0 up to and including BlastDeath, hence the <= in the
        // loop.
        for (int i = 0; i <= UnitAnimations.BlastDeath; i++) Assert.True(controller.HasState(UnitAnimations.DeadState(i)));
    }

    [Theory]
    [InlineData("", -1, "Idle")]
    [InlineData("Walking", -1, "Walking")]
    [InlineData("WalkingBack", -1, "WalkingBack")]
    [InlineData("Crouching", -1, "Crouching")]
    [InlineData("Shooting", -1, "Shooting")]
    [InlineData("Walking,Shooting", -1, "WalkShoot")]
    [InlineData("Loading", -1, "Loading")]
    [InlineData("CrouchLoading", -1, "CrouchLoading")]
    [InlineData("Victory", -1, "Victory")]
    [InlineData("CannonWalkingBackLeft", -1, "CannonPush")]
    [InlineData("CannonIdle", -1, "CannonIdle")]
    // A death is set without clearing what the man was doing, and outranks it.
    [InlineData("Dead,Walking,Shooting", 0, "Dead 0")]
    [InlineData("Dead,Loading", 3, "Dead 3")]
    [InlineData("Dead", 5, "Dead 5")]
    [InlineData("Dead,CrouchLoading", 6, "Dead 6")]
    [InlineData("Dead", 9, "Dead 0")]
    public void The_parameters_the_battle_sets_pick_the_state(string booleans, int deathIndex, string expected)
    {
        foreach (var set in new[] { "Musketeer", "Officer" })
        {
            // A fresh host for each set keeps parameters set for the first from carrying over to
            // the second.
            var (host, _, animator) = Man(set);
            using (host)
            {
                host.Step();
                foreach (var name in booleans.Split(',', StringSplitOptions.RemoveEmptyEntries)) animator.SetBool(name, true);
                // A negative index in the data means that the death parameter is left untouched.
                // Index 9 is set like any other, but the figure is expected to fall back to "Dead
                // 0".
                if (deathIndex >= 0) animator.SetInteger(UnitAnimations.DeathIndex, deathIndex);
                host.Step();
                Assert.Equal(expected, animator.CurrentStateName);
            }
        }
    }

    [Theory]
    [InlineData("Loading")]
    [InlineData("CrouchLoading")]
    public void A_reload_raises_the_musket_events_in_drill_order_and_ends_once(string state)
    {
        var (host, man, animator) = Man("Positioned");
        using (host)
        {
            // The recorder sits on the same object as the animator, where the clip's events are
            // delivered.
            var recorder = man.AddComponent<EventRecorder>();
            host.Step();
            animator.SetBool(state, true);
            // Half a second beyond the clip's own length leaves room for entering the state, so
            // the closing event has been raised by the time the list is compared.
            host.StepSeconds(animator.Controller!.States.First(s => s.Name == state).Clip.Length + 0.5f);
            string[] drill =
            [
                "SoundOffPaperOfBullet", "LoadingGunPositionDownOn", "GunPositionDownOn", "SoundOffChanger", "SoundOffChanger",
                "LoadingGunPositionMidlleOn", "GunPositionMidlleOn", "LoadingGunPositionDownOff", "GunPositionDownOff", "ReloadingEndedAnimKey",
            ];
            Assert.Equal(drill, recorder.Heard);

            // Held at its end, the clip does not load the musket a second time.
            host.StepSeconds(5f);
            // Five seconds is longer than the four that a reload clip may last, so a clip that
            // started over would have raised the event again.
            Assert.Single(recorder.Heard, e => e == "ReloadingEndedAnimKey");
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_reload_lasts_a_few_seconds_at_most_and_ends_with_its_event(string set)
    {
        foreach (var name in new[] { "Loading", "CrouchLoading" })
        {
            var clip = Set(set).States.First(s => s.Name == name).Clip;
            Assert.False(clip.Loop);
            Assert.InRange(clip.Length, 1f, 4f);
            // The closing event must be last in the list and at time 1 whatever the clip's length,
            // so event times here are fractions of the clip, not seconds.
            var end = clip.Events[^1];
            Assert.Equal((1f, UnitAnimations.ReloadEndedEvent), (end.Time, end.Operation));
        }
    }

    [Theory]
    [InlineData("Walking", 2f)]
    [InlineData("WalkingBack", -2f)]
    [InlineData("Shooting", 0f)]
    [InlineData("Loading", 0f)]
    public void Marching_carries_the_man_about_two_units_a_second(string state, float speed)
    {
        var (host, man, animator) = Man("Musketeer");
        using (host)
        {
            // A quarter turn about Y points the figure's own +Z along the world's +X. Marching
            // then shows in X, and Z holds only sideways drift.
            man.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            host.Step();
            animator.SetBool(state, true);
            // The first second is left out of the measurement, so that the change from idle to the
            // new state does not shorten the distance.
            host.StepSeconds(1f);
            var start = man.Transform.Position;
            host.StepSeconds(2f);
            var moved = man.Transform.Position - start;
            // Over two seconds, walking must cover 3.95 to 4.05 units and walking back -4.05 to
            // -3.95, while shooting and loading must stay within 0.05 of the start.
            Assert.InRange(moved.X, speed * 2f - 0.05f, speed * 2f + 0.05f);
            Assert.InRange(MathF.Abs(moved.Z), 0f, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_part_a_set_moves_is_on_the_figure_it_is_made_for(string set)
    {
        var (host, _, animator) = Man(set);
        using (host)
        {
            // Plays the states one after another on the same man, so that any part a clip names
            // but the figure lacks gets a chance to be logged.
            foreach (var state in animator.Controller!.States)
            {
                host.Step();
                // Clears the booleans of the previous state first; a "Dead" left set would outrank
                // everything that follows.
                foreach (var name in UnitAnimations.Booleans) animator.SetBool(name, false);
                // Takes the index from the last character of the name, so "Dead 3" gives 3. This
                // works only while death states have single-digit numbers.
                if (state.Name.StartsWith("Dead ")) animator.SetInteger(UnitAnimations.DeathIndex, state.Name[^1] - '0');
                // Most states share their name with the boolean that selects them; the others are
                // mapped here. Idle is what remains when no battle boolean is set, so "none"
                // merely fills the argument.
                animator.SetBool(state.Name switch
                {
                    "Idle" => "none",
                    "WalkShoot" => "Shooting",
                    "CannonPush" => "CannonWalkingLeft",
                    _ when state.Name.StartsWith("Dead ") => "Dead",
                    _ => state.Name,
                }, true);
                // WalkShoot needs two booleans at once, since Shooting alone leads to the standing
                // state.
                if (state.Name == "WalkShoot") animator.SetBool("Walking", true);
                host.Step(3);
                // Confirms that the state was really entered; otherwise its clip would go unplayed
                // and the log check below would prove nothing about it.
                Assert.Equal(state.Name, animator.CurrentStateName);
            }
            // Missing parts are reported through the log and not by an exception, so the log is
            // searched once all states have played.
            Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("has no part"));
        }
    }

    [Theory]
    [InlineData("Positioned", 2f)]
    [InlineData("CannoneerRight", 0f)]
    [InlineData("CannoneerLeft", 0f)]
    public void Only_a_cannoneers_steps_leave_him_where_the_gun_puts_him(string set, float speed)
    {
        var states = Set(set).States;
        // The sign gives the direction of each state: the positioned set must have 2, -2 and 2.
        // For the cannoneers the speed is 0, and the -0 that comes from the negative sign still
        // compares equal to 0.
        foreach (var (state, sign) in new[] { (UnitAnimations.Walking, 1f), (UnitAnimations.WalkingBack, -1f), (UnitAnimations.WalkShootState, 1f) })
            Assert.Equal(sign * speed, states.Single(s => s.Name == state).Clip.RootMotionSpeed);
    }
}
