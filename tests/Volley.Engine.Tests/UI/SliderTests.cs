/*
 * Checks how a slider turns a finger, a normalized value or a direct set into its value, and when
 * it raises ValueChanged. Sensitivity builds a slider 400 pixels long from x = 100 and records the
 * announced values in a list. Moves of a finger take effect in the step that follows, while values
 * set from code are read at once.
 */
using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class SliderTests
{
    private static (UiScene Scene, UiSlider Slider, List<float> Changes) Sensitivity(float min = 0.2f, float max = 2f, bool whole = false)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var slider = scene.Widget<UiSlider>("Sensitivity", canvas, 100, 100, 400, 40); // 1 unit of value per (400 / range) pixels
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The start value is set before the handler is attached, so the list begins empty.
        slider.SetValueWithoutNotify(min);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        return (scene, slider, changes);
    }

    [Fact]
    public void A_press_jumps_to_the_finger_and_a_drag_follows_it()
    {
        var (scene, slider, changes) = Sensitivity(0f, 1f);
        // Deconstructing the tuple leaves the scene without a using, so this second name disposes
        // it.
        using var owner = scene;

        scene.Host.Down(new Vector2(200, 120)); // a quarter along
        scene.Step();
        Assert.Equal(0.25f, slider.Value, 4);

        scene.Host.Move(new Vector2(205, 120)); // within the drag threshold: the value stays
        scene.Step();
        Assert.Equal(0.25f, slider.Value, 4);

        scene.Host.Move(new Vector2(400, 300)); // a drag, far above the slider: it still follows along its length
        scene.Step();
        // (400 − 100) / 400 = 0.75; the height of the finger plays no part.
        Assert.Equal(0.75f, slider.Value, 4);

        scene.Host.Move(new Vector2(900, 120)); // past the end
        scene.Step();
        scene.Host.Up();
        scene.Step();
        Assert.Equal(1f, slider.Value);
        // The small move and the lift changed nothing, so they announced nothing.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, changes.Select(v => MathF.Round(v, 4)));
    }

    [Theory]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(0f, 10f, true, 0.35f, 4f)]      // 3.5 rounds to the even 4
    [InlineData(0.2f, 2f, false, 0.5f, 1.1f)]
    [InlineData(0.2f, 2f, false, 0f, 0.2f)]
    public void The_value_follows_the_range_and_whole_numbers(float min, float max, bool whole, float along, float expected)
    {
        var (scene, slider, _) = Sensitivity(min, max, whole);
        using var owner = scene;
        slider.NormalizedValue = along;
        // 0.2 + 0.5 × (2 − 0.2) = 1.1; with whole numbers 0.33 × 10 = 3.3 becomes 3.
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Code_sets_and_clamps_the_value_and_only_a_change_is_announced()
    {
        var (scene, slider, changes) = Sensitivity();
        using var owner = scene;
        slider.Value = 5f;
        slider.Value = 2f;
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(1f, slider.Value);
        // 5 is clamped to 2 and announced as 2; setting 2 again is no change, and the 1 is set
        // silently.
        Assert.Equal(new[] { 2f }, changes);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    public void The_direction_decides_where_the_value_grows(SliderDirection direction, float expected)
    {
        var (scene, slider, _) = Sensitivity(0f, 1f);
        using var owner = scene;
        slider.Direction = direction;
        scene.Tap(new Vector2(200, 120));
        // The tap is 100 of 400 pixels from the left; from the right that is 1 − 0.25 = 0.75.
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void The_fill_and_the_handle_show_the_value()
    {
        var (scene, slider, _) = Sensitivity(0f, 1f);
        using var owner = scene;
        var fill = scene.Rect("Fill", slider, 0, 0, 0, 0);
        fill.AnchorMax = new Vector2(1f, 1f);
        var handle = scene.Rect("Handle", slider, 0, 0, 20, 40);
        handle.Pivot = new Vector2(0.5f, 0f);
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle;

        slider.Value = 0.5f;

        Assert.Equal(new ScreenRect(100, 100, 200, 40), fill.ScreenRect);
        // The handle's middle is at 100 + 200 = 300, less half its width of 20.
        Assert.Equal(new ScreenRect(290, 100, 20, 40), handle.ScreenRect);
    }
}
