using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>Every object of a frame that shares a mesh, a material, a layer and whether it casts shadows: one instanced draw.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[4];
    private Vector4[] _spheres = new Vector4[4];

    internal DrawBatch(Mesh mesh, Mesh shadowMesh, Material material, int layer, bool castShadows, bool receiveShadows)
    {
        Mesh = mesh;
        ShadowMesh = shadowMesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        ReceiveShadows = receiveShadows;
    }

    public Mesh Mesh { get; }

    /// <summary>What the shadow pass draws for each instance: the mesh itself or its renderer's cheaper stand-in.</summary>
    public Mesh ShadowMesh { get; }

    public Material Material { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    public bool ReceiveShadows { get; }

    public int Count { get; private set; }

    /// <summary>World matrices (row-vector, as <c>Transform.LocalToWorldMatrix</c>) of the instances, <see cref="Count"/> of them.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    /// <summary>World bounding sphere of each instance: centre in x, y, z and radius in w.</summary>
    public ReadOnlySpan<Vector4> Spheres => _spheres.AsSpan(0, Count);

    /// <summary>The distance from a point to the nearest instance, for drawing see-through batches far to near.</summary>
    public float NearestDistance(Vector3 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i < Count; i++) best = MathF.Min(best, Vector3.Distance(point, new Vector3(_spheres[i].X, _spheres[i].Y, _spheres[i].Z)));
        return best;
    }

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 matrix)
    {
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, Count * 2);
            Array.Resize(ref _spheres, Count * 2);
        }
        var bounds = Mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, matrix);
        // The longest axis of the matrix bounds the stretch of the mesh's sphere.
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared(),
            MathF.Max(new Vector3(matrix.M21, matrix.M22, matrix.M23).LengthSquared(), new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared())));
        _matrices[Count] = matrix;
        _spheres[Count] = new Vector4(center, bounds.Radius * scale);
        Count++;
    }
}
