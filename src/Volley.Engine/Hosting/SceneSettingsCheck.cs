using Volley.Engine.Scenes;

namespace Volley.Engine.Hosting;

/// <summary>
/// Holds the command line's <c>--set</c> values against the settings of the scene that starts:
/// a name neither that scene nor every scene takes, and a value its declaration cannot hold, are
/// refused with one line that says what would do.
/// </summary>
public static class SceneSettingsCheck
{
    /// <summary>True when every value fits; otherwise false, with the line that tells the first one that does not.</summary>
    /// <param name="scenes">The registered scenes and the settings of every scene.</param>
    /// <param name="scene">The scene the run starts in (it must be registered).</param>
    /// <param name="sceneGiven">False when the run starts in the game's start scene because no --scene was given.</param>
    /// <param name="values">The --set values, by name.</param>
    /// <param name="error">What is wrong, naming the setting and what it may hold.</param>
    public static bool TryCheck(SceneLoader scenes, string scene, bool sceneGiven, IReadOnlyDictionary<string, string> values, out string error)
    {
        error = "";
        var entry = scenes.Find(scene) ?? throw new ArgumentException($"there is no scene named '{scene}'", nameof(scene));
        foreach (var (name, text) in values)
        {
            var setting = Named(entry.Settings, name) ?? Named(scenes.CommonSettings, name);
            if (setting is null)
            {
                error = $"--set {name}={text}: {Unknown(scenes, entry, sceneGiven, name)}";
                return false;
            }
            if (!setting.Accepts(text))
            {
                error = setting.Problem(text);
                return false;
            }
        }
        return true;
    }

    private static string Unknown(SceneLoader scenes, SceneEntry entry, bool sceneGiven, string name)
    {
        string started = sceneGiven ? entry.Name : $"{entry.Name}, the start scene";
        var owners = scenes.Entries.Where(e => Named(e.Settings, name) is not null).Select(e => e.Name).ToList();
        if (owners.Count > 0)
            return $"{name} is a setting of {string.Join(" and ", owners)}, not of {started} (start it with --scene {owners[0]})";

        var own = entry.Settings.Select(s => s.Name).ToList();
        string common = scenes.CommonSettings.Count == 0 ? "" : $"; every scene takes {string.Join(", ", scenes.CommonSettings.Select(s => s.Name))}";
        string takes = own.Count == 0 ? $"{started} has no settings of its own" : $"{started} takes {string.Join(", ", own)}";
        return $"no scene has a setting named {name}; {takes}{common}";
    }

    private static SceneSetting? Named(IReadOnlyList<SceneSetting> settings, string name)
    {
        foreach (var setting in settings)
            if (setting.Name == name) return setting;
        return null;
    }
}
