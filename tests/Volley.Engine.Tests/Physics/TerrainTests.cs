using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using static Volley.Engine.Tests.Physics.PhysicsFixture;

namespace Volley.Engine.Tests.Physics;

public class TerrainTests
{
    private static float Hills(float x, float z) => 3f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.1f) + 0.05f * x;

    [Fact]
    public void Height_and_normal_follow_the_grid_between_its_points()
    {
        using var host = new HeadlessHost();
        // A plane rising 0.5 per unit in x, its corner at (10, 2, 20).
        var terrain = Terrain(host, 8, 2f, new Vector3(10, 2, 20), (x, z) => 2f + 0.5f * (x - 10f));

        Assert.Equal(2f + 0.5f * 3.3f, terrain.HeightAt(13.3f, 25.1f), 4);
        var n = terrain.NormalAt(13.3f, 25.1f);
        AssertNear(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)), n);
        Assert.True(terrain.Contains(25.9f, 35.9f));
        Assert.False(terrain.Contains(9.9f, 25f));
        // Off the field the nearest edge holds.
        Assert.Equal(2f + 0.5f * 16f, terrain.HeightAt(40f, 25f), 4);
    }

    [Fact]
    public void A_cell_is_two_triangles_split_from_its_low_corner_to_its_high_corner()
    {
        // One cell with a single raised corner (1, 0): the lower triangle (0,0)-(1,0)-(1,1) tilts,
        // the upper one (0,0)-(1,1)-(0,1) stays level.
        var field = HeightField.FromGrid(new float[,] { { 0, 0 }, { 1, 0 } }, 1f);
        Assert.Equal(0.5f, field.HeightAt(0.75f, 0.25f), 4);
        Assert.Equal(0f, field.HeightAt(0.25f, 0.75f), 4);
        AssertNear(Vector3.UnitY, field.NormalAt(0.25f, 0.75f));
    }

    [Theory]
    [InlineData(1, 1, 1f, "2 × 2 points")]
    [InlineData(3, 3, 0f, "wider than 0")]
    [InlineData(3, 3, float.NaN, "wider than 0")]
    public void A_field_refuses_a_grid_it_cannot_make_a_surface_of(int countX, int countZ, float cellSize, string message)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => HeightField.FromGrid(new float[countX, countZ], cellSize));
        Assert.Contains(message, error.Message);
        var nan = new float[2, 2];
        nan[1, 0] = float.NaN;
        Assert.Throws<ArgumentException>(() => HeightField.FromGrid(nan, 1f));
    }

    [Fact]
    public void Rays_from_every_side_land_on_the_surface_that_the_height_query_describes()
    {
        using var host = new HeadlessHost();
        var terrain = Terrain(host, 64, 2f, new Vector3(-64, 0, -64), Hills);
        var physics = host.World.Physics;
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var target = new Vector3((float)random.NextDouble() * 120f - 60f, 0f, (float)random.NextDouble() * 120f - 60f);
            target.Y = terrain.HeightAt(target.X, target.Z);
            // From a camera above and aside, as a tap on the field looks.
            var from = target + new Vector3((float)random.NextDouble() * 40f - 20f, 30f, (float)random.NextDouble() * 40f - 20f);
            Assert.True(physics.Raycast(from, target - from, out var hit, 500f));
            // The first crossing may be a hill in front of the target, but it is on the surface.
            Assert.Equal(terrain.HeightAt(hit.Point.X, hit.Point.Z), hit.Point.Y, 2);
            Assert.True(hit.Distance <= Vector3.Distance(from, target) + 1e-2f);
            Assert.True(hit.Normal.Y > 0f);
        }
    }

    [Fact]
    public void Only_the_top_of_the_terrain_is_solid()
    {
        using var host = new HeadlessHost();
        Terrain(host, 8, 1f, Vector3.Zero, (_, _) => 1f);
        var physics = host.World.Physics;
        Assert.False(physics.Raycast(new Vector3(4, 0, 4), Vector3.UnitY, out _));
        Assert.False(physics.Raycast(new Vector3(4, 3, 4), Vector3.UnitY, out _));
        Assert.True(physics.Raycast(new Vector3(4, 3, 4), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Distance, 4);
        // Past the edge of the field there is nothing.
        Assert.False(physics.Raycast(new Vector3(9, 3, 4), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_sphere_comes_to_rest_on_the_ground_and_on_a_hillside()
    {
        using var host = new HeadlessHost();
        var terrain = Terrain(host, 32, 1f, new Vector3(-16, 0, -16), (x, _) => x > 0f ? x : 0f); // 45° rise east of x = 0
        var physics = host.World.Physics;

        Assert.True(physics.SphereCast(new Vector3(-5, 10, 0), 0.5f, -Vector3.UnitY, out var flat, 50f));
        Assert.Equal(9.5f, flat.Distance, 3);
        AssertNear(new Vector3(-5, 0, 0), flat.Point);

        // Over the slope, a ball of radius 0.5 rests where its centre is 0.5 from the plane y = x.
        Assert.True(physics.SphereCast(new Vector3(5, 20, 0), 0.5f, -Vector3.UnitY, out var slope, 50f));
        Assert.Equal(20f - (5f + 0.5f * MathF.Sqrt(2f)), slope.Distance, 2);
        AssertNear(Vector3.Normalize(new Vector3(-1, 1, 0)), slope.Normal, 1e-2f);
        Assert.Equal(terrain.HeightAt(slope.Point.X, slope.Point.Z), slope.Point.Y, 2);

        // A ball rolled level at the slope meets it, not the flat ground it skims.
        Assert.True(physics.SphereCast(new Vector3(-5, 2f, 0), 0.5f, Vector3.UnitX, out var wall, 50f));
        // The centre stops 0.5 from the plane: at x = 2 − 0.5·√2, having come from x = −5.
        Assert.Equal(7f - 0.5f * MathF.Sqrt(2f), wall.Distance, 2);
    }
}
