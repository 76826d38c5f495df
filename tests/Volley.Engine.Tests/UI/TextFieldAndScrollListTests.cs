/*
 * Exercises a text field and a scroll list in a scene that is new for each test, since xUnit
 * creates an instance of the class per test and disposes it afterwards. Field and List build the
 * widget and step once before handing it over. Input comes by two ways: Host for drags and whole
 * key presses, World.Input for held modifiers, typed characters, the wheel and the clipboard. What
 * goes through World.Input is followed by a step before the widget is checked.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

/// <summary>The text field (typing, caret, deleting, pasting, keys of a script) and the scrolling list (wheel, drag, rows out of the window hidden).</summary>
public sealed class TextFieldAndScrollListTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UiTextField Field()
    {
        var canvas = _scene.Canvas();
        var field = _scene.Widget<UiTextField>("Field", canvas, 100f, 100f, 400f, 60f);
        var display = _scene.World.CreateObject("Text", field.Transform).AddComponent<UiText>();
        field.Display = display;
        _scene.Step();
        return field;
    }

    private void Key(Volley.Engine.Input.Key key)
    {
        // Modifiers pressed through World.Input stay down over both frames, so a caller can hold
        // Shift or Control around this call.
        _scene.Host.PressKey(key);
        _scene.Step(2);
    }

    [Fact]
    public void A_tap_focuses_the_field_and_keys_type_at_the_caret()
    {
        var field = Field();
        Key(Volley.Engine.Input.Key.A);
        Assert.Equal("", field.Text); // not focused yet
        _scene.Tap(new Vector2(200f, 130f));
        Assert.True(field.IsFocused);

        Key(Volley.Engine.Input.Key.B);
        _scene.World.Input.KeyDown(Volley.Engine.Input.Key.LeftShift);
        Key(Volley.Engine.Input.Key.C);
        _scene.World.Input.KeyUp(Volley.Engine.Input.Key.LeftShift);
        Key(Volley.Engine.Input.Key.Digit7);
        Key(Volley.Engine.Input.Key.Space);
        // Shift was held for C only, hence the capital C beside a small b and a plain 7.
        Assert.Equal("bC7 ", field.Text);

        Key(Volley.Engine.Input.Key.Left);
        Key(Volley.Engine.Input.Key.Left);
        Key(Volley.Engine.Input.Key.Backspace);
        // Two steps left put the caret at 2, between C and 7; Backspace takes the C and leaves it
        // at 1.
        Assert.Equal("b7 ", field.Text);
        Assert.Equal(1, field.Caret);
        Key(Volley.Engine.Input.Key.Delete);
        Assert.Equal("b ", field.Text);
        field.Focus(); // the caret's blink starts again, shown
        _scene.Step();
        // The caret stood at 1 before Focus, so the bar after the space shows that Focus also
        // moves it to the end.
        Assert.Equal("b |", field.Display!.Text);
    }

    [Fact]
    public void Typed_characters_win_over_keys_and_control_characters_and_excess_never_get_in()
    {
        var field = Field();
        field.Focus();
        field.MaxLength = 8;
        // The system's characters and the key that made them arrive together: the character counts once.
        _scene.World.Input.TypeText("žá");
        _scene.World.Input.KeyDown(Volley.Engine.Input.Key.Z);
        _scene.Step();
        _scene.World.Input.KeyUp(Volley.Engine.Input.Key.Z);
        _scene.Step();
        Assert.Equal("žá", field.Text);
        _scene.World.Input.TypeText("a\tb\u0007c123456789");
        _scene.Step();
        // The tab and the bell character are dropped, and žá plus abc123 fills the 8 allowed, so
        // 456789 is cut off.
        Assert.Equal("žáabc123", field.Text);
    }

    [Fact]
    public void Ctrl_V_pastes_the_first_line_of_the_clipboard()
    {
        var field = Field();
        field.Focus();
        _scene.World.Input.ClipboardReader = () => "Valley forge\r\nsecond line";
        _scene.World.Input.KeyDown(Volley.Engine.Input.Key.LeftControl);
        Key(Volley.Engine.Input.Key.V);
        _scene.World.Input.KeyUp(Volley.Engine.Input.Key.LeftControl);
        _scene.Step();
        // The V key itself types no letter while Control is held.
        Assert.Equal("Valley forge", field.Text);

        _scene.World.Input.ClipboardReader = null; // a host without a clipboard
        _scene.World.Input.KeyDown(Volley.Engine.Input.Key.LeftControl);
        Key(Volley.Engine.Input.Key.V);
        Assert.Equal("Valley forge", field.Text);
    }

    private (UiScrollList List, List<GameObject> Rows) List(int rows)
    {
        var canvas = _scene.Canvas();
        var window = _scene.Rect("List", canvas, 100f, 100f, 300f, 200f);
        var list = window.GameObject.AddComponent<UiScrollList>();
        list.RowHeight = 50f;
        list.WheelStep = 50f;
        var made = new List<GameObject>();
        for (int i = 0; i < rows; i++)
        {
            var row = _scene.World.CreateObject($"Row {i}", window.Transform);
            row.AddComponent<UiRect>();
            list.Add(row);
            made.Add(row);
        }
        _scene.Step();
        return (list, made);
    }

    [Fact]
    public void Rows_outside_the_window_are_hidden_and_the_wheel_and_a_drag_scroll_them_within_bounds()
    {
        var (list, rows) = List(10);
        Assert.Equal(4, rows.Count(r => r.ActiveSelf)); // 200 high: four rows of 50
        // 10 rows × 50 − the window's 200 = 300.
        Assert.Equal(300f, list.MaxOffset);

        _scene.World.Input.Hover(new Vector2(250f, 200f));
        // Negative scrolling moves toward later rows: 2 × the WheelStep of 50 = 100, which puts
        // rows 2 to 5 in the window.
        _scene.World.Input.Scroll(-2f);
        _scene.Step(2);
        Assert.Equal(100f, list.Offset);
        Assert.False(rows[1].ActiveSelf);
        Assert.True(rows[2].ActiveSelf && rows[5].ActiveSelf);
        Assert.False(rows[6].ActiveSelf);

        // 300 upward from an offset of 100 would make 400; the finger also leaves the window,
        // whose top is at y = 300, and the drag goes on.
        _scene.Host.Drag(new Vector2(250f, 150f), new Vector2(250f, 450f), 0.2f);
        Assert.Equal(300f, list.Offset); // dragged further than the rows go: the last row at the bottom
        Assert.True(rows[9].ActiveSelf);

        _scene.World.Input.Hover(new Vector2(700f, 200f)); // the wheel away from the list does nothing to it
        _scene.World.Input.Scroll(5f);
        _scene.Step(2);
        Assert.Equal(300f, list.Offset);
    }

    [Fact]
    public void A_short_list_does_not_scroll()
    {
        var (list, rows) = List(3);
        _scene.World.Input.Hover(new Vector2(250f, 200f));
        _scene.World.Input.Scroll(-3f);
        _scene.Step(2);
        // 3 × 50 = 150 is less than 200, so there is no room to scroll into.
        Assert.Equal(0f, list.Offset);
        Assert.All(rows, r => Assert.True(r.ActiveSelf));
    }
}
