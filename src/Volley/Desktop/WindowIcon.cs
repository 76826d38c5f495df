using Raylib_cs;
using Volley.Content.Art.Pictures;

namespace Volley.Desktop;

/// <summary>Puts the game's icon on the open window (the task bar and the window switcher show it).</summary>
internal static class WindowIcon
{
    public static unsafe void Set()
    {
        var icon = GameIcon.Paint(GameIcon.WindowSize);
        fixed (byte* pixels = icon.Pixels)
        {
            // The window library copies the pixels, so the picture need not outlive the call.
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
