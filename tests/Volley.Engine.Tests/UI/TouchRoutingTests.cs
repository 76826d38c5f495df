/*
 * Checks how touches are divided between the widgets and the world behind them, in a headless 1280
 * by 720 scene. Touches are injected through the host and take effect as frames are stepped, while
 * a probe component in the same world records what game code would see in its Update. Other tests
 * press widgets by name, directly and from a timed script, and check that steering held controls
 * allocates no memory. Each test builds and disposes its own scene.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Tests.Support;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class TouchRoutingTests
{
    /// <summary>What the world behind the widgets sees: touches that begin unclaimed, and whether the pointer is over the UI.</summary>
    private sealed class WorldProbe : Component
    {
        public int WorldPresses;
        public readonly List<bool> OverUi = new();

        protected internal override void Update()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var touch = Input.GetTouch(i);
                // A touch has to be claimed by the time Update runs in the frame it begins; a
                // claim made later would already have been counted here as a press on the world.
                if (touch.Phase == TouchPhase.Began && !Input.IsTouchClaimed(touch.FingerId)) WorldPresses++;
            }
            // The tests send only touches yet expect one entry per tap, so this relies on the
            // first finger also being reported as mouse button 0.
            if (Input.GetMouseButtonDown(0)) OverUi.Add(Input.IsPointerOverUI);
        }
    }

    private static (UiScene Scene, UiButton Button, WorldProbe Probe) BuildScreen()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var bar = scene.Widget<UiImage>("Bar", canvas, 0, 0, 1280, 100);
        // A child of the bar, whose corner is the screen's: it spans x 1100 to 1260 and y 20 to
        // 80, so its centre is (1180, 50), the point the tests aim at.
        var button = scene.Widget<UiButton>("StartBattle", bar, 1100, 20, 160, 60);
        var probe = scene.World.CreateObject("Probe").AddComponent<WorldProbe>();
        return (scene, button, probe);
    }

    [Theory]
    [InlineData(1180f, 50f, 0, true)]   // on the button
    [InlineData(500f, 50f, 0, true)]    // on the bar behind it: no button, but the world still does not get it
    [InlineData(500f, 400f, 1, false)]  // over the battlefield
    public void A_touch_that_begins_over_a_widget_is_kept_from_the_world(float x, float y, int worldPresses, bool overUi)
    {
        var (scene, _, probe) = BuildScreen();
        using var owner = scene;
        scene.Tap(new Vector2(x, y));

        Assert.Equal(worldPresses, probe.WorldPresses);
        Assert.Equal(new[] { overUi }, probe.OverUi);
    }

    [Fact]
    public void A_touch_begun_in_the_world_stays_there_when_it_slides_onto_a_button()
    {
        var (scene, button, probe) = BuildScreen();
        using var owner = scene;
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Starts at y 400, well above the 100 unit bar, and is released on the button's centre.
        // The release alone must not click, because the press did not begin there.
        scene.Host.Drag(new Vector2(1180, 400), new Vector2(1180, 50), 0.2f);

        Assert.Equal(1, probe.WorldPresses);
        Assert.Equal(0, clicks);
        Assert.False(scene.World.Input.IsTouchClaimed(0));
    }

    [Fact]
    public void Press_ui_taps_the_centre_of_a_widget_and_fails_for_a_hidden_one()
    {
        var (scene, button, _) = BuildScreen();
        using var owner = scene;
        int clicks = 0;
        button.Clicked += () => clicks++;

        Assert.True(button.TryGetScreenPoint(out var point));
        Assert.Equal(new Vector2(1180, 50), point);
        // Called directly, a press throws when the widget cannot be reached; a script player
        // collects the same kind of failure in its list instead.
        scene.Host.PressUi("StartBattle");
        scene.Step(2);
        Assert.Equal(1, clicks);

        var script = InputScript.Parse("0.05 press-ui StartBattle\n0.20 press-ui Missing");
        var player = new ScriptPlayer(script);
        var canvas = scene.World.Find("Canvas")!.GetComponent<UiCanvas>()!;
        canvas.Enabled = false; // the button's object is active, but its screen is not showing
        while (!player.IsFinished)
        {
            // The player gets the time the coming frame will reach, so an entry is fed before the
            // step that passes its moment.
            player.Feed(scene.World, scene.World.Time.UnscaledTimeSinceStart + scene.Host.FrameTime);
            scene.Step();
        }
        // One failure for the button under the disabled canvas and one for the name that does not
        // exist; the first did not stop the second from being tried.
        Assert.Equal(2, player.Failures.Count);
        Assert.Contains("'StartBattle' is not a widget on the screen", player.Failures[0]);
        Assert.Equal(1, clicks);

        canvas.Enabled = true;
        var replay = new ScriptPlayer(InputScript.Parse("0.00 press-ui StartBattle"));
        // Time is already past 0.00, so a single feed delivers the press and no loop is needed.
        replay.Feed(scene.World, scene.World.Time.UnscaledTimeSinceStart);
        scene.Step(2);
        Assert.Empty(replay.Failures);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_widget_off_the_screen_cannot_be_pressed_by_a_script()
    {
        var (scene, button, _) = BuildScreen();
        using var owner = scene;
        // The bar's left edge is at x 0, so the button now begins at 1500, beyond the 1280 wide
        // screen.
        button.Rect.AnchoredPosition = new Vector2(1500, 20);
        Assert.False(button.TryGetScreenPoint(out _));
        Assert.Throws<InvalidOperationException>(() => scene.Host.PressUi("StartBattle"));
    }

    [Fact]
    public void Routing_and_layout_allocate_nothing_while_fingers_steer_the_controls()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var stick = scene.Widget<UiJoystick>("Joystick", canvas, 50, 50, 200, 200);
        stick.Handle = scene.Rect("Knob", stick, 80, 80, 40, 40);
        scene.Widget<UiTouchpad>("Touchpad", canvas, 640, 0, 640, 720);
        for (int i = 0; i < 50; i++) scene.Widget<UiImage>("Decor" + i, canvas, i * 10, 600, 8, 8);
        // Both fingers stay down for the whole test: finger 1 at the centre of the joystick,
        // finger 2 inside the touchpad, which begins at x 640.
        scene.Host.Down(new Vector2(150, 150), finger: 1);
        scene.Host.Down(new Vector2(900, 300), finger: 2);
        scene.Step(3);
        var ui = scene.World.Ui;

        void Steer()
        {
            for (int i = 0; i < 100; i++)
            {
                // The remainder keeps finger 1 between x 150 and 189, within the joystick's 50 to
                // 250, however often the rounds repeat.
                scene.Host.Move(new Vector2(150 + i % 40, 150), finger: 1);
                scene.Host.Move(new Vector2(900 + i, 300), finger: 2);
                scene.Step();
                _ = ui.GetAxes("Joystick");
                _ = ui.IsOverUi(new Vector2(100, 100));
            }
        }

        // The first rounds let every list reach its size and every path run.
        long allocated = SteadyAllocation.Bytes(Steer);

        // Guards the zero below: had the finger been dropped, the loop would have measured idle
        // frames instead of steering.
        Assert.True(stick.IsHeld);
        Assert.Equal(0, allocated);
    }
}
