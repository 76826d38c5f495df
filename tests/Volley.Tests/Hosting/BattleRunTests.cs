using System.Text.Json;
using System.Text.RegularExpressions;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

public class BattleRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The whole way through a battle as a player's input would take it, without a window: the
    /// skirmish waits in its build phase until the start-battle button is pressed, the battle is
    /// fought out, the outcome is logged, and the save on disk holds the gold it paid on top of the
    /// player's earlier progress.
    /// </summary>
    [Fact]
    public void A_skirmish_started_by_its_button_is_fought_out_logged_and_saved()
    {
        using var data = new TempFolder();
        // The player's earlier progress: the game reads it at start and adds to it.
        var earlier = new KeyValueStore(new DataFolder(data.Path), new Log());
        earlier.SetInt("GoldKey", 700);
        earlier.SetInt("LevelUnlockedUkKey", 3);
        earlier.Save();
        File.WriteAllText(data.File("start.txt"), "# wait for the screen to fade in, then start\n1.50 press-ui StartBattleButton\n");
        var result = GameProcess.Run(Timeout, "--headless", "--scene", "Scene_Skirmish", "--set", "skirmish-size=8", "--seed", "1",
            "--seconds", "90", "--script", data.File("start.txt"), "--data-dir", data.Path, "--log", "-");

        Assert.Equal(0, result.ExitCode);
        var started = Regex.Match(result.Output, @"^\s*([\d.]+) \[info\] battle started: 8 against 8$", RegexOptions.Multiline);
        Assert.True(started.Success, "no 'battle started' line");
        Assert.True(double.Parse(started.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1.5, "the battle started before the button was pressed");
        var outcome = Regex.Match(result.Output, @"\[info\] battle (won|lost) after (\d+) s$", RegexOptions.Multiline);
        Assert.True(outcome.Success, "no outcome line");
        Assert.InRange(int.Parse(outcome.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 89);

        using var saved = JsonDocument.Parse(File.ReadAllText(data.File("keyvalues.json")));
        int gold = saved.RootElement.GetProperty("ints").GetProperty("GoldKey").GetInt32();
        Assert.Equal(outcome.Groups[1].Value == "won" ? 750 : 700, gold);
        Assert.Equal(3, saved.RootElement.GetProperty("ints").GetProperty("LevelUnlockedUkKey").GetInt32());
    }
}
