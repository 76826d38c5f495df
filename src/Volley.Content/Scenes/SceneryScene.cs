using System.Numerics;
using Volley.Content.Models;
using Volley.Content.Models.Scenery;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.Scenes;

namespace Volley.Content.Scenes;

/// <summary>
/// A level's field to look at: the flat battle strip with a company of each side on it, a
/// farmhouse behind a fence line with hay stacks and a lane, stone walls on the near side, and
/// woods of oaks and pines scattered over the hills around. The camera stands where its view
/// setting says: behind the player's side as the battle camera does, by the house, or in the woods.
/// </summary>
public static class SceneryScene
{
    public const string Name = "Scene_Scenery";

    public const string Description = "a level's field: the battle strip, a farmhouse, walls and woods on the hills";

    public static readonly ChoiceSetting View = new("scenery-view", ["battle", "house", "woods"], "battle", "where the camera stands: behind the player's side, by the farmhouse, or in the woods");

    public const int TreeCount = 60;
    public const int BushCount = 14;

    public static readonly Vector2 HouseSpot = new(18f, 58f);

    public static void Build(World world)
    {
        FieldDaylight.Set(world, 80f, 420f, 70f, new Vector3(42f, 35f, 0f));

        var field = LevelField.Build(world, seed: 3);
        Dress(field);

        var british = SoldierFigure.Uniform.British();
        var continental = SoldierFigure.Uniform.Continental();
        for (int i = 0; i < 12; i++)
        {
            SoldierFigure.Build(world, $"Redcoat {i}", british, new Vector3(-20f, 0f, -6.6f + i * 1.2f), 90f);
            SoldierFigure.Build(world, $"Continental {i}", continental, new Vector3(20f, 0f, -6.6f + i * 1.2f), -90f);
        }

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.AddComponent<BloomEffect>();
        var (eye, target) = View.Read(world) switch
        {
            "house" => (new Vector3(2f, 7f, 30f), new Vector3(20f, 2.5f, 56f)),
            "woods" => (new Vector3(-40f, 6f, -30f), new Vector3(-90f, 4f, -75f)),
            _ => (new Vector3(-95f, 30f, -8f), new Vector3(10f, 0f, 12f)),
        };
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
    }

    /// <summary>The level's own props where it wants them, then woods over the rest.</summary>
    public static void Dress(LevelField field)
    {
        field.PaintPath(HouseSpot + new Vector2(-1.3f, -3f), new Vector2(-10f, 50f), 6f);
        field.PaintPath(new Vector2(-10f, 50f), new Vector2(-250f, 62f), 6f);
        field.Place(SceneryKind.Farmhouse, HouseSpot);
        field.Place(SceneryKind.HayStack, HouseSpot + new Vector2(11f, 2f));
        field.Place(SceneryKind.HayStack, HouseSpot + new Vector2(14f, 6f));
        field.Place(SceneryKind.HayStack, HouseSpot + new Vector2(10.5f, 8f));

        // A paddock fence along the back of the strip, open where the lane comes through.
        field.PlaceLine(SceneryKind.Fence, new(-40f, 48f), new(-14f, 48f));
        field.PlaceLine(SceneryKind.Fence, new(-6f, 48f), new(40f, 48f));
        field.PlaceLine(SceneryKind.Fence, new(40f, 48f), new(44f, 72f));

        // Field walls on the near side.
        field.PlaceLine(SceneryKind.StoneWall, new(-80f, -52f), new(-32f, -50f));
        field.PlaceLine(SceneryKind.StoneWall, new(30f, -50f), new(78f, -55f));

        field.Scatter(field.Seed, TreeCount, BushCount);
    }
}
