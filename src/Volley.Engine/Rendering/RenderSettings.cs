namespace Volley.Engine.Rendering;

/// <summary>The look of a scene's air and light; each scene sets its own, a new scene starts from these defaults.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.FromHex("#6E9FD8");
    public Color SkyHorizon { get; set; } = Color.FromHex("#D9E6EE");
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public Color Fog { get; set; } = Color.FromHex("#CBD9E2");

    /// <summary>Distance at which fog starts, and at which it covers everything, in world units.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 400f;

    /// <summary>The sun casts shadows within <see cref="ShadowDistance"/> of the point the main camera looks at.</summary>
    public bool Shadows { get; set; } = true;

    public float ShadowDistance { get; set; } = 45f;

    /// <summary>How dark a shadow is: 0 none … 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.85f;
}
