using Raylib_cs;

namespace Volley.Text;

/// <summary>
/// Uploads rasterised text as Raylib textures of grey and alpha, the grey always white so that the
/// tint given when drawing is the text's colour. Needs an open window (a GL context).
/// </summary>
public sealed class RaylibTextUploader : ITextUploader
{
    private byte[] _pixels = [];

    public unsafe TextTexture Upload(RasterisedText text)
    {
        var bitmap = text.Bitmap;
        int width = bitmap.Width, height = bitmap.Height;
        int needed = width * height * 2;
        if (_pixels.Length < needed) _pixels = new byte[needed];
        var coverage = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            int from = y * rowBytes, to = y * width * 2;
            for (int x = 0; x < width; x++)
            {
                _pixels[to + 2 * x] = 255;
                _pixels[to + 2 * x + 1] = coverage[from + x];
            }
        }
        Texture2D texture;
        fixed (byte* data = _pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new TextTexture(text.Layout, texture, width, height, text.Padding);
    }

    public void Release(TextTexture texture) => Raylib.UnloadTexture(texture.Texture);
}
