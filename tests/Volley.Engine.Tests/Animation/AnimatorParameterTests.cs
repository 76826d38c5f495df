/*
 * Runs an Animator on a small built figure, frame by frame in a HeadlessHost, and checks how named
 * parameters steer it. A parameter written between two steps shows in the current state after the
 * next Step, whereas assigning a controller picks a state at once. The two animation sets made
 * here share some names but differ in types, defaults and tracks, so that swapping one for the
 * other shows what is kept and what is reset. Times are counted in frames, mostly of 0.1 s,
 * against events placed at 0.5 s or at a clip's end.
 */
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Has no tracks, so a state playing it moves no part of the figure.
    /// </summary>
    private static readonly AnimationClip Hold = new("Hold", 1f);

    /// <summary>
    /// Both states turn ArmR, Idle to 30 degrees and Walking to 40, so the arm leaves its built
    /// pose whichever one plays. DeathIndex starts at 2, which lets a test tell a default from an
    /// unset 0.
    /// </summary>
    private static AnimatorController Line() => new(
        "Line",
        [AnimatorParameter.Bool("Walking"), AnimatorParameter.Int("DeathIndex", 2), AnimatorParameter.Bool("Loading")],
        [
            new AnimatorState("Idle", Figures.ArmHeld("Idle", 30f, Vector3.Zero)),
            new AnimatorState("Walking", new AnimationClip("Walk", 1f,
                tracks: [PartTrack.Keys("ArmR", (0f, new Vector3(40f, 0f, 0f)))],
                events: [new AnimationEvent(0.5f, "A")])),
        ],
        [new AnimatorRule("Walking", AnimatorCondition.IsTrue("Walking"))],
        "Idle");

    /// <summary>
    /// Keeps Walking as a boolean, declares DeathIndex again with another type, adds Victory with a
    /// default of true and drops Loading. Neither of its clips has a track for ArmR. The long fade
    /// of 0.5 s would show if the swap of controllers started one.
    /// </summary>
    private static AnimatorController Crew() => new(
        "Crew",
        [AnimatorParameter.Bool("Walking"), AnimatorParameter.Bool("DeathIndex"), AnimatorParameter.Bool("Victory", true)],
        [
            new AnimatorState("Idle", Hold),
            new AnimatorState("Pushing", new AnimationClip("Push", 1f, events: [new AnimationEvent(0.5f, "B")])),
        ],
        [new AnimatorRule("Pushing", AnimatorCondition.IsTrue("Walking"))],
        "Idle",
        fadeTime: 0.5f);

    [Fact]
    public void Parameters_are_listed_tested_set_and_read_by_name()
    {
        using var host = new HeadlessHost();
        var (_, animator, _) = Figures.Build(host, Line());
        // The list comes back in the order of declaration, which this comparison depends on.
        Assert.Equal(
            [("Walking", AnimatorParameterType.Bool), ("DeathIndex", AnimatorParameterType.Int), ("Loading", AnimatorParameterType.Bool)],
            animator.Parameters.Select(p => (p.Name, p.Type)));
        Assert.True(animator.HasParameter("Loading"));
        Assert.False(animator.HasParameter("druming"));
        Assert.Equal(2, animator.GetInteger("DeathIndex"));

        animator.SetBool("Walking", true);
        animator.SetInteger("DeathIndex", 5);
        animator.SetBool("druming", true); // not every animation set has every parameter
        Assert.True(animator.GetBool("Walking"));
        Assert.Equal(5, animator.GetInteger("DeathIndex"));
        Assert.False(animator.GetBool("druming"));

        // A wrong type is treated differently from an unknown name: the unknown one above is
        // ignored and reads as false, but a declared parameter used as the other type throws.
        Assert.Throws<InvalidOperationException>(() => animator.SetInteger("Walking", 1));
        Assert.Throws<InvalidOperationException>(() => animator.GetBool("DeathIndex"));
    }

    [Fact]
    public void Another_controller_keeps_the_shared_parameters_and_starts_its_state_afresh()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (root, animator, events) = Figures.Build(host, Line());
        var arm = root.Transform.Find("ArmR")!;
        var builtPose = arm.LocalRotation;
        // The arm must first be moved by Idle. Otherwise finding it in its built pose after the
        // swap would prove nothing.
        host.Step(2);
        Assert.NotEqual(builtPose, arm.LocalRotation);
        animator.SetBool("Walking", true);
        animator.SetInteger("DeathIndex", 5);
        host.Step(3); // 0.3 s into walking: its event at 0.5 is still ahead

        // No Step follows before the checks, so the swap itself carries the values over, picks the
        // state and restores the pose. Walking is still true, so the new set's rule gives Pushing
        // at time 0 rather than the default Idle.
        animator.Controller = Crew();
        Assert.True(animator.GetBool("Walking"));
        Assert.False(animator.GetBool("DeathIndex")); // same name, other type: the new default
        Assert.True(animator.GetBool("Victory"));
        Assert.False(animator.HasParameter("Loading"));
        Assert.Equal(("Pushing", 0f), (animator.CurrentStateName, animator.StateTime));
        Assert.Equal(builtPose, arm.LocalRotation); // the new set does not move the arm: it is put back as built

        // 0.4 s is less than the set's fade of 0.5 s, so a fade begun by the swap would still be
        // running here.
        host.Step(4);
        Assert.False(animator.IsFading);
        Assert.Equal(0.4f, animator.StateTime, 4);
        Assert.Empty(events.Received);
        // Brings the state to 0.6 s, past "B" at 0.5. "A" is missing from the log because the old
        // clip was dropped at 0.3 s.
        host.Step(2);
        Assert.Equal(["B"], events.Received);
    }

    [Fact]
    public void Clearing_the_booleans_leaves_the_integers_and_the_state_follows_every_change()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (_, animator, _) = Figures.Build(host, Line());
        host.Step(3);
        animator.SetBool("Walking", true);
        animator.SetBool("Loading", true);
        animator.SetInteger("DeathIndex", 4);
        host.Step(3);
        Assert.Equal("Walking", animator.CurrentStateName);

        // Cleared and set again between two frames: the state plays on, its time unbroken.
        animator.ClearBools();
        // The rule is not tested between the two calls, so the moment without Walking goes unseen:
        // 0.3 s played before plus this frame gives 0.4 s, not a restart at 0.1.
        animator.SetBool("Walking", true);
        host.Step();
        Assert.Equal(("Walking", 0.4f), (animator.CurrentStateName, animator.StateTime), new StateAndTime());

        // DeathIndex keeps the 4 it was set to and does not fall back to its default of 2. With
        // Walking false no rule holds, so the next frame returns to the default state.
        animator.ClearBools();
        Assert.Equal((false, false, 4), (animator.GetBool("Walking"), animator.GetBool("Loading"), animator.GetInteger("DeathIndex")));
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        host.Step(5); // long unchanged, then a change still picks the state at once
        animator.SetBool("Walking", true);
        host.Step();
        Assert.Equal("Walking", animator.CurrentStateName);
    }

    /// <summary>
    /// Compares the name exactly and the time within 0.0001, since adding up frames of 0.1 s leaves
    /// a rounding error in a float.
    /// </summary>
    private sealed class StateAndTime : IEqualityComparer<(string?, float)>
    {
        public bool Equals((string?, float) a, (string?, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Hashes the name alone, because two times that Equals accepts as the same may differ in
        /// their bits and would hash apart.
        /// </summary>
        public int GetHashCode((string?, float) value) => value.Item1?.GetHashCode() ?? 0;
    }

    [Fact]
    public void An_animator_enabled_late_plays_from_the_start()
    {
        // A closing fade waits, disabled, until the player taps; its end then calls the game.
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (_, animator, events) = Figures.Build(host, Figures.Single(Figures.Clip(1f, loop: false, (1f, "End"))));
        // Disabled before the first frame, so no clip time has passed. The 3 s stepped next are
        // three times the clip's length and would bring "End" if the clock ran.
        animator.Enabled = false;
        host.StepSeconds(3f);
        Assert.Empty(events.Received);
        animator.Enabled = true;
        // Nine frames reach 0.9 s; the tenth reaches 1 s, where the event lies on the very end of
        // a clip that does not loop.
        host.Step(9);
        Assert.Empty(events.Received);
        host.Step();
        Assert.Equal(["End"], events.Received);
    }

    [Fact]
    public void A_missing_part_is_reported_and_the_others_still_move()
    {
        using var host = new HeadlessHost();
        // The built figure has no part called Sword. Its track comes first, so the arm reaching 60
        // degrees shows that a missing part does not stop the tracks after it.
        var clip = new AnimationClip("Wave", 1f, tracks:
        [
            PartTrack.Still("Sword", Quaternion.Identity),
            PartTrack.Keys("ArmR", (0f, new Vector3(60f, 0f, 0f))),
        ]);
        var (root, _, _) = Figures.Build(host, Figures.Single(clip));
        host.Step();
        Assert.True(host.Log.Contains("Sword"));
        Assert.Equal(60f, Figures.AngleAboutX(root.Transform.Find("ArmR")!.LocalRotation), 2);
    }
}
