using System.Runtime.InteropServices;
using SkiaSharp;
using Volley.Content.Art.Pictures;

namespace Volley.Desktop;

/// <summary>Writes a picture painted by code as a PNG file (the icon the release package ships).</summary>
public static class PngFile
{
    /// <summary>False with the reason when the file cannot be written.</summary>
    public static bool TryWrite(string path, UiPicture picture, out string error)
    {
        error = "";
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            // Straight alpha, as the picture holds it: Skia would otherwise read the edges as premultiplied and darken them.
            using var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            Marshal.Copy(picture.Pixels, 0, bitmap.GetPixels(), picture.Pixels.Length);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(full);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the icon could not be written to '{path}': {e.Message}";
            return false;
        }
    }
}
