using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>Textures made by code for the battlefield: speckle for the ground, ripples for water.</summary>
public static class FieldTextures
{
    /// <summary>Fine light and dark speckle that keeps grass from looking painted flat; repeats seamlessly.</summary>
    public static Texture GroundSpeckle() => new Texture("ground speckle", 64, 64).Fill(static (u, v) =>
    {
        float n = ValueNoise.Fractal(u * 16f, v * 16f, 3, seed: 3, period: 16);
        float shade = 0.8f + 0.22f * n;
        return new Color(shade, shade, shade);
    });

    /// <summary>Soft bands of light on blue-green water; repeats seamlessly so it can scroll.</summary>
    public static Texture WaterRipples() => new Texture("water ripples", 64, 64).Fill(static (u, v) =>
    {
        float warp = ValueNoise.Fractal(u * 4f, v * 4f, 2, seed: 11, period: 4);
        float wave = 0.5f + 0.5f * MathF.Sin((v * 6f + warp * 2f) * MathF.Tau);
        float glint = MathF.Pow(wave, 6f);
        return new Color(0.78f + 0.3f * glint, 0.9f + 0.1f * glint, 0.92f + 0.08f * glint);
    });
}
