using System.Numerics;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Models.Scenery;
using Volley.Engine.Core;
using Volley.Engine.Scenes;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Modes;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using Volley.Engine.Physics;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Levels;

/// <summary>
/// Builds a campaign level from its design: the field and its scenery, the battle's hub with its
/// managers, both sides, the designer's enemy formation (rebuilt from the enemy army when the
/// scene starts), the build grid, the battle camera, and the screens of the build phase, the
/// battle, the outcome and the lightbox, under the fade that every level scene opens with.
/// </summary>
public static class LevelScene
{
    /// <summary>The battle camera's start: south of the field, high enough to be held inside its bounds, looking north over both lines.</summary>
    public static readonly Vector3 CameraPosition = new(145f, 74f, 14f);
    public static readonly Vector3 CameraAngles = new(56f, 0f, 0f);

    /// <summary>The grid's first slot: rows run toward the enemy (+x), columns along z.</summary>
    public static readonly Vector3 GridOrigin = new(117f, 0f, 53f);
    public const int GridRows = 5;
    public const int GridColumns = 10;
    public const float GridSpacing = 1.5f;

    /// <summary>The size of the trees the designer places in the camera's sight, against the full-grown scattered ones.</summary>
    public const float CopseTreeScale = 0.6f;

    /// <summary>What a victory pays, for trying the barracks' economy with other sums.</summary>
    public static readonly WholeNumberSetting VictoryGold = new("victory-gold", 0, 100_000, WinLossChecker.VictoryGold, "the gold a victory pays");

    public static void Register(World world)
    {
        foreach (var problem in CampaignLevels.Problems) world.Log.Error($"campaign: {problem}");
        foreach (var design in CampaignLevels.All)
            world.Scenes.Register(design.SceneName, w => Build(w, design), $"campaign battle {design.Number}: buy men with the level's money, place them, then fight", VictoryGold, GameContent.Ads, GameContent.AdsTest);
    }

    public static void Build(World world, LevelDesign design)
    {
        FieldDaylight.Set(world, 90f, 430f, 90f, new Vector3(48f, 30f, 0f));

        Dress(LevelField.Build(world, design.FieldSeed, design.Relief, CampaignLevels.StripHalfSize, CampaignLevels.FieldCenter), design);

        var effects = BattleKit.CreateEffects();
        var templates = BattleKit.CreateTemplates(effects);
        var british = Armies.British(templates);
        var continental = Armies.Continental(templates);
        // The unit buttons and cards speak the player's language.
        british.UseLanguage(SavedValues._Language);
        continental.UseLanguage(SavedValues._Language);

        var battle = BattleHub.Create(world, effects);
        var (hubObject, hub, modes, ally, enemy) = (battle.Object, battle.Hub, battle.Modes, battle.Ally, battle.Enemy);

        var level = hubObject.AddComponent<LevelSetup>();
        level._NumberOfLevel = design.Number;
        level._LevelMoneyBudget = design.Budget;
        level._LevelMoneyBudgetChapter2 = design.BudgetChapter2;
        level._PlayerFactionColor = design.PlayerColor;
        var money = hubObject.AddComponent<MoneyManager>();
        var formation = hubObject.AddComponent<BuildEnemyFormation>();
        formation._BritishArmy = british;
        formation._ContinentalArmy = continental;

        var camera = BattleCamera.Create(world, CameraPosition, CameraAngles, hub);
        var bloom = camera.GameObject.AddComponent<BloomEffect>();
        if (design.BloomColor is { } tint) bloom.Color = tint;
        camera.GameObject.AddComponent<Volley.Game.Options.UpdatePostProcessing>();
        modes._RtsCamera = camera.GetComponent<Camera>();

        var info = InfoScreens.Build(world, hubObject);
        modes._RtsCanvas = BattleButtons.Build(world, ally.BattleCommands!);
        modes._RtsCanvas.GameObject.SetActive(false);
        var build = BuildScreen.Build(world, modes);
        BuildGrid.Build(world, modes, GridOrigin, GridRows, GridColumns, GridSpacing);
        var played = SavedValues._SetArmy is { _Nation: Nation.Continental } ? continental : british;
        BuildScreenUnits.Build(world, build, hubObject, played, money);
        BuildScreen.AddLastFormation(world, build, hubObject);
        // A help page for each phase in the top right corner of its screen.
        var topRight = new Vector2(1f, 1f);
        InfoScreens.HelpButton(world, build.Transform, "Build Help Button", HelpPages.BuildMode(), info, topRight, new Vector2(-16f, -16f));
        InfoScreens.HelpButton(world, modes._RtsCanvas.Transform, "Strategy Help Button", HelpPages.StrategyMode(), info, topRight, new Vector2(-16f, -16f));
        var fps = FpsScreen.Build(world, modes, info);
        var outcome = OutcomeScreens.Build(world, hubObject);
        if (VictoryGold.TryRead(world, out int gold)) outcome._VictoryGold = gold;
        hubObject.GetComponent<BattleRecord>()?.PlayedAs(played._Nation);
        battle.Pause._BuildCanvas = build.GameObject;
        battle.Pause._RTSCanvas = modes._RtsCanvas.GameObject;
        battle.Pause._FPSCanvas = fps.GameObject;
        PauseScreen.Build(world, battle);
        FadeScreen.AddSceneFlow(world, hubObject);
        AdScreen.AddForRun(world);

        // The first level walks a new player through the game; some levels open with a cutscene.
        if (design.Number == 1) TutorialHints.Build(world, hubObject, build, modes._RtsCanvas, fps);
        LevelCutscenes.Build(world, design, camera.GameObject, build.GameObject);

        // The designer's formation stands in the Continental army's coats; the formation is
        // rebuilt from whichever army the side being played fights, as the scene starts.
        var towardPlayer = Euler.ToQuaternion(0f, -90f, 0f);
        int i = 0;
        foreach (var placed in design.EnemiesFor(played._Nation, SavedValues._Chapter == 2 ? 2 : 1))
        {
            var type = continental._AllRanks[(int)placed.Rank];
            if (type._SoldierTemplate is null)
            {
                i++;
                continue;
            }
            var unit = world.Instantiate(type._SoldierTemplate, new Vector3(placed.At.X, 0f, placed.At.Y), towardPlayer);
            unit.Name = $"Enemy {i} ({placed.Rank})";
            var soldier = unit.GetComponent<Soldier>()!;
            soldier._Faction = Faction.Enemy;
            soldier._FactionController = enemy;
            soldier._SoldierCombat!._ActualCommand = placed.Command;
            i++;
        }
    }

    private static void Dress(LevelField field, LevelDesign design)
    {
        foreach (var (from, to) in design.Paths) field.PaintPath(from, to);
        var standing = new List<GameObject>();
        foreach (var prop in design.Props) standing.Add(field.Place(prop.Kind, prop.At, prop.Yaw));
        foreach (var line in design.Lines) field.PlaceLine(line.Kind, line.From, line.To, standing);
        // Houses and walls stand in the way: advancing men steer round what carries an item.
        foreach (var piece in standing)
        {
            if (piece.GetComponent<BoxCollider>() is not null) piece.AddComponent<Item>();
        }
        for (int c = 0; c < design.Copses.Count; c++) PlantCopse(field, design.Copses[c], design.FieldSeed * 101 + c);
        field.Scatter(design.FieldSeed, design.Trees, design.Bushes);
    }

    /// <summary>The copse's trees on a sunflower spiral, jittered by the seed, so that they neither line up nor clump.</summary>
    private static void PlantCopse(LevelField field, CopsePlacement copse, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < copse.Trees; i++)
        {
            float reach = copse.Radius * MathF.Sqrt((i + 0.5f) / copse.Trees);
            float turn = i * 2.39996f + (float)random.NextDouble() * 0.6f;
            var at = copse.At + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * reach;
            bool pine = copse.Pines ? random.NextDouble() < 0.8 : random.NextDouble() < 0.2;
            var tree = field.Place(pine ? SceneryKind.PineTree : SceneryKind.DeciduousTree, at, (float)random.NextDouble() * 360f, random.Next(100000));
            // Seen from the battle camera's height, full-grown trees in the field would tower over
            // the men and hide them; those in sight are kept to orchard size.
            tree.Transform.LocalScale *= CopseTreeScale;
        }
    }
}
