/*
 * Checks how an AnimatorController's rules choose a state from the parameters, and that a badly
 * formed set is refused when constructed. Rules are tried in their order and the first whose
 * conditions all hold wins; if none does, the default state plays. The choice is made after Update
 * within a frame, and a newly entered state already advances by that frame, so its time then reads
 * one frame and not zero.
 */
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Animation;

public class StateSelectionTests
{
    private static AnimatorController Soldier()
    {
        // One clip serves all the states, since these tests look at names and times and not at
        // poses.
        var clip = new AnimationClip("Clip", 1f);
        string[] states = ["Idle", "Walking", "WalkShoot", "Shooting", "Loading", "Died", "Explosion", "Crushed"];
        var list = new List<AnimatorState>();
        foreach (var s in states) list.Add(new AnimatorState(s, clip));
        // The order of the rules matters. The three for Dead cover a DeathIndex equal to, above
        // and below 6, so a dead soldier never gets past them. WalkShoot must stand before
        // Walking, which would otherwise hold first and hide it.
        return new AnimatorController("Soldier",
            [
                AnimatorParameter.Bool("Walking"), AnimatorParameter.Bool("Shooting"), AnimatorParameter.Bool("Loading"),
                AnimatorParameter.Bool("Dead"), AnimatorParameter.Int("DeathIndex"),
            ],
            list,
            [
                new AnimatorRule("Explosion", AnimatorCondition.IsTrue("Dead"), AnimatorCondition.Equal("DeathIndex", 6)),
                new AnimatorRule("Crushed", AnimatorCondition.IsTrue("Dead"), AnimatorCondition.Greater("DeathIndex", 6)),
                new AnimatorRule("Died", AnimatorCondition.IsTrue("Dead"), AnimatorCondition.Less("DeathIndex", 6)),
                new AnimatorRule("WalkShoot", AnimatorCondition.IsTrue("Walking"), AnimatorCondition.IsTrue("Shooting")),
                new AnimatorRule("Walking", AnimatorCondition.IsTrue("Walking")),
                new AnimatorRule("Shooting", AnimatorCondition.IsTrue("Shooting"), AnimatorCondition.IsFalse("Loading")),
                new AnimatorRule("Loading", AnimatorCondition.IsTrue("Loading"), AnimatorCondition.NotEqual("DeathIndex", 3)),
            ],
            "Idle");
    }

    /// <summary>
    /// With "Shooting Loading" the Shooting rule fails because it needs Loading to be false, so
    /// Loading is picked. "Loading DeathIndex=3" fails that rule's NotEqual and falls to Idle.
    /// "Dead Walking Shooting" leaves DeathIndex at 0, below 6, and gives Died before WalkShoot is
    /// tried.
    /// </summary>
    [Theory]
    [InlineData("", "Idle")]
    [InlineData("Walking", "Walking")]
    [InlineData("Walking Shooting", "WalkShoot")]
    [InlineData("Shooting", "Shooting")]
    [InlineData("Shooting Loading", "Loading")]
    [InlineData("Loading DeathIndex=3", "Idle")]
    [InlineData("Dead Walking Shooting", "Died")]
    [InlineData("Dead DeathIndex=5", "Died")]
    [InlineData("Dead DeathIndex=6", "Explosion")]
    [InlineData("Dead DeathIndex=7", "Crushed")]
    [InlineData("DeathIndex=6", "Idle")]
    public void The_first_rule_that_holds_picks_the_state(string parameters, string expected)
    {
        using var host = new HeadlessHost();
        var (_, animator, _) = Figures.Build(host, Soldier());
        host.Step();
        // A bare name sets a boolean to true and "Name=5" sets an integer. Removing empty entries
        // makes the empty string set nothing, instead of a parameter with an empty name.
        foreach (var p in parameters.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = p.Split('=');
            if (parts.Length == 1) animator.SetBool(p, true);
            else animator.SetInteger(parts[0], int.Parse(parts[1]));
        }
        host.Step();
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void A_parameter_set_in_Update_changes_the_state_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var (root, animator, _) = Figures.Build(host, Soldier());
        host.Step();
        host.Build(_ => root.AddComponent<StartsWalking>());
        host.Step(); // the new component starts and walks in this frame's Update
        Assert.Equal("Walking", animator.CurrentStateName);
        // One frame of time shows that the state was entered in this frame; a change seen a frame
        // late would still have Idle playing.
        Assert.Equal(host.FrameTime, animator.StateTime, 5);
    }

    [Fact]
    public void Setting_back_the_parameters_returns_to_the_state_and_starts_it_again()
    {
        using var host = new HeadlessHost();
        var (_, animator, _) = Figures.Build(host, Soldier());
        // Gives Idle half a second of play, so that a resumed state would read far more than the
        // single frame expected at the end.
        host.StepSeconds(0.5f);
        animator.SetBool("Walking", true);
        host.Step(3);
        animator.SetBool("Walking", false);
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(host.FrameTime, animator.StateTime, 5);
    }

    /// <summary>
    /// Each case holds a function and not a finished controller, so the exception is thrown inside
    /// the test and not while the list is being built.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BrokenSets => new()
    {
        { "rule to an unknown state", () => new AnimatorController("x", [], [new AnimatorState("Idle", new AnimationClip("c", 1f))], [new AnimatorRule("Run")], "Idle") },
        { "unknown default state", () => new AnimatorController("x", [], [new AnimatorState("Idle", new AnimationClip("c", 1f))], [], "Run") },
        { "rule reads an unknown parameter", () => new AnimatorController("x", [], [new AnimatorState("Idle", new AnimationClip("c", 1f))], [new AnimatorRule("Idle", AnimatorCondition.IsTrue("Walking"))], "Idle") },
        { "boolean compared as a number", () => new AnimatorController("x", [AnimatorParameter.Bool("Walking")], [new AnimatorState("Idle", new AnimationClip("c", 1f))], [new AnimatorRule("Idle", AnimatorCondition.Greater("Walking", 0))], "Idle") },
        { "two parameters of one name", () => new AnimatorController("x", [AnimatorParameter.Bool("Walking"), AnimatorParameter.Int("Walking")], [new AnimatorState("Idle", new AnimationClip("c", 1f))], [], "Idle") },
        { "two states of one name", () => new AnimatorController("x", [], [new AnimatorState("Idle", new AnimationClip("c", 1f)), new AnimatorState("Idle", new AnimationClip("d", 1f))], [], "Idle") },
        { "clip of no length", () => new AnimatorController("x", [], [new AnimatorState("Idle", new AnimationClip("c", 0f))], [], "Idle") },
        { "event past the end", () => Figures.Single(Figures.Clip(1f, false, (1.5f, "End"))) },
    };

    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void A_broken_animation_set_fails_when_it_is_made(string why, Func<AnimatorController> make)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so a case may throw a more
        // specific one.
        Assert.ThrowsAny<ArgumentException>(make);
        _ = why; // names the case in the test list
    }

    /// <summary>
    /// Must sit on the same object as the Animator, because GetComponent looks there and the result
    /// is used without a null check.
    /// </summary>
    private sealed class StartsWalking : Component
    {
        protected internal override void Update() => GetComponent<Animator>()!.SetBool("Walking", true);
    }
}
