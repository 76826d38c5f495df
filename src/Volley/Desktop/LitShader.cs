using System.Numerics;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>An instanced lit shader, its material and the places of its uniforms (those it lacks are −1, and setting them does nothing).</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    public readonly int SunDirection, SunColor, Ambient, FogColor, FogRange, ViewPosition;
    public readonly int UvScale, UvOffset, Glossiness, Lit, ReceiveShadows, ShadowTexel, ShadowStrength, LightViewProjection;

    public LitShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;

        SunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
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
    }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);

    public void Set(int location, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, location, value);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
