using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Scenes;

/// <summary>Moves a material's texture at a steady speed, so that water seems to flow.</summary>
public sealed class ScrollingTexture : Component
{
    public Material? Material;

    /// <summary>Texture repeats per second along u and v.</summary>
    public Vector2 Speed = new(0.02f, 0.05f);

    protected override void Update()
    {
        if (Material is null) return;
        var offset = Speed * Time.TimeSinceStart;
        Material.TextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }
}
