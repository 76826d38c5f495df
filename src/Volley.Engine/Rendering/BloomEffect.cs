using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>
/// The post-processing effect of a camera: bright parts of the picture glow, tinted by
/// <see cref="Color"/> (each level has its own tint). Enabled and disabled like any component;
/// the quality options switch it off on the lowest level.
/// </summary>
public sealed class BloomEffect : Component
{
    public Color Color = new(0f, 0.1806064f, 1f, 1f);

    /// <summary>How strongly the glow is added back, 0 … about 2.</summary>
    public float Intensity = 0.6f;

    /// <summary>Brightness (0 … 1) above which a pixel starts to glow.</summary>
    public float Threshold = 0.88f;
}
