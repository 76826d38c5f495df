using System.Numerics;
using Raylib_cs;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using EngineColor = Volley.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;
using Camera = Volley.Engine.Rendering.Camera;

namespace Volley.Desktop;

/// <summary>
/// Draws what the world describes: the sky, then every camera in order of depth with the lit
/// shapes it sees. The engine's axes are left-handed (+z forward, +x right); OpenGL's are
/// right-handed, so the scene is mirrored along z on its way to the GPU and front faces are
/// culled in place of back faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Fit)> _meshes = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly int _sunDirectionLoc, _sunColorLoc, _ambientLoc, _fogColorLoc, _fogRangeLoc, _viewPositionLoc;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _sunDirectionLoc = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColorLoc = Raylib.GetShaderLocation(_shader, "sunColor");
        _ambientLoc = Raylib.GetShaderLocation(_shader, "ambient");
        _fogColorLoc = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRangeLoc = Raylib.GetShaderLocation(_shader, "fogRange");
        _viewPositionLoc = Raylib.GetShaderLocation(_shader, "viewPosition");

        // Every shape fills the unit cube centred on its object, as the engine describes them.
        _meshes[PrimitiveShape.Box] = (Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        _meshes[PrimitiveShape.Sphere] = (Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        _meshes[PrimitiveShape.Plane] = (Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        var lowered = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        _meshes[PrimitiveShape.Cylinder] = (Raylib.GenMeshCylinder(0.5f, 1f, 20), lowered);
        _meshes[PrimitiveShape.Capsule] = (Raylib.GenMeshCylinder(0.5f, 1f, 20), lowered);
        _meshes[PrimitiveShape.Cone] = (Raylib.GenMeshCone(0.5f, 1f, 20), lowered);
    }

    public void Draw(World world)
    {
        var settings = world.RenderSettings;
        int width = world.Screen.Width, height = world.Screen.Height;
        Raylib.ClearBackground(ToRaylib(settings.SkyHorizon));

        _cameras.Clear();
        world.FindObjectsOfType(_cameras);
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (_cameras.Count == 0) return;

        // The sky darkens from the horizon upward; below the horizon the haze colour shows through.
        int horizon = Math.Clamp(HorizonRow(_cameras[0], height), 1, height);
        Raylib.DrawRectangleGradientV(0, 0, width, horizon, ToRaylib(settings.SkyTop), ToRaylib(settings.SkyHorizon));

        _renderers.Clear();
        world.FindObjectsOfType(_renderers);
        SetLights(world);

        foreach (var camera in _cameras) DrawThrough(camera);
    }

    /// <summary>The screen row (from the top) where the camera sees the horizon.</summary>
    private static int HorizonRow(Camera camera, int height)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f) return forward.Y < 0f ? 0 : height;
        var far = camera.Transform.Position + Vector3.Normalize(level) * 100_000f;
        return height - (int)camera.WorldToScreenPoint(far).Y;
    }

    private void DrawThrough(Camera camera)
    {
        var t = camera.Transform;
        var eye = Mirror(t.Position);
        var view = new Camera3D(eye, eye + Mirror(t.Forward), Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        SetVector(_viewPositionLoc, eye);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        if (!camera.ClearToSky) Rlgl.ClearScreenBuffers(); // an overlay: keep the picture, start a fresh depth
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0); // mirrored geometry: its front faces now wind the other way
        foreach (var renderer in _renderers)
        {
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var (mesh, fit) = _meshes[renderer.Shape];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Material.Color);
            var model = fit * renderer.Transform.LocalToWorldMatrix * MirrorZ;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void SetLights(World world)
    {
        var settings = world.RenderSettings;
        var sun = world.FindObjectOfType<Light>();
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : sun.Transform.Forward;
        var sunColor = sun is null ? new Vector3(1f, 0.96f, 0.88f) : ToVector(sun.Color) * sun.Intensity;
        SetVector(_sunDirectionLoc, Mirror(direction));
        SetVector(_sunColorLoc, sunColor);
        SetVector(_ambientLoc, ToVector(settings.Ambient));
        SetVector(_fogColorLoc, ToVector(settings.Fog));
        var fogRange = new Vector2(settings.FogStart, settings.FogEnd);
        Raylib.SetShaderValue(_shader, _fogRangeLoc, &fogRange, ShaderUniformDataType.Vec2);
    }

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    private static RaylibColor ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
    }
}
