using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;

namespace Volley.Content.Scenes;

/// <summary>
/// The start scene, for now a quiet field under the morning sun: a meadow, two short lines of
/// red and blue blocks facing each other, a few round bushes.
/// </summary>
public static class LobbyScene
{
    public const string Name = "Scene_Lobby";

    private static readonly Color Meadow = Color.FromHex("#6F9A48");
    private static readonly Color Redcoat = Color.FromHex("#B0282A");
    private static readonly Color Bluecoat = Color.FromHex("#27408B");
    private static readonly Color Bush = Color.FromHex("#2F5A2A");
    private static readonly Color Stone = Color.FromHex("#8A8074");

    public static void Build(World world)
    {
        // Haze that swallows the far edge of the meadow into the horizon.
        world.RenderSettings.FogStart = 25f;
        world.RenderSettings.FogEnd = 140f;
        world.RenderSettings.Fog = world.RenderSettings.SkyHorizon;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 7f, -24f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 6f));

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        Shape(world, "Ground", PrimitiveShape.Plane, Meadow, new Vector3(0f, 0f, 0f), new Vector3(400f, 1f, 400f));

        for (int i = 0; i < 6; i++)
        {
            float z = -5f + i * 2f;
            Shape(world, $"Red {i}", PrimitiveShape.Box, Redcoat, new Vector3(-6f, 0.9f, z), new Vector3(0.8f, 1.8f, 0.8f));
            Shape(world, $"Blue {i}", PrimitiveShape.Box, Bluecoat, new Vector3(6f, 0.9f, z), new Vector3(0.8f, 1.8f, 0.8f));
        }

        Shape(world, "Bush 1", PrimitiveShape.Sphere, Bush, new Vector3(-2f, 1f, 9f), new Vector3(2.4f));
        Shape(world, "Bush 2", PrimitiveShape.Sphere, Bush, new Vector3(1.5f, 0.8f, 11f), new Vector3(1.8f));
        var stone = Shape(world, "Stone", PrimitiveShape.Box, Stone, new Vector3(0f, 0.4f, -3f), new Vector3(1.6f, 0.8f, 1.2f));
        stone.Transform.Rotation = Euler.ToQuaternion(0f, 25f, 0f);
    }

    private static GameObject Shape(World world, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var o = world.CreateObject(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(color);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        return o;
    }
}
