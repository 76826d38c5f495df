using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>
/// A field's ground as one object: the terrain that is drawn and the terrain that units stand on
/// and shots hit, both made from the same height grid so that nobody sinks into a hill or floats
/// above a hollow.
/// </summary>
public static class Ground
{
    public static GameObject Create(World world, string name, HeightGrid grid, Material material)
    {
        var ground = world.CreateObject(name);
        ground.Transform.Position = grid.Origin;

        var drawn = ground.AddComponent<TerrainRenderer>();
        drawn.Grid = grid;
        drawn.Material = material;

        var heights = new float[grid.SamplesX, grid.SamplesZ];
        for (int z = 0; z < grid.SamplesZ; z++)
        {
            for (int x = 0; x < grid.SamplesX; x++) heights[x, z] = grid[x, z];
        }
        ground.AddComponent<TerrainCollider>().Field = HeightField.FromGrid(heights, grid.CellSize);
        return ground;
    }
}
