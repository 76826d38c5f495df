namespace Volley.Engine.Rendering;

/// <summary>How a surface looks: its colour (with opacity) and whether the sun lights it.</summary>
public sealed class Material
{
    public Material(Color color, bool lit = true)
    {
        Color = color;
        Lit = lit;
    }

    public Color Color { get; set; }

    public bool Lit { get; set; }

    public bool Transparent => Color.A < 0.999f;
}
