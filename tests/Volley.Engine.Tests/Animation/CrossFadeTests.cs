/*
 * Checks how an Animator blends from one pose to the next when its state changes. The arm goes
 * from 0 degrees at height 0 to 90 degrees at height 2, so the blend can be read straight off it:
 * at weight w it stands at 90w degrees and height 2w. The weight is the time since the change over
 * the fade time, counted in frames of 0.05 s.
 */
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Animation;

public class CrossFadeTests
{
    /// <summary>
    /// A null ruleFade leaves the controller's fade in force. Down has no rule and is reached as
    /// the default once Raise is false.
    /// </summary>
    private static AnimatorController ArmSet(float? ruleFade, float controllerFade) => new(
        "Arm",
        [AnimatorParameter.Bool("Raise")],
        [
            new AnimatorState("Down", Figures.ArmHeld("Down", 0f, new Vector3(0f, 0f, 0f))),
            new AnimatorState("Raised", Figures.ArmHeld("Raised", 90f, new Vector3(0f, 2f, 0f))),
        ],
        [new AnimatorRule("Raised", [AnimatorCondition.IsTrue("Raise")], ruleFade)],
        "Down",
        controllerFade);

    /// <summary>
    /// In the third case two frames make 0.1 s of a 0.5 s fade, a weight of 0.2: 18 degrees and
    /// height 0.4.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, 5, 45f, 1f, true)]    // halfway through the controller's fade
    [InlineData(0.4f, 2f, 4, 45f, 1f, true)]      // the rule's own fade wins
    [InlineData(null, 0.5f, 2, 18f, 0.4f, true)]
    [InlineData(null, 0.5f, 12, 90f, 2f, false)]  // the fade is over
    [InlineData(null, 0f, 1, 90f, 2f, false)]     // no fade: at once
    public void A_change_of_state_blends_the_poses_over_the_fade(float? ruleFade, float controllerFade, int frames, float degrees, float height, bool fading)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, animator, _) = Figures.Build(host, ArmSet(ruleFade, controllerFade));
        // Down must be playing before the change, since a first state is taken without a fade.
        host.Step(3);
        animator.SetBool("Raise", true);
        host.Step(frames);
        var arm = root.Transform.Find("ArmR")!;
        Assert.Equal(degrees, Figures.AngleAboutX(arm.LocalRotation), 2);
        Assert.Equal(height, arm.LocalPosition.Y, 3);
        Assert.Equal(fading, animator.IsFading);
        Assert.Equal("Raised", animator.CurrentStateName);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_fade_starts_from_where_the_figure_is()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, animator, _) = Figures.Build(host, ArmSet(null, 0.5f));
        var arm = root.Transform.Find("ArmR")!;
        host.Step();
        animator.SetBool("Raise", true);
        host.Step(5);
        Assert.Equal(45f, Figures.AngleAboutX(arm.LocalRotation), 2);

        // The new fade starts from the 45 degrees reached, not from 90. One frame is a tenth of
        // 0.5 s, which leaves 40.5 degrees, and nine more complete it.
        animator.SetBool("Raise", false);
        host.Step();
        Assert.Equal(45f * 0.9f, Figures.AngleAboutX(arm.LocalRotation), 2);
        host.Step(9);
        Assert.Equal(0f, Figures.AngleAboutX(arm.LocalRotation), 2);
        Assert.False(animator.IsFading);
    }

    [Fact]
    public void A_new_animator_takes_its_first_state_without_a_fade()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, animator, _) = Figures.Build(host, ArmSet(null, 0.5f));
        // Set before the first frame, so Raised is the first state played and the 0.5 s fade does
        // not apply.
        animator.SetBool("Raise", true);
        host.Step();
        Assert.Equal(90f, Figures.AngleAboutX(root.Transform.Find("ArmR")!.LocalRotation), 2);
    }
}
