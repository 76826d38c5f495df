using System.Numerics;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Models;
using Volley.Content.Models.Scenery;
using Volley.Content.Scenes;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Options;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using Volley.Game.SceneUtilities;
using Volley.Game.Services;

namespace Volley.Content.Sandbox;

/// <summary>
/// The sandbox: a wide valley with a lake in its west, a brook running into it, low hills all
/// round and two crossing roads, empty until the player fills it from the catalogue. The scene
/// starts in the editor (the mode manager's sandbox flag) and becomes a battle with the same
/// start button as the levels; after the battle it comes back to the editor with what stood at
/// the start. The player's army is the one chosen in the menu.
/// </summary>
public static class SandboxScene
{
    public const string Name = MenuScene.SandboxScene;

    public const string Description = "the sandbox: place men of both sides and scenery on a valley with a lake, lay fences, save and load scenarios, then fight";

    /// <summary>The lake's surface: under it the ground sinks into the lake's bed.</summary>
    public const float WaterLevel = -1.2f;
    public static readonly Vector2 LakeCentre = new(-70f, 30f);
    public const float LakeRadius = 34f;

    /// <summary>The ground's extent from the middle, and the flat valley floor's.</summary>
    public const float Extent = 240f;
    public const float FloorHalf = 110f;

    public static readonly Vector3 CameraPosition = new(0f, 70f, -70f);
    public static readonly Vector3 CameraAngles = new(50f, 0f, 0f);

    public static void Build(World world)
    {
        FieldDaylight.Set(world, 100f, 460f, 90f, new Vector3(48f, 30f, 0f));
        BuildField(world);
        var water = BuildWater(world);

        var effects = BattleKit.CreateEffects();
        var templates = BattleKit.CreateTemplates(effects);
        var british = Armies.British(templates);
        var continental = Armies.Continental(templates);
        british.UseLanguage(SavedValues._Language);
        continental.UseLanguage(SavedValues._Language);

        var battle = BattleHub.Create(world, effects);
        var (hubObject, hub, modes, ally) = (battle.Object, battle.Hub, battle.Modes, battle.Ally);
        modes._Sandbox = true;
        AdScreen.AddForRun(world); // the interstitial of a long stay in the editor

        var camera = BattleCamera.Create(world, CameraPosition, CameraAngles, hub);
        camera.GameObject.AddComponent<BloomEffect>();
        camera.GameObject.AddComponent<UpdatePostProcessing>();
        (camera._LeftStop, camera._RightStop) = (-Extent + 40f, Extent - 40f);
        (camera._FrontStop, camera._BackStop) = (-Extent + 20f, Extent - 60f);
        modes._RtsCamera = camera.GetComponent<Camera>();

        var catalogue = SandboxCatalogue.Build(british, continental, templates.Wreck());
        var sandbox = hubObject.AddComponent<SandboxController>();
        sandbox._ListOfSandboxItem = catalogue.Items;
        sandbox._Water = water;
        sandbox._RtsCamera = modes._RtsCamera;
        var selector = hubObject.AddComponent<SandboxSelector>();
        selector._RtsCamera = modes._RtsCamera;

        var info = InfoScreens.Build(world, hubObject);
        modes._RtsCanvas = BattleButtons.Build(world, ally.BattleCommands!);
        modes._RtsCanvas.GameObject.SetActive(false);
        var editor = BuildScreen.Build(world, modes);
        var fences = world.CreateObject("Fences").AddComponent<FenceManager>();
        SandboxScreen.Build(world, editor, sandbox, catalogue, fences);
        ScenarioScreens.Build(world, editor, sandbox);
        InfoScreens.HelpButton(world, modes._RtsCanvas.Transform, "Strategy Help Button", HelpPages.StrategyMode(), info, new Vector2(1f, 1f), new Vector2(-16f, -16f));
        var fps = FpsScreen.Build(world, modes, info);
        OutcomeScreens.Build(world, hubObject);
        hubObject.GetComponent<BattleRecord>()?.PlayedAs(Nations.Sandbox);
        battle.Pause._BuildCanvas = editor.GameObject;
        battle.Pause._RTSCanvas = modes._RtsCanvas.GameObject;
        battle.Pause._FPSCanvas = fps.GameObject;
        PauseScreen.Build(world, battle);
        FadeScreen.AddSceneFlow(world, hubObject);
    }

    /// <summary>The ground's height: the valley floor gently rolling, hills beyond it, the lake's bed and the brook's bed below the water.</summary>
    public static float HeightAt(float x, float z)
    {
        float outside = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - FloorHalf;
        float t = Math.Clamp(outside / 70f, 0f, 1f);
        float rise = t * t * (3f - 2f * t);
        float roll = ValueNoise.Fractal(x * 0.012f + 2f, z * 0.012f + 4f, 3, seed: 23);
        float height = roll * 3f + rise * (ValueNoise.Fractal(x * 0.02f + 7f, z * 0.02f + 1f, 3, seed: 29) * 22f + 6f);
        // Toward the lake the ground falls to below the water, deepest in the middle.
        float d = Vector2.Distance(new Vector2(x, z), LakeCentre);
        if (d < LakeRadius) height = WaterLevel - 0.4f - 3.5f * (1f - d / LakeRadius);
        else if (d < LakeRadius + 20f)
        {
            float s = (d - LakeRadius) / 20f;
            height = MathF.Min(height, WaterLevel - 0.4f + (height - WaterLevel + 0.4f) * s * s * (3f - 2f * s));
        }
        // The brook comes down from the north-west hills into the lake.
        float brook = MathF.Abs(z - (LakeCentre.Y + 20f - (x - LakeCentre.X) * 0.9f + MathF.Sin(x * 0.05f) * 6f));
        if (x < LakeCentre.X + 10f && x > LakeCentre.X - 80f && z > LakeCentre.Y + 10f && brook < 5f) height = MathF.Min(height, WaterLevel - 0.8f + brook * 0.35f);
        return height;
    }

    private static void BuildField(World world)
    {
        const float cell = 4f;
        int samples = (int)(2f * Extent / cell) + 1;
        var grid = new HeightGrid(samples, samples, cell, new Vector3(-Extent, 0f, -Extent)).Fill(HeightAt);
        // Two roads: along the valley east to west past the lake's south shore, and north to south across it.
        for (int z = 0; z < grid.SamplesZ; z++)
        {
            for (int x = 0; x < grid.SamplesX; x++)
            {
                float wx = grid.Origin.X + x * cell, wz = grid.Origin.Z + z * cell;
                float eastWest = MathF.Abs(wz - (-20f + MathF.Sin(wx * 0.02f) * 10f));
                float northSouth = MathF.Abs(wx - (40f + MathF.Sin(wz * 0.025f) * 8f));
                float wobble = ValueNoise.Smooth(wx * 0.3f, wz * 0.3f, seed: 9) * 0.4f;
                float road = Math.Clamp(1.6f - MathF.Min(eastWest, northSouth) / 2.4f - wobble, 0f, 1f);
                grid.DirtWeights[z * grid.SamplesX + x] = road;
            }
        }
        var ground = Ground.Create(world, "Ground", grid, new Material(Color.White, FieldTextures.GroundSpeckle(), Vector2.One));
        ground.GetComponent<TerrainRenderer>()!.TextureTile = 3f;
        ground.Layer = SandboxController.GroundLayer;
    }

    /// <summary>The water plane over the lake and the brook; its collider is what the editor's water ray finds.</summary>
    private static GameObject BuildWater(World world)
    {
        var water = world.CreateObject("Water");
        water.Layer = SandboxController.WaterLayer;
        water.Transform.Position = new Vector3(LakeCentre.X - 20f, WaterLevel, LakeCentre.Y + 30f);
        var surface = world.CreateObject("Surface", water.Transform);
        surface.Transform.LocalScale = new Vector3(130f, 1f, 140f);
        var material = new Material(Color.FromHex("#3C8C8A").WithAlpha(0.8f), FieldTextures.WaterRipples(), new Vector2(16f, 16f)) { Glossiness = 0.8f };
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Material = material;
        renderer.CastShadows = false;
        var scroll = surface.AddComponent<AnimationWater>();
        scroll.scrollSpeedY = 0.02f;
        scroll.scrollSpeedX = 0.05f;
        var box = water.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.05f, 0f);
        box.Size = new Vector3(130f, 0.1f, 140f);
        return water;
    }
}
