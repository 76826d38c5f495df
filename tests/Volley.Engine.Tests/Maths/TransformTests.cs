/*
 * Fixes the conventions for turning and placing objects: angles in degrees, forward along +z,
 * right along +x and up along +y. The first tests convert Euler angles to quaternions and back.
 * The middle ones build small parent and child pairs in a headless host and compare world poses
 * worked out by hand, and the last ones check look rotations and interpolation.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Maths;

namespace Volley.Engine.Tests.Maths;

public class TransformTests
{
    /// <summary>
    /// Passes when the two points are closer than the tolerance. A NaN in either fails, since no
    /// comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the angles, then where +z and +x end up. The rows with two angles pin the
    /// order: for (90, 90, 0), heading before pitch would leave forward along +x instead of down.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ForwardOfEuler => new()
    {
        // Euler angles (degrees)     forward                 right
        { new(0, 0, 0),    new(0, 0, 1),  new(1, 0, 0) },
        { new(0, 90, 0),   new(1, 0, 0),  new(0, 0, -1) },   // a turn to the right
        { new(0, 270, 0),  new(-1, 0, 0), new(0, 0, 1) },
        { new(90, 0, 0),   new(0, -1, 0), new(1, 0, 0) },    // positive pitch looks down
        { new(0, 0, 90),   new(0, 0, 1),  new(0, 1, 0) },    // positive roll tips the right side up
        { new(90, 90, 0),  new(0, -1, 0), new(0, 0, -1) },   // pitch before heading: still straight down
        { new(0, 90, 90),  new(1, 0, 0),  new(0, 1, 0) },    // roll first, then heading
    };

    [Theory]
    [MemberData(nameof(ForwardOfEuler))]
    public void Euler_angles_turn_about_z_then_x_then_y(Vector3 euler, Vector3 forward, Vector3 right)
    {
        var q = Euler.ToQuaternion(euler);
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        Near(right, Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 10)]
    [InlineData(350, 45, 300)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var angles = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        // The tolerance is in degrees, and Near does not know that 0 and 360 are the same angle,
        // so a zero that came back as 359.99 would fail.
        Near(new Vector3(x, y, z), angles, 0.01f);
    }

    /// <summary>
    /// Each angle wraps by whole turns: −60 to 300, 450 to 90, −30 to 330. At a pitch of 90 heading
    /// and roll turn about the same line, so many triples fit; the second case expects zero for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(-60, 450, -30, 300, 90, 330)]
    [InlineData(90, 0, 0, 90, 0, 0)]
    public void Angles_outside_the_range_come_back_wrapped(float x, float y, float z, float ex, float ey, float ez)
    {
        var angles = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Near(new Vector3(ex, ey, ez), angles, 0.02f);
        // The upper bound lies just under 360, so that a full turn has to come back as 0.
        Assert.All(new[] { angles.X, angles.Y, angles.Z }, a => Assert.InRange(a, 0f, 359.999f));
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_reparented()
    {
        using var host = new HeadlessHost();
        var cannon = host.World.CreateObject("cannon");
        cannon.Transform.Position = new Vector3(10, 0, 0);
        cannon.Transform.Rotation = Euler.ToQuaternion(0, 90, 0);
        cannon.Transform.LocalScale = new Vector3(2f);
        var wheel = host.World.CreateObject("wheel", cannon.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is doubled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 along
        // x.
        Near(new Vector3(12, 0, 0), wheel.Transform.Position);
        Near(new Vector3(1, 0, 0), wheel.Transform.Forward);

        // The second quarter turn makes the cannon face −z, and the wheel swings round with it
        // without being touched itself.
        cannon.Transform.Rotate(new Vector3(0, 90, 0));
        Near(new Vector3(10, 0, -2), wheel.Transform.Position);

        wheel.Transform.SetParent(null);
        Near(new Vector3(10, 0, -2), wheel.Transform.Position);
        // Without a parent the local scale is the world scale, so the wheel takes over the factor
        // 2 it had from the cannon.
        Near(new Vector3(2f), wheel.Transform.LocalScale);
        Near(new Vector3(0, 0, -1), wheel.Transform.Forward);

        // Keeping the local values: (10, 0, −2) at twice the size, turned half round, from (10, 0, 0).
        wheel.Transform.SetParent(cannon.Transform, keepWorldPose: false);
        Near(new Vector3(-10, 0, 4), wheel.Transform.Position);
    }

    [Fact]
    public void A_stretched_and_turned_parent_scales_its_child_along_its_own_axes_before_turning()
    {
        using var host = new HeadlessHost();
        var wagon = host.World.CreateObject("wagon");
        wagon.Transform.Position = new Vector3(10, 0, 0);
        wagon.Transform.Rotation = Euler.ToQuaternion(0, 90, 0); // forward now points along +x
        // The uneven scale shows the order of the steps: turning first and stretching afterwards
        // would put the lamp at (11, 2, −3).
        wagon.Transform.LocalScale = new Vector3(1, 2, 3);
        var lamp = host.World.CreateObject("lamp", wagon.Transform);
        lamp.Transform.LocalPosition = new Vector3(1, 1, 1);

        // (1, 1, 1) stretched to (1, 2, 3), turned: x to −z, z to x; then moved by (10, 0, 0).
        Near(new Vector3(13, 2, -1), lamp.Transform.Position);
    }

    [Fact]
    public void Setting_a_world_position_under_a_turned_parent_lands_there()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("row");
        parent.Transform.Position = new Vector3(3, 1, -2);
        // Turned about all three axes, so the child's setters must undo the parent's whole pose;
        // storing the world values as local ones would miss.
        parent.Transform.EulerAngles = new Vector3(10, 40, 5);
        var child = host.World.CreateObject("unit", parent.Transform);
        child.Transform.Position = new Vector3(-4, 2, 7);
        child.Transform.Rotation = Euler.ToQuaternion(0, 180, 0);
        // Read only after the rotation was set as well, so turning the child must not move it.
        Near(new Vector3(-4, 2, 7), child.Transform.Position);
        Near(new Vector3(0, 0, -1), child.Transform.Forward);
    }

    [Fact]
    public void Rotations_about_own_and_world_axes_differ_as_expected()
    {
        using var host = new HeadlessHost();
        var own = host.World.CreateObject("own").Transform;
        var world = host.World.CreateObject("world").Transform;
        own.Rotation = world.Rotation = Euler.ToQuaternion(0, 0, 90); // rolled: own up is world −x

        own.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);

        // The roll leaves forward at +z. A quarter turn about the object's own up, world −x, lifts
        // forward to +y, while one about world up swings it to +x.
        Near(new Vector3(0, 1, 0), own.Forward);
        Near(new Vector3(1, 0, 0), world.Forward);
    }

    [Fact]
    public void Translate_moves_along_own_or_world_axes()
    {
        using var host = new HeadlessHost();
        var t = host.World.CreateObject("unit").Transform;
        t.Rotation = Euler.ToQuaternion(0, 90, 0);
        // With no space given the move is along the object's own axes: 2 forward is 2 along +x
        // after the quarter turn.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
    }

    [Fact]
    public void Look_rotation_faces_the_direction_with_up_kept_upward()
    {
        var q = Rotations.LookRotation(new Vector3(-1, 0, 0));
        Near(new Vector3(0, 270, 0), Euler.FromQuaternion(q), 0.01f);
        // Straight down is parallel to up, so up cannot settle the roll here; only the forward
        // direction is checked.
        var down = Rotations.LookRotation(new Vector3(0, -1, 0));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, down));
        // A zero vector has no direction and gives no rotation at all, exactly the identity.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Interpolations_meet_their_ends_and_middles()
    {
        var a = Euler.ToQuaternion(0, 0, 0);
        var b = Euler.ToQuaternion(0, 90, 0);
        Near(new Vector3(0, 45, 0), Euler.FromQuaternion(Rotations.Slerp(a, b, 0.5f)), 0.01f);
        // Halfway between two rotations Lerp and Slerp agree, so both must give 45 degrees.
        Near(new Vector3(0, 45, 0), Euler.FromQuaternion(Rotations.Lerp(a, b, 0.5f)), 0.01f);
        // A factor above 1 is held at 1: 7 stops at the 90 degrees of b instead of turning on to
        // 630.
        Near(new Vector3(0, 90, 0), Euler.FromQuaternion(Rotations.Slerp(a, b, 7f)), 0.01f);

        Near(new Vector3(0.70710677f, 0, 0.70710677f), Mathx.Slerp(Vector3.UnitZ, Vector3.UnitX, 0.5f));
        // Vector Slerp blends the length as well as the direction: the directions are equal, and
        // lengths 1 and 3 meet at 2.
        Near(new Vector3(0, 0, 2), Mathx.Slerp(Vector3.UnitZ, new Vector3(0, 0, 3), 0.5f));
        Near(new Vector3(5, 0, 0), Mathx.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 0.5f));
    }
}
