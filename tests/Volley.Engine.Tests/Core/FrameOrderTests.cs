/*
 * Pins the order of the phases in a frame, how fixed steps are counted, and what pausing or a
 * throwing component does to a frame. Recorder components log their callbacks in Calls, and
 * HookRecorder lets an engine system log into that same list, so that both kinds of call can be
 * compared in one sequence. The tests step a HeadlessHost with a chosen frame time and then
 * inspect the list.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class HookRecorder(List<string> calls) : EngineSystem
    {
        protected internal override void FixedStep() => calls.Add("system.FixedStep");
        protected internal override void BeforeUpdate() => calls.Add("system.BeforeUpdate");
        protected internal override void AfterUpdate() => calls.Add("system.AfterUpdate");
        protected internal override void EndOfFrame() => calls.Add("system.EndOfFrame");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        // 0.02 s frames: exactly one fixed step per frame.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var recorder = host.World.CreateObject("unit").AddComponent<Recorder>();
        host.World.AddSystem(new HookRecorder(recorder.Calls));
        // Drops the Awake and OnEnable calls made when the component was added, so the list covers
        // the frame alone.
        recorder.Calls.Clear();

        recorder.Invoke(nameof(Recorder.Scheduled), 0f);
        // Destroying in Update brings the teardown into the same frame: LateUpdate still runs, and
        // OnDisable and OnDestroy come after the systems' EndOfFrame.
        recorder.OnUpdate = r => r.Destroy(r.GameObject);
        host.Step();

        Assert.Equal(new[]
        {
            "Start", "FixedUpdate", "system.FixedStep", "system.BeforeUpdate", "Update", "system.AfterUpdate",
            "Scheduled", "LateUpdate", "system.EndOfFrame", "OnDisable", "OnDestroy",
        }, recorder.Calls);
    }

    /// <summary>
    /// Fixed steps are 0.02 s long and unused time is carried over. Four frames of 0.05 s make 0.2
    /// s and so 10 steps; dropping the remainder would give 2 a frame, 8 in all.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 4, 10)]
    public void Fixed_steps_follow_scaled_time(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var recorder = host.World.CreateObject("unit").AddComponent<Recorder>();
        host.Step(frames);
        Assert.Equal(expectedSteps, recorder.Calls.Count(c => c == "FixedUpdate"));
    }

    /// <summary>
    /// Thirty frames at the default frame time add up to 0.5 s of unscaled time, while scaled time,
    /// which drives the fixed steps, stays at 0.
    /// </summary>
    [Fact]
    public void Paused_time_runs_updates_but_no_fixed_steps()
    {
        using var host = new HeadlessHost();
        var recorder = host.World.CreateObject("unit").AddComponent<Recorder>();
        host.World.Time.TimeScale = 0f;
        host.Step(30);
        Assert.DoesNotContain("FixedUpdate", recorder.Calls);
        Assert.Equal(30, recorder.Calls.Count(c => c == "Update"));
        Assert.Equal(0f, host.World.Time.TimeSinceStart);
        Assert.Equal(0.5f, host.World.Time.UnscaledTimeSinceStart, 3);
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost(rethrowExceptions: false);
        var failing = host.World.CreateObject("bad").AddComponent<Recorder>();
        failing.OnUpdate = _ => throw new InvalidOperationException("boom");
        // Added after the failing component, so it is updated later in the same frame and would
        // miss its LateUpdate if the exception ended the frame.
        var healthy = host.World.CreateObject("good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("LateUpdate", healthy.Calls);
        Assert.True(host.Log.Contains("failed in Update"));
    }
}
