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
}
