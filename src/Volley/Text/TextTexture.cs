using Raylib_cs;

namespace Volley.Text;

/// <summary>A rasterised text uploaded to the GPU: white glyphs with alpha, to be tinted when drawn.</summary>
public sealed class TextTexture
{
    public TextTexture(TextLayout layout, Texture2D texture, int width, int height, int padding)
    {
        Layout = layout;
        Texture = texture;
        Width = width;
        Height = height;
        Padding = padding;
    }

    public TextLayout Layout { get; }
    public Texture2D Texture { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels between the texture's edge and the text block's.</summary>
    public int Padding { get; }

    /// <summary>What it takes on the GPU, for the cache's bound.</summary>
    public long Bytes => (long)Width * Height * 2;
}
