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

    private Mesh? _mesh;

    /// <summary>The ground's mesh, built from the grid the first time it is asked for.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_mesh is null && Grid is not null) _mesh = BuildMesh(Grid);
            return _mesh;
        }
    }

    public void Rebuild() => _mesh = Grid is null ? null : BuildMesh(Grid);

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
        var indices = new int[(grid.SamplesX - 1) * (grid.SamplesZ - 1) * 6];
        int k = 0;
        for (int z = 0; z < grid.SamplesZ - 1; z++)
        {
            for (int x = 0; x < grid.SamplesX - 1; x++)
            {
                int a = z * grid.SamplesX + x, b = a + 1, c = a + grid.SamplesX + 1, d = a + grid.SamplesX;
                // Clockwise seen from above (+y) in the engine's left-handed axes: a, d, c then a, c, b.
                indices[k++] = a; indices[k++] = d; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
            }
        }
        return new Mesh($"terrain of '{Name}'", positions, normals, indices, uvs, colors);
    }
}
