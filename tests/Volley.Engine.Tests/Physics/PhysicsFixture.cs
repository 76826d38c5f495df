using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;

namespace Volley.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: one object with one collider, a terrain from a height function.</summary>
internal static class PhysicsFixture
{
    public static T Add<T>(HeadlessHost host, Vector3 position, Action<T>? setup = null, int layer = 0, string? name = null) where T : Collider, new()
    {
        T collider = null!;
        host.Build(world =>
        {
            var gameObject = world.CreateObject(name ?? typeof(T).Name);
            gameObject.Layer = layer;
            gameObject.Transform.Position = position;
            collider = gameObject.AddComponent<T>();
            setup?.Invoke(collider);
        });
        return collider;
    }

    /// <summary>A terrain of cells × cells squares whose heights come from a function of the world x and z.</summary>
    public static TerrainCollider Terrain(HeadlessHost host, int cells, float cellSize, Vector3 origin, Func<float, float, float> height)
    {
        var heights = new float[cells + 1, cells + 1];
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++) heights[i, j] = height(origin.X + i * cellSize, origin.Z + j * cellSize) - origin.Y;
        }
        return TerrainCollider.Create(host.World, "Terrain", heights, cellSize, origin);
    }

    /// <summary>A character whose object's origin is at its feet, as a soldier's is.</summary>
    public static CharacterMover Mover(HeadlessHost host, Vector3 feet, float radius = 0.5f, float height = 2f, string? name = null) =>
        Add<CharacterMover>(host, feet, m =>
        {
            m.Radius = radius;
            m.Height = height;
            m.Center = new Vector3(0f, height / 2f, 0f);
        }, name: name);

    /// <summary>Moves a character as the game does each fixed step: walking, plus a fall while in the air.</summary>
    public static void Walk(CharacterMover mover, Vector3 velocity, float seconds, float step = 0.02f)
    {
        int steps = (int)MathF.Round(seconds / step);
        for (int i = 0; i < steps; i++)
        {
            var fall = mover.IsGrounded ? Vector3.Zero : new Vector3(0f, -9.81f, 0f);
            mover.Move((velocity + fall) * step);
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
