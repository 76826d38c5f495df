using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Tests.UI;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.Input;

public class MouseAndKeyboardTests
{
    /// <summary>What the window holds at the end of a frame, set by the test.</summary>
    private sealed class Held : IHeldInput
    {
        public readonly bool[] Buttons = new bool[3];
        public readonly HashSet<Key> Keys = new();

        public bool IsButtonDown(int button) => Buttons[button];

        public bool IsKeyDown(Key key) => Keys.Contains(key);
    }

    /// <summary>Writes down, frame by frame, what a component sees of a key.</summary>
    private sealed class KeyWatcher : Component
    {
        public Key Watched;
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var parts = new List<string>();
            if (Input.GetKeyDown(Watched)) parts.Add("down");
            if (Input.GetKey(Watched)) parts.Add("held");
            if (Input.GetKeyUp(Watched)) parts.Add("up");
            Seen.Add(string.Join(" ", parts));
        }
    }

    private static readonly Vector2 OnButton = new(200, 140);

    // Each frame: the button changes that came in since the last frame ("d" down, "u" up), then
    // what is held when the frame is read ("held" or "free").
    [Theory]
    [InlineData(1, false, "d u free", "free", "free", "free")]                  // a quick click between two frames
    [InlineData(2, false, "d u d u free", "free", "free", "free", "free", "free")] // a double click between two frames
    [InlineData(1, false, "d held", "u free", "free")]                          // an ordinary click
    [InlineData(1, false, "held", "free", "free")]                              // no events (a window that reports only what is held)
    [InlineData(1, true, "d held", "held", "u d held", "held", "held")]         // let go and pressed again: one click, and held once more
    public void Every_click_of_the_left_button_is_one_click_on_the_button_under_it(int clicks, bool heldAtEnd, params string[] frames)
    {
        using var scene = new UiScene();
        var button = scene.Widget<UiButton>("Start", scene.Canvas(), 100, 100, 200, 80);
        button.GameObject.AddComponent<UiImage>();
        int clicked = 0;
        button.Clicked += () => clicked++;
        var mouse = new MouseAndKeyboard();
        var held = new Held();

        foreach (var frame in frames)
        {
            foreach (var part in frame.Split(' '))
            {
                if (part == "d") mouse.Button(MouseAndKeyboard.LeftButton, true);
                else if (part == "u") mouse.Button(MouseAndKeyboard.LeftButton, false);
                else held.Buttons[0] = part == "held";
            }
            mouse.EndFrame(scene.World.Input, OnButton, 0f, held);
            scene.Step();
        }

        Assert.Equal(clicks, clicked);
        Assert.Equal(heldAtEnd, button.IsHeld);
    }

    // Each frame: the presses off the window's queue ("p"), then whether the key is held now.
    [Theory]
    [InlineData("p free", "free", "free")]                  // tapped between two frames: pressed once, then let go
    [InlineData("p held", "held", "free", "free")]          // held for two frames: no repeat
    [InlineData("p held", "p held", "free", "free", "free")] // let go and pressed again between two frames
    [InlineData("held", "free", "free")]                    // a press the queue missed
    [InlineData("p p free", "free", "free", "free", "free")] // tapped twice between two frames
    public void A_key_is_pressed_once_for_each_press_however_short(params string[] frames)
    {
        using var scene = new UiScene();
        var watcher = scene.World.CreateObject("watcher").AddComponent<KeyWatcher>();
        watcher.Watched = Key.Escape;
        var keys = new MouseAndKeyboard();
        var held = new Held();

        int presses = 0;
        foreach (var frame in frames)
        {
            foreach (var part in frame.Split(' '))
            {
                if (part == "p")
                {
                    keys.KeyPressed(Key.Escape);
                    presses++;
                }
                else if (part == "held") held.Keys.Add(Key.Escape);
                else held.Keys.Remove(Key.Escape);
            }
            keys.EndFrame(scene.World.Input, Vector2.Zero, 0f, held);
            scene.Step();
        }

        int seen = watcher.Seen.Count(s => s.StartsWith("down", StringComparison.Ordinal));
        Assert.Equal(Math.Max(presses, 1), seen);
        Assert.Equal(seen, watcher.Seen.Count(s => s.EndsWith("up", StringComparison.Ordinal)));
        Assert.DoesNotContain("down up", watcher.Seen); // a press lasts at least a frame
        Assert.Equal("", watcher.Seen[^1]);
    }

    [Fact]
    public void A_held_left_button_drags_the_primary_finger_and_a_right_drag_is_a_pinch()
    {
        using var scene = new UiScene();
        var input = scene.World.Input;
        var mouse = new MouseAndKeyboard();
        var held = new Held();

        void Frame(Vector2 at)
        {
            mouse.EndFrame(input, at, 0f, held);
            scene.Step();
        }

        mouse.Button(MouseAndKeyboard.LeftButton, true);
        held.Buttons[0] = true;
        Frame(new Vector2(100, 100));
        Frame(new Vector2(130, 100));
        Assert.Equal((TouchPhase.Moved, new Vector2(130, 100), new Vector2(30, 0)), (input.GetTouch(0).Phase, input.GetTouch(0).Position, input.GetTouch(0).DeltaPosition));
        Frame(new Vector2(130, 100));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        mouse.Button(MouseAndKeyboard.LeftButton, false);
        held.Buttons[0] = false;
        Frame(new Vector2(140, 100));
        Assert.Equal((TouchPhase.Ended, new Vector2(140, 100)), (input.GetTouch(0).Phase, input.GetTouch(0).Position));
        Frame(new Vector2(140, 100));
        Assert.Equal(0, input.TouchCount);

        // The right button: two fingers 160 apart around the point, 20 further apart for every 10 pixels up.
        mouse.Button(MouseAndKeyboard.RightButton, true);
        held.Buttons[1] = true;
        Frame(new Vector2(400, 300));
        Assert.True(input.GetMouseButton(1));
        Frame(new Vector2(400, 310));
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(180f, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position), 3);
        Assert.Equal(new Vector2(400, 300), (input.GetTouch(0).Position + input.GetTouch(1).Position) / 2);
        mouse.Button(MouseAndKeyboard.RightButton, false);
        held.Buttons[1] = false;
        Frame(new Vector2(400, 310));
        Frame(new Vector2(400, 310));
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButton(1));
    }

    /// <summary>
    /// While the window holds the pointer, the mouse touches nothing: a button held down before
    /// lets go of the widget it pressed, the buttons are buttons alone, the motion is looking; and
    /// when the pointer is let go, a button still held is a new press on the screen.
    /// </summary>
    [Fact]
    public void A_held_pointer_looks_and_its_buttons_touch_no_widget()
    {
        using var scene = new UiScene();
        var button = scene.Widget<UiButton>("Start", scene.Canvas(), 100, 100, 200, 80);
        button.GameObject.AddComponent<UiImage>();
        var input = scene.World.Input;
        var mouse = new MouseAndKeyboard();
        var held = new Held();
        void Frame(bool captured, Vector2 motion = default)
        {
            mouse.HoldPointer(input, captured, motion);
            mouse.EndFrame(input, OnButton, 0f, held);
            scene.Step();
        }

        held.Buttons[0] = true;
        Frame(captured: false);
        Assert.True(button.IsHeld);

        Frame(captured: true, new Vector2(12f, -5f));
        Frame(captured: true, new Vector2(3f, 1f));
        Assert.False(button.IsHeld);
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.PointerCaptured);
        Assert.True(input.GetHeldPointerButton(0));
        Assert.False(input.GetMouseButton(0));
        Assert.Equal(new Vector2(3f, 1f), input.LookDelta);

        held.Buttons[1] = true;
        Frame(captured: true);
        Assert.True(input.GetHeldPointerButtonDown(1));
        Assert.Equal(Vector2.Zero, input.LookDelta);
        Assert.Equal(0, input.TouchCount);

        held.Buttons[1] = false;
        Frame(captured: false);
        Frame(captured: false);
        Assert.False(input.PointerCaptured);
        Assert.False(input.GetHeldPointerButton(0));
        Assert.True(button.IsHeld, "the left button, still down, presses the widget under the pointer again");
    }
}
