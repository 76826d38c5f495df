/*
 * Builds the scene list as two columns of plain text: each registered scene followed by its
 * settings, then the settings shared by all scenes if there are any. Every entry goes through
 * Wrapped, which appends to one shared StringBuilder and breaks long descriptions.
 */
using System.Text;
using Volley.Engine.Scenes;

namespace Volley.Engine.Hosting;

/// <summary>The part of <c>--help</c> that lists the registered scenes, each with the settings it takes, and the settings of every scene.</summary>
public static class SceneHelp
{
    private const int Width = 100;
    private const int SceneColumn = 22;
    private const int SettingColumn = 36;

    public static string Describe(SceneLoader scenes, string startScene)
    {
        var text = new StringBuilder();
        text.Append("Scenes (--scene NAME; without it the game starts in ").Append(startScene).Append("):\n");
        foreach (var entry in scenes.Entries)
        {
            Wrapped(text, "  " + entry.Name, SceneColumn, entry.Description);
            foreach (var setting in entry.Settings) Setting(text, setting);
        }
        if (scenes.CommonSettings.Count > 0)
        {
            text.Append("Settings for every scene:\n");
            foreach (var setting in scenes.CommonSettings) Setting(text, setting);
        }
        return text.ToString();
    }

    private static void Setting(StringBuilder text, SceneSetting setting) =>
        Wrapped(text, $"      --set {setting.Name}={setting.Placeholder}", SettingColumn,
            $"{setting.Description}; {setting.Range}, default {setting.DefaultText}");

    /// <summary>A head, then its words from <paramref name="column"/> on, wrapped under themselves.</summary>
    private static void Wrapped(StringBuilder text, string head, int column, string words)
    {
        int lineStart = text.Length;
        text.Append(head);
        // At least two spaces must part head and words. With column 22, a head of 20 characters
        // stays on the line; one of 21 puts the words on the next.
        if (head.Length + 2 > column)
        {
            text.Append('\n');
            lineStart = text.Length;
        }
        // The check above keeps this count from going negative, which Append would reject.
        text.Append(' ', column - (text.Length - lineStart));
        bool first = true;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space before the word. A line's first word is never moved, so one too
            // long for the width overruns it instead of leaving a blank line.
            if (!first && text.Length - lineStart + 1 + word.Length > Width)
            {
                text.Append('\n');
                lineStart = text.Length;
                text.Append(' ', column);
                first = true;
            }
            if (!first) text.Append(' ');
            text.Append(word);
            first = false;
        }
        text.Append('\n');
    }
}
