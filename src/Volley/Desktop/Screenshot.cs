using Raylib_cs;
using Volley.Engine.Logging;

namespace Volley.Desktop;

/// <summary>Saves what the window shows as a PNG file, pixel for pixel.</summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Call after the frame is drawn and before it is shown, with the window's size in pixels
    /// (on a high-DPI screen more than its screen coordinates; the window library's own grab
    /// takes the one for the other).
    /// </summary>
    public static void Save(string path, Log log, int width, int height)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = new Image
            {
                Data = Rlgl.ReadScreenPixels(width, height),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (saved) log.Info($"screenshot saved to {full}");
            else log.Error($"the screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"the screenshot could not be written to '{path}': {e.Message}");
        }
    }
}
