using System.Numerics;
using Volley.Desktop;

namespace Volley.Tests.Desktop;

public class DisplayScaleTests
{
    [Theory]
    // window (screen coordinates), drawing surface (pixels), a mouse point → the engine's point, the 640 × 360 minimum in window units
    [InlineData(1280, 720, 1280, 720, 100f, 50f, 100f, 670f, 640, 360)]     // no scaling: only y turns over
    [InlineData(1280, 720, 2560, 1440, 100f, 50f, 200f, 1340f, 1280, 720)]  // 200 %
    [InlineData(1280, 720, 1600, 900, 640f, 360f, 800f, 450f, 800, 450)]    // 125 %: the window's middle is the picture's middle
    [InlineData(0, 0, 1280, 720, 10f, 10f, 10f, 710f, 640, 360)]            // a minimised window reports nothing: no scaling
    public void Mouse_points_and_window_sizes_cross_between_screen_coordinates_and_pixels(
        int windowWidth, int windowHeight, int pixelWidth, int pixelHeight, float mouseX, float mouseY, float x, float y, int minimumWidth, int minimumHeight)
    {
        var display = new DisplayScale(windowWidth, windowHeight, pixelWidth, pixelHeight);

        Assert.Equal(new Vector2(x, y), display.ToPixels(new Vector2(mouseX, mouseY)));
        Assert.Equal((minimumWidth, minimumHeight), display.WindowUnits(640, 360));
    }
}
