using System.Numerics;
using Raylib_cs;
using Volley.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Volley.Desktop;

/// <summary>
/// The off-screen picture the 3D scene is drawn into, at the quality level's share of the window,
/// and its way to the window: scaled up smoothly, with the bloom's tinted glow added when the main
/// camera has one switched on. The glow is found and blurred in one pass at a quarter of the
/// picture's size, which costs little even on a software renderer.
/// </summary>
internal sealed unsafe class PostProcessor : IDisposable
{
    private int _bloomDivisor = 4;

    /// <summary>The glow's size as a fraction of the picture's: 1 / this.</summary>
    public int BloomDivisor
    {
        get => _bloomDivisor;
        set
        {
            if (value == _bloomDivisor) return;
            _bloomDivisor = Math.Max(1, value);
            Release(); // made again at the next frame's size
        }
    }

    private readonly Shader _glowShader, _composite;
    private readonly int _thresholdLoc, _texelLoc, _bloomLoc, _tintLoc, _intensityLoc;
    private RenderTexture2D _scene, _glow;
    private bool _allocated, _glowDrawn;
    private TextureFilter _sceneFilter;

    public PostProcessor()
    {
        _glowShader = Raylib.LoadShaderFromMemory(null, Shaders.GlowFragment);
        _composite = Raylib.LoadShaderFromMemory(null, Shaders.CompositeFragment);
        _thresholdLoc = Raylib.GetShaderLocation(_glowShader, "threshold");
        _texelLoc = Raylib.GetShaderLocation(_glowShader, "texel");
        _bloomLoc = Raylib.GetShaderLocation(_composite, "bloom");
        _tintLoc = Raylib.GetShaderLocation(_composite, "bloomTint");
        _intensityLoc = Raylib.GetShaderLocation(_composite, "bloomIntensity");
    }

    public int Width => _scene.Texture.Width;

    public int Height => _scene.Texture.Height;

    /// <summary>Starts drawing the scene into the off-screen picture of the given size.</summary>
    public void BeginScene(int width, int height)
    {
        if (!_allocated || _scene.Texture.Width != width || _scene.Texture.Height != height) Allocate(width, height);
        Raylib.BeginTextureMode(_scene);
    }

    public void EndScene() => Raylib.EndTextureMode();

    /// <summary>Draws the finished picture over the whole window (inside BeginDrawing).</summary>
    public void Present(int windowWidth, int windowHeight, BloomLook? bloom, RenderStats stats)
    {
        var whole = new Rectangle(0, 0, _scene.Texture.Width, -_scene.Texture.Height);
        var window = new Rectangle(0, 0, windowWidth, windowHeight);
        PixelSpace.Use(); // the window's size is in pixels
        // Pixel for pixel, the picture is copied without blending neighbours, which the software
        // renderer does at a fraction of the cost; the glow, a quarter of the size, keeps them blended.
        bool sameSize = windowWidth == _scene.Texture.Width && windowHeight == _scene.Texture.Height;
        if (bloom is null)
        {
            UseFilter(sameSize ? TextureFilter.Point : TextureFilter.Bilinear);
            // Copied, not blended: smoke drawn into the picture lowered its alpha, and blending it
            // over the window's black would darken every puff.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_scene.Texture, whole, window, Vector2.Zero, 0f, RaylibColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            stats.PostPasses++;
            return;
        }

        if (!_glowDrawn) Glow(bloom.Value, stats);
        _glowDrawn = false;

        var tint = new Vector4(bloom.Value.Color.R, bloom.Value.Color.G, bloom.Value.Color.B, bloom.Value.Color.A);
        float intensity = bloom.Value.Intensity;
        UseFilter(sameSize ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.BeginShaderMode(_composite);
        Raylib.SetShaderValue(_composite, _tintLoc, &tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_composite, _intensityLoc, &intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(_composite, _bloomLoc, _glow.Texture);
        // Opaque over the whole window: written, not blended, which spares reading the window back.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_scene.Texture, whole, window, Vector2.Zero, 0f, RaylibColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        stats.PostPasses++;
    }

    /// <summary>
    /// The bloom's glow of the finished picture, drawn ahead of <see cref="Present"/> (which
    /// otherwise draws it itself), so that its pixels are filled while the world runs its next
    /// frame. The copy to the window reads the picture and the glow, and a draw that reads a
    /// picture still being filled in waits for it: that copy comes after the tick.
    /// </summary>
    public void Glow(BloomLook bloom, RenderStats stats)
    {
        var whole = new Rectangle(0, 0, _scene.Texture.Width, -_scene.Texture.Height);
        int gw = _glow.Texture.Width, gh = _glow.Texture.Height;
        UseFilter(TextureFilter.Bilinear);
        float threshold = bloom.Threshold;
        var texel = new Vector2(1f / gw, 1f / gh);
        Raylib.SetShaderValue(_glowShader, _thresholdLoc, &threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_glowShader, _texelLoc, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginTextureMode(_glow);
        Raylib.BeginShaderMode(_glowShader);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_scene.Texture, whole, new Rectangle(0, 0, gw, gh), Vector2.Zero, 0f, RaylibColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        PixelSpace.Use();
        stats.PostPasses++;
        _glowDrawn = true;
    }

    private void UseFilter(TextureFilter filter)
    {
        if (filter == _sceneFilter) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(_scene.Texture, filter);
        _sceneFilter = filter;
    }

    private void Allocate(int width, int height)
    {
        Release();
        _scene = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_scene.Texture, TextureWrap.Clamp); // the glow's taps reach past the edges
        _sceneFilter = TextureFilter.Bilinear;
        int gw = Math.Max(1, width / _bloomDivisor), gh = Math.Max(1, height / _bloomDivisor);
        _glow = Raylib.LoadRenderTexture(gw, gh);
        Raylib.SetTextureFilter(_glow.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_glow.Texture, TextureWrap.Clamp);
        _allocated = true;
    }

    private void Release()
    {
        if (!_allocated) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_glow);
        _allocated = false;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_glowShader);
        Raylib.UnloadShader(_composite);
    }
}
