/*
 * Drives a button through simulated touches and checks which events it raises, in which order, and
 * what it reports about being held. The fixture builds a scene with one button and writes each
 * event into a list. Input given to the host takes effect at the next `Step`, so tests pair each
 * touch change with a step, except where two changes are meant to fall into the same frame.
 */
using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly UiScene Scene = new();
        public readonly UiButton Button;
        public readonly List<string> Events = new();

        public Fixture()
        {
            var canvas = Scene.Canvas();
            // Covers x 100 to 300 and y 100 to 180, so (200, 140) is its centre and an offset of
            // 150 to the right, x = 350, is off it.
            Button = Scene.Widget<UiButton>("Start", canvas, 100, 100, 200, 80);
            Button.GameObject.AddComponent<UiImage>();
            // The handlers share one list, so a test can compare the order of different events and
            // not just their number.
            Button.Clicked += () => Events.Add("click");
            Button.PointerDown += _ => Events.Add("down");
            Button.PointerUp += _ => Events.Add("up");
            Button.PointerEnter += _ => Events.Add("enter");
            Button.PointerLeave += _ => Events.Add("leave");
        }

        public int Clicks => Events.Count(e => e == "click");

        /// <summary>Down at the button's centre, moves by the given offsets a frame each, then up.</summary>
        public void Press(params (float X, float Y)[] moves)
        {
            var at = new Vector2(200, 140);
            Scene.Host.Down(at);
            Scene.Step();
            foreach (var (x, y) in moves)
            {
                // Offsets count from the centre, not from the last position: (30, 0) then (0, 0)
                // goes out and comes back.
                Scene.Host.Move(at + new Vector2(x, y));
                Scene.Step();
            }
            // The release takes no position, so it happens wherever the last move left the finger.
            Scene.Host.Up();
            Scene.Step();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f, 1)]        // a plain tap
    [InlineData(6f, 8f, 1)]        // a wobble of exactly the threshold (10 pixels) is still a tap
    [InlineData(8f, 8f, 0)]        // past the threshold it is a drag: no click, even back over the button
    [InlineData(150f, 0f, 0)]      // released off the button
    public void A_button_clicks_only_on_release_over_it_without_a_drag(float x, float y, int clicks)
    {
        using var f = new Fixture();
        f.Press((x, y));
        Assert.Equal(clicks, f.Clicks);
    }

    [Fact]
    public void A_drag_away_and_back_does_not_click()
    {
        using var f = new Fixture();
        // The finger ends where it began, but 30 pixels passed the threshold of 10 on the way, and
        // coming back does not undo the drag.
        f.Press((30f, 0f), (0f, 0f));
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_raised_threshold_lets_a_longer_wobble_click()
    {
        using var f = new Fixture();
        // The same path as in the test above, now within the limit. It is set before the press, so
        // it applies to the whole touch.
        f.Scene.World.Input.UiDragThreshold = 50;
        f.Press((30f, 0f), (0f, 0f));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void The_events_of_a_press_come_in_order()
    {
        using var f = new Fixture();
        f.Press((0f, 0f));
        // Lifting the finger also ends the hover, so "leave" closes the list, after the click.
        Assert.Equal(new[] { "enter", "down", "up", "click", "leave" }, f.Events);

        f.Events.Clear();
        f.Press((150f, 0f), (0f, 0f), (150f, 0f));
        // The button still gets its "up" when released outside, but no click, and no second
        // "leave" because the finger had already left.
        Assert.Equal(new[] { "enter", "down", "leave", "enter", "leave", "up" }, f.Events);
    }

    [Fact]
    public void Held_and_pressed_follow_the_finger()
    {
        using var f = new Fixture();
        f.Scene.Host.Down(new Vector2(200, 140));
        f.Scene.Step();
        Assert.True(f.Button.IsHeld);
        Assert.True(f.Button.IsPressed);

        f.Scene.Host.Move(new Vector2(600, 140));
        f.Scene.Step();
        Assert.True(f.Button.IsHeld);      // the fire button keeps firing off its edge
        Assert.False(f.Button.IsPressed);

        f.Scene.Host.Up();
        f.Scene.Step();
        Assert.False(f.Button.IsHeld);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("parent group off")]
    public void A_button_that_cannot_be_used_takes_the_touch_but_does_nothing(string how)
    {
        using var f = new Fixture();
        switch (how)
        {
            case "button off": f.Button.Interactable = false; break;
            case "group off": f.Button.GameObject.AddComponent<UiCanvasGroup>().Interactable = false; break;
            // Reaches the canvas by its object name, to show that a group higher up switches off
            // the buttons below it.
            case "parent group off": f.Scene.World.Find("Canvas")!.AddComponent<UiCanvasGroup>().Interactable = false; break;
        }
        f.Scene.Host.Down(new Vector2(200, 140));
        f.Scene.Step();

        // The touch still counts as taken by the interface, even though the button ignores it and
        // raises not even "enter".
        Assert.True(f.Scene.World.Input.IsTouchClaimed(0));
        Assert.False(f.Button.IsHeld);
        f.Scene.Host.Up();
        f.Scene.Step();
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_button_switched_off_while_held_lets_go_without_a_click()
    {
        using var f = new Fixture();
        f.Scene.Host.Down(new Vector2(200, 140));
        f.Scene.Step();
        f.Button.Interactable = false;
        // The press must end in this step, with the finger still down. The button is switched on
        // again before the release to show that the old touch cannot then click.
        f.Scene.Step();
        Assert.False(f.Button.IsHeld);
        f.Button.Interactable = true;
        f.Scene.Host.Up();
        f.Scene.Step();

        Assert.Equal(new[] { "enter", "down", "up", "leave" }, f.Events);
    }

    [Fact]
    public void A_panel_hidden_while_its_button_is_held_ends_the_press_once()
    {
        using var f = new Fixture();
        f.Scene.Host.Down(new Vector2(200, 140));
        f.Scene.Step();
        // No step comes between hiding and releasing, so both could end the press: "up" and
        // "leave" must still come once each, and showing the button again adds nothing.
        f.Button.GameObject.SetActive(false);
        f.Scene.Host.Up();
        f.Scene.Step();
        f.Button.GameObject.SetActive(true);
        f.Scene.Step();

        Assert.Equal(new[] { "enter", "down", "up", "leave" }, f.Events);
        Assert.Equal(0, f.Scene.World.Ui.HeldCount);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_when_exceptions_are_not_rethrown()
    {
        using var f = new Fixture();
        f.Scene.World.RethrowComponentExceptions = false;
        // Added after the fixture's own handler. Handlers run in the order they were added, so the
        // click is recorded before this one throws.
        f.Button.Clicked += () => throw new InvalidOperationException("boom");
        f.Press((0f, 0f));

        Assert.Equal(1, f.Clicks);
        Assert.Equal(1, f.Scene.World.Log.ErrorCount);
    }
}
