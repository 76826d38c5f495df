using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Content.Sandbox;
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Replays;
using Volley.Game.Sandbox;

namespace Volley.Content.Replays;

/// <summary>Which scenes are battles worth a replay (every campaign level, the skirmish, the sandbox), and what each reads from the data folder.</summary>
public static class BattleReplays
{
    public static ReplayService Attach(World world) => ReplayService.Attach(world, IsBattle, FilesOf, ArmyOf);

    public static bool IsBattle(string scene) =>
        scene == SkirmishScene.Name || scene == SandboxScene.Name || CampaignLevels.All.Any(level => level.SceneName == scene);

    /// <summary>The sandbox reads its scenarios, their index and the automatic save that carries a scenario into its battle.</summary>
    private static IEnumerable<string> FilesOf(World world, string scene)
    {
        if (scene != SandboxScene.Name) yield break;
        yield return SandboxController.IndexFile;
        yield return Path.Combine(SandboxController.AutoSavesFolder, SandboxController.AutoSaveFile);
        string saves = world.DataFolder.GetFullPath(SandboxController.SavesFolder);
        if (!Directory.Exists(saves)) yield break;
        foreach (var file in Directory.EnumerateFiles(saves).Order(StringComparer.Ordinal))
            yield return Path.Combine(SandboxController.SavesFolder, Path.GetFileName(file));
    }

    private static Army ArmyOf(Nation nation)
    {
        var templates = BattleKit.CreateTemplates(BattleKit.CreateEffects());
        return nation == Nation.Continental ? Armies.Continental(templates) : Armies.British(templates);
    }
}
