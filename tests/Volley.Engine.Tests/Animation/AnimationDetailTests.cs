/*
 * Plays the same drill on two figures in separate hosts, one at full animation detail and one at
 * the detail under test, and compares them frame by frame. Make builds both stages alike, so that
 * the detail setting is their one difference. AssertSamePlay compares what must agree on each
 * frame, AssertSamePose the parts' transforms, which need to agree only when the lowered figure
 * has just been posed. Orders must go to both animators before either host steps, or the two would
 * drift apart.
 */
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Animation;

/// <summary>
/// A figure posed less often must play exactly as one posed every frame: the same state, time,
/// root motion and events on every frame, and whenever it is posed, the very pose it would have had.
/// </summary>
public class AnimationDetailTests
{
    private const float FrameTime = 0.05f;
    /// <summary>
    /// 120 divides evenly by the strides 1, 2 and 4 used below, so the expected number of poses is
    /// exact. At 0.05 s a frame the drill lasts 6 s.
    /// </summary>
    private const int Frames = 120;

    // Stand, march (with root motion, so the figure walks away from the camera) or fire (an event
    // halfway and one at its end), with fades long enough for changes in the middle of one.
    private static AnimatorController Drill() => new(
        "Drill",
        [AnimatorParameter.Int("Drill")],
        [
            new AnimatorState("Stand", new AnimationClip("Stand", 1.3f, loop: true, tracks:
            [
                new PartTrack("ArmR", PoseCurves.Swing(Vector3.UnitX, 20f), t => new Vector3(0.3f, 0.5f + 0.1f * t, 0f)),
                new PartTrack("Head", PoseCurves.Swing(Vector3.UnitY, 10f, 0.25f)),
            ])),
            new AnimatorState("March", new AnimationClip("March", 0.7f, loop: true, rootMotionSpeed: 1.5f, tracks:
            [
                new PartTrack("ArmR", PoseCurves.Swing(Vector3.UnitX, 45f)),
                new PartTrack("Body", PoseCurves.Swing(Vector3.UnitZ, 5f, 0.5f), t => new Vector3(0f, 0.05f * MathF.Sin(6.3f * t), 0f)),
            ])),
            new AnimatorState("Fire", new AnimationClip("Fire", 0.9f, loop: false,
                tracks: [PartTrack.Keys("ArmR", (0f, new Vector3(0f, 0f, 0f)), (0.4f, new Vector3(80f, 0f, 0f)), (1f, new Vector3(30f, 10f, 0f)))],
                events: [new AnimationEvent(0.5f, "A"), new AnimationEvent(1f, "End")])),
        ],
        [
            new AnimatorRule("March", [AnimatorCondition.Equal("Drill", 1)]),
            new AnimatorRule("Fire", [AnimatorCondition.Equal("Drill", 2)]),
        ],
        "Stand",
        fadeTime: 0.3f);

    // The drill both figures follow: frame → value, with changes in the middle of fades.
    private static readonly Dictionary<int, int> Orders = new() { [8] = 1, [11] = 2, [40] = 0, [42] = 1, [70] = 2, [85] = 0, [88] = 1 };

    /// <summary>
    /// The host owns the figure, the camera and the log, so disposing it ends the whole stage.
    /// </summary>
    private sealed record Stage(HeadlessHost Host, GameObject Figure, Animator Animator, EventLog Events, Transform Camera) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    private static Stage Make(AnimationDetail detail, Vector3 figureAt, bool posedByView)
    {
        var host = new HeadlessHost(frameTime: FrameTime);
        host.World.Animation.Detail = detail;
        // Set inside the Build callback, which has to run before the stage is returned with it.
        Transform camera = null!;
        host.Build(world =>
        {
            var eyes = world.CreateObject("Eyes");
            eyes.AddComponent<Camera>();
            // Lets a test turn the camera during a step, after the figures have been animated.
            eyes.AddComponent<LateTurn>();
            eyes.Transform.Position = new Vector3(0f, 1f, 0f);
            camera = eyes.Transform;
        });
        var (root, animator, events) = Figures.Build(host, Drill());
        root.Transform.Position = figureAt;
        animator.PoseByView = posedByView;
        return new Stage(host, root, animator, events, camera);
    }

    /// <summary>
    /// The parts that the drill's tracks move. A track for another part needs its name here, or a
    /// wrong pose of that part goes unnoticed.
    /// </summary>
    private static readonly string[] Parts = ["Body", "ArmR", "Head"];

    private static void AssertSamePose(Stage expected, Stage actual, int frame)
    {
        foreach (var name in Parts)
        {
            var e = expected.Figure.Transform.Find(name)!;
            var a = actual.Figure.Transform.Find(name)!;
            // Exact equality, without a tolerance: a pose made after skipped frames must come from
            // the same clip time and fade as the reference, not from an approximation.
            Assert.True(e.LocalRotation == a.LocalRotation && e.LocalPosition == a.LocalPosition,
                $"frame {frame}: '{name}' is at {a.LocalPosition} {a.LocalRotation}, not {e.LocalPosition} {e.LocalRotation}");
        }
    }

    private static void AssertSamePlay(Stage expected, Stage actual, int frame)
    {
        Assert.True(expected.Animator.CurrentStateName == actual.Animator.CurrentStateName, $"frame {frame}: state");
        Assert.True(expected.Animator.StateTime == actual.Animator.StateTime && expected.Animator.IsFading == actual.Animator.IsFading, $"frame {frame}: time or fade");
        Assert.True(expected.Figure.Transform.Position == actual.Figure.Transform.Position, $"frame {frame}: root motion");
        // Compares the whole log so far, so a late, missing or reordered event fails on the frame
        // where it happens.
        Assert.Equal(expected.Events.Received, actual.Events.Received);
    }

    /// <summary>
    /// A stride of 0 means that the figure is not posed at all. With ByView the stride grows with
    /// distance, 1 at 5, 2 at 50 and 4 at 150. The last two rows show that a figure not posed by
    /// view keeps stride 1 whatever the detail.
    /// </summary>
    public static TheoryData<AnimationDetail, float, bool, int> Cases => new()
    {
        // detail, the figure's distance ahead of the camera (behind it when negative), posed by view, frames between poses
        { AnimationDetail.ByView, 5f, true, 1 },
        { AnimationDetail.ByView, 50f, true, 2 },
        { AnimationDetail.ByView, 150f, true, 4 },
        { AnimationDetail.ByView, -20f, true, 0 },
        { AnimationDetail.Unwatched, 5f, true, 0 },
        { AnimationDetail.Full, 150f, true, 1 },
        { AnimationDetail.ByView, 150f, false, 1 },
        { AnimationDetail.Unwatched, 5f, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_figure_plays_as_if_posed_every_frame_and_is_posed_as_often_as_it_is_seen(AnimationDetail detail, float distance, bool posedByView, int stride)
    {
        var at = new Vector3(0f, 0f, distance);
        using var reference = Make(AnimationDetail.Full, at, posedByView);
        using var lowered = Make(detail, at, posedByView);
        int posed = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            // The order at frame 8 starts the march and the one at frame 11 fires: three frames
            // are 0.15 s, half of the 0.3 s fade, so the second change lands in the middle of it.
            if (Orders.TryGetValue(frame, out int order))
            {
                reference.Animator.SetInteger("Drill", order);
                lowered.Animator.SetInteger("Drill", order);
            }
            reference.Host.Step();
            lowered.Host.Step();
            AssertSamePlay(reference, lowered, frame);
            Assert.Equal(stride, lowered.Animator.DetailStride);
            // Skips the pose check only. State, time, position and events were compared above and
            // must agree on frames without a pose too.
            if (lowered.Animator.PoseBehind) continue;
            posed++;
            AssertSamePose(reference, lowered, frame);
        }
        // Stride 2 must give 60 poses and stride 4 must give 30, so posing too often fails as well
        // as posing too seldom. The test for 0 avoids a division by zero.
        Assert.Equal(stride == 0 ? 0 : Frames / stride, posed);
        // Fire is ordered at frames 11 and 70 and held for 29 and 15 frames. "A" lies 0.45 s into
        // the clip, nine frames, so it comes once each time, even when no pose is made.
        Assert.Equal(2, lowered.Events.Count("A"));

        // Asked for, the pose left behind is the one of the last frame.
        lowered.Animator.PoseNow();
        AssertSamePose(reference, lowered, Frames);
    }

    [Fact]
    public void A_figure_the_camera_turns_to_after_the_animation_ran_is_posed_before_it_is_drawn()
    {
        var behind = new Vector3(0f, 0f, -20f);
        using var reference = Make(AnimationDetail.Full, behind, posedByView: true);
        using var lowered = Make(AnimationDetail.ByView, behind, posedByView: true);
        reference.Animator.SetInteger("Drill", 1);
        lowered.Animator.SetInteger("Drill", 1);
        // 30 frames are 1.5 s. At a speed of 1.5 the figure covers at most 2.25, so from 20 behind
        // the camera it can't get into view by marching.
        reference.Host.Step(30);
        lowered.Host.Step(30);
        // Makes sure that there is a pose to catch up on; otherwise the checks below would prove
        // nothing.
        Assert.True(lowered.Animator.PoseBehind);

        // A half turn about the vertical axis brings the figure into view. It is only stored here
        // and takes effect during the next step.
        lowered.Camera.GameObject.GetComponent<LateTurn>()!.Next = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        reference.Host.Step();
        lowered.Host.Step();
        // The catching up must happen within that same step, and the stride must already be the
        // one of a figure seen close by.
        Assert.False(lowered.Animator.PoseBehind);
        Assert.Equal(1, lowered.Animator.DetailStride);
        AssertSamePose(reference, lowered, 31);
    }
}
