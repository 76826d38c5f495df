/*
 * Checks calls scheduled by method name: when they run, in which order, and what stops them. Most
 * tests make a host and one component, ask for calls, step the host through frames of fixed length
 * and then read the times the component noted. A call runs in the first frame whose clock has
 * reached its due time, so the expected times are multiples of the frame length and may lie a
 * little after the delay asked for.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Scheduling;

public class SchedulerTests
{
    /// <summary>
    /// Its operations note the clock when they run, so the list tells both how often and when they
    /// were called.
    /// </summary>
    private sealed class Caller : Component
    {
        public List<float> Times = new();
        public int Fallbacks;

        public void LateStart() => Times.Add(Time.TimeSinceStart);

        public void FindNearestEnemy() => Times.Add(Time.TimeSinceStart);

        /// <summary>
        /// Notes the unscaled clock, since the test runs it while the scaled one stands still.
        /// </summary>
        public void Fade() => Times.Add(Time.UnscaledTimeSinceStart);

        /// <summary>
        /// The time is noted before the cancelling, so exactly one entry shows that the repetition
        /// ended from inside its own first run.
        /// </summary>
        public void StopMyself()
        {
            Times.Add(Time.TimeSinceStart);
            CancelInvoke(nameof(StopMyself));
        }

        /// <summary>
        /// Asks for itself again until it has run three times. Were a zero delay served within the
        /// same frame, a single step would bring all three.
        /// </summary>
        public void AgainNextFrame()
        {
            Fallbacks++;
            if (Fallbacks < 3) Invoke(nameof(AgainNextFrame), 0f);
        }

        /// <summary>
        /// The clock never gives -1, so this entry cannot be taken for one of the others.
        /// </summary>
        private void Hidden() => Times.Add(-1f);
    }

    /// <summary>
    /// Several of these share one list, which shows the order of calls across components. Heard
    /// starts as null and must be set before a call comes due.
    /// </summary>
    private sealed class Noter : Component
    {
        public List<string> Heard = null!;

        public void Note() => Heard.Add($"{GameObject.Name}@{Time.TimeSinceStart}");
    }

    /// <summary>
    /// The host comes back undisposed, so each test takes it into a using of its own.
    /// </summary>
    private static (HeadlessHost Host, Caller Caller) Fixture(float frameTime = 0.01f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        return (host, host.World.CreateObject("unit").AddComponent<Caller>());
    }

    [Fact]
    public void A_delayed_call_runs_once_at_or_just_after_its_time()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.Invoke(nameof(Caller.LateStart), 0.25f);
        Assert.True(caller.IsInvoking(nameof(Caller.LateStart)));

        host.StepSeconds(1f);

        var time = Assert.Single(caller.Times);
        // With frames of 0.01 seconds the call comes at most one frame after 0.25; the rest of the
        // margin is for rounding.
        Assert.InRange(time, 0.2499f, 0.2601f);
        Assert.False(caller.IsInvoking(nameof(Caller.LateStart)));
    }

    [Fact]
    public void A_repeating_call_keeps_its_period_until_cancelled()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.InvokeRepeating(nameof(Caller.FindNearestEnemy), 0.1f, 0.5f);

        host.StepSeconds(2.05f);
        // The next call would be due at 2.1, just after the 2.05 seconds stepped. Rounding to two
        // places takes out the small errors of the added frame times.
        Assert.Equal(new[] { 0.1f, 0.6f, 1.1f, 1.6f }, caller.Times.Select(t => MathF.Round(t, 2)));

        caller.CancelInvoke(nameof(Caller.FindNearestEnemy));
        host.StepSeconds(2f);
        Assert.Equal(4, caller.Times.Count);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Calls_due_in_one_frame_run_by_due_time_then_by_asking_also_when_asked_in_different_frames()
    {
        // Frames of a quarter second, so that every due time below is exact and some coincide.
        using var host = new HeadlessHost(frameTime: 0.25f);
        var heard = new List<string>();
        Noter Make(string name)
        {
            var noter = host.World.CreateObject(name).AddComponent<Noter>();
            noter.Heard = heard;
            return noter;
        }
        var (a, b, r, e) = (Make("A"), Make("B"), Make("R"), Make("E"));
        var (c, d, p) = (Make("C"), Make("D"), Make("P"));
        a.Invoke(nameof(Noter.Note), 1f);
        b.Invoke(nameof(Noter.Note), 0.5f);
        r.Invoke(nameof(Noter.Note), 0.375f);
        e.Invoke(nameof(Noter.Note), 1f);
        // After this step the clock stands at 0.25, so the delays below count from there: C is due
        // at 0.25 + 0.75 = 1, D at 0.5 and P at 0.375.
        host.Step();
        c.Invoke(nameof(Noter.Note), 0.75f); // due with A, asked after it
        d.Invoke(nameof(Noter.Note), 0.25f); // due with B
        p.Invoke(nameof(Noter.Note), 0.125f); // due with R, in the same frame as B and D
        e.CancelInvoke(nameof(Noter.Note)); // leaves a gap among the calls due at 1
        host.StepSeconds(1f);

        // R and P were due at 0.375, between two frames, so they run in the frame at 0.5 but ahead
        // of B and D. Equal due times go by the order of asking, which puts R before P and A
        // before C.
        Assert.Equal(new[] { "R@0.5", "P@0.5", "B@0.5", "D@0.5", "A@1", "C@1" }, heard);
    }

    [Fact]
    public void Cancelling_one_operation_keeps_the_others()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.Invoke(nameof(Caller.LateStart), 0.1f);
        caller.Invoke(nameof(Caller.FindNearestEnemy), 0.2f);
        caller.CancelInvoke(nameof(Caller.LateStart));
        host.StepSeconds(0.5f);
        Assert.Single(caller.Times);
        // The call that is left is the one due at 0.2, not the cancelled one at 0.1.
        Assert.InRange(caller.Times[0], 0.1999f, 0.2101f);
    }

    [Fact]
    public void A_call_can_cancel_its_own_repetition_and_private_operations_are_found()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.InvokeRepeating(nameof(Caller.StopMyself), 0f, 0.1f);
        // The name is given as text because nameof cannot reach a private method from here.
        caller.Invoke("Hidden", 0.05f);
        host.StepSeconds(1f);
        // One entry from StopMyself and one from Hidden; without the cancelling, the repetition
        // would have added one every tenth of a second.
        Assert.Equal(2, caller.Times.Count);
        Assert.Contains(-1f, caller.Times);
    }

    [Fact]
    public void Pending_calls_vanish_with_their_component()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.InvokeRepeating(nameof(Caller.FindNearestEnemy), 0.5f, 0.5f);
        host.World.Destroy(caller.GameObject);
        host.Step();
        // The count shows that the calls are really removed, and not just skipped when they come
        // due.
        Assert.Equal(0, host.World.PendingScheduledCalls);
        host.StepSeconds(2f);
        Assert.Empty(caller.Times);
    }

    [Fact]
    public void Scaled_calls_wait_while_paused_and_unscaled_calls_do_not()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        host.World.Time.TimeScale = 0f;
        caller.Invoke(nameof(Caller.LateStart), 0.2f);
        caller.Invoke(nameof(Caller.Fade), 0.2f, unscaledTime: true);

        host.StepSeconds(1f);
        // At a time scale of 0 the scaled clock does not move, so only Fade has run after a whole
        // second.
        Assert.Single(caller.Times);

        host.World.Time.TimeScale = 1f;
        // LateStart still has its full 0.2 seconds to wait, which these 0.3 cover.
        host.StepSeconds(0.3f);
        Assert.Equal(2, caller.Times.Count);
    }

    [Fact]
    public void A_zero_delay_asked_during_a_call_waits_for_the_next_frame()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.Invoke(nameof(Caller.AgainNextFrame), 0f);
        host.Step();
        Assert.Equal(1, caller.Fallbacks);
        // The two runs still to come take one frame each, and the other three frames show that it
        // stops there.
        host.Step(5);
        Assert.Equal(3, caller.Fallbacks);
    }

    [Fact]
    public void An_unknown_operation_is_logged_and_nothing_is_scheduled()
    {
        var (host, caller) = Fixture();
        using var _ = host;
        caller.Invoke("NoSuchOperation", 0.1f);
        Assert.False(caller.IsInvoking());
        // The name is looked up when the call is asked for, so the message is there without a
        // step.
        Assert.True(host.Log.Contains("no operation 'NoSuchOperation'"));
    }
}
