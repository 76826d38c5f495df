using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;

namespace Volley.Bench;

/// <summary>Builds the benchmark's terrain from a height function of the world x and z.</summary>
internal static class PhysicsBenchScene
{
    public static TerrainCollider Terrain(HeadlessHost host, int cells, float cellSize, Vector3 origin, Func<float, float, float> height)
    {
        var heights = new float[cells + 1, cells + 1];
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++) heights[i, j] = height(origin.X + i * cellSize, origin.Z + j * cellSize) - origin.Y;
        }
        return TerrainCollider.Create(host.World, "Terrain", heights, cellSize, origin);
    }
}
