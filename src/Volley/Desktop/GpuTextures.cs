/*
 * Keeps one card copy per engine texture, keyed by the texture object and stored with the version
 * it was made from. Get returns that copy while the versions agree, and otherwise has Upload build
 * a new one. Dispose unloads all copies, so textures handed out by Get must not be used after it.
 */
using Raylib_cs;
using EngineTexture = Volley.Engine.Rendering.Texture;

namespace Volley.Desktop;

/// <summary>The engine's textures on the graphics card: repeating, mip-mapped, smoothly filtered.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> _uploaded = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            // The stale copy is freed before its entry is overwritten below; otherwise its handle
            // would be lost and its card memory kept.
            Raylib.UnloadTexture(entry.Texture);
        }
        var uploaded = Upload(texture);
        _uploaded[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    private static Texture2D Upload(EngineTexture source)
    {
        var image = new Image
        {
            Width = source.Width,
            Height = source.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)source.Pixels.Length),
        };
        // The image is read as four bytes a pixel, so Pixels must hold Width × Height × 4 bytes:
        // 16 for a 2 × 2 texture.
        fixed (byte* pixels = source.Pixels) Buffer.MemoryCopy(pixels, image.Data, source.Pixels.Length, source.Pixels.Length);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Trilinear filtering blends between mip levels, so they are made before the filter is
        // set.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values) Raylib.UnloadTexture(texture);
        _uploaded.Clear();
    }
}
