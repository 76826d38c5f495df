namespace Volley.Engine.Rendering;

/// <summary>What the renderer did for the last frame drawn: the figures to watch when a battle grows.</summary>
public sealed class RenderStats
{
    /// <summary>Calls that drew scene geometry (shadow pass included), the figure that costs on a weak graphics card.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Of those, the calls of the sun's shadow pass.</summary>
    public int ShadowDrawCalls { get; set; }

    /// <summary>Objects drawn, each instance of an instanced call counted.</summary>
    public int Instances { get; set; }

    public long Triangles { get; set; }

    /// <summary>Of those, the triangles of the sun's shadow pass.</summary>
    public long ShadowTriangles { get; set; }

    public int Particles { get; set; }

    /// <summary>Full-screen passes of scaling and post-processing.</summary>
    public int PostPasses { get; set; }

    public int RenderWidth { get; set; }

    public int RenderHeight { get; set; }

    public void Reset()
    {
        DrawCalls = ShadowDrawCalls = Instances = Particles = PostPasses = 0;
        Triangles = ShadowTriangles = 0;
    }

    public override string ToString() =>
        $"{DrawCalls} draw calls ({ShadowDrawCalls} for shadows), {Instances} objects, {Triangles} triangles ({ShadowTriangles} for shadows), {Particles} particles, {PostPasses} post passes at {RenderWidth} × {RenderHeight}";
}
