using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>The way into a battle through the menus, in the real window from a script, as a new player goes.</summary>
[Collection(WindowCollection.Name)]
public class MenuPlayTests
{
    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "menu-player.txt");

    /// <summary>
    /// The start scene, the language choice of the first start, the main panel, the side choice and
    /// the level menu lead to level 1 of the Continental campaign. The screenshot is of its build
    /// screen.
    /// </summary>
    [WindowFact]
    public void A_new_player_goes_from_the_start_scene_through_the_menus_into_the_first_continental_battle()
    {
        using var data = new TempFolder();
        string shot = data.File("build.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--seed", "1", "--script", Script,
            "--screenshot", shot, "--screenshot-at", "12.5", "--seconds", "13", "--data-dir", data.Path, "--log", "-");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        string[] steps = ["scene 'Scene_Lobby' loaded", "scene 'Scene_Menu' loaded", "menu opened: Language", "menu opened: Main", "menu opened: Side", "menu opened: Levels", "scene 'Scene_Level1' loaded"];
        int at = 0;
        foreach (var step in steps)
        {
            int found = result.Output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{step}' is not in the log after the step before it");
            at = found;
        }
        using var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 40, "the build screen's picture is nearly flat");
    }
}
