using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>Every object of a frame that shares a mesh, a material, a layer and whether it casts shadows: one instanced draw.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[4];
    private Vector4[] _spheres = new Vector4[4];
    private byte[] _halves = new byte[4];
    private Matrix4x4[] _parts = [];

    internal DrawBatch(Mesh mesh, Mesh shadowMesh, Material material, int layer, bool castShadows, bool receiveShadows)
    {
        Mesh = mesh;
        ShadowMesh = shadowMesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        ReceiveShadows = receiveShadows;
        // Figures keep a matrix for every part either of their meshes places; instances of an
        // ordinary mesh have only their own, and a stand-in of parts casts at that one place.
        PartCount = mesh.PartCount > 0 ? Math.Max(mesh.PartCount, shadowMesh.PartCount) : 0;
        if (PartCount > 0) _parts = new Matrix4x4[4 * PartCount];
    }

    public Mesh Mesh { get; }

    /// <summary>What the shadow pass draws for each instance: the mesh itself or its renderer's cheaper stand-in.</summary>
    public Mesh ShadowMesh { get; }

    public Material Material { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    public bool ReceiveShadows { get; }

    public int Count { get; private set; }

    /// <summary>Parts of each instance's figure (see <see cref="PartMeshRenderer"/>); 0 for instances of an ordinary mesh.</summary>
    public int PartCount { get; }

    /// <summary>For a batch of figures: the world matrices of every instance's parts, <see cref="PartCount"/> for each instance in turn.</summary>
    public ReadOnlySpan<Matrix4x4> PartMatrices => _parts.AsSpan(0, Count * PartCount);

    /// <summary>World matrices (row-vector, as <c>Transform.LocalToWorldMatrix</c>) of the instances, <see cref="Count"/> of them.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    /// <summary>World bounding sphere of each instance: centre in x, y, z and radius in w.</summary>
    public ReadOnlySpan<Vector4> Spheres => _spheres.AsSpan(0, Count);

    /// <summary>
    /// Which of two halves (0 or 1) each instance belongs to, the same in every frame for as long
    /// as its renderer lives, whatever batch it is in: for work spread over two frames.
    /// </summary>
    public ReadOnlySpan<byte> Halves => _halves.AsSpan(0, Count);

    /// <summary>The distance from a point to the nearest instance, for drawing see-through batches far to near.</summary>
    public float NearestDistance(Vector3 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i < Count; i++) best = MathF.Min(best, Vector3.Distance(point, new Vector3(_spheres[i].X, _spheres[i].Y, _spheres[i].Z)));
        return best;
    }

    internal void Clear() => Count = 0;

    /// <summary>
    /// A figure at <paramref name="matrix"/> whose parts stand where their transforms are; its
    /// sphere holds every part's origin with the mesh's reach around it, whatever the pose.
    /// </summary>
    internal void Add(in Matrix4x4 matrix, Transform[] parts, byte half)
    {
        Grow();
        int at = Count * PartCount;
        for (int i = 0; i < PartCount; i++)
        {
            // A figure with fewer parts than its mesh lets the missing ones stand at its own place.
            _parts[at + i] = i < parts.Length && parts[i] is { } part && part.GameObject.Exists() ? part.LocalToWorldMatrix : matrix;
        }
        Added(matrix, half);
    }

    /// <summary>A figure at <paramref name="matrix"/> whose parts stand at the given world matrices (as many as the batch's parts).</summary>
    internal void AddPlaced(in Matrix4x4 matrix, ReadOnlySpan<Matrix4x4> parts, byte half)
    {
        Grow();
        parts[..PartCount].CopyTo(_parts.AsSpan(Count * PartCount));
        Added(matrix, half);
    }

    /// <summary>The part matrices of the instance added last.</summary>
    internal ReadOnlySpan<Matrix4x4> LastParts => _parts.AsSpan((Count - 1) * PartCount, PartCount);

    private void Grow()
    {
        if (Count < _matrices.Length) return;
        Array.Resize(ref _matrices, Count * 2);
        Array.Resize(ref _spheres, Count * 2);
        Array.Resize(ref _halves, Count * 2);
        if (PartCount > 0) Array.Resize(ref _parts, Count * 2 * PartCount);
    }

    /// <summary>Completes the figure whose parts' matrices were just written: its matrix, sphere and half.</summary>
    private void Added(in Matrix4x4 matrix, byte half)
    {
        int at = Count * PartCount;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float scale = 0f;
        for (int i = 0; i < PartCount; i++)
        {
            var m = _parts[at + i];
            min = Vector3.Min(min, m.Translation);
            max = Vector3.Max(max, m.Translation);
            scale = MathF.Max(scale, LongestAxisSquared(m));
        }
        _matrices[Count] = matrix;
        _spheres[Count] = new Vector4((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f + Mesh.PartRadius * MathF.Sqrt(scale));
        _halves[Count] = half;
        Count++;
    }

    private static float LongestAxisSquared(in Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));

    internal void Add(in Matrix4x4 matrix, byte half = 0)
    {
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, Count * 2);
            Array.Resize(ref _spheres, Count * 2);
            Array.Resize(ref _halves, Count * 2);
        }
        var bounds = Mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, matrix);
        // The longest axis of the matrix bounds the stretch of the mesh's sphere.
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared(),
            MathF.Max(new Vector3(matrix.M21, matrix.M22, matrix.M23).LengthSquared(), new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared())));
        _matrices[Count] = matrix;
        _spheres[Count] = new Vector4(center, bounds.Radius * scale);
        _halves[Count] = half;
        Count++;
    }
}
