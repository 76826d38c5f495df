using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Sounds;
using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Content.Scenes;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Menus;
using static Volley.Game.GlobalEnums;

namespace Volley.Content;

/// <summary>
/// Everything authored, checked for broken references the way a lint checks data: every unit
/// type of both armies with its templates, figure, animation set, pictures and texts in every
/// language; every level's enemy units in the army, on the field and under orders; every scene
/// the game can be sent to, with its line for the help and its settings; every picture a scene shows; every sound the battle plays. Each
/// problem is one line that names what is broken, and all of them are collected, so that one run
/// shows everything a change broke.
///
/// <see cref="OfTheGame"/> gathers the game's own content; a test can take that and break one
/// piece of it to see the check catch it. Unit types and scenes are built in
/// <see cref="World"/>, whose current scene the check replaces.
/// </summary>
public sealed record ContentCheck
{
    /// <summary>The world the unit types and scenes are built in, with the game's scenes registered.</summary>
    public required World World { get; init; }

    public required IReadOnlyList<Army> Armies { get; init; }

    public required IReadOnlyList<LevelDesign> Levels { get; init; }

    /// <summary>What was wrong with the level files as they were read (a level whose file is broken is missing from <see cref="Levels"/>).</summary>
    public IReadOnlyList<string> LevelFileProblems { get; init; } = [];

    /// <summary>The scene names the game sends the player to, each with what sends him there.</summary>
    public required IReadOnlyList<(string Scene, string LoadedBy)> SceneLoads { get; init; }

    /// <summary>The registered scenes whose pictures are looked at (building them all takes a moment).</summary>
    public required IReadOnlyList<string> ScenesToBuild { get; init; }

    /// <summary>Every picture name that something paints.</summary>
    public required IReadOnlyCollection<string> Pictures { get; init; }

    /// <summary>The battle's effects and shared sounds, by slot.</summary>
    public required IReadOnlyList<(string Slot, Template? Template)> Effects { get; init; }

    /// <summary>Every sound name the sound library can make.</summary>
    public required IReadOnlyCollection<string> Sounds { get; init; }

    /// <summary>
    /// The game's content as it ships. <paramref name="pictures"/> are the names that the
    /// picture painters know; <paramref name="world"/> has the game's scenes installed.
    /// </summary>
    public static ContentCheck OfTheGame(World world, IReadOnlyCollection<string> pictures)
    {
        var effects = BattleKit.CreateEffects();
        var templates = BattleKit.CreateTemplates(effects);
        var levels = CampaignLevels.All;
        var loads = new List<(string, string)>
        {
            (LobbyScene.Name, "the game's start"),
            (ScenesController.MenuScene, "the lobby and every way back to the menu"),
            (ScenesController.RateGameScene, "the next level or the menu from the fifth victory on"),
            (new Volley.Game.Progress.SavedValuesState().LevelToGoFromRatedMenu, "the rating prompt's answers"),
            (SkirmishScene.Name, "the menu's skirmish button"),
        };
        // The next level after the last one built, the barracks and the sandbox are loaded only
        // when they exist: the scene flow and the menu look before they go. The level menu's
        // buttons open the levels built.
        foreach (var level in levels) loads.Add((level.SceneName, "the level menu's buttons and the level before it"));
        return new ContentCheck
        {
            World = world,
            Armies = [Battle.Armies.British(templates), Battle.Armies.Continental(templates)],
            Levels = levels,
            LevelFileProblems = CampaignLevels.Problems,
            SceneLoads = loads,
            ScenesToBuild = [.. world.Scenes.Names],
            Pictures = pictures,
            Effects = [.. effects.Slots()],
            Sounds = [.. SoundLibrary.All],
        };
    }

    public List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var army in Armies) CheckArmy(army, problems);
        CheckLevels(problems);
        CheckSceneLoads(problems);
        CheckSceneSettings(problems);
        CheckEffects(problems);
        foreach (var scene in ScenesToBuild) CheckScene(scene, problems);
        return problems;
    }

    // ------------------------------------------------------------ unit types

    private void CheckArmy(Army army, List<string> problems)
    {
        string nation = army._Nation.ToString();
        CheckPicture(army._Flag, $"the {nation} flag", problems);
        CheckPicture(army._SmallFlag, $"the small {nation} flag", problems);
        foreach (var rank in Enum.GetValues<Rank>())
        {
            int index = (int)rank;
            if (index >= army._AllRanks.Count)
            {
                problems.Add($"the {nation} army has no {rank}");
                continue;
            }
            var type = army._AllRanks[index];
            string who = $"{nation} {rank}";
            if (type._Rank != rank) problems.Add($"{who}: the army's element {index} is a {type._Rank}");
            CheckTexts(type._LocalizedNames, who, "name", problems);
            // A type with nothing special (the private) has no benefits in any language, and its card leaves them out.
            if (!string.IsNullOrWhiteSpace(type._Benefits) || !type._LocalizedBenefits.All(string.IsNullOrWhiteSpace))
                CheckTexts(type._LocalizedBenefits, who, "benefits", problems);
            else if (type._LocalizedBenefits.Length != Battle.Armies.LanguageCount)
                problems.Add($"{who}'s benefits come in {type._LocalizedBenefits.Length} languages, not {Battle.Armies.LanguageCount}");
            CheckPicture(type._SmallIcon, $"{who}'s icon", problems);
            CheckPicture(type._GrayscaleIcon, $"{who}'s grey icon", problems);
            CheckPicture(type._LightboxViewImage, $"{who}'s card picture", problems);
            if (type._TemplateForFPS is null) problems.Add($"{who} has no first-person template");
            if (type._SoldierTemplate is null) problems.Add($"{who} has no battle unit template");
            else CheckUnit(type._SoldierTemplate, who, rank == Rank.Cannon, problems);
        }
    }

    private static void CheckTexts(string[] texts, string who, string what, List<string> problems)
    {
        if (texts.Length != Battle.Armies.LanguageCount)
            problems.Add($"{who}'s {what} comes in {texts.Length} languages, not {Battle.Armies.LanguageCount}");
        for (int language = 0; language < texts.Length; language++)
        {
            if (string.IsNullOrWhiteSpace(texts[language])) problems.Add($"{who}'s {what} is blank in language {language}");
        }
    }

    /// <summary>Builds the unit and looks at what it is made of: a soldier, something to see, and drills to move with.</summary>
    private void CheckUnit(Template template, string who, bool cannon, List<string> problems)
    {
        GameObject unit = null!;
        try
        {
            World.Build(() => unit = World.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        }
        catch (Exception e)
        {
            problems.Add($"{who}'s battle unit cannot be built: {e.Message}");
            return;
        }
        if (unit.GetComponent<Soldier>() is null) problems.Add($"{who}'s battle unit has no soldier");
        if (Count<MeshRenderer>(unit) + Count<PartMeshRenderer>(unit) == 0)
            problems.Add($"{who}'s battle unit has no figure");
        if (cannon)
        {
            var gun = unit.GetComponent<SoldierCombat_Cannon>();
            if (gun is null || gun._ControllerCannonnerRight is null || gun._ControllerCannonnerLeft is null || gun._ControllerPrivate is null)
                problems.Add($"{who}'s crew has no animation set");
        }
        else
        {
            CheckAnimationSet(unit.GetComponent<Animator>()?.Controller, who, problems);
        }
        World.Destroy(unit);
    }

    private static int Count<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }

    private static void CheckAnimationSet(AnimatorController? set, string who, List<string> problems)
    {
        if (set is null)
        {
            problems.Add($"{who} has no animation set");
            return;
        }
        foreach (var parameter in UnitAnimations.Booleans)
        {
            bool found = false;
            foreach (var p in set.Parameters) found |= p.Name == parameter && p.Type == AnimatorParameterType.Bool;
            if (!found) problems.Add($"{who}'s animation set '{set.Name}' has no switch '{parameter}'");
        }
        if (!set.HasState(UnitAnimations.IdleState)) problems.Add($"{who}'s animation set '{set.Name}' has no state '{UnitAnimations.IdleState}'");
    }

    // ------------------------------------------------------------ levels

    private void CheckLevels(List<string> problems)
    {
        problems.AddRange(LevelFileProblems);
        CheckLevelCatalogue(problems);
        var low = CampaignLevels.FieldCenter - CampaignLevels.StripHalfSize;
        var high = CampaignLevels.FieldCenter + CampaignLevels.StripHalfSize;
        for (int i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            string where = level.SceneName;
            // The menu opens level n as the n-th of the list, and the flow goes on to the number after.
            if (level.Number != i + 1) problems.Add($"{where} is level {i + 1} of the campaign but numbered {level.Number}");
            if (level.Enemies.Count == 0) problems.Add($"{where} has no enemy");
            if (level.Number > Volley.Game.Battle.WinLossChecker.LevelsPerChapter) problems.Add($"{where} is past the chapter's last level, {Volley.Game.Battle.WinLossChecker.LevelsPerChapter}");
            CheckFormation(level.Enemies, $"{where}'s enemy", low, high, problems);
            CheckFormation(level.EnemiesAgainstContinental, $"{where}'s enemy of a Continental player", low, high, problems);
        }
    }

    /// <summary>The catalogue entries the level files name must still be what they were when the files were written.</summary>
    private void CheckLevelCatalogue(List<string> problems)
    {
        if (Armies.Count < 2) return;
        var catalogue = Sandbox.SandboxCatalogue.Build(Armies[0], Armies[1], null);
        if (catalogue.FirstScenery != LevelFile.FirstScenery)
            problems.Add($"the level files take scenery to start at catalogue entry {LevelFile.FirstScenery}, the catalogue at {catalogue.FirstScenery}");
        foreach (var (index, entry) in LevelFile.Scenery)
        {
            string found = index < catalogue.Items.Count ? catalogue.Items[index]._NameOfItem : "nothing";
            if (found != entry.Name) problems.Add($"the level files take catalogue entry {index} for {entry.Name}, but it is {found}");
        }
    }

    private void CheckFormation(IReadOnlyList<EnemyPlacement> formation, string whose, Vector2 low, Vector2 high, List<string> problems)
    {
        for (int e = 0; e < formation.Count; e++)
        {
            var enemy = formation[e];
            string who = $"{whose} {e} ({enemy.Rank})";
            foreach (var army in Armies)
            {
                int index = (int)enemy.Rank;
                if (index < 0 || index >= army._AllRanks.Count || army._AllRanks[index]._SoldierTemplate is null)
                    problems.Add($"{who} is no unit type the {army._Nation} army can field");
            }
            if (enemy.At.X < low.X || enemy.At.X > high.X || enemy.At.Y < low.Y || enemy.At.Y > high.Y)
                problems.Add($"{who} stands off the field at ({enemy.At.X}, {enemy.At.Y})");
            if (enemy.Command is not (Command.Offense or Command.Defense or Command.HoldPosition))
                problems.Add($"{who} has no order to start with ({enemy.Command})");
            for (int other = 0; other < e; other++)
            {
                bool together = enemy.Chapter == 0 || formation[other].Chapter == 0 || enemy.Chapter == formation[other].Chapter;
                if (together && Vector2.Distance(enemy.At, formation[other].At) < 2f * UnitTemplates.BodyRadius)
                    problems.Add($"{who} stands on enemy {other}");
            }
        }
    }

    // ------------------------------------------------------------ scenes, pictures and sounds

    private void CheckSceneLoads(List<string> problems)
    {
        foreach (var (scene, loadedBy) in SceneLoads)
        {
            if (!World.Scenes.Exists(scene)) problems.Add($"scene '{scene}', loaded by {loadedBy}, is not registered");
        }
    }

    /// <summary>The help lists every scene with its line, and a setting's name says which setting it is.</summary>
    private void CheckSceneSettings(List<string> problems)
    {
        var common = World.Scenes.CommonSettings.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var entry in World.Scenes.Entries)
        {
            if (string.IsNullOrWhiteSpace(entry.Description)) problems.Add($"scene '{entry.Name}' has no description for the help");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var setting in entry.Settings)
            {
                if (!seen.Add(setting.Name)) problems.Add($"scene '{entry.Name}' declares the setting {setting.Name} twice");
                else if (common.Contains(setting.Name)) problems.Add($"scene '{entry.Name}' declares {setting.Name}, which every scene takes already");
            }
        }
    }

    private void CheckScene(string scene, List<string> problems)
    {
        try
        {
            World.Scenes.LoadNow(scene);
        }
        catch (Exception e)
        {
            problems.Add($"scene '{scene}' cannot be built: {e.Message}");
            return;
        }
        foreach (var image in World.FindObjectsOfType<UiImage>(includeInactive: true))
        {
            if (image.HasPicture) CheckPicture(image.Picture!, $"'{image.GameObject.Name}' in {scene}", problems);
        }
        foreach (var builder in World.FindObjectsOfType<BuildingController>(includeInactive: true))
        {
            CheckPicture(builder._BgImage, $"the unit buttons' background in {scene}", problems);
            CheckPicture(builder._CoinIcon, $"the unit buttons' coin in {scene}", problems);
            CheckPicture(builder._CoinIconGray, $"the unit buttons' grey coin in {scene}", problems);
        }
    }

    private void CheckPicture(string name, string what, List<string> problems)
    {
        if (string.IsNullOrEmpty(name)) problems.Add($"{what} has no picture");
        else if (!Pictures.Contains(name)) problems.Add($"{what} is picture '{name}', which nothing paints");
    }

    /// <summary>Builds each effect and sound and asks the library for every clip it plays.</summary>
    private void CheckEffects(List<string> problems)
    {
        foreach (var (slot, template) in Effects)
        {
            if (template is null)
            {
                problems.Add($"the battle's {slot} is missing");
                continue;
            }
            GameObject made = null!;
            World.Build(() => made = World.Instantiate(template, Vector3.Zero, Quaternion.Identity));
            var sources = new List<AudioSource>();
            made.GetComponentsInChildren(sources, includeInactive: true);
            foreach (var source in sources)
            {
                if (source.Clip is null) problems.Add($"the battle's {slot} has a sound without a clip");
                else if (!Sounds.Contains(source.Clip.Name)) problems.Add($"the battle's {slot} plays '{source.Clip.Name}', which is not in the sound library");
            }
            World.Destroy(made);
        }
        foreach (var name in Sounds)
        {
            try
            {
                SoundLibrary.Get(name);
            }
            catch (Exception e)
            {
                problems.Add($"sound '{name}' cannot be made: {e.Message}");
            }
        }
    }
}
