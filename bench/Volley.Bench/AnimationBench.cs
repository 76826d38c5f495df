/*
 * Measures what 400 animated figures add to a frame by timing worlds with and without them and
 * subtracting the medians. Run makes one controller, shared by the figures of all runs, and calls
 * TimeFrames in turn for an empty and a full world; each call creates its own host, fills it
 * through BuildFigure and steps it. Parameters, parts and events are linked by plain strings, so
 * Parts, TimeFrames, MakeController and ReloadListener have to be changed together.
 */
using System.Diagnostics;
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;

namespace Volley.Bench;

/// <summary>
/// A battle's worth of figures: 400 soldiers of 20 parts each marching, standing and reloading,
/// with cross-fades, root motion through their movers and reload events. The figure is the time of
/// a frame with them minus the time of an empty frame, i.e. what the animation system costs.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    private const int Figures = 400;
    private const int Frames = 600;
    /// <summary>
    /// Odd, so that the middle element of the sorted runs is a true median.
    /// </summary>
    private const int Runs = 7;

    /// <summary>
    /// Names both the objects of a figure and the tracks that move them. Order matters: it decides
    /// the nesting in BuildFigure, and MakeController expects the pelvis first.
    /// </summary>
    private static readonly string[] Parts =
    [
        "Pelvis", "Spine", "Chest", "Neck", "Head", "Hat",
        "ShoulderL", "UpperArmL", "ForeArmL", "HandL",
        "ShoulderR", "UpperArmR", "ForeArmR", "HandR",
        "ThighL", "ShinL", "FootL", "ThighR", "ShinR", "FootR",
    ];

    public string Name => "animation";

    public string Description => $"{Figures} animated figures of {Parts.Length} parts: animation time per frame";

    public void Run(TextWriter output)
    {
        var controller = MakeController();
        var empty = new List<double>();
        var full = new List<double>();
        long allocated = 0;
        for (int run = 0; run < Runs; run++)
        {
            // Empty and full runs alternate, so a slow drift of the machine weighs on both alike.
            empty.Add(TimeFrames(null, out _));
            // Overwritten by each run, so the allocation reported is that of the last one.
            full.Add(TimeFrames(controller, out allocated));
        }
        empty.Sort();
        full.Sort();
        double emptyMedian = empty[Runs / 2];
        double fullMedian = full[Runs / 2];
        output.WriteLine($"frame with {Figures} figures: median {fullMedian * 1000:F3} ms (min {full[0] * 1000:F3}, max {full[^1] * 1000:F3}) over {Runs} runs of {Frames} frames");
        output.WriteLine($"empty frame:            median {emptyMedian * 1000:F3} ms");
        // The difference holds everything the figures add to a step, movers and listeners
        // included. It is divided by 400 × 20 = 8000 parts, so 0.8 ms comes out as 100 ns per
        // part.
        output.WriteLine($"animation per frame:    {(fullMedian - emptyMedian) * 1000:F3} ms ({(fullMedian - emptyMedian) * 1e9 / (Figures * Parts.Length):F1} ns per part)");
        output.WriteLine($"allocated while playing: {allocated} bytes over {Frames} frames");
    }

    /// <summary>Seconds per frame, the median frame of one run.</summary>
    private static double TimeFrames(AnimatorController? controller, out long allocated)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var animators = new List<Animator>();
        if (controller is not null)
        {
            for (int i = 0; i < Figures; i++) animators.Add(BuildFigure(host, controller, i));
        }
        // Lets the world run for a while before measuring, so that the cost of starting up stays
        // out of the times.
        host.Step(60);

        var times = new double[Frames];
        // Read after the times array is made, so that array isn't counted. The parameter changes
        // below do count towards allocation, though not towards time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            // A tenth of the army changes what it does each frame, so fades run all the time.
            for (int i = f % 10; i < animators.Count; i += 10)
            {
                // Each figure's turn comes every ten frames and moves it one step through idle,
                // walking and loading. Figure 3 at frame 23 gets (2 + 3) % 3 = 2, loading; at
                // frame 33 it gets 0, idle; at frame 43, walking.
                int order = (f / 10 + i) % 3;
                animators[i].SetBool("Walking", order == 1);
                animators[i].SetBool("Loading", order == 2);
            }
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 600 sorted frames this is the upper of the two middle ones; a few frames stretched
        // by a collection or another process barely shift it.
        return times[Frames / 2];
    }

    private static Animator BuildFigure(HeadlessHost host, AnimatorController controller, int index)
    {
        // Assigned inside the callback, so this relies on Build having run it by the time it
        // returns.
        Animator animator = null!;
        host.Build(world =>
        {
            var root = world.CreateObject("Soldier");
            // Rows of 40, by whole-number division: figure 83 stands at x = 3, z = 4.
            root.Transform.Position = new Vector3(index % 40, 0f, index / 40 * 2f);
            var parent = root.Transform;
            // Parts 0, 5, 10 and 15 hang from the root, which makes four chains in array order,
            // not by anatomy: Pelvis to Head, then Hat to HandL, and so on.
            for (int p = 0; p < Parts.Length; p++)
            {
                // A chain of five and then siblings: deep enough that the parts are not all direct children.
                var part = world.CreateObject(Parts[p], p % 5 == 0 ? root.Transform : parent);
                part.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
                parent = part.Transform;
            }
            root.AddComponent<CharacterMover>();
            root.AddComponent<ReloadListener>();
            animator = root.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return animator;
    }

    private static AnimatorController MakeController()
    {
        var march = new List<PartTrack>();
        var stand = new List<PartTrack>();
        var reload = new List<PartTrack>();
        for (int p = 0; p < Parts.Length; p++)
        {
            // Shifts each part a little against the one before, up to 0.95 for the last, so they
            // don't all swing in step.
            float phase = p * 0.05f;
            march.Add(new PartTrack(Parts[p], PoseCurves.Swing(Vector3.UnitX, 25f, phase)));
            stand.Add(new PartTrack(Parts[p], PoseCurves.Swing(Vector3.UnitZ, 2f, phase)));
            reload.Add(PartTrack.Keys(Parts[p], (0f, Vector3.Zero), (0.4f, new Vector3(30f, 0f, 10f)), (1f, Vector3.Zero)));
        }
        // Replaces the pelvis track made in the loop, so it must come after it. The height goes
        // through two bobs as t runs from 0 to 1, between 0.08 and 0.12, around the 0.1 that
        // BuildFigure gives each part.
        march[0] = new PartTrack("Pelvis", PoseCurves.Swing(Vector3.UnitY, 5f), t => new Vector3(0f, 0.1f + 0.02f * MathF.Sin(4f * MathF.PI * t), 0f));
        // TimeFrames never leaves Walking and Loading both true, so the order of the two rules
        // doesn't decide between them here.
        return new AnimatorController("Musketeer",
            [AnimatorParameter.Bool("Walking"), AnimatorParameter.Bool("Loading"), AnimatorParameter.Bool("Dead"), AnimatorParameter.Int("DeathIndex")],
            [
                new AnimatorState("Idle", new AnimationClip("Idle", 2f, tracks: stand)),
                new AnimatorState("Walking", new AnimationClip("Walking", 1f, tracks: march, rootMotionSpeed: 1.2f,
                    events: [new AnimationEvent(0f, "Footstep"), new AnimationEvent(0.5f, "Footstep")])),
                new AnimatorState("Loading", new AnimationClip("Loading", 2.5f, loop: false, tracks: reload,
                    events: [new AnimationEvent(0.3f, "Footstep"), new AnimationEvent(1f, "ReloadingEndedAnimKey")])),
            ],
            [
                new AnimatorRule("Loading", AnimatorCondition.IsTrue("Loading"), AnimatorCondition.IsFalse("Dead")),
                new AnimatorRule("Walking", AnimatorCondition.IsTrue("Walking"), AnimatorCondition.IsFalse("Dead")),
            ],
            "Idle",
            fadeTime: 0.2f);
    }

    /// <summary>
    /// Its methods have no direct caller in this class: their names match the events on the walking
    /// and loading clips, so renaming one means renaming the other.
    /// </summary>
    private sealed class ReloadListener : Component
    {
        public int Received;

        private void Footstep() => Received++;

        private void ReloadingEndedAnimKey() => Received++;
    }
}
