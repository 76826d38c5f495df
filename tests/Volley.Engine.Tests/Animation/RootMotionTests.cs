/*
 * Checks that a clip with a root motion speed moves the whole figure along its forward direction,
 * whether or not the figure has a CharacterMover. The distance is the clip's speed times the
 * animator's speed times the seconds stepped, and it stops growing when a clip that does not loop
 * ends.
 */
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;
using Volley.Engine.Maths;
using Volley.Engine.Physics;

namespace Volley.Engine.Tests.Animation;

public class RootMotionTests
{
    /// <summary>
    /// The first two cases differ only in the mover and must travel equally far. In the fourth, 3 s
    /// at 2 m/s gives 2 m, as the clip ends after 1 s.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f, true, 1f, 2f, 3f)]
    [InlineData(false, 1.5f, true, 1f, 2f, 3f)]
    [InlineData(false, -0.8f, true, 1f, 2f, -1.6f)]   // walking back
    [InlineData(true, 2f, false, 1f, 3f, 2f)]         // a clip that does not loop stops carrying at its end
    [InlineData(false, 2f, true, 0.5f, 2f, 2f)]       // half speed, half the way
    public void A_clip_carries_the_figure_along_its_forward(bool mover, float metresPerSecond, bool loop, float speed, float seconds, float expected)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var clip = new AnimationClip("Walking", 1f, loop, rootMotionSpeed: metresPerSecond);
        var (root, animator, _) = Figures.Build(host, Figures.Single(clip));
        host.Build(_ =>
        {
            if (mover) root.AddComponent<CharacterMover>();
            root.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Euler.ToQuaternion(0f, 90f, 0f)); // facing +x
        });
        animator.Speed = speed;
        host.StepSeconds(seconds);
        var moved = root.Transform.Position - new Vector3(5f, 0f, 5f);
        Assert.Equal(expected, moved.X, 3);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 4);
    }

    [Fact]
    public void A_figure_whose_mover_is_removed_keeps_walking_by_its_transform()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (root, _, _) = Figures.Build(host, Figures.Single(new AnimationClip("Walking", 1f, rootMotionSpeed: 1f)));
        host.Build(_ => root.AddComponent<CharacterMover>());
        host.StepSeconds(1f);
        // The mover goes after the first metre, and the transform must carry the second. The
        // figure was never turned, so it walks along +z.
        host.World.Destroy(root.GetComponent<CharacterMover>());
        host.StepSeconds(1f);
        Assert.Equal(2f, root.Transform.Position.Z, 3);
    }
}
