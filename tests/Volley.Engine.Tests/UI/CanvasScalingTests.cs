using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    // window, match → pixels per canvas unit, and the window in canvas units
    [InlineData(1280, 720, 0.5f, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 0.5f, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0f, 0.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 0f, 2f, 1280f, 540f)]     // wide phone, matching the width: the canvas gets shorter
    [InlineData(2560, 1080, 1f, 1.5f, 1706.667f, 720f)] // matching the height: the canvas gets wider
    [InlineData(2560, 1080, 0.5f, 1.7320508f, 1478.02f, 623.54f)]
    [InlineData(1024, 768, 1f, 1.0666667f, 960f, 720f)] // a squarer tablet
    public void A_canvas_scales_uniformly_to_the_window(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var scene = new UiScene(width, height);
        var canvas = scene.Canvas(match: match);
        var corner = scene.Rect("TopRight", canvas, 0, 0, 100, 50);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);
        scene.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        // Pinned 10 units from the top-right corner of any window, keeping its proportions.
        var rect = corner.ScreenRect;
        Assert.Equal(width - 10 * scale, rect.XMax, 2);
        Assert.Equal(height - 10 * scale, rect.YMax, 2);
        Assert.Equal(2f, rect.Width / rect.Height, 3);
        Assert.Equal(100 * scale, rect.Width, 2);
    }

    [Fact]
    public void A_resized_window_lays_the_widgets_out_again()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var centre = scene.Rect("Centre", canvas, 0, 0, 200, 100);
        centre.AnchorMin = centre.AnchorMax = centre.Pivot = new Vector2(0.5f);
        scene.Step();
        Assert.Equal(new ScreenRect(540, 310, 200, 100), centre.ScreenRect);

        scene.World.Screen.Resize(2560, 1440);
        Assert.Equal(new ScreenRect(1080, 620, 400, 200), centre.ScreenRect);
    }

    [Fact]
    public void The_interface_scale_enlarges_every_widget_and_keeps_corner_widgets_in_their_corners()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        canvas.MinimumSize = new Vector2(640, 360);
        var corner = scene.Rect("TopRight", canvas, 0, 0, 100, 50);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);
        scene.Step();

        scene.World.Ui.InterfaceScale = 1.5f;

        Assert.Equal(new ScreenRect(1280 - 15 - 150, 720 - 15 - 75, 150, 75), corner.ScreenRect);
        Assert.Equal(1.5f, canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(1280f / 1.5f, 720f / 1.5f), canvas.Size);
    }

    [Theory]
    // given → snapped, one step larger, one step smaller
    [InlineData(1f, 1f, 1.25f, 0.75f)]
    [InlineData(2f, 2f, 2f, 1.75f)]
    [InlineData(0.75f, 0.75f, 1f, 0.75f)]
    [InlineData(1.1f, 1f, 1.25f, 0.75f)]      // between steps: the nearest
    [InlineData(1.125f, 1.25f, 1.5f, 1f)]     // halfway: upward
    [InlineData(9f, 2f, 2f, 1.75f)]
    [InlineData(0.1f, 0.75f, 1f, 0.75f)]
    [InlineData(float.NaN, 1f, 1.25f, 0.75f)]
    public void Interface_scales_go_in_steps_of_a_quarter_from_75_to_200_percent(float given, float snapped, float larger, float smaller)
    {
        Assert.Equal(snapped, UiScaleSteps.Snap(given));
        Assert.Equal(larger, UiScaleSteps.Larger(given));
        Assert.Equal(smaller, UiScaleSteps.Smaller(given));
    }

    [Theory]
    // interface scale, the canvas's minimum size (0: the reference) → pixels per canvas unit at 1280 × 720
    [InlineData(2f, 640f, 360f, 2f)]
    [InlineData(2f, 960f, 540f, 1.3333334f)]  // enlarged only until the canvas is as small as its widgets allow
    [InlineData(1.5f, 0f, 0f, 1f)]            // laid out edge to edge for the reference: no room to enlarge
    [InlineData(0.75f, 0f, 0f, 0.75f)]        // smaller always fits
    public void A_larger_interface_leaves_each_canvas_the_room_its_widgets_need(float interfaceScale, float minimumWidth, float minimumHeight, float expected)
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        if (minimumWidth > 0f) canvas.MinimumSize = new Vector2(minimumWidth, minimumHeight);
        var rect = scene.Rect("Panel", canvas, 0, 0, 100, 50);
        scene.World.Ui.InterfaceScale = interfaceScale;

        Assert.Equal(100 * expected, rect.ScreenRect.Width, 3);
        Assert.Equal(expected, canvas.ScaleFactor, 5);
    }
}
