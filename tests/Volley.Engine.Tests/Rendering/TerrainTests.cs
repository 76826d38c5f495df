using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class TerrainTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0f, 1f)]       // on a sample
    [InlineData(1f, 0f, 0.5f)]     // half way across a cell
    [InlineData(-5f, 0f, 0f)]      // off the grid: the edge height
    [InlineData(9f, 4f, 3f)]       // past the far edge
    [InlineData(3f, 4f, 1.5f)]
    public void Heights_between_samples_are_interpolated(float x, float z, float expected)
    {
        var grid = new HeightGrid(4, 4, 2f, new Vector3(0f, 0f, 0f)).Fill(static (wx, _) => wx * 0.5f);
        Assert.Equal(expected, grid.HeightAt(x, z), 4);
    }

    [Fact]
    public void The_ground_mesh_faces_up_and_turns_to_dirt_on_steep_slopes_and_painted_paths()
    {
        using var host = new HeadlessHost();
        // Flat on the left half, a steep bank on the right; a painted path across the flat.
        var grid = new HeightGrid(9, 9, 1f, new Vector3(-4f, 0f, -4f)).Fill(static (x, _) => x <= 0f ? 0f : x * 1.5f);
        for (int x = 0; x < 4; x++) grid.DirtWeights[6 * grid.SamplesX + x] = 1f;
        TerrainRenderer terrain = null!;
        host.Build(world =>
        {
            terrain = world.CreateObject("Ground").AddComponent<TerrainRenderer>();
            terrain.Grid = grid;
            terrain.DryPatches = 0f;
        });

        var mesh = terrain.Mesh!;
        Assert.Equal(81, mesh.VertexCount);
        Assert.Equal(128, mesh.TriangleCount);
        var face = Vector3.Cross(mesh.Positions[mesh.Indices[1]] - mesh.Positions[mesh.Indices[0]], mesh.Positions[mesh.Indices[2]] - mesh.Positions[mesh.Indices[0]]);
        Assert.True(face.Y > 0f, "the ground's triangles face the sky");

        var flat = terrain.GroundColorAt(grid, 1, 2);
        var bank = terrain.GroundColorAt(grid, 7, 2);
        var path = terrain.GroundColorAt(grid, 1, 6);
        Assert.Equal(terrain.Grass, flat);
        Assert.Equal(terrain.Dirt, bank);
        Assert.Equal(terrain.Dirt, path);
    }

    [Theory]
    [InlineData(9, 9)]      // smaller than one piece
    [InlineData(33, 33)]    // exactly one piece
    [InlineData(70, 41)]    // ragged pieces at the far edges
    public void The_ground_is_drawn_in_pieces_that_cover_it_once(int samplesX, int samplesZ)
    {
        using var host = new HeadlessHost();
        var grid = new HeightGrid(samplesX, samplesZ, 2f, new Vector3(-10f, 0f, -10f)).Fill(static (x, z) => MathF.Sin(x * 0.3f) + z * 0.1f);
        TerrainRenderer terrain = null!;
        host.Build(world =>
        {
            terrain = world.CreateObject("Ground").AddComponent<TerrainRenderer>();
            terrain.Grid = grid;
        });

        var whole = terrain.Mesh!;
        int across = (samplesX - 2) / TerrainRenderer.ChunkCells + 1, along = (samplesZ - 2) / TerrainRenderer.ChunkCells + 1;
        Assert.Equal(across * along, terrain.Chunks.Count);
        Assert.Equal(whole.TriangleCount, terrain.Chunks.Sum(c => c.TriangleCount));
        // Every triangle of a piece is one of the whole ground's, corner for corner.
        var triangles = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < whole.TriangleCount; t++) triangles.Add(Corners(whole, t));
        foreach (var chunk in terrain.Chunks)
        {
            for (int t = 0; t < chunk.TriangleCount; t++) Assert.Contains(Corners(chunk, t), triangles);
        }

        var list = new DrawList();
        list.Gather(host.World);
        Assert.Equal(terrain.Chunks.Count, list.Opaque.Count);
        Assert.All(list.Opaque, b => Assert.False(b.CastShadows));

        static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t) =>
            (mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]]);
    }

    [Fact]
    public void Far_pieces_are_drawn_coarser_and_every_drawing_covers_its_piece_with_a_skirt_that_closes_the_slit()
    {
        using var host = new HeadlessHost();
        // Steep, ragged hills, so that a coarse drawing strays well away from the true edge.
        var grid = new HeightGrid(70, 41, 2f, new Vector3(0f, 0f, 0f)).Fill(static (x, z) => MathF.Sin(x * 0.7f) * 3f + MathF.Cos(z * 0.9f) * 2f);
        TerrainRenderer terrain = null!;
        Camera camera = null!;
        host.Build(world =>
        {
            terrain = world.CreateObject("Ground").AddComponent<TerrainRenderer>();
            terrain.Grid = grid;
            // One colour all over, so that every piece may be drawn at every level.
            (terrain.DirtSlopeStart, terrain.DirtSlopeFull, terrain.DryPatches) = (100f, 200f, 0f);
            camera = world.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(-5f, 10f, -5f);
        });

        for (int i = 0; i < terrain.Chunks.Count; i++)
        {
            var piece = terrain.Chunks[i].Bounds;
            float area = (piece.Max.X - piece.Min.X) * (piece.Max.Z - piece.Min.Z);
            var levels = terrain.ChunkLevels(i);
            Assert.Equal(TerrainRenderer.LevelSteps.Length, levels.Count);
            for (int l = 0; l < levels.Count; l++)
            {
                var mesh = levels[l];
                float covered = 0f, lowest = float.MaxValue;
                for (int t = 0; t < mesh.TriangleCount; t++)
                {
                    Vector3 a = mesh.Positions[mesh.Indices[t * 3]], b = mesh.Positions[mesh.Indices[t * 3 + 1]], c = mesh.Positions[mesh.Indices[t * 3 + 2]];
                    var face = Vector3.Cross(b - a, c - a);
                    if (face.Y > 1e-5f)
                    {
                        covered += face.Y * 0.5f; // the area seen from above
                        continue;
                    }
                    // A skirt's quad: upright, facing away from the piece, down below the ground.
                    Assert.Equal(0f, face.Y, 4);
                    var outward = (a + b + c) / 3f - piece.Center;
                    Assert.True(Vector3.Dot(new Vector3(face.X, 0f, face.Z), new Vector3(outward.X, 0f, outward.Z)) > 0f, $"{mesh.Name}: a skirt faces in");
                    lowest = MathF.Min(lowest, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
                }
                Assert.Equal(area, covered, area * 1e-4f);
                Assert.True(lowest < piece.Min.Y, $"{mesh.Name}: the skirt ends at {lowest}, above the lowest ground {piece.Min.Y}");
                if (l > 0) Assert.True(mesh.TriangleCount < levels[l - 1].TriangleCount, $"{mesh.Name} is no coarser than the drawing before it");
            }
        }

        // The slit between drawings is closed: where a piece drawn every fourth sample meets one
        // drawn in full, the coarse edge's skirt reaches below the fine edge everywhere along it.
        var fine = terrain.ChunkLevels(0)[0];
        var coarse = terrain.ChunkLevels(1)[2];
        float edgeX = terrain.Chunks[0].Bounds.Max.X;
        for (int z = 0; z < TerrainRenderer.ChunkCells; z++)
        {
            float wz = z * grid.CellSize + 0.5f;
            Assert.True(LowestAt(coarse, edgeX, wz) <= HighestAt(fine, edgeX, wz) + 1e-4f, $"a slit at z = {wz}");
            Assert.True(LowestAt(fine, edgeX, wz) <= HighestAt(coarse, edgeX, wz) + 1e-4f, $"a slit at z = {wz}");
        }

        var list = new DrawList();
        list.Gather(host.World, camera);
        Assert.Contains(list.Opaque, b => b.Mesh == terrain.ChunkLevels(0)[0]);
        Assert.DoesNotContain(list.Opaque, b => b.Mesh == terrain.ChunkLevels(0)[2]);
        Assert.Contains(list.Opaque, b => b.Mesh == terrain.ChunkLevels(terrain.Chunks.Count - 1)[2]);
        list.Gather(host.World, null);
        Assert.All(list.Opaque, b => Assert.Contains(b.Mesh, terrain.Chunks));

        // A path two cells wide painted across the far piece keeps it in full: coarser, it would fade.
        for (int z = 0; z < grid.SamplesZ; z++) grid.DirtWeights[z * grid.SamplesX + 66] = grid.DirtWeights[z * grid.SamplesX + 67] = 1f;
        terrain.Rebuild();
        Assert.Single(terrain.ChunkLevels(2));
        Assert.Equal(TerrainRenderer.LevelSteps.Length, terrain.ChunkLevels(0).Count);
    }

    /// <summary>The heights at which a mesh's triangles cross the upright line at x, z.</summary>
    private static IEnumerable<float> HeightsAt(Mesh mesh, float x, float z)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t * 3]], b = mesh.Positions[mesh.Indices[t * 3 + 1]], c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // Upright skirts are met along the edge itself: their top and bottom where the line runs through them.
            if (MathF.Abs(Vector3.Cross(b - a, c - a).Y) < 1e-5f)
            {
                if (MathF.Abs(a.X - x) > 1e-4f || MathF.Abs(b.X - x) > 1e-4f || MathF.Abs(c.X - x) > 1e-4f) continue;
                if (z < MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) || z > MathF.Max(a.Z, MathF.Max(b.Z, c.Z))) continue;
                yield return MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
                continue;
            }
            var p = new Vector2(x, z);
            Vector2 pa = new(a.X, a.Z), pb = new(b.X, b.Z), pc = new(c.X, c.Z);
            float area = Cross(pb - pa, pc - pa);
            float u = Cross(pb - p, pc - p) / area, v = Cross(pc - p, pa - p) / area, w = 1f - u - v;
            if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
            yield return u * a.Y + v * b.Y + w * c.Y;
        }

        static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;
    }

    private static float LowestAt(Mesh mesh, float x, float z) => HeightsAt(mesh, x, z).Min();

    private static float HighestAt(Mesh mesh, float x, float z) => HeightsAt(mesh, x, z).Max();
}
