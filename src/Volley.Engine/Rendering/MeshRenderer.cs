using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>Draws a shape at its object's transform (scaled by it) with a material.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;

    public Material Material = new(Color.White);

    public bool CastShadows = true;
}
