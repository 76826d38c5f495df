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
}
