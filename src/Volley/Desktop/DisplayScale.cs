using System.Numerics;

namespace Volley.Desktop;

/// <summary>
/// The window in the window library's two measures: its size in screen coordinates (what the
/// library calls the screen size, and what it reports the mouse in) and its drawing surface in
/// pixels. On a high-DPI screen the surface has more pixels than the window has coordinates (two
/// per coordinate each way at 200 %); elsewhere they are the same.
///
/// The game lays out and draws in pixels: the UI's canvases fit themselves to the pixel size (so
/// at 200 % they come out twice as large in pixels, the same size to the eye), the 3D picture is
/// drawn at it, and texts are rasterised at the size they are shown. The mouse is carried over
/// into those pixels, and sizes meant for the eye (the window's minimum) out of them.
/// </summary>
internal readonly record struct DisplayScale(int WindowWidth, int WindowHeight, int PixelWidth, int PixelHeight)
{
    /// <summary>Pixels per screen coordinate, each way (1 where there is no high-DPI scaling).</summary>
    public Vector2 Scale => new(Ratio(PixelWidth, WindowWidth), Ratio(PixelHeight, WindowHeight));

    /// <summary>A mouse position (screen coordinates from the top left) as the engine's screen point (pixels from the bottom left).</summary>
    public Vector2 ToPixels(Vector2 mouse)
    {
        var scale = Scale;
        return new Vector2(mouse.X * scale.X, PixelHeight - mouse.Y * scale.Y);
    }

    /// <summary>
    /// A size meant in screen coordinates at 100 %, in the units the window library sizes windows
    /// in: pixels on Windows and X11, where a high-DPI window is that many more pixels large.
    /// </summary>
    public (int Width, int Height) WindowUnits(int width, int height)
    {
        var scale = Scale;
        return ((int)MathF.Round(width * scale.X), (int)MathF.Round(height * scale.Y));
    }

    private static float Ratio(int pixels, int coordinates) => pixels > 0 && coordinates > 0 ? (float)pixels / coordinates : 1f;
}
