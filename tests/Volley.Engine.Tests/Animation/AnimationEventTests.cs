/*
 * Checks when animation events are delivered: once per pass, in time order, and no longer once the
 * figure is being taken away. Each test builds a figure with a single-clip controller, steps a
 * headless host by a fixed frame time and reads the names collected in the event log. Event times
 * are fractions of the clip, so 0.5 is the middle whatever its length. Frame time and Speed
 * together decide how much of the clip one step covers, which is how several passes are made to
 * fall into one frame.
 */
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Fact]
    public void An_event_at_the_end_of_a_clip_that_does_not_loop_fires_once_when_it_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (_, animator, events) = Figures.Build(host, Figures.Single(Figures.Clip(1f, loop: false, (1f, "End"))));
        // Nine frames of 0.1 s reach 0.9 s of the 1 s clip; the tenth reaches the end and must
        // deliver the event in that very frame.
        host.Step(9);
        Assert.Empty(events.Received);
        host.Step();
        Assert.Equal(["End"], events.Received);
        // The state stays at the end of the clip, and the 30 further frames must not fire its last
        // event again.
        host.Step(30);
        Assert.Equal(["End"], events.Received);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void A_frame_that_spans_two_passes_fires_every_event_twice_in_time_order()
    {
        // The clock takes at most a third of a second per frame; playing six times as fast makes it 2 s of clip.
        using var host = new HeadlessHost(frameTime: 1f / 3f);
        // The events are listed out of order, so the expected A before B can't come from the order
        // of the list.
        var (_, animator, events) = Figures.Build(host, Figures.Single(Figures.Clip(1f, loop: true, (0.75f, "B"), (0.25f, "A"))));
        animator.Speed = 6f;
        host.Step();
        Assert.Equal(["A", "B", "A", "B"], events.Received);
    }

    [Fact]
    public void A_frame_that_steps_over_the_end_of_a_clip_fires_everything_left()
    {
        using var host = new HeadlessHost(frameTime: 1f / 3f);
        var (_, animator, events) = Figures.Build(host, Figures.Single(Figures.Clip(1f, loop: false, (0.5f, "A"), (1f, "End"), (0.9f, "B"))));
        animator.Speed = 6f;
        // The first step covers 2 s and so passes the end of the 1 s clip. The other two steps
        // show that nothing is repeated.
        host.Step(3);
        Assert.Equal(["A", "B", "End"], events.Received);
    }

    /// <summary>
    /// The columns are frame time, speed, frames and the expected starts, middles and ends. The
    /// first five rows play 2.3 s, 4.6 passes of 0.5 s: five starts, five middles and four ends.
    /// Eight frames of 0.25 s end exactly after four passes, and the fourth end still waits for the
    /// next frame. The ninth brings that end and a fifth start, but stops exactly on the fifth
    /// middle, which waits in turn.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 138, 5, 5, 4)]
    [InlineData(0.1f, 1f, 23, 5, 5, 4)]
    [InlineData(0.23f, 1f, 10, 5, 5, 4)]
    [InlineData(1f / 3f, 6.9f, 1, 5, 5, 4)]
    [InlineData(1f / 60f, 0.5f, 276, 5, 5, 4)]
    [InlineData(0.25f, 1f, 8, 4, 4, 3)] // frames that end exactly where passes end
    [InlineData(0.25f, 1f, 9, 5, 4, 4)]
    public void Every_event_fires_once_per_pass_whatever_the_frames(float frameTime, float speed, int frames, int starts, int middles, int ends)
    {
        // A 0.5 s looping clip with events at its start, middle and end.
        using var host = new HeadlessHost(frameTime: frameTime);
        var (_, animator, events) = Figures.Build(host, Figures.Single(Figures.Clip(0.5f, loop: true, (0f, "A"), (0.5f, "B"), (1f, "End"))));
        animator.Speed = speed;
        host.Step(frames);
        // StateTime runs on across passes instead of starting again at each loop. Three decimals
        // leave room for the rounding of many added float steps.
        Assert.Equal(frames * frameTime * speed, animator.StateTime, 3);
        Assert.Equal((starts, middles, ends), (events.Count("A"), events.Count("B"), events.Count("End")));
        // In time order: each pass's end comes before the next pass's start.
        Assert.Equal(["A", "B", "End", "A", "B", "End"], events.Received.GetRange(0, 6));
    }

    [Fact]
    public void A_paused_game_holds_the_animation_unless_it_plays_on_unscaled_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var scaled = Figures.Build(host, Figures.Single(Figures.Clip(1f, loop: false, (0.5f, "A"))));
        var unscaled = Figures.Build(host, Figures.Single(Figures.Clip(1f, loop: false, (0.5f, "A"))));
        unscaled.Animator.UnscaledTime = true;
        // At scale 0 the 20 frames are 2 s of unscaled time, enough to finish the 1 s clip, and
        // none of scaled time.
        host.World.Time.TimeScale = 0f;
        host.Step(20);
        Assert.Equal((0f, 0), (scaled.Animator.NormalizedTime, scaled.Events.Received.Count));
        Assert.Equal((1f, 1), (unscaled.Animator.NormalizedTime, unscaled.Events.Received.Count));
        host.World.Time.TimeScale = 1f;
        // Six frames are 0.6 s and pass the event at 0.5 s, so a pause delays the event without
        // losing it.
        host.Step(6);
        Assert.Equal(["A"], scaled.Events.Received);
    }

    /// <summary>
    /// The suffix of a name decides when the ending is carried out: "Before" prior to the first
    /// step, "InEvent" while the first "A" is being delivered. A new member needs one of the two,
    /// and a case in the switch below.
    /// </summary>
    public enum Ending
    {
        DestroyObjectBefore,
        DestroyParentBefore,
        DestroyAnimatorBefore,
        DisableAnimatorBefore,
        DeactivateObjectBefore,
        DestroyObjectInEvent,
        DestroyParentInEvent,
        DisableAnimatorInEvent,
        SwapControllerInEvent,
    }

    [Theory]
    [InlineData(Ending.DestroyObjectBefore, 0)]
    [InlineData(Ending.DestroyParentBefore, 0)]
    [InlineData(Ending.DestroyAnimatorBefore, 0)]
    [InlineData(Ending.DisableAnimatorBefore, 0)]
    [InlineData(Ending.DeactivateObjectBefore, 0)]
    [InlineData(Ending.DestroyObjectInEvent, 1)]
    [InlineData(Ending.DestroyParentInEvent, 1)]
    [InlineData(Ending.DisableAnimatorInEvent, 1)]
    [InlineData(Ending.SwapControllerInEvent, 1)]
    public void No_event_fires_once_the_figure_is_on_its_way_out(Ending ending, int expected)
    {
        // Two passes of "A then B" fall into one frame: only what came before the end may arrive.
        using var host = new HeadlessHost(frameTime: 0.25f);
        GameObject parent = null!;
        host.Build(world => parent = world.CreateObject("Unit"));
        // A frame of 0.25 s covers two and a half passes of this 0.1 s clip, so B and further
        // events are still due when the first A arrives.
        var clip = Figures.Clip(0.1f, loop: true, (0.5f, "A"), (0.6f, "B"));
        var (root, animator, events) = Figures.Build(host, Figures.Single(clip), parent.Transform);
        // Destroying the parent must silence the figure below it too. The swapped-in clip has no
        // events, so anything logged after the swap would come from the old one.
        Action<EventLog> end = ending switch
        {
            Ending.DestroyObjectBefore or Ending.DestroyObjectInEvent => _ => host.World.Destroy(root),
            Ending.DestroyParentBefore or Ending.DestroyParentInEvent => _ => host.World.Destroy(parent),
            Ending.DestroyAnimatorBefore => _ => host.World.Destroy(animator),
            Ending.DisableAnimatorBefore or Ending.DisableAnimatorInEvent => _ => animator.Enabled = false,
            Ending.DeactivateObjectBefore => _ => root.SetActive(false),
            Ending.SwapControllerInEvent => _ => animator.Controller = Figures.Single(Figures.Clip(1f, loop: false)),
            _ => throw new ArgumentOutOfRangeException(nameof(ending)),
        };
        // Run directly, the ending comes before any event, so 0 are expected. Run from the log
        // after the first A, it leaves that one event and must stop the rest of the same frame.
        if (ending.ToString().EndsWith("Before")) end(events);
        else events.AfterFirstA = end;

        // The second step shows that events dropped in the first frame don't arrive late.
        host.Step(2);
        Assert.Equal(expected, events.Received.Count);
    }
}
