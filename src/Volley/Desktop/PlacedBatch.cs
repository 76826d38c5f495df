using System.Numerics;
using Raylib_cs;
using EngineMesh = Volley.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Volley.Desktop;

/// <summary>
/// Small meshes of a frame (a soldier's limbs, their few-block shadow stand-ins) moved into place
/// on the processor and drawn together as one plain mesh per material, instead of instanced calls
/// of thousands of instances: the software renderer pays for every instance far more than for the
/// few corners of each. Either positions only (the shadow pass) or the whole surface (normals,
/// texture coordinates, colours). Buffers are made as needed and refilled every frame, each used
/// once a frame so that a refill never waits for a draw that reads it; nothing is allocated per
/// frame once they exist.
/// </summary>
internal sealed unsafe class PlacedBatch : IDisposable
{
    /// <summary>Meshes up to this size are merged; larger ones are better drawn instanced.</summary>
    public const int MaxMergedVertices = 256;

    private const int Capacity = EngineMesh.MaxVertices;
    private const int IndexCapacity = Capacity * 3;

    private readonly bool _surface;
    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly uint[] _colors;
    private readonly ushort[] _indices = new ushort[IndexCapacity];
    private readonly List<RlMesh> _buffers = new();
    private readonly Dictionary<EngineMesh, (int Version, uint[] Colors)> _packedColors = new();
    private int _nextBuffer, _vertexCount, _indexCount;

    public PlacedBatch(bool surface)
    {
        _surface = surface;
        _normals = surface ? new Vector3[Capacity] : [];
        _uvs = surface ? new Vector2[Capacity] : [];
        _colors = surface ? new uint[Capacity] : [];
    }

    public static bool Takes(EngineMesh mesh) => mesh.VertexCount <= MaxMergedVertices;

    /// <summary>Whether a batch's instances are merged: small meshes of an untextured, solid surface.</summary>
    public static bool Takes(Volley.Engine.Rendering.DrawBatch batch) => Takes(batch.Mesh) && batch.Material.Texture is null && !batch.Material.Transparent;

    /// <summary>Starts a frame: every buffer may be filled again.</summary>
    public void BeginFrame()
    {
        _nextBuffer = 0;
        _vertexCount = _indexCount = 0;
    }

    /// <summary>
    /// Adds a mesh placed by an engine world matrix; draws what is held with
    /// <paramref name="material"/> first when it would not fit.
    /// </summary>
    public void Add(EngineMesh mesh, in Matrix4x4 world, Raylib_cs.Material material, ref int drawCalls)
    {
        if (_vertexCount + mesh.VertexCount > Capacity || _indexCount + mesh.Indices.Length > IndexCapacity) Flush(material, ref drawCalls);
        int first = _vertexCount;
        var positions = mesh.Positions;
        var placed = _positions.AsSpan(first, positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            placed[i] = new Vector3(p.X, p.Y, -p.Z); // into the GPU's mirrored axes
        }
        if (_surface) AddSurface(mesh, world, first);
        var indices = mesh.Indices;
        var into = _indices.AsSpan(_indexCount, indices.Length);
        for (int i = 0; i < indices.Length; i++) into[i] = (ushort)(first + indices[i]);
        _vertexCount += positions.Length;
        _indexCount += indices.Length;
    }

    private void AddSurface(EngineMesh mesh, in Matrix4x4 world, int first)
    {
        // Normals through the inverse of the matrix's scale, as the instanced shader does, so that
        // stretched boxes keep their faces lit right; the fragment shader makes them unit length.
        var inverseSquaredScale = new Vector3(
            1f / MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), 1e-12f),
            1f / MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), 1e-12f),
            1f / MathF.Max(new Vector3(world.M31, world.M32, world.M33).LengthSquared(), 1e-12f));
        var normals = mesh.Normals;
        var placed = _normals.AsSpan(first, normals.Length);
        for (int i = 0; i < normals.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i] * inverseSquaredScale, world);
            placed[i] = new Vector3(n.X, n.Y, -n.Z);
        }
        var uvs = _uvs.AsSpan(first, normals.Length);
        if (mesh.Uvs is { } source) source.AsSpan().CopyTo(uvs);
        else uvs.Clear();
        PackedColors(mesh).AsSpan().CopyTo(_colors.AsSpan(first, normals.Length));
    }

    /// <summary>Draws what is held (inside a 3D mode, the material's uniforms set) and empties the batch.</summary>
    public void Flush(Raylib_cs.Material material, ref int drawCalls)
    {
        if (_indexCount == 0) return;
        if (_nextBuffer == _buffers.Count) _buffers.Add(MakeBuffer());
        var buffer = _buffers[_nextBuffer++];
        fixed (Vector3* positions = _positions) Raylib.UpdateMeshBuffer(buffer, 0, positions, _vertexCount * sizeof(Vector3), 0);
        if (_surface)
        {
            fixed (Vector2* uvs = _uvs) Raylib.UpdateMeshBuffer(buffer, 1, uvs, _vertexCount * sizeof(Vector2), 0);
            fixed (Vector3* normals = _normals) Raylib.UpdateMeshBuffer(buffer, 2, normals, _vertexCount * sizeof(Vector3), 0);
            fixed (uint* colors = _colors) Raylib.UpdateMeshBuffer(buffer, 3, colors, _vertexCount * sizeof(uint), 0);
        }
        fixed (ushort* indices = _indices) Raylib.UpdateMeshBuffer(buffer, 6, indices, _indexCount * sizeof(ushort), 0);
        buffer.TriangleCount = _indexCount / 3;
        Raylib.DrawMesh(buffer, material, Matrix4x4.Identity);
        drawCalls++;
        _vertexCount = _indexCount = 0;
    }

    private uint[] PackedColors(EngineMesh mesh)
    {
        if (_packedColors.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Colors;
        var packed = new uint[mesh.VertexCount];
        for (int i = 0; i < packed.Length; i++)
        {
            var c = mesh.Colors is { } colors ? colors[i] : Volley.Engine.Rendering.Color.White;
            // Bytes red, green, blue, opacity in memory order, as the colour attribute reads them.
            packed[i] = ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;
        }
        _packedColors[mesh] = (mesh.Version, packed);
        return packed;
    }

    private static uint ToByte(float value) => (uint)Math.Clamp(value * 255f + 0.5f, 0f, 255f);

    private RlMesh MakeBuffer()
    {
        var mesh = new RlMesh { VertexCount = Capacity, TriangleCount = IndexCapacity / 3 };
        mesh.Vertices = Zeroed<float>(Capacity * 3);
        if (_surface)
        {
            mesh.TexCoords = Zeroed<float>(Capacity * 2);
            mesh.Normals = Zeroed<float>(Capacity * 3);
            mesh.Colors = Zeroed<byte>(Capacity * 4);
        }
        mesh.Indices = Zeroed<ushort>(IndexCapacity);
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    private static T* Zeroed<T>(int count) where T : unmanaged
    {
        var memory = (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
        new Span<T>(memory, count).Clear();
        return memory;
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers) Raylib.UnloadMesh(buffer);
        _buffers.Clear();
    }
}
