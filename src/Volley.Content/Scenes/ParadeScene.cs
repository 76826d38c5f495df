using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Figures;
using Volley.Content.Art.Parade;
using Volley.Content.Models;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.Scenes;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Scenes;

/// <summary>
/// Every unit type of both armies side by side on the field, each going through its drill: the
/// march forward and back, presenting and firing, the reload standing and kneeling, the cheer and
/// the falls, with a cannon ball bursting behind them now and then. For looking at the men.
/// </summary>
public static class ParadeScene
{
    public const string Name = "Scene_Parade";

    public const string Description = "every unit type of both armies at its drill: march, fire, reload, fall, cheer";

    public static readonly NumberSetting FieldOfView = new("parade-fov", 5f, 120f, 40f, "the camera's field of view in degrees");

    /// <summary>Distance between two men of a rank.</summary>
    public const float Spacing = 1.7f;

    public static void Build(World world)
    {
        var settings = world.RenderSettings;
        settings.FogStart = 40f;
        settings.FogEnd = 220f;
        settings.Fog = settings.SkyHorizon;
        settings.ShadowDistance = 40f;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldOfView.Read(world);
        camera.Transform.Position = new Vector3(0f, 4.2f, -13f);
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 3f));

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(42f, 35f, 0f);

        BuildGround(world);

        // The British in front, marching to the right; the Continentals behind them, to the left.
        for (int i = 0; i < FigureVariants.Ranks - 1; i++)
        {
            float x = (i - 2.5f) * Spacing;
            Man(world, (Rank)i, Nation.British, new Vector3(x - 1.6f, 0f, 0f), 90f, i * 0.35f);
            Man(world, (Rank)i, Nation.Continental, new Vector3(x + 1.6f, 0f, 4f), -90f, i * 0.35f + 1.7f);
        }

        var barrage = world.CreateObject("Barrage").AddComponent<ParadeBarrage>();
        barrage.Centre = new Vector3(0f, 0f, 12f);
    }

    private static void Man(World world, Rank rank, Nation nation, Vector3 position, float yaw, float offset)
    {
        var man = FigureVariants.Build(world, $"{nation} {(int)rank}", rank, nation, position, yaw);
        var animator = man.AddComponent<Animator>();
        animator.Controller = UnitAnimations.For(FigureVariants.KindOf(rank));
        var drill = man.AddComponent<ParadeDrill>();
        drill.Animator = animator;
        drill.Offset = offset;
        drill.NextDeath = (int)rank % (UnitAnimations.BlastDeath + 1);
    }

    private static void BuildGround(World world)
    {
        var grid = new HeightGrid(81, 81, 2f, new Vector3(-80f, 0f, -60f)).Fill(RenderTestScene.GroundHeight);
        var ground = world.CreateObject("Ground");
        var terrain = ground.AddComponent<TerrainRenderer>();
        terrain.Grid = grid;
        terrain.Material = new Material(Color.White, FieldTextures.GroundSpeckle(), Vector2.One);
        terrain.TextureTile = 3f;
    }
}
