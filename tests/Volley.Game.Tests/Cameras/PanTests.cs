using System.Numerics;

namespace Volley.Game.Tests.Cameras;

public class PanTests
{
    [Theory]
    [InlineData(false, 15f, 100f, 0f, -1.1f, 0f)]  // zoomed in, the field follows the finger: 15 × 11/15000 per pixel
    [InlineData(false, 15f, 0f, 100f, 0f, -1.1f)]  // a drag upward moves toward −z
    [InlineData(false, 15f, -40f, -60f, 0.44f, 0.66f)]
    [InlineData(false, 15f, 400f, 0f, -2.75f, 0f)] // faster than 250 pixels a frame counts as 250
    [InlineData(false, 15f, 0f, -900f, 0f, 2.75f)]
    [InlineData(false, 30f, 100f, 0f, -2f, 0f)]    // wide, the camera only moves sideways: 30/1500 per pixel
    [InlineData(false, 30f, 600f, 0f, -5f, 0f)]
    [InlineData(false, 30f, 0f, 100f, 0f, 0f)]
    [InlineData(true, 30f, 100f, 100f, -2.2f, -2.2f)] // the sandbox always slides over the ground
    public void A_drag_moves_the_camera_against_the_finger(bool sandbox, float fov, float dx, float dy, float expectedX, float expectedZ)
    {
        using var scene = new CameraScene(sandbox);
        scene.ZoomedTo(fov);
        var before = scene.Position;

        scene.QuickDrag(new Vector2(dx, dy));

        var moved = scene.Position - before;
        Assert.Equal(expectedX, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(expectedZ, moved.Z, 3);
    }

    [Fact]
    public void Wide_in_a_campaign_height_and_depth_slide_back_to_the_start_while_x_stays()
    {
        using var scene = new CameraScene();
        scene.Position = CameraScene.Start + new Vector3(30f, 6f, -10f);

        scene.Host.StepSeconds(3f);

        Assert.Equal(CameraScene.Start.X + 30f, scene.Position.X, 3);
        Assert.Equal(CameraScene.Start.Y, scene.Position.Y, 1);
        Assert.Equal(CameraScene.Start.Z, scene.Position.Z, 1);
    }

    [Fact]
    public void After_release_the_camera_glides_on_losing_twice_its_speed_a_second_until_it_stops()
    {
        using var scene = new CameraScene();
        scene.Host.Drag(CameraScene.Centre, CameraScene.Centre + new Vector2(200f, 0f), 0.2f);
        float speed = scene.Controls._Multiplier;
        Assert.True(speed < -10f, $"a drag to the right glides toward −x, speed {speed}");

        float x = scene.Position.X;
        scene.Host.Step();
        float dt = scene.Host.FrameTime;
        Assert.Equal(speed * (1f - 2f * dt), scene.Controls._Multiplier, 3);
        Assert.Equal(x + speed * 0.45f * dt, scene.Position.X, 3);

        // From about 22 to inside ±0.3 at a decay of 2 a second takes a little over 2 s.
        Assert.True(scene.Host.StepUntil(() => scene.Controls._Multiplier == 0f, 3f));
        float stopped = scene.Position.X;
        Assert.InRange(x - stopped, 3f, 6f);
        scene.Host.StepSeconds(1f);
        Assert.Equal(stopped, scene.Position.X);
    }

    [Fact]
    public void Two_fingers_never_pan_and_the_finger_left_pans_again_after_a_tenth_of_a_second_without_a_jump()
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(23f);
        var before = scene.Position;

        scene.Pinch(100f, 200f); // the primary finger moves 50 pixels left with the pinch, to x 540
        Assert.Equal(15f, scene.FieldOfView, 3);
        scene.Host.Up(1);
        scene.Host.Step(2);
        var finger = CameraScene.Centre + new Vector2(50f, 0f);
        scene.Host.Move(finger); // 150 pixels right while panning is not armed yet
        scene.Host.Step();
        Assert.False(scene.Controls._TouchWork);
        Assert.Equal(before, scene.Position);

        scene.Host.StepSeconds(0.15f);
        Assert.True(scene.Controls._TouchWork);
        scene.Host.Move(finger + new Vector2(0f, 100f));
        scene.Host.Step();

        // Only the upward drag since re-arming counts: none of the sideways moves made while disarmed.
        Assert.Equal(before.X, scene.Position.X, 3);
        Assert.Equal(before.Z - 1.1f, scene.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]  // paused
    [InlineData(false)] // the camera taken from the finger (a drag placement, the battle's end)
    public void A_paused_or_released_camera_neither_pans_nor_zooms_nor_returns_to_its_pose(bool paused)
    {
        using var scene = new CameraScene();
        scene.FieldOfView = 20f;
        scene.Position = CameraScene.Start + new Vector3(0f, 5f, 5f);
        if (paused) scene.Host.World.Time.TimeScale = 0f;
        else scene.Hub._CameraControll = false;
        var before = scene.Position;

        scene.Pinch(200f, 300f);
        scene.LiftAll();
        scene.QuickDrag(new Vector2(100f, 100f));

        Assert.Equal(20f, scene.FieldOfView, 3);
        Assert.Equal(before, scene.Position);
        Assert.Equal(0f, scene.Controls._Multiplier);
    }

    [Fact]
    public void While_a_handle_holds_the_finger_a_drag_does_not_pan_but_a_pinch_still_zooms()
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(20f);
        scene.Controls._Control = false;
        var before = scene.Position;

        scene.QuickDrag(new Vector2(100f, 100f));
        scene.Pinch(200f, 300f);

        Assert.Equal(before, scene.Position);
        Assert.Equal(12f, scene.FieldOfView, 3);
    }
}
