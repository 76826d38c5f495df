using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>
/// How a surface looks: its colour (with opacity), an optional repeating texture with its scale
/// and offset (water scrolls by moving the offset), whether the sun lights it and how glossy it
/// is. Objects that share a mesh and a material are drawn together in one call, so share
/// materials between the soldiers of a side instead of making one each.
/// </summary>
public sealed class Material
{
    public Material(Color color, bool lit = true)
    {
        Color = color;
        Lit = lit;
    }

    public Material(Color color, Texture texture, Vector2 textureScale, bool lit = true)
        : this(color, lit)
    {
        Texture = texture;
        TextureScale = textureScale;
    }

    public Color Color { get; set; }

    public bool Lit { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Repeats of the texture across the mesh's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture, in repeats; moving it over time makes water flow.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>The name of the main (colour) texture among a material's textures.</summary>
    public const string MainTexture = "_MainTex";

    private Dictionary<string, Vector2>? _otherOffsets;

    /// <summary>
    /// Shifts one of the material's textures by name: "_MainTex" is <see cref="TextureOffset"/>;
    /// the others (a highlight, bump or reflection map) are kept for the surfaces that have them,
    /// and the renderer, which draws the main texture alone, leaves them be.
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (string.Equals(name, MainTexture, StringComparison.Ordinal))
        {
            TextureOffset = offset;
            return;
        }
        (_otherOffsets ??= new Dictionary<string, Vector2>(StringComparer.Ordinal))[name] = offset;
    }

    /// <summary>The shift of a texture by name (zero for one never shifted).</summary>
    public Vector2 GetTextureOffset(string name) =>
        string.Equals(name, MainTexture, StringComparison.Ordinal) ? TextureOffset
        : _otherOffsets is not null && _otherOffsets.TryGetValue(name, out var offset) ? offset : Vector2.Zero;

    /// <summary>Strength of the sun's highlight, 0 (cloth, earth) … 1 (wet, polished).</summary>
    public float Glossiness { get; set; }

    /// <summary>Drawn after the solid surfaces, blended over them; set by an opacity below 1 or by hand.</summary>
    public bool Transparent
    {
        get => _transparent ?? Color.A < 0.999f;
        set => _transparent = value;
    }

    private bool? _transparent;
}
