/*
 * Compares three answers for the height of one piece of ground: the grid it is made from, the
 * terrain collider, and a physics ray shot down at it. If they drift apart, things stand above or
 * below the ground that is drawn.
 */
using System.Numerics;
using Volley.Content.Models;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;

namespace Volley.Tests.Content;

public class GroundTests
{
    [Fact]
    public void The_drawn_ground_and_the_solid_ground_have_the_same_heights()
    {
        using var host = new HeadlessHost();
        var grid = new HeightGrid(33, 25, 2f, new Vector3(-30f, 1f, -20f))
            .Fill((x, z) => MathF.Sin(x * 0.2f) * 2f + MathF.Cos(z * 0.15f) * 1.5f);
        var ground = Ground.Create(host.World, "Ground", grid, new Material(Color.White));
        var solid = ground.GetComponent<TerrainCollider>()!;
        host.Step();

        // A fixed seed keeps the fifty spots the same in every run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            // 33 samples 2 apart span 64 units from x = −30, and 25 samples span 48 from z = −20,
            // so the random spots stay on the grid.
            float x = -30f + (float)random.NextDouble() * 64f;
            float z = -20f + (float)random.NextDouble() * 48f;
            Assert.Equal(grid.HeightAt(x, z), solid.HeightAt(x, z), 3);
            Assert.True(host.World.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit, 100f));
            Assert.Equal(grid.HeightAt(x, z), hit.Point.Y, 2);
        }
    }
}
