using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Models;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Engine.Scenes;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Cameras;
using Volley.Game.Modes;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>
/// A quick battle for trying things out, for tests and for benchmarks: the British and the
/// Continental army, each a formation of rows (along z) and files (along x) of privates with a
/// sergeant every fifth man, face each other across a meadow along x. Both sides advance from the
/// start and fight until one side has nobody left; the enemy commands its side as in a campaign
/// battle, and the player commands the British with the battle screen's three buttons. Where the
/// campaign favours one side on purpose, the skirmish evens it out, so that a mirror battle is a
/// fair one: a British man who finds nobody in reach takes up the player's order (in a level he
/// holds), a Continental order reaches every man (in a level a man stays while the one behind him
/// reloads), and a Continental attack leaves the men who are fighting at it (in a level they break
/// off to march).
///
/// The scene starts in the build phase with both formations standing; the start-battle button
/// begins the fight. It is watched through the levels' battle camera (pan, zoom, a double click
/// on one of the player's men to take him over) and has their battle help and first-person screen.
///
/// Its settings (<c>--set NAME=VALUE</c>) are declared below with their ranges; the autostart is
/// for benchmarks and demonstrations.
/// </summary>
public static class SkirmishScene
{
    public const string Name = "Scene_Skirmish";
    public const string SizeSetting = "skirmish-size";
    public const string GapSetting = "skirmish-gap";
    public const string AutoStartSetting = "skirmish-autostart";
    public const string CannonsSetting = "skirmish-cannons";
    public const string OfficersSetting = "skirmish-officers";
    public const string ViewSetting = "skirmish-view";

    /// <summary>How far beyond the end of the line the first gun of a flank stands.</summary>
    public const float CannonFlank = 3f;
    public const int DefaultSize = 20;
    public const float DefaultGap = 40f;

    public const string Description = "a quick battle without placing men: two lines fight until one side is gone";

    public static readonly WholeNumberSetting Size = new(SizeSetting, 1, 5000, DefaultSize, "men per side");
    public static readonly NumberSetting Gap = new(GapSetting, 4f, 1000f, DefaultGap, "distance between the front rows (muskets reach 60)");
    public static readonly NumberSetting AutoStart = new(AutoStartSetting, 0f, 3600f, 0f, "seconds after which the battle starts without the button", "none (the battle waits for the button)");
    public static readonly WholeNumberSetting Cannons = new(CannonsSetting, 0, 100, 0, "field guns per side, each with its crew of two, beside the ends of the front row");
    public static readonly FlagSetting Officers = new(OfficersSetting, false, "a captain in the middle of every row of both sides");
    public static readonly ChoiceSetting View = new(ViewSetting, ["field", "gun"], "field", "where the camera stands: over the whole field, or behind the first British gun (with skirmish-cannons)");

    public static readonly SceneSetting[] Settings = [Size, Gap, AutoStart, Cannons, Officers, View];

    /// <summary>Distance between the men of a row (files 2 apart) and between rows (3 apart, so the man behind is a rear shooter).</summary>
    public const float FileSpacing = 2f;
    public const float RowSpacing = 3f;

    /// <summary>How much further back the camera stands for the battle camera's widest view (30°) to show what a 35° one would: tan 17.5° / tan 15°.</summary>
    private static readonly float WideViewBack = MathF.Tan(17.5f * MathF.PI / 180f) / MathF.Tan(CameraControls.MaxFieldOfView * 0.5f * MathF.PI / 180f);

    public static void Build(World world)
    {
        float autoStart = AutoStart.TryRead(world, out float seconds) ? seconds : -1f;
        Build(world, Size.Read(world), Gap.Read(world), autoStart, Cannons.Read(world), Officers.Read(world));
    }

    /// <param name="autoStart">Seconds after which the battle starts by itself; negative to wait for the start-battle button.</param>
    /// <param name="cannons">Guns per side, beside the ends of the front row.</param>
    /// <param name="officers">A captain in the middle of every row.</param>
    public static void Build(World world, int size, float gap, float autoStart = -1f, int cannons = 0, bool officers = false)
    {
        world.RenderSettings.FogStart = 80f;
        world.RenderSettings.FogEnd = 420f;

        // Wide and shallow: two rows (each front man with a rear shooter) up to 40 a side, so that
        // every man stays within musket range of the other side's line from the first volley on.
        int rows = Math.Min(size, Math.Max(2, (int)MathF.Round(MathF.Sqrt(size / 12f))));
        int files = (size + rows - 1) / rows;
        float width = (files - 1) * FileSpacing;

        // Close enough to tell the ranks apart, far enough that both lines stay in the picture
        // (framed for a 35° view, and moved back by as much as the battle camera's widest view is narrower).
        float distance = MathF.Max(32f, MathF.Max((gap * 0.5f + 8f) * 1.9f, width * 0.9f)) * WideViewBack;
        var controls = BattleCamera.Create(world, new Vector3(0f, distance * 0.42f, -distance), Vector3.Zero);
        var camera = controls.GameObject;
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<BloomEffect>();
        // A panned or zoomed camera is held over the field: the lines and the ground beyond them.
        float reachX = gap / 2f + rows * RowSpacing + 60f;
        (controls._LeftStop, controls._RightStop) = (-reachX, reachX);
        (controls._FrontStop, controls._BackStop) = (-distance - 40f, width / 2f + 40f);

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        BuildField(world, gap, width);

        var effects = BattleKit.CreateEffects();
        var templates = BattleKit.CreateTemplates(effects);
        var british = Armies.British(templates);
        var continental = Armies.Continental(templates);
        // The unit buttons and cards speak the player's language.
        british.UseLanguage(SavedValues._Language);
        continental.UseLanguage(SavedValues._Language);

        var battle = BattleHub.Create(world, effects);
        var (hubObject, modes, ally, enemy) = (battle.Object, battle.Modes, battle.Ally, battle.Enemy);
        modes._RtsCamera = controls._Camera;

        var info = InfoScreens.Build(world, hubObject);
        // A retreat falls back 30 behind the British rear row, then holds.
        ally.BattleCommands!._RetreatLineX = -(gap / 2f + rows * RowSpacing + 30f);
        // Both sides answer a lull alike: the British take up the player's order (the offense
        // unless he told them to hold or fall back), as the Continentals take up theirs.
        ally.BattleCommands._LullFollowsStandingOrder = true;
        // And a Continental command reaches every man, as a British one does: none stays behind
        // because the man behind him is reloading.
        var enemyCommands = (EnemyBattleCommads)enemy.BattleCommands!;
        enemyCommands._WaitsForReloadingFile = false;
        // Its attacks move the men who stand and leave those fighting at it, as the British answer
        // to them leaves the British fighting.
        enemyCommands._AttackBreaksOffFights = false;
        modes._RtsCanvas = BattleButtons.Build(world, ally.BattleCommands!);
        modes._RtsCanvas.GameObject.SetActive(false);
        battle.Pause._BuildCanvas = BuildScreen.Build(world, modes).GameObject;
        battle.Pause._RTSCanvas = modes._RtsCanvas.GameObject;
        InfoScreens.HelpButton(world, modes._RtsCanvas.Transform, "Strategy Help Button", HelpPages.StrategyMode(), info, new Vector2(1f, 1f), new Vector2(-16f, -16f));
        // A man taken over (a double click on him in battle) has the levels' first-person screen.
        battle.Pause._FPSCanvas = FpsScreen.Build(world, modes, info).GameObject;
        PauseScreen.Build(world, battle);
        // The skirmish is no campaign level: a victory pays and counts, but opens no level.
        OutcomeScreens.Build(world, hubObject);
        Volley.Content.Interface.FadeScreen.AddSceneFlow(world, hubObject);

        var director = hubObject.AddComponent<SkirmishDirector>();
        director._AllyName = british._Name;
        director._EnemyName = continental._Name;
        director._AutoStart = autoStart;

        // The player's side (British) stands at negative x facing +x; the enemy mirrors it.
        var towardEnemy = Euler.ToQuaternion(0f, 90f, 0f);
        var towardPlayer = Euler.ToQuaternion(0f, -90f, 0f);
        for (int i = 0; i < size; i++)
        {
            int row = i / files;
            int file = i % files;
            float z = file * FileSpacing - width / 2f;
            float x = gap / 2f + row * RowSpacing;
            var type = officers && file == files / 2 ? Rank.Captain : i % 5 == 4 ? Rank.Sergeant : Rank.Private;
            Place(world, british._AllRanks[(int)type], new Vector3(-x, 0f, z), towardEnemy, Faction.Ally, ally, $"British {i}");
            Place(world, continental._AllRanks[(int)type], new Vector3(x, 0f, z), towardPlayer, Faction.Enemy, enemy, $"Continental {i}");
        }

        // The guns on the flanks, level with the front, first one right then one left, outwards 4
        // apart. Beside the line, not behind it: a unit behind men of its own file is halted each
        // time they fire, and a gun between two files is (all but) in both.
        float gunX = gap / 2f + RowSpacing * 0.5f;
        for (int i = 0; i < cannons; i++)
        {
            float flank = i % 2 == 0 ? 1f : -1f;
            float z = flank * (width / 2f + CannonFlank + 4f * (i / 2));
            var cannon = Rank.Cannon;
            Place(world, british._AllRanks[(int)cannon], new Vector3(-gunX, 0f, z), towardEnemy, Faction.Ally, ally, $"British Cannon {i}");
            Place(world, continental._AllRanks[(int)cannon], new Vector3(gunX, 0f, z), towardPlayer, Faction.Enemy, enemy, $"Continental Cannon {i}");
            if (i == 0 && View.Read(world) == "gun")
            {
                // Behind and to the right of the gun, low, looking past it at the other line.
                camera.Transform.Position = new Vector3(-gunX - 9f, 4.5f, z - 6f);
                camera.Transform.LookAt(new Vector3(-gunX + 6f, 0.8f, z + 1f));
            }
        }
    }

    /// <summary>Places a unit as the enemy formation and the mode manager do: side, registry, health and damage of its type, and its start command.</summary>
    private static void Place(World world, Ranks type, Vector3 position, Quaternion rotation, Faction faction, FactionController side, string name)
    {
        var unit = world.Instantiate(type._SoldierTemplate!, position, rotation);
        unit.Name = name;
        var soldier = unit.GetComponent<Soldier>()!;
        soldier._Faction = faction;
        soldier._FactionController = side;
        soldier._Health = type._Health;
        soldier._Damage = type._Damage;
        soldier._MaxHealth = type._Health;
        soldier._SoldierCombat!._StartCommand = Command.Offense;
    }

    /// <summary>
    /// A meadow, level where the lines stand and march (so no one fights uphill), rising into
    /// low hills beyond them; the hills are also where the fog swallows the horizon.
    /// </summary>
    private static void BuildField(World world, float gap, float width)
    {
        float halfX = gap / 2f + 40f, halfZ = width / 2f + 30f;
        float extent = MathF.Max(160f, MathF.Max(halfX, halfZ) + 120f);
        const float cell = 4f;
        int samples = (int)(2f * extent / cell) + 1;
        var grid = new HeightGrid(samples, samples, cell, new Vector3(-extent, 0f, -extent)).Fill((x, z) =>
        {
            float outside = MathF.Max(MathF.Abs(x) - halfX, MathF.Abs(z) - halfZ);
            float rise = Math.Clamp(outside / 60f, 0f, 1f);
            float hills = ValueNoise.Fractal(x * 0.02f + 3f, z * 0.02f + 7f, 3, seed: 11) * 16f;
            return hills * rise * rise;
        });
        Ground.Create(world, "Ground", grid, new Material(Color.White, FieldTextures.GroundSpeckle(), Vector2.One)).GetComponent<TerrainRenderer>()!.TextureTile = 3f;
    }
}
