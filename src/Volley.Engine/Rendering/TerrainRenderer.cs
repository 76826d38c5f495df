using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>
/// Draws the ground of a <see cref="HeightGrid"/> as one mesh: grass on the flat, dirt on steep
/// slopes and where the grid is painted with dirt, with patches of dry grass between. The grid is
/// in world space; the object's transform is not applied. After editing the grid call
/// <see cref="Rebuild"/>.
/// </summary>
public sealed class TerrainRenderer : Component
{
    public HeightGrid? Grid;

    public Color Grass = Color.FromHex("#6B9440");
    public Color DryGrass = Color.FromHex("#A59A55");
    public Color Dirt = Color.FromHex("#8A6B47");

    /// <summary>Slopes (rise over run) where dirt begins to show through, and where it has taken over.</summary>
    public float DirtSlopeStart = 0.35f;
    public float DirtSlopeFull = 0.8f;

    /// <summary>Share of the ground that is dry grass, 0 … 1, in soft patches.</summary>
    public float DryPatches = 0.35f;

    /// <summary>The surface of the ground; its texture (if any) repeats once per <see cref="TextureTile"/> units.</summary>
    public Material Material = new(Color.White);

    public float TextureTile = 4f;

    public bool ReceiveShadows = true;

    /// <summary>Cells along a side of one drawn piece of the ground (see <see cref="Chunks"/>).</summary>
    public const int ChunkCells = 32;

    private Mesh? _mesh;
    private Mesh[]? _chunks;

    /// <summary>The ground's mesh, built from the grid the first time it is asked for.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_mesh is null && Grid is not null) _mesh = BuildMesh(Grid);
            return _mesh;
        }
    }

    /// <summary>
    /// The same ground cut into squares of <see cref="ChunkCells"/> cells, which is what is drawn:
    /// the pieces behind the camera or beside its view are left out, where one mesh would have all
    /// of its corners worked through every frame.
    /// </summary>
    public IReadOnlyList<Mesh> Chunks
    {
        get
        {
            if (_chunks is null && Mesh is { } whole && Grid is { } grid) _chunks = BuildChunks(grid, whole);
            return _chunks ?? [];
        }
    }

    public void Rebuild()
    {
        _mesh = Grid is null ? null : BuildMesh(Grid);
        _chunks = null;
    }

    /// <summary>The colour of the ground at a sample: grass, dry patches, dirt by slope and paint.</summary>
    public Color GroundColorAt(HeightGrid grid, int x, int z)
    {
        var n = grid.NormalAt(x, z);
        float slope = MathF.Sqrt(MathF.Max(0f, 1f - n.Y * n.Y)) / MathF.Max(n.Y, 1e-3f);
        float bySlope = Math.Clamp((slope - DirtSlopeStart) / MathF.Max(DirtSlopeFull - DirtSlopeStart, 1e-3f), 0f, 1f);
        float dirt = MathF.Max(bySlope, grid.DirtWeights[z * grid.SamplesX + x]);
        float wx = grid.Origin.X + x * grid.CellSize, wz = grid.Origin.Z + z * grid.CellSize;
        float patch = ValueNoise.Fractal(wx * 0.04f, wz * 0.04f, 3, seed: 7);
        float dry = Math.Clamp((patch - (1f - DryPatches)) * 4f + 0.5f, 0f, 1f) * 0.8f;
        var grass = Color.Lerp(Grass, DryGrass, dry);
        return Color.Lerp(grass, Dirt, dirt);
    }

    private Mesh[] BuildChunks(HeightGrid grid, Mesh whole)
    {
        var chunks = new List<Mesh>();
        for (int z0 = 0; z0 < grid.SamplesZ - 1; z0 += ChunkCells)
        {
            for (int x0 = 0; x0 < grid.SamplesX - 1; x0 += ChunkCells)
            {
                int cellsX = Math.Min(ChunkCells, grid.SamplesX - 1 - x0), cellsZ = Math.Min(ChunkCells, grid.SamplesZ - 1 - z0);
                int samplesX = cellsX + 1, count = samplesX * (cellsZ + 1);
                var positions = new Vector3[count];
                var normals = new Vector3[count];
                var uvs = new Vector2[count];
                var colors = new Color[count];
                for (int z = 0; z <= cellsZ; z++)
                {
                    int from = (z0 + z) * grid.SamplesX + x0, to = z * samplesX;
                    whole.Positions.AsSpan(from, samplesX).CopyTo(positions.AsSpan(to));
                    whole.Normals.AsSpan(from, samplesX).CopyTo(normals.AsSpan(to));
                    whole.Uvs!.AsSpan(from, samplesX).CopyTo(uvs.AsSpan(to));
                    whole.Colors!.AsSpan(from, samplesX).CopyTo(colors.AsSpan(to));
                }
                chunks.Add(new Mesh($"terrain of '{Name}' at {x0}, {z0}", positions, normals, GridIndices(samplesX, cellsZ + 1), uvs, colors));
            }
        }
        return chunks.ToArray();
    }

    private Mesh BuildMesh(HeightGrid grid)
    {
        int count = grid.SamplesX * grid.SamplesZ;
        if (count > Mesh.MaxVertices) throw new InvalidOperationException($"a terrain of {grid.SamplesX} × {grid.SamplesZ} samples is more than one mesh can hold ({Mesh.MaxVertices}); use larger cells");
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        float tile = MathF.Max(TextureTile, 1e-3f);
        for (int z = 0; z < grid.SamplesZ; z++)
        {
            for (int x = 0; x < grid.SamplesX; x++)
            {
                int i = z * grid.SamplesX + x;
                var p = grid.Origin + new Vector3(x * grid.CellSize, grid[x, z], z * grid.CellSize);
                positions[i] = p;
                normals[i] = grid.NormalAt(x, z);
                uvs[i] = new Vector2(p.X / tile, p.Z / tile);
                colors[i] = GroundColorAt(grid, x, z);
            }
        }
        return new Mesh($"terrain of '{Name}'", positions, normals, GridIndices(grid.SamplesX, grid.SamplesZ), uvs, colors);
    }

    /// <summary>Two triangles a cell over a grid of samples laid out row by row along x.</summary>
    private static int[] GridIndices(int samplesX, int samplesZ)
    {
        var indices = new int[(samplesX - 1) * (samplesZ - 1) * 6];
        int k = 0;
        for (int z = 0; z < samplesZ - 1; z++)
        {
            for (int x = 0; x < samplesX - 1; x++)
            {
                int a = z * samplesX + x, b = a + 1, c = a + samplesX + 1, d = a + samplesX;
                // Clockwise seen from above (+y) in the engine's left-handed axes: a, d, c then a, c, b.
                indices[k++] = a; indices[k++] = d; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
            }
        }
        return indices;
    }
}
