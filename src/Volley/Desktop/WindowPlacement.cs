namespace Volley.Desktop;

/// <summary>
/// Whether a remembered window position can be used again: monitors come and go between runs,
/// and a window put back where no monitor is any more could not be found or dragged. It is used
/// when a handle to grab it by — a point a little inside its top-left corner, on its title bar —
/// lies on one of the monitors now attached.
/// </summary>
internal static class WindowPlacement
{
    private const int GrabInset = 16;

    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
    }

    public static bool IsReachable((int X, int Y) position, int windowWidth, IReadOnlyList<Area> monitors)
    {
        int grabX = position.X + Math.Min(GrabInset * 4, Math.Max(0, windowWidth / 2));
        int grabY = position.Y + GrabInset;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(grabX, grabY)) return true;
        }
        return false;
    }
}
