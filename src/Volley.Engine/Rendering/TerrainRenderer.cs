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

    /// <summary>
    /// How far from the main camera (measured at a 60° view, as <see cref="MeshRenderer.FarDistance"/>)
    /// the small plants standing on this ground are drawn (see <see cref="MeshRenderer.DetailRank"/>);
    /// the graphics quality sets it.
    /// </summary>
    public float DetailDistance = float.PositiveInfinity;

    /// <summary>Share of the small plants on this ground that are drawn, 0 (none) … 1 (all).</summary>
    public float DetailDensity = 1f;

    /// <summary>Cells along a side of one drawn piece of the ground (see <see cref="Chunks"/>).</summary>
    public const int ChunkCells = 32;

    /// <summary>
    /// Distance (at a 60° view, as <see cref="MeshRenderer.FarDistance"/>) beyond which a piece of
    /// the ground is drawn with every second sample, and beyond twice which with every fourth:
    /// far off a cell is a few pixels and the gentle hills keep their shape in fewer triangles.
    /// From the battle camera a cell of 2 units at the first switch is still some 40 pixels wide.
    /// </summary>
    public float CoarseDistance = 20f;

    /// <summary>Samples skipped by the coarser drawings of a piece: every sample, every second, every fourth.</summary>
    public static readonly int[] LevelSteps = [1, 2, 4];

    private Mesh? _mesh;
    private Mesh[]? _chunks;
    private Mesh[][]? _levels;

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
        _levels = null;
    }

    /// <summary>
    /// The mesh that draws piece <paramref name="index"/> of <see cref="Chunks"/> seen from
    /// <paramref name="eye"/>, its distances shortened by <paramref name="zoom"/> (1 at a 60° view):
    /// a coarser one the farther the piece. Each drawing has a skirt hanging from its edges, which
    /// fills the slit where it meets a neighbour drawn coarser or finer.
    /// </summary>
    public Mesh ChunkSeenFrom(int index, Vector3 eye, float zoom)
    {
        var levels = Levels()[index];
        var bounds = Chunks[index].Bounds;
        float seen = Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) * zoom;
        int level = seen > CoarseDistance * 2f ? 2 : seen > CoarseDistance ? 1 : 0;
        return levels[Math.Min(level, levels.Length - 1)];
    }

    /// <summary>Every drawing of a piece, finest first: one to three, as its colours allow (see <see cref="ColourTolerance"/>).</summary>
    public IReadOnlyList<Mesh> ChunkLevels(int index) => Levels()[index];

    private Mesh[][] Levels()
    {
        if (_levels is null)
        {
            var chunks = Chunks;
            _levels = new Mesh[chunks.Count][];
            if (Mesh is { } whole && Grid is { } grid)
            {
                int k = 0;
                for (int z0 = 0; z0 < grid.SamplesZ - 1; z0 += ChunkCells)
                {
                    for (int x0 = 0; x0 < grid.SamplesX - 1; x0 += ChunkCells) _levels[k++] = BuildLevels(grid, whole, x0, z0);
                }
            }
        }
        return _levels;
    }

    private Mesh[] BuildLevels(HeightGrid grid, Mesh whole, int x0, int z0)
    {
        int cellsX = Math.Min(ChunkCells, grid.SamplesX - 1 - x0), cellsZ = Math.Min(ChunkCells, grid.SamplesZ - 1 - z0);
        var xs = new List<int>[LevelSteps.Length];
        var zs = new List<int>[LevelSteps.Length];
        for (int l = 0; l < LevelSteps.Length; l++)
        {
            xs[l] = Samples(x0, cellsX, LevelSteps[l]);
            zs[l] = Samples(z0, cellsZ, LevelSteps[l]);
        }

        // The slit between two drawings is at most the sum of how far each strays from the true
        // edge; the skirt reaches down twice the most any drawing of this piece strays, and a little more.
        float stray = 0f;
        for (int l = 1; l < LevelSteps.Length; l++)
        {
            stray = MathF.Max(stray, EdgeStray(grid, xs[l], z0, true));
            stray = MathF.Max(stray, EdgeStray(grid, xs[l], z0 + cellsZ, true));
            stray = MathF.Max(stray, EdgeStray(grid, zs[l], x0, false));
            stray = MathF.Max(stray, EdgeStray(grid, zs[l], x0 + cellsX, false));
        }
        float skirt = stray * 2f + grid.CellSize * 0.05f;

        // A road or a painted path a few cells wide would fade away between kept samples: a piece
        // keeps only the drawings whose colours stay close to the full one's.
        int count = 1;
        while (count < LevelSteps.Length && ColourStray(grid, whole, xs[count], zs[count]) <= ColourTolerance) count++;
        var levels = new Mesh[count];
        for (int l = 0; l < count; l++) levels[l] = BuildLevel(grid, whole, xs[l], zs[l], skirt, $"terrain of '{Name}' at {x0}, {z0}, every {LevelSteps[l]}");
        return levels;
    }

    /// <summary>The most a colour channel of a coarser drawing may stray from the full one's anywhere on a piece.</summary>
    public const float ColourTolerance = 0.06f;

    /// <summary>The most any colour channel of the samples strays from the blend of the kept samples round them.</summary>
    private static float ColourStray(HeightGrid grid, Mesh whole, List<int> xs, List<int> zs)
    {
        var colors = whole.Colors!;
        float worst = 0f;
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                int x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
                Color c00 = colors[z0 * grid.SamplesX + x0], c10 = colors[z0 * grid.SamplesX + x1];
                Color c01 = colors[z1 * grid.SamplesX + x0], c11 = colors[z1 * grid.SamplesX + x1];
                for (int z = z0; z <= z1; z++)
                {
                    float fz = (float)(z - z0) / (z1 - z0);
                    for (int x = x0; x <= x1; x++)
                    {
                        float fx = (float)(x - x0) / (x1 - x0);
                        var blend = Color.Lerp(Color.Lerp(c00, c10, fx), Color.Lerp(c01, c11, fx), fz);
                        var c = colors[z * grid.SamplesX + x];
                        worst = MathF.Max(worst, MathF.Max(MathF.Abs(c.R - blend.R), MathF.Max(MathF.Abs(c.G - blend.G), MathF.Abs(c.B - blend.B))));
                    }
                }
            }
        }
        return worst;
    }

    /// <summary>Sample indices from <paramref name="start"/> over <paramref name="cells"/> cells every <paramref name="step"/>, the last always in.</summary>
    private static List<int> Samples(int start, int cells, int step)
    {
        var samples = new List<int>();
        for (int i = 0; i < cells; i += step) samples.Add(start + i);
        samples.Add(start + cells);
        return samples;
    }

    /// <summary>How far the straight lines between the kept samples of one edge pass above or below the samples in between.</summary>
    private static float EdgeStray(HeightGrid grid, List<int> kept, int across, bool alongX)
    {
        float worst = 0f;
        for (int k = 0; k + 1 < kept.Count; k++)
        {
            int a = kept[k], b = kept[k + 1];
            float ha = alongX ? grid[a, across] : grid[across, a], hb = alongX ? grid[b, across] : grid[across, b];
            for (int i = a + 1; i < b; i++)
            {
                float h = alongX ? grid[i, across] : grid[across, i];
                worst = MathF.Max(worst, MathF.Abs(h - (ha + (hb - ha) * (i - a) / (b - a))));
            }
        }
        return worst;
    }

    private static Mesh BuildLevel(HeightGrid grid, Mesh whole, List<int> xs, List<int> zs, float skirt, string name)
    {
        int nx = xs.Count, nz = zs.Count, top = nx * nz, rim = 2 * (nx - 1) + 2 * (nz - 1);
        var positions = new Vector3[top + rim * 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var colors = new Color[positions.Length];
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++) Copy(z * nx + x, zs[z] * grid.SamplesX + xs[x]);
        }
        var indices = new List<int>(GridIndices(nx, nz));

        // The skirt: the rim's samples once more and once lowered, walked round the piece, each
        // quad facing outward (the slit is seen from the neighbour's side).
        var centre = (whole.Positions[zs[0] * grid.SamplesX + xs[0]] + whole.Positions[zs[nz - 1] * grid.SamplesX + xs[nx - 1]]) * 0.5f;
        int v = top, first = top, previous = -1;
        void Rim(int x, int z)
        {
            int from = z * nx + x;
            positions[v] = positions[from];
            normals[v] = normals[from];
            uvs[v] = uvs[from];
            colors[v] = colors[from];
            positions[v + 1] = positions[from] - new Vector3(0f, skirt, 0f);
            normals[v + 1] = normals[from];
            uvs[v + 1] = uvs[from];
            colors[v + 1] = colors[from];
            if (previous >= 0) Quad(previous, v);
            previous = v;
            v += 2;
        }
        void Quad(int a, int b)
        {
            // a and b are upper corners, a + 1 and b + 1 the lowered ones below them.
            var outward = (positions[a] + positions[b]) * 0.5f - centre;
            outward.Y = 0f;
            var face = Vector3.Cross(positions[b] - positions[a], positions[a + 1] - positions[a]);
            if (Vector3.Dot(face, outward) >= 0f) indices.AddRange([a, b, a + 1, b, b + 1, a + 1]);
            else indices.AddRange([a, a + 1, b, b, a + 1, b + 1]);
        }
        for (int x = 0; x < nx; x++) Rim(x, 0);
        for (int z = 1; z < nz; z++) Rim(nx - 1, z);
        for (int x = nx - 2; x >= 0; x--) Rim(x, nz - 1);
        for (int z = nz - 2; z >= 1; z--) Rim(0, z);
        Quad(previous, first);
        return new Mesh(name, positions, normals, indices.ToArray(), uvs, colors);

        void Copy(int to, int from)
        {
            positions[to] = whole.Positions[from];
            normals[to] = whole.Normals[from];
            uvs[to] = whole.Uvs![from];
            colors[to] = whole.Colors![from];
        }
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
