/*
 * Starts the game as a separate process with a prepared save and a script that plays through the
 * barracks. Afterwards the test has only what the process left behind: its exit code, its log on
 * standard output, and the pictures in the data folder. The log must show the steps in order, and
 * the pictures must not be flat.
 */
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>The barracks in the real window from a script: bought, upgraded and equipped, and the new man in the next battle.</summary>
[Collection(WindowCollection.Name)]
public class BarracksPlayTests
{
    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "barracks-player.txt");

    [WindowFact]
    public void The_drummer_bought_upgraded_and_equipped_in_the_barracks_is_placed_from_the_sixth_button()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        // The save is written before the game starts. Its 1200 gold fits the log expected below:
        // 200 left after buying, so the man costs 1000, and 100 left after the upgrade.
        File.WriteAllText(data.File("keyvalues.json"), """{ "ints": { "GoldKey": 1200, "IsTutorialEndedKey": 1, "_LanguageMenuFirstTimeOpened": 1 } }""");
        string shot = data.File("end.png");
        // The game ends itself after 20 seconds; the limit of 150 leaves room for a slow machine
        // and stops a hung process.
        var result = GameProcess.Run(TimeSpan.FromSeconds(150), "--seed", "1", "--scene", "Scene_Menu", "--script", Script,
            "--screenshot", shot, "--screenshot-at", "19.3", "--seconds", "20", "--data-dir", data.Path, "--log", "-");

        // Checked first, because a crash explains missing log lines and pictures better than the
        // checks below.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        string[] steps =
        [
            "menu opened: Levels", "scene 'Scene_Barracks' loaded", "unit type 5 bought, 200 gold left", "unit type 5 upgraded to level 2, 100 gold left",
            "unit type 5 equipped on build button 6", "scene 'Scene_Menu' loaded", "menu opened: Levels", "scene 'Scene_Level1' loaded",
        ];
        int at = 0;
        foreach (var step in steps)
        {
            // Each search starts where the step before was found, so order counts. The second
            // 'menu opened: Levels' cannot be met by the first one, which lies before the barracks
            // steps.
            int found = result.Output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{step}' is not in the log after the step before it");
            at = found;
        }
        foreach (var name in new[] { "levels", "barracks", "buy", "upgraded", "equip", "flying", "equipped", "back", "level" })
        {
            using var picture = Picture.Load(data.File(name + ".png"));
            // An empty or single-coloured frame has very few colours, so more than 40 shows that
            // something was really drawn.
            Assert.True(picture.DistinctColours() > 40, $"the picture '{name}' is nearly flat");
        }
    }
}
