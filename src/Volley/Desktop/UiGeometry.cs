using System.Numerics;
using Raylib_cs;
using Volley.Engine.UI;

namespace Volley.Desktop;

/// <summary>
/// Screen geometry for drawing widgets. The engine's rectangles are pixels from the bottom left
/// (like touches); Raylib's window is pixels from the top left, so every rectangle is flipped on
/// its way to the screen, against the height the UI was laid out for.
/// </summary>
public static class UiGeometry
{
    /// <summary>The most border points a radial fill needs: its start, the four corners, its end.</summary>
    public const int MaxRadialPoints = 6;

    public static Rectangle ToWindow(ScreenRect rect, float windowHeight) =>
        new(rect.X, windowHeight - rect.YMax, rect.Width, rect.Height);

    public static Vector2 ToWindow(Vector2 point, float windowHeight) => new(point.X, windowHeight - point.Y);

    /// <summary>The part of a rectangle that a horizontal (from the left) or vertical (from the bottom) fill shows.</summary>
    public static ScreenRect FillPart(ScreenRect rect, ImageFill fill, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return fill switch
        {
            ImageFill.Horizontal => rect with { Width = rect.Width * amount },
            ImageFill.Vertical => rect with { Height = rect.Height * amount },
            _ => rect,
        };
    }

    /// <summary>
    /// The outline of a radial fill (clockwise from the top, like a cooldown ring): points on the
    /// rectangle's edge, in order, the fan's centre being the rectangle's centre. The sweep
    /// is measured as if the rectangle were square, so that its corners sit at 45°, 135°, … and
    /// the edges between the points are the rectangle's own. Writes at most
    /// <see cref="MaxRadialPoints"/> points and returns how many; fewer than two draw nothing.
    /// </summary>
    public static int RadialOutline(ScreenRect rect, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < MaxRadialPoints) return 0;
        float end = amount * 360f;
        int count = 0;
        points[count++] = EdgePoint(rect, 0f);
        for (float corner = 45f; corner < end; corner += 90f) points[count++] = EdgePoint(rect, corner);
        points[count++] = EdgePoint(rect, end);
        return count;
    }

    /// <summary>Where a ray from the centre at that angle (degrees, clockwise from up) meets the edge, in the square's measure.</summary>
    public static Vector2 EdgePoint(ScreenRect rect, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        float reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        direction /= reach;
        return rect.Center + direction * rect.Size * 0.5f;
    }

    /// <summary>A point's texture coordinates in a rectangle drawn with the whole picture (v down from the picture's top).</summary>
    public static Vector2 TextureCoordinate(ScreenRect rect, Vector2 point) => new(
        rect.Width <= 0f ? 0f : (point.X - rect.X) / rect.Width,
        rect.Height <= 0f ? 0f : 1f - (point.Y - rect.Y) / rect.Height);

    /// <summary>The left edge of a line of the drawn width inside the box the engine gave it, by its alignment's column.</summary>
    public static float AlignInLine(float boxX, float boxWidth, float drawnWidth, TextAlignment alignment) => ((int)alignment % 3) switch
    {
        0 => boxX,
        1 => boxX + (boxWidth - drawnWidth) * 0.5f,
        _ => boxX + boxWidth - drawnWidth,
    };
}
