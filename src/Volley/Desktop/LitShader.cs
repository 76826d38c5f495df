using System.Numerics;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>An instanced lit shader, its material and the places of its uniforms (those it lacks are −1, and setting them does nothing).</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    public readonly int SunDirection, SunColor, SunOverSky, Ambient, FogColor, FogRange, ViewPosition;
    public readonly int UvScale, UvOffset, Glossiness, Lit, ReceiveShadows, ShadowTexel, ShadowStrength, LightViewProjection;
    public readonly int Parts, PartCount;

    public LitShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // The window library binds its instance buffer at this place whether the shader reads it or
        // not; a figure's shader reads none, and the buffer must not land on its positions at −1, 0, 1, 2.
        int instances = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instances >= 0 ? instances : Shaders.InstanceLocation;
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;

        SunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        SunOverSky = Raylib.GetShaderLocation(Shader, "sunOverSky");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        ViewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        UvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        UvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        Glossiness = Raylib.GetShaderLocation(Shader, "glossiness");
        Lit = Raylib.GetShaderLocation(Shader, "lit");
        ReceiveShadows = Raylib.GetShaderLocation(Shader, "receiveShadows");
        ShadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        ShadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        LightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        Parts = Raylib.GetShaderLocation(Shader, "parts");
        PartCount = Raylib.GetShaderLocation(Shader, "partCount");
    }

    /// <summary>Whether this is a variant that places each vertex by its part's matrix.</summary>
    public bool DrawsFigures => Parts >= 0;

    /// <summary>The part matrices of the figures of the next draw, three rows each.</summary>
    public void SetParts(ReadOnlySpan<Vector4> rows, int partCount)
    {
        fixed (Vector4* p = rows) Raylib.SetShaderValueV(Shader, Parts, p, ShaderUniformDataType.Vec4, rows.Length);
        Set(PartCount, partCount);
    }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);

    public void Set(int location, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, location, value);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
