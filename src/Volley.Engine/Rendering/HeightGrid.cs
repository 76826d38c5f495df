using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>
/// The shape of the ground as the renderer draws it: heights on a square grid of samples
/// <see cref="CellSize"/> apart, starting at <see cref="Origin"/> (the corner of sample 0, 0) and
/// running along +x and +z, with an optional painted dirt weight per sample (0 grass … 1 dirt).
/// </summary>
public sealed class HeightGrid
{
    public HeightGrid(int samplesX, int samplesZ, float cellSize, Vector3 origin)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), $"a height grid needs at least 2 × 2 samples, not {samplesX} × {samplesZ}");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cells need a positive size");
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[samplesX * samplesZ];
        DirtWeights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float CellSize { get; }

    public Vector3 Origin { get; }

    /// <summary>Heights above <see cref="Origin"/>.Y, row by row along x: index = z × SamplesX + x.</summary>
    public float[] Heights { get; }

    /// <summary>Painted dirt (paths, trampled ground), 0 … 1, laid out as <see cref="Heights"/>.</summary>
    public float[] DirtWeights { get; }

    public Vector2 Size => new((SamplesX - 1) * CellSize, (SamplesZ - 1) * CellSize);

    public float this[int x, int z]
    {
        get => Heights[z * SamplesX + x];
        set => Heights[z * SamplesX + x] = value;
    }

    /// <summary>Sets every height from a function of the world x and z of its sample.</summary>
    public HeightGrid Fill(Func<float, float, float> heightAt)
    {
        for (int z = 0; z < SamplesZ; z++)
        {
            for (int x = 0; x < SamplesX; x++) this[x, z] = heightAt(Origin.X + x * CellSize, Origin.Z + z * CellSize);
        }
        return this;
    }

    /// <summary>The ground's world height under a point, between the samples bilinearly; the edge height outside the grid.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        float gx = Math.Clamp((worldX - Origin.X) / CellSize, 0f, SamplesX - 1);
        float gz = Math.Clamp((worldZ - Origin.Z) / CellSize, 0f, SamplesZ - 1);
        int x0 = Math.Min((int)gx, SamplesX - 2), z0 = Math.Min((int)gz, SamplesZ - 2);
        float fx = gx - x0, fz = gz - z0;
        float near = this[x0, z0] + (this[x0 + 1, z0] - this[x0, z0]) * fx;
        float far = this[x0, z0 + 1] + (this[x0 + 1, z0 + 1] - this[x0, z0 + 1]) * fx;
        return Origin.Y + near + (far - near) * fz;
    }

    /// <summary>The upward unit normal of the ground at a sample, from its neighbours.</summary>
    public Vector3 NormalAt(int x, int z)
    {
        float left = this[Math.Max(x - 1, 0), z], right = this[Math.Min(x + 1, SamplesX - 1), z];
        float back = this[x, Math.Max(z - 1, 0)], front = this[x, Math.Min(z + 1, SamplesZ - 1)];
        float spanX = (Math.Min(x + 1, SamplesX - 1) - Math.Max(x - 1, 0)) * CellSize;
        float spanZ = (Math.Min(z + 1, SamplesZ - 1) - Math.Max(z - 1, 0)) * CellSize;
        return Vector3.Normalize(new Vector3(-(right - left) / spanX, 1f, -(front - back) / spanZ));
    }
}
