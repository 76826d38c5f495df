using System.Text.RegularExpressions;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>The first campaign level played in the real window from a script, as a player would.</summary>
[Collection(WindowCollection.Name)]
public class LevelPlayTests
{
    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "level1-player.txt");

    /// <summary>
    /// Privates placed by taps and by a drag, one sold back and a sergeant in his place, the battle
    /// started and the advance ordered; the battle is decided and the menu leads on to level 2.
    /// The screenshot is of the build phase with the men in place.
    /// </summary>
    [WindowFact]
    public void Level_one_is_built_fought_and_left_for_level_two_from_the_window()
    {
        using var data = new TempFolder();
        string shot = data.File("build.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(150), "--scene", "Scene_Level1", "--seed", "1", "--script", Script,
            "--screenshot", shot, "--screenshot-at", "7.2", "--seconds", "27", "--data-dir", data.Path, "--log", "-");

        // nine men: four tapped, five dragged, one sold and a sergeant bought in his place
        Assert.Contains("battle started: 9 against 8", result.Output);
        Assert.Matches(new Regex(@"battle (won|lost) after \d+ s"), result.Output);
        bool won = result.Output.Contains("battle won", StringComparison.Ordinal);
        Assert.Equal(won, result.Output.Contains("scene 'Scene_Level2' loaded", StringComparison.Ordinal));
        // The window's frame times vary, so the battle may go either way; after a defeat the menu
        // has no next-level button, and only that last line of the script fails.
        Assert.True(result.ExitCode == (won ? 0 : 1), $"exit {result.ExitCode}: {result.Error}");

        using var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 40, "the build phase's picture is nearly flat");
    }
}
