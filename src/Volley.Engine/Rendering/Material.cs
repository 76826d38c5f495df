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
