using System.Numerics;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// The sun's view of the battlefield as depth, for shadows: a square region around what the main
/// camera looks at, seen along the sun's direction. Kept modest in size (1024 texels over 90 units
/// of ground by default, blended over 2 × 2 texels when read) because every caster is drawn a
/// second time for it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D _target;
    private Vector3 _focus, _right, _up;
    private float _radius, _back;
    private Camera3D _camera;

    public ShadowMap(int size)
    {
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture = new Texture2D { Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        _target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        ComparesInHardware = IsReady && Gl.CompareDepth(_target.Depth.Id);
    }

    /// <summary>Whether the map is read through a shadow sampler (else the shaders compare four texels themselves).</summary>
    public bool ComparesInHardware { get; }

    public int Size { get; }

    public bool IsReady { get; }

    public Texture2D DepthTexture => _target.Depth;

    /// <summary>Light view times projection, as the lit shader needs it to find a point in the map.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Starts drawing depth from the sun (GL axes) over a square of <paramref name="radius"/> around <paramref name="focus"/>.</summary>
    public void Begin(Vector3 focus, Vector3 sunDirection, float radius)
    {
        sunDirection = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(up, -sunDirection));
        _up = Vector3.Cross(-sunDirection, _right);
        // Snap the region to whole texels of the map, so that shadow edges do not crawl as the camera moves.
        float texel = 2f * radius / Size;
        float x = MathF.Floor(Vector3.Dot(focus, _right) / texel) * texel;
        float y = MathF.Floor(Vector3.Dot(focus, _up) / texel) * texel;
        float along = Vector3.Dot(focus, sunDirection);
        _focus = _right * x + _up * y + sunDirection * along;
        _radius = radius;

        _back = radius * 3f;
        _camera = new Camera3D(_focus - sunDirection * _back, _focus, up, radius * 2f, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Open();
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>Goes on drawing into the map begun earlier, over the same region and without clearing it.</summary>
    public void Resume()
    {
        Raylib.BeginTextureMode(_target);
        Open();
    }

    private void Open()
    {
        Rlgl.SetClipPlanes(1f, _back + _radius * 2f);
        Raylib.BeginMode3D(_camera);
        // Only the faces turned to the sun: the solids are closed, so their outline is the same,
        // and the software renderer sets up half the triangles. Mirrored geometry winds the other way.
        Rlgl.SetCullFace(0);
    }

    /// <summary>Whether a sphere (GL axes) can throw a shadow into the region.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        var offset = center - _focus;
        float reach = _radius + radius;
        return MathF.Abs(Vector3.Dot(offset, _right)) <= reach && MathF.Abs(Vector3.Dot(offset, _up)) <= reach;
    }

    public void End()
    {
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
