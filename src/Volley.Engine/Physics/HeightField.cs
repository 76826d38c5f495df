using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>
/// The shape of a terrain: heights on a square grid, in the terrain's own frame (grid point
/// [i, j] lies at x = i · cell size, z = j · cell size). Each cell is two triangles split along the
/// diagonal from its (0, 0) corner to its (1, 1) corner, so that the surface is continuous and a
/// height query, a ray and a character all see the same ground.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights; // x fastest: index = i + j · CountX

    private HeightField(float[] heights, int countX, int countZ, float cellSize)
    {
        _heights = heights;
        CountX = countX;
        CountZ = countZ;
        CellSize = cellSize;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (float h in heights)
        {
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        MinHeight = min;
        MaxHeight = max;
    }

    /// <summary>Builds a field from heights indexed [x, z]; at least 2 × 2 points.</summary>
    public static HeightField FromGrid(float[,] heights, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int countX = heights.GetLength(0), countZ = heights.GetLength(1);
        if (countX < 2 || countZ < 2) throw new ArgumentException($"a height field needs at least 2 × 2 points, not {countX} × {countZ}", nameof(heights));
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cells are wider than 0");
        var flat = new float[countX * countZ];
        for (int j = 0; j < countZ; j++)
        {
            for (int i = 0; i < countX; i++)
            {
                float h = heights[i, j];
                if (!float.IsFinite(h)) throw new ArgumentException($"height [{i}, {j}] is {h}", nameof(heights));
                flat[i + j * countX] = h;
            }
        }
        return new HeightField(flat, countX, countZ, cellSize);
    }

    /// <summary>A flat field of the given size in cells, at height 0.</summary>
    public static HeightField Flat(int cellsX, int cellsZ, float cellSize) => FromGrid(new float[cellsX + 1, cellsZ + 1], cellSize);

    /// <summary>Grid points along x.</summary>
    public int CountX { get; }

    /// <summary>Grid points along z.</summary>
    public int CountZ { get; }

    public float CellSize { get; }

    public float MinHeight { get; }

    public float MaxHeight { get; }

    /// <summary>Extent along x in local units.</summary>
    public float Width => (CountX - 1) * CellSize;

    /// <summary>Extent along z in local units.</summary>
    public float Length => (CountZ - 1) * CellSize;

    public float this[int i, int j] => _heights[i + j * CountX];

    internal float At(int i, int j) => _heights[i + j * CountX];

    public bool Contains(float x, float z) => x >= 0f && z >= 0f && x <= Width && z <= Length;

    /// <summary>The surface height at a local point; outside the field, the height at its nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float fx, out float fz);
        float h00 = At(i, j), h11 = At(i + 1, j + 1);
        return fx >= fz
            ? h00 + (At(i + 1, j) - h00) * fx + (h11 - At(i + 1, j)) * fz
            : h00 + (h11 - At(i, j + 1)) * fx + (At(i, j + 1) - h00) * fz;
    }

    /// <summary>The upward unit normal of the triangle under a local point (clamped to the field like <see cref="HeightAt"/>).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float fx, out float fz);
        return TriangleNormal(i, j, upper: fz > fx);
    }

    /// <summary>The unit normal of one of a cell's triangles: the lower one (fx ≥ fz) or the upper one.</summary>
    internal Vector3 TriangleNormal(int i, int j, bool upper)
    {
        float h00 = At(i, j), h10 = At(i + 1, j), h01 = At(i, j + 1), h11 = At(i + 1, j + 1);
        var n = upper
            ? new Vector3(h01 - h11, CellSize, h00 - h01)
            : new Vector3(h00 - h10, CellSize, h10 - h11);
        return Vector3.Normalize(n);
    }

    /// <summary>The corners of a cell in local space: (0, 0), (1, 0), (0, 1), (1, 1).</summary>
    internal void CellCorners(int i, int j, out Vector3 p00, out Vector3 p10, out Vector3 p01, out Vector3 p11)
    {
        float x0 = i * CellSize, z0 = j * CellSize, x1 = x0 + CellSize, z1 = z0 + CellSize;
        p00 = new Vector3(x0, At(i, j), z0);
        p10 = new Vector3(x1, At(i + 1, j), z0);
        p01 = new Vector3(x0, At(i, j + 1), z1);
        p11 = new Vector3(x1, At(i + 1, j + 1), z1);
    }

    internal void CellHeightRange(int i, int j, out float min, out float max)
    {
        float h00 = At(i, j), h10 = At(i + 1, j), h01 = At(i, j + 1), h11 = At(i + 1, j + 1);
        min = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        max = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
    }

    /// <summary>The cell index along x of a local coordinate, clamped to the field.</summary>
    internal int CellX(float x) => Math.Clamp((int)MathF.Floor(x / CellSize), 0, CountX - 2);

    internal int CellZ(float z) => Math.Clamp((int)MathF.Floor(z / CellSize), 0, CountZ - 2);

    private void Locate(float x, float z, out int i, out int j, out float fx, out float fz)
    {
        x = Math.Clamp(x, 0f, Width);
        z = Math.Clamp(z, 0f, Length);
        i = CellX(x);
        j = CellZ(z);
        fx = Math.Clamp(x / CellSize - i, 0f, 1f);
        fz = Math.Clamp(z / CellSize - j, 0f, 1f);
    }
}
