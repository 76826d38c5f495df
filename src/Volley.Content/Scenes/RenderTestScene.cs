/*
 * Fills a world with one fixed scene through a single entry point, Build, which sets the fog,
 * camera and sun, lays the terrain and pond, then places the wall, figures and particle effects.
 * The terrain takes its heights from GroundHeight, which ParadeScene also samples for its own
 * grid, while ShowcaseScene calls Build and lays its interface on top. Figures and effects get
 * hand-written heights and never query the terrain, so they rely on GroundHeight being zero where
 * they stand. The pond's hollow and its water sheet likewise agree only because both are centred
 * on (16, 16).
 */
using System.Numerics;
using Volley.Content.Models;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.SceneUtilities;

namespace Volley.Content.Scenes;

/// <summary>
/// A showcase of what the renderer draws: rolling grass with a dirt road, a pond that moves, two
/// short firing lines of redcoats and continentals in the late-morning sun, a farmhouse wall that
/// throws a long shadow on the flat, powder smoke, a cannon hit's dust and smoke, and a fire.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "Scene_RenderTest";

    public const string Description = "the renderer's showcase: hills, a road, a pond, both armies, smoke and fire";

    /// <summary>
    /// Must lie between the pond's rim near 0 and its bottom near -2.2. At -0.6 the water meets the
    /// bank about 4.3 units from the centre, ignoring the slight share of the hills there.
    /// </summary>
    public const float WaterLevel = -0.6f;

    /// <summary>The wall whose shadow the window test looks for, and its size.</summary>
    public static readonly Vector3 WallPosition = new(-2f, 1.5f, 6f);
    public static readonly Vector3 WallSize = new(6f, 3f, 0.6f);

    public static void Build(World world)
    {
        var settings = world.RenderSettings;
        settings.FogStart = 40f;
        settings.FogEnd = 220f;
        // Fading distant ground into the horizon's own colour keeps the terrain's far edge from
        // standing out against the sky.
        settings.Fog = settings.SkyHorizon;
        settings.ShadowDistance = 40f;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 45f;
        camera.Transform.Position = new Vector3(4f, 9f, -20f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 8f));
        camera.AddComponent<BloomEffect>();

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(42f, 35f, 0f);

        BuildGround(world);
        BuildWater(world);

        var wall = world.CreateObject("Farmhouse Wall");
        // The centre's height of 1.5 is half of WallSize.Y, which puts the wall's foot on the flat
        // ground at zero; change the two together.
        wall.Transform.Position = WallPosition;
        wall.Transform.LocalScale = WallSize;
        wall.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#9C9284"));

        var british = SoldierFigure.Uniform.British();
        var continental = SoldierFigure.Uniform.Continental();
        for (int i = 0; i < 8; i++)
        {
            SoldierFigure.Build(world, $"Redcoat {i}", british, new Vector3(-9f + i * 1.1f, 0f, -2f), 90f);
            // Four to a rank, two ranks deep: i = 5 gives column 1 and rank 1, so x = 8.1 and z =
            // -2.6.
            SoldierFigure.Build(world, $"Continental {i}", continental, new Vector3(7f + (i % 4) * 1.1f, 0f, -4f + (i / 4) * 1.4f), -90f);
        }

        Effect(world, "Volley Smoke", ParticlePresets.PowderSmoke, new Vector3(-5f, 1.4f, -1.5f), new Vector3(0f, 90f, 0f), 11);
        Effect(world, "Volley Smoke 2", ParticlePresets.PowderSmoke, new Vector3(-2.5f, 1.4f, -1.5f), new Vector3(0f, 90f, 0f), 12);
        // The looping preset replaces the one Effect has just assigned; the with expression makes
        // a copy, so the shared MuzzleFlash preset keeps its own values.
        Effect(world, "Muzzle Flash", ParticlePresets.MuzzleFlash, new Vector3(-3.5f, 1.5f, -1.4f), new Vector3(0f, 90f, 0f), 13).Preset =
            ParticlePresets.MuzzleFlash with { Loop = true, Duration = 0.25f };
        Effect(world, "Cannon Smoke", ParticlePresets.CannonSmoke, new Vector3(3f, 0.3f, 14f), Vector3.Zero, 14);
        Effect(world, "Cannon Dust", ParticlePresets.Dust, new Vector3(3f, 0.2f, 14f), Vector3.Zero, 15);
        Effect(world, "Fire", ParticlePresets.Fire, new Vector3(-7f, 0.2f, 9f), Vector3.Zero, 16);
        Effect(world, "Blood", ParticlePresets.BloodSpray, new Vector3(8.1f, 1.3f, -3.8f), new Vector3(0f, -90f, 0f), 17);
    }

    /// <summary>The ground's height: gentle hills, flat around the lines, a hollow for the pond.</summary>
    public static float GroundHeight(float x, float z)
    {
        float hills = (ValueNoise.Fractal(x * 0.025f + 10f, z * 0.025f + 10f, 3, seed: 5) - 0.5f) * 14f;
        // Zero within 18 units of the origin and one from 43 outwards. Squaring it below eases the
        // hills in: at 30.5 units it is 0.5, so a quarter of their height shows.
        float flat = Math.Clamp((MathF.Sqrt(x * x + z * z) - 18f) / 25f, 0f, 1f);
        // Falls from 1 at the pond's centre to 0 at 9 units; the Max stops the hollow from rising
        // again further out, where squaring would turn negatives positive.
        float pond = MathF.Max(0f, 1f - Vector2.Distance(new Vector2(x, z), new Vector2(16f, 16f)) / 9f);
        return hills * flat * flat - pond * pond * 2.2f;
    }

    private static void BuildGround(World world)
    {
        // 121 samples make 120 cells of 2 units, so the ground spans x from -120 to 120 and z from
        // -100 to 140.
        var grid = new HeightGrid(121, 121, 2f, new Vector3(-120f, 0f, -100f)).Fill(GroundHeight);
        // A dirt road from the back of the field to the pond, trampled wider where the lines stand.
        for (int z = 0; z < grid.SamplesZ; z++)
        {
            for (int x = 0; x < grid.SamplesX; x++)
            {
                float wx = grid.Origin.X + x * grid.CellSize, wz = grid.Origin.Z + z * grid.CellSize;
                float roadX = 2f + MathF.Sin(wz * 0.05f) * 6f;
                // Full dirt within 1.32 units of the road's centre line, none beyond 3.52; at 2.42
                // units the weight is 0.5.
                float road = Math.Clamp(1.6f - MathF.Abs(wx - roadX) / 2.2f, 0f, 1f);
                float wobble = ValueNoise.Smooth(wx * 0.3f, wz * 0.3f, seed: 9) * 0.4f;
                // Weights are stored row by row along x. Clamping again is needed because
                // subtracting the wobble can go below zero beside the road.
                grid.DirtWeights[z * grid.SamplesX + x] = Math.Clamp(road - wobble, 0f, 1f);
            }
        }
        var ground = world.CreateObject("Ground");
        var terrain = ground.AddComponent<TerrainRenderer>();
        terrain.Grid = grid;
        terrain.Material = new Material(Color.White, FieldTextures.GroundSpeckle(), Vector2.One);
        terrain.TextureTile = 3f;
    }

    private static void BuildWater(World world)
    {
        var water = world.CreateObject("Pond");
        water.Transform.Position = new Vector3(16f, WaterLevel, 16f);
        water.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        var material = new Material(Color.FromHex("#3C8C8A").WithAlpha(0.78f), FieldTextures.WaterRipples(), new Vector2(4f, 4f))
        {
            Glossiness = 0.8f,
        };
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Material = material;
        // A shadow cast by the sheet would darken the pond bed that shows through its translucent
        // colour.
        renderer.CastShadows = false;
        var scroll = water.AddComponent<AnimationWater>();
        scroll.scrollSpeedY = 0.02f;
        scroll.scrollSpeedX = 0.05f;
    }

    private static ParticleEmitter Effect(World world, string name, ParticlePreset preset, Vector3 position, Vector3 euler, int seed)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Preset = preset;
        emitter.Seed = seed;
        return emitter;
    }
}
