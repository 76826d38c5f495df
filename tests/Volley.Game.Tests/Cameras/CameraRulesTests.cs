/*
 * Drives the battle camera through its own rules: bounds, giving control back after a press, the
 * flight to a unit, tutorial reports and set-up. Each test builds a fresh CameraScene, which has
 * already run three frames, then poses the camera or puts fingers down and steps the host. Results
 * are read from the camera controls and the hub once those frames have run. Expected values that
 * contain FrameTime hold only for exactly one step.
 */
using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Game.Build;
using Volley.Game.Cameras;

namespace Volley.Game.Tests.Cameras;

public class CameraRulesTests
{
    /// <summary>
    /// The bounds are x 100 to 300 and z -20 to 60, and the clamp has the last word in the frame: z
    /// 90 ends at 60 even though it also slides toward the start. In the last row the camera is at
    /// height 60, so x 350 stays, and z covers 2 of the 60 units from -40 to its start at 20.
    /// </summary>
    [Theory]
    [InlineData(350f, 80f, 20f, 300f, 20f)]
    [InlineData(50f, 80f, 20f, 100f, 20f)]
    [InlineData(200f, 80f, 90f, 200f, 60f)]
    [InlineData(200f, 80f, -40f, 200f, -20f)]
    [InlineData(350f, 80f, 90f, 300f, 60f)]
    [InlineData(350f, 60f, -40f, 350f, -38f)] // at or below 70 a campaign camera is not held in (z only slides home)
    public void A_camera_above_70_is_held_inside_the_bounds_in_the_same_frame(float x, float y, float z, float expectedX, float expectedZ)
    {
        using var scene = new CameraScene();
        scene.Position = new Vector3(x, y, z);

        scene.Host.Step();

        Assert.Equal(expectedX, scene.Position.X, 2);
        Assert.Equal(expectedZ, scene.Position.Z, 2);
    }

    [Fact]
    public void A_sandbox_camera_that_came_down_below_70_backs_away_along_its_view()
    {
        using var scene = new CameraScene(sandbox: true);
        scene.ZoomedTo(20f); // held zoom: no climb home
        var low = new Vector3(200f, 65f, 20f);
        scene.Position = low;
        // Taken before the step, so the expected path uses the view the frame began with. The
        // camera is pitched 60 degrees down, so backing away at 10 units a second mostly raises
        // it.
        var back = -scene.Controls.Transform.Forward;

        scene.Host.Step();

        Assert.Equal(low + back * 10f * scene.Host.FrameTime, scene.Position);
    }

    [Theory]
    [InlineData(0.6f, false, true)]  // a held press long enough to have been a drag placement
    [InlineData(0.3f, false, false)] // a short tap leaves the camera off
    [InlineData(0.6f, true, false)]  // the sandbox gives the camera back itself
    public void Lifting_all_fingers_after_a_long_press_gives_the_camera_back(float seconds, bool sandbox, bool expected)
    {
        using var scene = new CameraScene(sandbox);
        // Stands for a drag placement that has taken the camera; without it the flag would already
        // be true and the first row would prove nothing.
        scene.Hub._CameraControll = false;

        scene.Host.Down(CameraScene.Centre);
        scene.Host.StepSeconds(seconds);
        Assert.Equal(seconds, scene.Hub._BuildPressTimer, 1);
        scene.Host.Up();
        scene.Host.Step(2);

        Assert.Equal(expected, scene.Hub._CameraControll);
        // The timer is cleared in all three cases, whether or not the camera was given back, so
        // one press cannot add to the next.
        Assert.Equal(0f, scene.Hub._BuildPressTimer);
    }

    [Fact]
    public void A_pinch_restarts_the_press_timer()
    {
        using var scene = new CameraScene();
        scene.Host.Down(CameraScene.Centre);
        scene.Host.StepSeconds(0.5f);

        // The first finger stays down, so only the arrival of the second can bring the timer from
        // about 0.5 back to 0.
        scene.Host.Down(CameraScene.Centre + new Vector2(100f, 0f), 1);
        scene.Host.Step();

        Assert.Equal(0f, scene.Hub._BuildPressTimer);
    }

    [Fact]
    public void The_camera_flies_to_a_unit_for_1_2_s_ignoring_touches_then_lets_go()
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(15f);
        GameObject unit = null!;
        scene.Host.Build(world =>
        {
            unit = world.CreateObject("Unit");
            unit.Transform.Position = new Vector3(180f, 0f, 50f);
        });
        var above = unit.Transform.Position + new Vector3(0f, 4f, 0f);
        float startDistance = Vector3.Distance(scene.Position, above);
        var startRotation = scene.Controls.Transform.Rotation;

        scene.Controls.SetSoldierTarget(unit.Transform);
        scene.Host.Step();
        float dt = scene.Host.FrameTime;
        // The view eases toward 60 degrees by 2 × dt of the remaining gap, and from 15 that gap is
        // 45.
        Assert.Equal(15f + 45f * 2f * dt, scene.FieldOfView, 3);

        // A drag like this would normally leave a glide speed in _Multiplier; 0 shows that the
        // flight ignored the finger. Its 0.3 s also count toward the flight.
        scene.Host.Drag(CameraScene.Centre, CameraScene.Centre + new Vector2(300f, 0f), 0.3f);
        Assert.Equal(0f, scene.Controls._Multiplier);
        scene.Host.StepSeconds(0.7f);
        Assert.True(scene.Controls._HasTarget);
        Assert.True(Vector3.Distance(scene.Position, above) < 0.1f * startDistance, "most of the way to the unit");
        Assert.True(Rotations.Angle(startRotation, scene.Controls.Transform.Rotation) > 5f, "turned toward the unit");
        // After about one second the gap of 45 degrees has shrunk by roughly e^-2 to 6, which puts
        // the view near 54.
        Assert.True(scene.FieldOfView > 50f);

        // The first single step, 0.3 s, 0.7 s and this 0.2 s add up to just over 1.2 s, so the
        // flight has ended.
        scene.Host.StepSeconds(0.2f);
        Assert.False(scene.Controls._HasTarget);
        Assert.Null(scene.Controls._TargetTransform);
        Assert.False(scene.Controls._IsZooming);
    }

    [Fact]
    public void A_unit_gone_during_the_flight_ends_it_and_the_camera_returns_to_its_pose()
    {
        using var scene = new CameraScene();
        GameObject unit = null!;
        scene.Host.Build(world => unit = world.CreateObject("Unit"));
        unit.Transform.Position = new Vector3(200f, 0f, 40f);
        scene.Controls.SetSoldierTarget(unit.Transform);
        scene.Host.StepSeconds(0.3f);
        // The height reached in the dive toward the unit, kept so that the climb afterwards can be
        // measured against it.
        float low = scene.Position.Y;

        scene.Host.World.Destroy(unit);
        scene.Host.Step(2);
        Assert.False(scene.Controls._HasTarget);
        scene.Host.StepSeconds(6f);

        Assert.True(scene.Position.Y > low + 10f, "climbs back to the start height");
        Assert.Equal(30f, scene.FieldOfView, 1);
    }

    [Fact]
    public void The_tutorial_hears_of_the_first_drag_and_of_a_zoom_in()
    {
        using var scene = new CameraScene(tutorial: true);
        scene.QuickDrag(new Vector2(50f, 0f));
        Assert.Equal(TutorialStep.CameraDragged, scene.Tutorial!.LastReported);

        // Spreading the fingers by 20 pixels is a small zoom in. LastReported holds just the
        // latest step, so the drag has to be checked before this.
        scene.Pinch(200f, 220f);
        scene.Host.Step();
        Assert.Equal(TutorialStep.CameraZoomedIn, scene.Tutorial.LastReported);
    }

    [Fact]
    public void The_builder_makes_the_scenes_main_camera_known_to_the_hub_and_keeps_its_start_pose()
    {
        using var scene = new CameraScene();

        var cameraObject = scene.Host.Find(BattleCamera.ObjectName);
        Assert.NotNull(cameraObject);
        Assert.Same(scene.Camera, Camera.FindMain(scene.Host.World));
        Assert.Same(scene.Controls, scene.Hub.CameraControls);
        // The scene has already stepped three frames, so this also shows that running the camera
        // does not overwrite the recorded start pose.
        Assert.Equal(CameraScene.Start, scene.Controls._StartPosition);
        Assert.Equal(60f, scene.Controls._StartRotation.X, 3);
        Assert.True(scene.Host.World.Input.MultiTouchEnabled);
    }
}
