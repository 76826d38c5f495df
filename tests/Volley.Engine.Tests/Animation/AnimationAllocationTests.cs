/*
 * Measures that a line of twenty animated figures, once running, allocates no managed memory per
 * frame. The figures share one controller that fades between standing and marching, and Run flips
 * their Walking parameter, turns them and steps the host. SteadyAllocation.Bytes repeats Run and
 * gives the bytes counted, while StepCounter shows that events really arrived in the meantime.
 */
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Playing_fading_walking_and_firing_events_allocates_nothing_per_frame()
    {
        var march = new AnimationClip("March", 0.5f, loop: true,
            tracks:
            [
                new PartTrack("ArmR", PoseCurves.Swing(Vector3.UnitX, 30f), t => new Vector3(0.3f, 0.5f + 0.1f * t, 0f)),
                PartTrack.Keys("Head", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 10f, 0f)), (1f, Vector3.Zero)),
            ],
            events: [new AnimationEvent(0f, "Step"), new AnimationEvent(1f, "Step")],
            rootMotionSpeed: 1.2f);
        var stand = new AnimationClip("Stand", 1f, tracks: [PartTrack.Still("ArmR", Quaternion.Identity)]);
        var controller = new AnimatorController("Line", [AnimatorParameter.Bool("Walking")],
            [new AnimatorState("Stand", stand), new AnimatorState("March", march)],
            [new AnimatorRule("March", AnimatorCondition.IsTrue("Walking"))], "Stand", fadeTime: 0.1f);

        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            var (root, animator, _) = Figures.Build(host, controller);
            host.Build(_ =>
            {
                root.AddComponent<StepCounter>();
                // Half the figures get a mover and half go without, so both ways of applying root
                // motion are measured.
                if (i % 2 == 0) root.AddComponent<CharacterMover>();
            });
            animators.Add(animator);
        }

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Half the line starts or stops every few frames, so fades start, finish and are cut short.
                if (f % 5 == 0)
                    for (int i = 0; i < animators.Count; i += 2) animators[i].SetBool("Walking", !animators[i].GetBool("Walking"));
                // Flipping on other frames than the even figures mixes the fades. Over 120 frames
                // the even figures flip 24 times and the odd ones 18 times; both counts are even,
                // so each round starts from the same parameters as the one before.
                if (f % 7 == 0)
                    for (int i = 1; i < animators.Count; i += 2) animators[i].SetBool("Walking", !animators[i].GetBool("Walking"));
                // Marching in small circles keeps the figures on ground the colliders' grid has
                // already seen: the grid's cells are made once, the first time someone steps in.
                for (int i = 0; i < animators.Count; i++) animators[i].Transform.Rotate(new Vector3(0f, 3f, 0f));
                host.Step();
            }
        }

        // One-time costs belong to the warm rounds. Run's 120 turns of 3 add up to 360, a full
        // circle, so rounds repeat the same headings.
        long allocated = SteadyAllocation.Bytes(() => Run(120), warmRounds: 2);

        Assert.Equal(0, allocated);
        // Guards against an empty success: without marching and events, nothing would be allocated
        // either.
        Assert.True(animators[1].GetComponent<StepCounter>()!.Steps > 10);
    }

    /// <summary>
    /// Nothing here calls Step directly. The clip's "Step" events reach it by its name, so the two
    /// must be renamed together.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;

        private void Step() => Steps++;
    }
}
