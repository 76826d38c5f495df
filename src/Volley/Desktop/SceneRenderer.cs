using System.Numerics;
using Raylib_cs;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Camera = Volley.Engine.Rendering.Camera;
using EngineColor = Volley.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Volley.Desktop;

/// <summary>
/// Draws what the world describes, once per frame:
///   1. gather the mesh and terrain renderers into batches of one mesh and one material
///   2. into the off-screen picture (the quality level's share of the window), every enabled
///      camera in order of depth: the solid batches (the ground first, see DrawList), the sky behind them (or, for an overlay
///      camera, nothing, on a fresh depth buffer), the particles, the see-through batches from far to near
///   3. half of the sun's shadow map for the frames to come, from the batches that cast shadows
///      near what the main camera sees: a map takes two frames, each instance in its half (the
///      first frame with shadows draws a whole one before step 2 as well)
///   4. the picture scaled to the window, with the bloom of the main camera
/// The host draws the UI over that, then shows the frame.
///
/// The engine's axes are left-handed (+z forward, +x right); OpenGL's are right-handed, so the
/// scene is mirrored along z on its way to the GPU and front faces are culled in place of back
/// faces. Each batch is one instanced draw (its shadow stand-in's, in the shadow pass); a batch of
/// figures, whose parts' matrices go to the shader as uniforms, one draw per 72 soldiers, eight to
/// an instance. Every 12 000 triangles the picture is sent on to be filled in (see FlushTriangles).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;

    private readonly DrawList _drawList = new();
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly PostProcessor _post = new();
    private readonly ParticleDrawer _particles = new();
    // The map the lit shaders read, and the one being drawn over two frames, half its casters in each.
    private readonly ShadowMap[] _shadowMaps = [new(ShadowMapSize), new(ShadowMapSize)];
    private int _readMap;
    private bool _secondHalfNext;
    private readonly List<Camera> _cameras = new();
    private readonly List<(float Distance, DrawBatch Batch)> _seeThrough = new();
    // Glossy surfaces (the musket's steel, water) are lit per pixel for their highlight; the rest by
    // the matte shader, in the variant that does just what the surface needs. Each comes twice:
    // for instances that bring their own matrix and for figures whose parts bring theirs.
    private const int Glossy = 0, Matte = 1, MatteShadowed = 2, MatteTextured = 3, MatteTexturedShadowed = 4, Kinds = 5;
    // Figures of cards (the smallest), matte, with and without shadows, after both sets of kinds.
    private const int Cards = 2 * Kinds;
    private readonly LitShader[] _allLit;
    private readonly string[] _shadowLookup;
    private readonly LitShader _depth, _depthParts;
    private readonly Shader _sky;
    private readonly Texture2D _white;
    private Matrix4x4[] _instances = new Matrix4x4[1024];
    private int[] _seen = new int[1024];
    private readonly Vector4[] _partRows = new Vector4[Shaders.PartRows];
    private bool _shadowsActive;

    private long _trianglesSinceFlush;

    /// <summary>
    /// The picture is sent on to be filled in every so many triangles, not only when it is done:
    /// the software renderer's other threads then fill the first batches while this one hands over
    /// the rest, where otherwise they idle until the end and the frame waits for all of it.
    /// This and the next two settings are what the render benchmark's <c>--ab</c> weighs.
    /// </summary>
    public long FlushTriangles { get; set; } = 12_000;

    /// <summary>Whether a shadow map is drawn over two frames, half its casters in each (else whole in every frame).</summary>
    public bool SpreadShadows { get; set; } = true;

    /// <summary>The bloom's glow is worked out at 1 / this of the picture's size.</summary>
    public int BloomDivisor
    {
        get => _post.BloomDivisor;
        set => _post.BloomDivisor = value;
    }
    private RenderStats _stats = new();
    private bool _scenePending;
    private int _windowWidth, _windowHeight;
    private BloomLook? _bloom;

    private bool ShadowMapsReady => _shadowMaps[0].IsReady && _shadowMaps[1].IsReady;

    /// <summary>Whether the shadow maps are read through shadow samplers, which compare and blend in one look.</summary>
    public bool ComparesShadowsInHardware => _shadowLookup.Length > 0;

    /// <summary>When set, each phase of the frame is timed into it (the render benchmark's splits).</summary>
    public PhaseTimes? Phases { get; set; }

    private readonly int _skyResolutionLoc, _skyRightLoc, _skyUpLoc, _skyForwardLoc, _skyTanLoc, _skyTopLoc, _skyHorizonLoc, _skyBelowLoc, _skyToSunLoc, _skySunColorLoc;

    public SceneRenderer()
    {
        // The shadow maps answer a shadow sampler where OpenGL lets them be set up so.
        _shadowLookup = _shadowMaps.All(static m => m.ComparesInHardware) ? ["HARDWARE_SHADOWS"] : [];
        _allLit = new LitShader[2 * Kinds + 2];
        for (int parts = 0; parts < 2; parts++)
        {
            string[] drawing = parts == 1 ? ["PARTS"] : [];
            _allLit[parts * Kinds + Glossy] = new LitShader(Shaders.Vertex(Shaders.LitVertex, drawing), Shaders.LitFragmentOf(Shaders.LitFragment, _shadowLookup));
            _allLit[parts * Kinds + Matte] = MatteShader(drawing);
            _allLit[parts * Kinds + MatteShadowed] = MatteShader([.. drawing, "SHADOWS"]);
            _allLit[parts * Kinds + MatteTextured] = MatteShader([.. drawing, "TEXTURED"]);
            _allLit[parts * Kinds + MatteTexturedShadowed] = MatteShader([.. drawing, "TEXTURED", "SHADOWS"]);
        }
        for (int shadowed = 0; shadowed < 2; shadowed++)
        {
            string[] defines = shadowed == 1 ? ["PARTS", "CARDS", "SHADOWS"] : ["PARTS", "CARDS"];
            _allLit[Cards + shadowed] = new LitShader(Shaders.Vertex(Shaders.CardVertex, defines), Shaders.LitFragmentOf(Shaders.MatteFragment, [.. defines, .. _shadowLookup]));
        }
        _white = _allLit[Glossy].Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _depth = new LitShader(Shaders.Vertex(Shaders.DepthVertex), Shaders.WithDefines(Shaders.DepthFragment));
        _depthParts = new LitShader(Shaders.Vertex(Shaders.DepthVertex, "PARTS"), Shaders.WithDefines(Shaders.DepthFragment));

        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);

        _skyResolutionLoc = Raylib.GetShaderLocation(_sky, "resolution");
        _skyRightLoc = Raylib.GetShaderLocation(_sky, "cameraRight");
        _skyUpLoc = Raylib.GetShaderLocation(_sky, "cameraUp");
        _skyForwardLoc = Raylib.GetShaderLocation(_sky, "cameraForward");
        _skyTanLoc = Raylib.GetShaderLocation(_sky, "tanHalf");
        _skyTopLoc = Raylib.GetShaderLocation(_sky, "skyTop");
        _skyHorizonLoc = Raylib.GetShaderLocation(_sky, "skyHorizon");
        _skyBelowLoc = Raylib.GetShaderLocation(_sky, "below");
        _skyToSunLoc = Raylib.GetShaderLocation(_sky, "toSun");
        _skySunColorLoc = Raylib.GetShaderLocation(_sky, "sunColor");

        if (!ShadowMapsReady) Console.Error.WriteLine("volley: the shadow map could not be made; drawing without shadows");
    }

    /// <summary>
    /// Draws the frame into the window (call between BeginDrawing and EndDrawing, before the UI):
    /// through every active camera by depth, or through <paramref name="only"/> alone (a view of
    /// the field that must not carry the other cameras' overlays, such as first-person hands).
    /// </summary>
    public void Draw(World world, Camera? only = null)
    {
        DrawScene(world, only);
        Present();
    }

    /// <summary>
    /// The first half of <see cref="Draw"/>: the scene into the off-screen picture, the shadow
    /// map and the bloom's glow, sent on to be filled in. The picture is on its way to the window only with
    /// <see cref="Present"/>; in between, the world may run its next frame (the picture holds
    /// what it needs of it, down to the bloom's look), while the driver's threads fill the pixels.
    /// </summary>
    public void DrawScene(World world, Camera? only = null)
    {
        _scenePending = false;
        _stats = world.Screen.LastFrame;
        _stats.Reset();
        int width = world.Screen.Width, height = world.Screen.Height;
        int renderWidth = world.Screen.RenderWidth, renderHeight = world.Screen.RenderHeight;
        _stats.RenderWidth = renderWidth;
        _stats.RenderHeight = renderHeight;

        _cameras.Clear();
        world.FindObjectsOfType(_cameras);
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (only is not null)
        {
            _cameras.Clear();
            _cameras.Add(only);
        }
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(ToRaylib(world.RenderSettings.SkyHorizon));
            return;
        }
        _windowWidth = width;
        _windowHeight = height;
        var main = Camera.FindMain(world) ?? _cameras[0];

        Phases?.Start();
        _drawList.Gather(world, main);
        if (world.Time.FrameCount % 600 == 0) _drawList.Trim();
        var sun = world.FindObjectOfType<Light>();
        SetLights(world, sun);
        Phases?.Mark(RenderPhase.Gather);

        bool shadows = world.RenderSettings.Shadows && ShadowMapsReady && sun is not null;
        // The map finished at the end of an earlier frame is used: by now the software renderer
        // has drawn it, where a map drawn just before use would hold the frame up until it is done.
        // A map is drawn over two frames, half its casters in each, so its shadows are one to
        // three frames old, which nothing on the field outruns. The first frame draws a whole one.
        if (shadows && !_shadowsActive) DrawShadows(main, sun!, world.RenderSettings.ShadowDistance, whole: true);
        _shadowsActive = shadows;

        _post.BeginScene(renderWidth, renderHeight);
        for (int i = 0; i < _cameras.Count; i++) DrawThrough(world, _cameras[i], i == 0, sun, (float)renderWidth / renderHeight);
        _post.EndScene();
        if (shadows) DrawShadows(main, sun!, world.RenderSettings.ShadowDistance, whole: !SpreadShadows);
        Phases?.Mark(RenderPhase.Shadows);

        var bloom = main.GetComponent<BloomEffect>();
        _bloom = bloom is not null && bloom.IsActiveAndEnabled ? new BloomLook(bloom.Threshold, bloom.Color, bloom.Intensity) : null;
        if (_bloom is { } look) _post.Glow(look, _stats);
        _scenePending = true;
        Gl.Flush();
    }

    /// <summary>The second half of <see cref="Draw"/>: the picture last drawn by <see cref="DrawScene"/>, scaled to the window, with its bloom.</summary>
    public void Present()
    {
        if (!_scenePending) return;
        _scenePending = false;
        // The picture covers the whole window, so the window is not cleared first.
        _post.Present(_windowWidth, _windowHeight, _bloom, _stats);
        Phases?.Mark(RenderPhase.Present);
    }

    private void DrawShadows(Camera main, Light sun, float distance, bool whole)
    {
        var map = _shadowMaps[1 - _readMap];
        int half = whole ? -1 : _secondHalfNext ? 1 : 0;
        if (half == 1) map.Resume();
        else
        {
            var t = main.Transform;
            var forward = t.Forward;
            // Centre the region on the ground the camera looks at, or a little ahead when it looks level.
            float reach = forward.Y < -0.05f ? Math.Clamp(t.Position.Y / -forward.Y, 0f, distance) : distance * 0.6f;
            var focus = t.Position + forward * reach;
            map.Begin(Mirror(focus), Mirror(sun.Transform.Forward), distance);
        }
        foreach (var batch in _drawList.Opaque)
        {
            if (!batch.CastShadows) continue;
            var spheres = batch.Spheres;
            var halves = batch.Halves;
            EnsureCapacity(spheres.Length);
            int count = 0;
            for (int i = 0; i < spheres.Length; i++)
            {
                var s = spheres[i];
                if ((half < 0 || halves[i] == half) && map.Covers(new Vector3(s.X, s.Y, -s.Z), s.W)) _seen[count++] = i;
            }
            if (count == 0) continue;
            long before = _stats.Triangles;
            Draw(batch, batch.ShadowMesh, batch.PartCount > 0 && batch.ShadowMesh.PartCount > 0 ? _depthParts : _depth, count);
            _stats.ShadowDrawCalls += Draws(batch, batch.ShadowMesh, count);
            _stats.ShadowTriangles += _stats.Triangles - before;
        }
        map.End();

        _secondHalfNext = half == 0;
        if (half == 0) return;
        _readMap = 1 - _readMap;
        foreach (var lit in _allLit)
        {
            lit.Set(lit.LightViewProjection, map.LightViewProjection);
            lit.Set(lit.ShadowTexel, 1f / map.Size);
            lit.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.DepthTexture;
        }
    }

    private void DrawThrough(World world, Camera camera, bool first, Light? sun, float aspect)
    {
        var t = camera.Transform;
        var eye = Mirror(t.Position);
        var view = new Camera3D(eye, eye + Mirror(t.Forward), Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        foreach (var lit in _allLit) lit.Set(lit.ViewPosition, eye);

        bool sky = first || camera.ClearToSky;
        if (sky) Raylib.ClearBackground(ToRaylib(world.RenderSettings.SkyHorizon));
        else DepthClear.Run(); // an overlay: keep the picture, start a fresh depth

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0); // mirrored geometry: its front faces now wind the other way
        var frustum = Frustum.Of(camera, aspect);
        foreach (var batch in _drawList.Opaque)
        {
            if ((camera.CullingMask & (1 << batch.Layer)) != 0) DrawBatch(batch, frustum);
        }
        Phases?.Mark(RenderPhase.Solids);

        // The sky only where nothing solid stands: from the battle camera that is a strip at the
        // top of the picture or none (then it is not drawn), where a sky drawn first was painted
        // over nearly everywhere. It comes before the smoke and the water, which are seen against it.
        if (sky && SeesAboveHorizon(camera, aspect))
        {
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            DrawSky(world.RenderSettings, camera, sun, aspect);
            Raylib.BeginMode3D(view);
            Rlgl.SetCullFace(0);
        }
        Phases?.Mark(RenderPhase.Sky);

        _particles.Draw(world, camera.CullingMask, Mirror(t.Right), Mirror(t.Up), _stats);
        Phases?.Mark(RenderPhase.Effects);

        _seeThrough.Clear();
        foreach (var batch in _drawList.Transparent)
        {
            if ((camera.CullingMask & (1 << batch.Layer)) != 0) _seeThrough.Add((batch.NearestDistance(t.Position), batch));
        }
        _seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, batch) in _seeThrough) DrawBatch(batch, frustum);
        Rlgl.EnableDepthMask();
        Phases?.Mark(RenderPhase.SeeThrough);

        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawBatch(DrawBatch batch, in Frustum frustum)
    {
        var spheres = batch.Spheres;
        EnsureCapacity(spheres.Length);
        int count = 0;
        bool inShadowRegion = false;
        for (int i = 0; i < spheres.Length; i++)
        {
            var s = spheres[i];
            if (!frustum.Intersects(new Vector3(s.X, s.Y, s.Z), s.W)) continue;
            _seen[count++] = i;
            inShadowRegion = inShadowRegion || (_shadowsActive && _shadowMaps[_readMap].Covers(new Vector3(s.X, s.Y, -s.Z), s.W));
        }
        if (count == 0) return;

        // A piece of ground wholly outside the shadow map is drawn without looking into it.
        var lit = UseMaterial(batch.Material, batch.ReceiveShadows && inShadowRegion, batch.PartCount > 0, batch.Mesh.IsCards);
        // Cards are turned to the eye, from whichever side it looks.
        if (batch.Mesh.IsCards) Rlgl.DisableBackfaceCulling();
        Draw(batch, batch.Mesh, lit, count);
        if (batch.Mesh.IsCards) Rlgl.EnableBackfaceCulling();
        _stats.Instances += count;
    }

    private void Drawn(long triangles)
    {
        _stats.DrawCalls++;
        _stats.Triangles += triangles;
        _trianglesSinceFlush += triangles;
        if (_trianglesSinceFlush < FlushTriangles) return;
        Gl.Flush();
        _trianglesSinceFlush = 0;
    }

    /// <summary>
    /// The batch's instances listed in <c>_seen</c>, drawn as <paramref name="mesh"/> through the
    /// shader: one instanced call, or for figures as many as it takes to hand their parts'
    /// matrices over (<see cref="Shaders.PartRows"/> at a time).
    /// </summary>
    private void Draw(DrawBatch batch, Engine.Rendering.Mesh mesh, LitShader shader, int count)
    {
        if (shader.DrawsFigures)
        {
            DrawFigures(batch, mesh, shader, count);
            return;
        }
        var matrices = batch.Matrices;
        for (int i = 0; i < count; i++) _instances[i] = ToGl(matrices[_seen[i]]);
        Raylib.DrawMeshInstanced(_meshes.Get(mesh), shader.Material, _instances, count);
        Drawn((long)mesh.TriangleCount * count);
    }

    /// <summary>
    /// Figures, <see cref="Shaders.FiguresPerInstance"/> to an instance of the mesh copied that many
    /// times, as many instances a draw as their parts' matrices fit in; the copies left over in
    /// the last instance get matrices of zeros, which fold them into a point that draws nothing.
    /// </summary>
    private void DrawFigures(DrawBatch batch, Engine.Rendering.Mesh mesh, LitShader shader, int count)
    {
        int partCount = batch.PartCount, group = Shaders.FiguresPerInstance;
        var gpuMesh = _meshes.Get(mesh, group, partCount);
        int figuresPerDraw = FiguresPerDraw(partCount);
        var parts = batch.PartMatrices;
        for (int start = 0; start < count; start += figuresPerDraw)
        {
            int n = Math.Min(figuresPerDraw, count - start), rows = 0;
            for (int i = 0; i < n; i++)
            {
                int first = _seen[start + i] * partCount;
                for (int p = 0; p < partCount; p++) PutRows(parts[first + p], rows += 3);
            }
            int instances = (n + group - 1) / group;
            int padded = instances * group * partCount * 3;
            _partRows.AsSpan(rows, padded - rows).Clear();
            shader.SetParts(_partRows.AsSpan(0, padded), partCount * group);
            Raylib.DrawMeshInstanced(gpuMesh, shader.Material, _instances, instances);
            Drawn((long)mesh.TriangleCount * n);
        }
    }

    /// <summary>Figures of <paramref name="partCount"/> parts one draw takes: whole instances whose matrices fit.</summary>
    private static int FiguresPerDraw(int partCount) =>
        Math.Max(1, Shaders.PartRows / (3 * partCount) / Shaders.FiguresPerInstance) * Shaders.FiguresPerInstance;

    private static int Draws(DrawBatch batch, Engine.Rendering.Mesh mesh, int count)
    {
        if (batch.PartCount == 0 || mesh.PartCount == 0) return 1;
        int perDraw = FiguresPerDraw(batch.PartCount);
        return (count + perDraw - 1) / perDraw;
    }

    /// <summary>The first three rows of <see cref="ToGl"/>'s matrix, ending before <paramref name="end"/>: what a figure's part hands the shader.</summary>
    private void PutRows(in Matrix4x4 m, int end)
    {
        _partRows[end - 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        _partRows[end - 2] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        _partRows[end - 1] = new Vector4(-m.M13, -m.M23, -m.M33, -m.M43);
    }

    private LitShader UseMaterial(Engine.Rendering.Material material, bool receiveShadows, bool parts, bool cards = false)
    {
        bool shadowed = _shadowsActive && receiveShadows && material.Lit, textured = material.Texture is not null;
        int kind = material.Glossiness > 0f ? Glossy
            : textured ? (shadowed ? MatteTexturedShadowed : MatteTextured)
            : shadowed ? MatteShadowed : Matte;
        // Cards are matte and untextured whatever their material says.
        var lit = cards ? _allLit[Cards + (shadowed ? 1 : 0)] : _allLit[(parts ? Kinds : 0) + kind];
        ref var albedo = ref lit.Material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = ToRaylib(material.Color);
        albedo.Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
        lit.Set(lit.UvScale, material.Texture is null ? Vector2.One : material.TextureScale);
        lit.Set(lit.UvOffset, material.TextureOffset);
        lit.Set(lit.Glossiness, material.Glossiness);
        lit.Set(lit.Lit, material.Lit ? 1 : 0);
        lit.Set(lit.ReceiveShadows, shadowed ? 1 : 0);
        return lit;
    }

    private void DrawSky(RenderSettings settings, Camera camera, Light? sun, float aspect)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var resolution = new Vector2(_post.Width, _post.Height);
        var tan = new Vector2(tanY * aspect, tanY);
        Raylib.SetShaderValue(_sky, _skyResolutionLoc, &resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_sky, _skyTanLoc, &tan, ShaderUniformDataType.Vec2);
        SetSkyVector(_skyRightLoc, t.Right);
        SetSkyVector(_skyUpLoc, t.Up);
        SetSkyVector(_skyForwardLoc, t.Forward);
        SetSkyVector(_skyTopLoc, ToVector(settings.SkyTop));
        SetSkyVector(_skyHorizonLoc, ToVector(settings.SkyHorizon));
        SetSkyVector(_skyBelowLoc, ToVector(settings.Fog));
        SetSkyVector(_skyToSunLoc, sun is null ? -Vector3.UnitY : -sun.Transform.Forward);
        SetSkyVector(_skySunColorLoc, sun is null ? Vector3.Zero : ToVector(sun.Color) * sun.Intensity);
        // At the far end of the depth range, so that it is drawn only where the depth is still clear.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, _post.Width, _post.Height, RaylibColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Whether any of the view looks above the horizon. The height of a view direction changes
    /// evenly across the picture, so the corners tell: from the battle camera, looking down on
    /// the field, none does, and the sky is not drawn at all (the picture was cleared to the
    /// horizon's colour, in case the ground leaves a gap).
    /// </summary>
    private static bool SeesAboveHorizon(Camera camera, float aspect)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad), tanX = tanY * aspect;
        float highest = t.Forward.Y + MathF.Abs(t.Right.Y) * tanX + MathF.Abs(t.Up.Y) * tanY;
        return highest > -0.02f;
    }

    private void SetLights(World world, Light? sun)
    {
        var settings = world.RenderSettings;
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : sun.Transform.Forward;
        var sunColor = sun is null ? new Vector3(1f, 0.96f, 0.88f) : ToVector(sun.Color) * sun.Intensity;
        var ambient = ToVector(settings.Ambient);
        // The sun's light in units of the sky's, for the matte shader (a sky without some colour
        // at all still lets the sun's through, if only just).
        var sunOverSky = sunColor / Vector3.Max(ambient, new Vector3(1e-4f));
        foreach (var lit in _allLit)
        {
            lit.Set(lit.SunDirection, Mirror(direction));
            lit.Set(lit.SunColor, sunColor);
            lit.Set(lit.SunOverSky, sunOverSky);
            lit.Set(lit.Ambient, ambient);
            lit.Set(lit.FogColor, ToVector(settings.Fog));
            lit.Set(lit.FogRange, new Vector2(settings.FogStart, settings.FogEnd));
            lit.Set(lit.ShadowStrength, Math.Clamp(settings.ShadowStrength, 0f, 1f));
        }
    }

    private LitShader MatteShader(string[] defines) =>
        new(Shaders.Vertex(Shaders.MatteVertex, defines), Shaders.LitFragmentOf(Shaders.MatteFragment, [.. defines, .. _shadowLookup]));

    private void EnsureCapacity(int count)
    {
        if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        if (_seen.Length < count) _seen = new int[Math.Max(count, _seen.Length * 2)];
    }

    /// <summary>An engine world matrix as the GPU wants it: mirrored along z, then transposed for the window library.</summary>
    private static Matrix4x4 ToGl(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31, m.M41,
        m.M12, m.M22, m.M32, m.M42,
        -m.M13, -m.M23, -m.M33, -m.M43,
        m.M14, m.M24, m.M34, m.M44);

    private void SetSkyVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(_sky, location, &value, ShaderUniformDataType.Vec3);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    private static RaylibColor ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _post.Dispose();
        _particles.Dispose();
        foreach (var map in _shadowMaps) map.Dispose();
        foreach (var lit in _allLit) lit.Dispose();
        _depth.Dispose();
        _depthParts.Dispose();
        Raylib.UnloadShader(_sky);
    }
}
