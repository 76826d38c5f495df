using System.Numerics;
using Volley.Engine.Input;
using Volley.Game.Cameras;

namespace Volley.Game.Tests.Cameras;

public class ZoomTests
{
    [Theory]
    [InlineData(200f, 300f, 30f, 22f)] // fingers apart by 100 pixels: 8 degrees in
    [InlineData(300f, 200f, 20f, 28f)] // fingers closing: out
    [InlineData(100f, 600f, 30f, 8f)]  // never narrower than 8
    [InlineData(400f, 100f, 25f, 30f)] // never wider than 30
    [InlineData(200f, 200f, 17f, 17f)] // two fingers resting hold the zoom
    public void A_pinch_zooms_by_the_change_of_finger_distance_within_8_to_30(float from, float to, float startFov, float expected)
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(startFov);

        scene.Pinch(from, to);

        Assert.Equal(expected, scene.FieldOfView, 3);
    }

    [Theory]
    [InlineData(1f, 30f, false, 28f)]   // a notch away from the player zooms in a step
    [InlineData(-1f, 20f, false, 22f)]
    [InlineData(0.5f, 20f, false, 19f)] // a touchpad's part notch, part of a step
    [InlineData(20f, 20f, false, 8f)]
    [InlineData(-5f, 28f, false, 30f)]
    [InlineData(3f, 20f, true, 20f)]    // the wheel is a pinch: a paused game does not zoom
    public void The_mouse_wheel_zooms_as_a_pinch_within_the_same_limits(float notches, float startFov, bool paused, float expected)
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(startFov);
        if (paused) scene.Host.World.Time.TimeScale = 0f;

        scene.Host.World.Input.Scroll(notches);
        scene.Host.Step();

        Assert.Equal(expected, scene.FieldOfView, 3);
    }

    [Theory]
    [InlineData(Key.W, 30f, false, 28f)]
    [InlineData(Key.E, 20f, false, 22f)]
    [InlineData(Key.W, 9f, false, 8f)]
    [InlineData(Key.E, 29.5f, false, 30f)]
    [InlineData(Key.W, 20f, true, 18f)] // the keys still zoom while the game is paused
    [InlineData(Key.E, 20f, true, 22f)]
    public void W_and_E_zoom_in_and_out_by_two_degrees(Key key, float startFov, bool paused, float expected)
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(startFov);
        if (paused) scene.Host.World.Time.TimeScale = 0f;

        scene.Host.PressKey(key);
        scene.Host.Step();

        Assert.Equal(expected, scene.FieldOfView, 3);
    }

    [Fact]
    public void A_let_go_zoom_drifts_back_to_the_widest_view_and_a_held_one_stays()
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(15f);
        scene.Host.StepSeconds(3f);
        Assert.Equal(15f, scene.FieldOfView, 3);

        // A zoom ends once the view is wider than 29 (here: zoomed out by key).
        scene.ZoomedTo(29f);
        scene.Host.PressKey(Key.E);
        scene.Host.Step();
        Assert.False(scene.Controls._IsZooming);
        scene.FieldOfView = 20f;
        scene.Host.StepSeconds(8f);
        Assert.Equal(30f, scene.FieldOfView, 1);
    }

    /// <summary>Where the ray through a screen point meets the ground (the field's level, height 0).</summary>
    private static Vector3 GroundUnder(CameraScene scene, Vector2 screenPoint)
    {
        var ray = scene.Camera.ScreenPointToRay(screenPoint);
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    private static Vector2 SeenAt(CameraScene scene, Vector3 point)
    {
        var screen = scene.Camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    [Theory]
    // pointer x, y (pixels from the bottom left), wheel notches, field of view before and after
    [InlineData(300f, 200f, 1f, 30f, 28f)]   // in, toward the bottom left
    [InlineData(1150f, 650f, 2f, 20f, 16f)]  // in, toward the top right
    [InlineData(900f, 120f, -1f, 20f, 22f)]  // out, and the point still stays
    public void The_wheel_zooms_toward_the_pointer_and_the_field_under_it_stays_there(float x, float y, float notches, float startFov, float expected)
    {
        using var scene = new CameraScene();
        scene.ZoomedTo(startFov);
        var pointer = new Vector2(x, y);
        scene.Host.World.Input.Hover(pointer);
        scene.Host.Step();
        var ground = GroundUnder(scene, pointer);

        scene.Host.World.Input.Scroll(notches);
        scene.Host.Step();

        Assert.Equal(expected, scene.FieldOfView, 3);
        Assert.True(Vector2.Distance(pointer, SeenAt(scene, ground)) < 0.5f, $"the point under the pointer went to {SeenAt(scene, ground)}");
        Assert.Equal(CameraScene.Start.Y, scene.Position.Y, 3);
        Assert.NotEqual(CameraScene.Start.X, scene.Position.X);
    }

    [Fact]
    public void A_pinch_zooms_toward_the_point_between_the_fingers()
    {
        using var scene = new CameraScene();
        var between = new Vector2(1000f, 250f);
        var ground = GroundUnder(scene, between);
        var apart = new Vector2(100f, 0f);
        scene.Host.Down(between - apart, 0);
        scene.Host.Down(between + apart, 1);
        scene.Host.Step();
        scene.Host.Move(between - 1.5f * apart, 0);
        scene.Host.Move(between + 1.5f * apart, 1);
        scene.Host.Step();

        Assert.Equal(22f, scene.FieldOfView, 3);
        Assert.True(Vector2.Distance(between, SeenAt(scene, ground)) < 0.5f, $"the point between the fingers went to {SeenAt(scene, ground)}");
    }

    [Fact]
    public void Zooming_toward_the_pointer_stops_at_the_camera_bounds_and_at_the_narrowest_view()
    {
        using var scene = new CameraScene();
        scene.Controls._RightStop = CameraScene.Start.X + 1f;
        scene.Host.World.Input.Hover(new Vector2(1250f, 360f));
        scene.Host.Step();
        scene.Host.World.Input.Scroll(3f);
        scene.Host.Step();
        Assert.Equal(CameraScene.Start.X + 1f, scene.Position.X, 3);

        // At the narrowest view another notch neither zooms nor moves the camera.
        scene.ZoomedTo(CameraControls.MinFieldOfView);
        var before = scene.Position;
        scene.Host.World.Input.Scroll(1f);
        scene.Host.Step();
        Assert.Equal(before, scene.Position);
    }
}
