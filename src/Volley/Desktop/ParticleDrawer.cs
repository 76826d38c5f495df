/*
 * Turns the particles of a world's emitters into camera-facing quads and draws them in two passes,
 * alpha-blended first and additive second. The constructor makes one mesh per pass, with fixed
 * corners and indices, and a round white texture shared by both. Each Draw gathers the emitters,
 * then for each pass has Fill write positions and colours into that mesh's own memory, sends the
 * used part to the card and draws that many quads. Draw must run inside 3D mode, and Dispose ends
 * the use of the meshes and texture.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Volley.Desktop;

/// <summary>
/// Draws every live particle of the world as a soft round billboard facing the camera, all of them
/// in two calls (blended smoke and blood, then glowing fire and flashes added on top). The quads
/// are written into one buffer made at start; nothing is allocated per frame.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    /// <summary>
    /// Quads per pass, not per frame. Four corners each make 16384 vertices, which the 16-bit
    /// indices can address; above 16384 quads they would wrap.
    /// </summary>
    public const int Capacity = 4096;

    private readonly List<ParticleEmitter> _emitters = new();
    private readonly RlMesh[] _meshes = new RlMesh[2];
    private Raylib_cs.Material _material;
    private readonly Texture2D _puff;

    public ParticleDrawer()
    {
        // A buffer each for the blended and the added particles: a buffer written while a draw
        // not yet filled in reads it makes the software renderer wait for that draw.
        for (int pass = 0; pass < 2; pass++) _meshes[pass] = MakeMesh();
        var image = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                // Falls from 1 at the centre to 0 at the rim and is clamped to 0 in the corners.
                // The smoothstep below softens both ends: halfway out, 0.5 gives 0.25 × 2 = 0.5,
                // an alpha of 127.
                float fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(fade * fade * (3f - 2f * fade) * 255f)));
            }
        }
        _puff = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_puff, TextureFilter.Bilinear);
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _puff;
    }

    private static RlMesh MakeMesh()
    {
        var mesh = new RlMesh { VertexCount = Capacity * 4, TriangleCount = Capacity * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 4 * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(Capacity * 4 * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4 * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Capacity * 6 * sizeof(ushort)));
        // Texture corners and indices are the same for every quad, so they are written only here;
        // quad 1 uses vertices 4 to 7 as triangles 4-5-6 and 4-6-7.
        for (int q = 0; q < Capacity; q++)
        {
            float* uv = mesh.TexCoords + q * 8;
            uv[0] = 0f; uv[1] = 0f; uv[2] = 1f; uv[3] = 0f; uv[4] = 1f; uv[5] = 1f; uv[6] = 0f; uv[7] = 1f;
            ushort* index = mesh.Indices + q * 6;
            ushort v = (ushort)(q * 4);
            index[0] = v; index[1] = (ushort)(v + 1); index[2] = (ushort)(v + 2);
            index[3] = v; index[4] = (ushort)(v + 2); index[5] = (ushort)(v + 3);
        }
        // Uploaded as dynamic, since positions and colours are rewritten while drawing.
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Draws inside the camera's 3D mode; <paramref name="right"/> and <paramref name="up"/> are the camera's axes in GL space.</summary>
    public void Draw(World world, int cullingMask, Vector3 right, Vector3 up, RenderStats stats)
    {
        _emitters.Clear();
        world.FindObjectsOfType(_emitters);
        // Particles leave the depth buffer unwritten, so one does not cut out another behind it.
        // Both this and culling are global state and are switched back on after the passes.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            ref var mesh = ref _meshes[pass];
            int quads = Fill(mesh, additive, cullingMask, right, up);
            if (quads == 0) continue;
            // Buffer 0 holds positions and 3 colours. Only the filled front part is sent: 10 quads
            // take 480 bytes of positions and 160 of colours.
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, quads * 4 * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, quads * 4 * 4, 0);
            // The counts are cut down on a copy of the struct, so the stored mesh keeps its full
            // size.
            var drawn = mesh;
            drawn.TriangleCount = quads * 2;
            drawn.VertexCount = quads * 4;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Raylib.DrawMesh(drawn, _material, Matrix4x4.Identity);
            Raylib.EndBlendMode();
            stats.DrawCalls++;
            stats.Particles += quads;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private int Fill(in RlMesh mesh, bool additive, int cullingMask, Vector3 right, Vector3 up)
    {
        int quads = 0;
        foreach (var emitter in _emitters)
        {
            // The mask has one bit per layer: layer 3 is drawn only if bit 8 is set.
            if (!emitter.IsActiveAndEnabled || emitter.Preset.Additive != additive || (cullingMask & (1 << emitter.GameObject.Layer)) == 0) continue;
            var preset = emitter.Preset;
            foreach (ref readonly var p in emitter.Particles)
            {
                // When the buffer is full the remaining particles of this pass are left out, which
                // keeps the writes below within the mesh's memory.
                if (quads == Capacity) return quads;
                float life = p.Life;
                var color = preset.ColorAt(life);
                float half = preset.SizeAt(p.Size, life) * 0.5f;
                var (sin, cos) = MathF.SinCos(p.Rotation);
                // a and b are the quad's half edges, the camera's axes turned by the particle's
                // rotation. At rotation 0 they are right × half and up × half.
                var a = (right * cos + up * sin) * half;
                var b = (up * cos - right * sin) * half;
                // Z is negated to bring the world position into GL space, where right and up
                // already are.
                var center = new Vector3(p.Position.X, p.Position.Y, -p.Position.Z);
                float* v = mesh.Vertices + quads * 12;
                Put(v, center - a - b);
                Put(v + 3, center + a - b);
                Put(v + 6, center + a + b);
                Put(v + 9, center - a + b);
                byte* c = mesh.Colors + quads * 16;
                byte r = ToByte(color.R), g = ToByte(color.G), bl = ToByte(color.B), al = ToByte(color.A);
                for (int k = 0; k < 4; k++)
                {
                    c[k * 4] = r; c[k * 4 + 1] = g; c[k * 4 + 2] = bl; c[k * 4 + 3] = al;
                }
                quads++;
            }
        }
        return quads;
    }

    private static void Put(float* v, Vector3 p)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest instead of cutting off: 0.5 becomes 128. Values outside 0 to 1
    /// are clamped.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(_puff);
    }
}
