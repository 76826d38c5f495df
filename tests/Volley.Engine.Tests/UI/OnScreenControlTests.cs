/*
 * Drives a joystick, a touchpad and a button with simulated fingers and reads back their axes and
 * held states by name. FirstPerson builds the screen; each test then puts presses, moves or lifts
 * on Host, and Step runs the frame that turns them into control values. ResetControls and hiding
 * the canvas need no such step: their effect is read at once. The joystick measures distance from
 * a centre, the touchpad only the movement since the previous frame.
 */
using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class OnScreenControlTests
{
    /// <summary>The first-person screen: a joystick (range 60) bottom left, a touchpad on the right half, a fire button.</summary>
    private static UiScene FirstPerson(int width = 1280, int height = 720)
    {
        // At the default size one canvas unit is one pixel, so the tests can use the widget
        // coordinates below as finger positions. The caller disposes the scene.
        var scene = new UiScene(width, height);
        var canvas = scene.Canvas("FpsCanvas");
        var joystick = scene.Widget<UiJoystick>("Joystick", canvas, 50, 50, 200, 200); // centre (150, 150)
        joystick.Range = 60f;
        scene.Widget<UiTouchpad>("Touchpad", canvas, 640, 0, 640, 720).UnitsForFullAxis = 40f;
        scene.Widget<UiButton>("fireBtn", canvas, 1100, 100, 120, 120);
        return scene;
    }

    [Theory]
    [InlineData(150f, 150f, 0f, 0f)]
    [InlineData(180f, 150f, 0.5f, 0f)]
    [InlineData(150f, 90f, 0f, -1f)]
    [InlineData(240f, 150f, 1f, 0f)]           // past the range: a full axis, no more
    [InlineData(210f, 210f, 0.7071f, 0.7071f)] // diagonal: never longer than 1
    [InlineData(600f, 150f, 1f, 0f)]           // far off the stick, still followed
    public void The_joystick_gives_its_deflection_as_two_axes(float x, float y, float axisX, float axisY)
    {
        using var scene = FirstPerson();
        // The press lands 10 units right of the centre, yet the axes count from the centre: x =
        // 180 gives (180 − 150) / 60 = 0.5, not 20 / 60.
        scene.Host.Down(new Vector2(160, 150));
        scene.Step();
        scene.Host.Move(new Vector2(x, y));
        scene.Step();

        var axes = scene.World.Ui.GetAxes("Joystick");
        // (210, 210) is 60 units off on both axes, so (1, 1) before the length is cut to 1, which
        // leaves 0.7071 on each.
        Assert.Equal(axisX, axes.X, 3);
        Assert.Equal(axisY, axes.Y, 3);
    }

    [Fact]
    public void The_joystick_range_is_in_canvas_units_on_any_window()
    {
        using var scene = FirstPerson(2560, 1440); // 2 pixels per unit: the centre is at (300, 300)
        scene.Host.Down(new Vector2(360, 300));
        scene.Step();
        // 60 pixels are 30 canvas units, half of the range of 60; the press alone deflects the
        // stick, without a move.
        Assert.Equal(0.5f, scene.World.Ui.GetAxes("Joystick").X, 3);
    }

    [Fact]
    public void A_floating_joystick_centres_where_the_finger_goes_down_and_moves_its_handle()
    {
        using var scene = FirstPerson();
        var joystick = scene.World.Find("Joystick")!.GetComponent<UiJoystick>()!;
        joystick.Floating = true;
        joystick.Handle = scene.Rect("Knob", joystick, 0, 0, 40, 40);
        joystick.Handle.AnchorMin = joystick.Handle.AnchorMax = joystick.Handle.Pivot = new Vector2(0.5f);

        scene.Host.Down(new Vector2(100, 100));
        scene.Step();
        // A fixed stick would read a deflection here, since the finger is 50 units left of and
        // below the centre.
        Assert.Equal(Vector2.Zero, joystick.Axes);
        scene.Host.Move(new Vector2(100, 130));
        scene.Step();
        Assert.Equal(new Vector2(0f, 0.5f), joystick.Axes);
        // The handle moves from the middle of the joystick's rectangle, (150, 150), by the
        // finger's 30 units, so it is not under the finger at (100, 130).
        Assert.Equal(new Vector2(150, 180), joystick.Handle.ScreenRect.Center);
    }

    [Fact]
    public void Lifting_or_a_reset_brings_the_controls_to_rest()
    {
        using var scene = FirstPerson();
        var ui = scene.World.Ui;
        scene.Host.Down(new Vector2(150, 150), finger: 1);
        scene.Host.Down(new Vector2(1160, 160), finger: 2);
        scene.Step();
        scene.Host.Move(new Vector2(210, 150), finger: 1);
        scene.Step();
        Assert.Equal(1f, ui.GetAxes("Joystick").X, 3);
        Assert.True(ui.IsHeld("fireBtn"));

        ui.ResetControls();
        Assert.Equal(Vector2.Zero, ui.GetAxes("Joystick"));
        // Both read as at rest with no step in between.
        Assert.False(ui.IsHeld("fireBtn"));

        // The fingers stay down but no longer steer until they press again.
        scene.Host.Move(new Vector2(120, 150), finger: 1);
        scene.Step();
        Assert.Equal(Vector2.Zero, ui.GetAxes("Joystick"));

        scene.Host.Up(1);
        scene.Host.Up(2);
        scene.Step();
        scene.Host.Down(new Vector2(150, 150), finger: 1);
        scene.Step();
        scene.Host.Move(new Vector2(150, 180), finger: 1);
        scene.Step();
        Assert.Equal(0.5f, ui.GetAxes("Joystick").Y, 3);
        scene.Host.Up(1);
        scene.Step();
        Assert.Equal(Vector2.Zero, ui.GetAxes("Joystick"));
    }

    [Fact]
    public void The_touchpad_gives_the_movement_of_each_frame()
    {
        using var scene = FirstPerson();
        var ui = scene.World.Ui;
        scene.Host.Down(new Vector2(900, 300));
        scene.Step();
        Assert.Equal(Vector2.Zero, ui.GetAxes("Touchpad"));

        scene.Host.Move(new Vector2(910, 280));
        scene.Step();
        // 10 / 40 and −20 / 40, as UnitsForFullAxis is 40.
        Assert.Equal(new Vector2(0.25f, -0.5f), ui.GetAxes("Touchpad"));

        scene.Step(); // the finger rests
        Assert.Equal(Vector2.Zero, ui.GetAxes("Touchpad"));

        scene.Host.Move(new Vector2(1100, 280)); // a flick: no more than a full axis
        scene.Step();
        Assert.Equal(new Vector2(1f, 0f), ui.GetAxes("Touchpad"));
    }

    [Fact]
    public void Joystick_touchpad_and_fire_button_follow_their_own_fingers_at_once()
    {
        using var scene = FirstPerson();
        var ui = scene.World.Ui;
        scene.Host.Down(new Vector2(150, 150), finger: 3);
        scene.Host.Down(new Vector2(900, 400), finger: 7);
        scene.Step();
        scene.Host.Down(new Vector2(1160, 160), finger: 8);
        scene.Host.Move(new Vector2(150, 180), finger: 3);
        scene.Host.Move(new Vector2(880, 400), finger: 7);
        scene.Step();

        Assert.Equal(new Vector2(0f, 0.5f), ui.GetAxes("Joystick"));
        Assert.Equal(new Vector2(-0.5f, 0f), ui.GetAxes("Touchpad"));
        Assert.True(ui.IsHeld("fireBtn"));

        // The look finger crosses over the stick: the stick keeps its own finger.
        scene.Host.Move(new Vector2(150, 150), finger: 7);
        scene.Step();
        Assert.Equal(new Vector2(0f, 0.5f), ui.GetAxes("Joystick"));
        // −730 / 40 and −250 / 40 both stop at −1, so unlike the joystick's the pair can be longer
        // than 1.
        Assert.Equal(new Vector2(-1f, -1f), ui.GetAxes("Touchpad")); // each axis on its own, at most 1

        scene.Host.Up(3);
        scene.Step();
        Assert.Equal(Vector2.Zero, ui.GetAxes("Joystick"));
        Assert.True(ui.IsHeld("fireBtn"));
        // Finger 7 now lies over the joystick, but still holds the touchpad it went down on.
        Assert.True(ui.FindControl("Touchpad")!.IsHeld);
    }

    [Fact]
    public void Hiding_the_screen_puts_its_controls_at_rest()
    {
        using var scene = FirstPerson();
        scene.Host.Down(new Vector2(200, 150));
        scene.Step();
        Assert.NotEqual(Vector2.Zero, scene.World.Ui.GetAxes("Joystick"));

        scene.World.Find("FpsCanvas")!.SetActive(false);
        Assert.Equal(Vector2.Zero, scene.World.Ui.GetAxes("Joystick")); // and no control of that name is showing
        scene.World.Find("FpsCanvas", includeInactive: true)!.SetActive(true);
        scene.Step();
        // The finger never lifted, yet showing the screen again does not give it the stick back.
        Assert.Equal(Vector2.Zero, scene.World.Ui.GetAxes("Joystick"));
    }
}
