using Volley.Engine.Logging;
using Volley.Engine.Replays;
using Volley.Engine.Storage;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>The ways to a replay in the game: the menus after a battle and the main menu's list.</summary>
public class ReplayMenuTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private static string Replays(TempFolder data) => Path.Combine(data.Path, ReplayFolder.FolderName);

    /// <summary>
    /// The list shows the newest first: a damaged file does not play when tapped, a good one is
    /// asked for, "Keep" moves it into the kept folder and "Delete" removes the damaged one.
    /// </summary>
    [Fact]
    public void The_main_menu_lists_replays_to_watch_keep_and_delete()
    {
        using var data = new TempFolder();
        var folder = new DataFolder(data.Path);
        var when = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        string skirmish = ReplayFolder.Write(folder, new ReplayFile { Scene = "Scene_Skirmish", RecordedAtUtc = when }, new Log())!;
        string level = ReplayFolder.Write(folder, new ReplayFile { Scene = "Scene_Level3", RecordedAtUtc = when.AddMinutes(1) }, new Log())!;
        string broken = Path.Combine(Replays(data), "20301231-235959-broken.replay");
        File.WriteAllText(broken, "not a replay");
        File.WriteAllText(data.File("keyvalues.json"), """{"ints":{"_LanguageMenuFirstTimeOpened":1}}""");
        File.WriteAllText(data.File("list.txt"), """
            6.00 tap 300 300
            8.50 press-ui ReplaysButton
            9.00 press-ui ReplayRow0
            9.30 press-ui ReplayRow1
            9.60 press-ui ReplayRowKeepButton1
            10.0 press-ui ReplayRowDeleteButton0
            """);

        var result = GameProcess.Run(Timeout, "--headless", "--script", data.File("list.txt"), "--seconds", "11", "--data-dir", data.Path, "--log", "-");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // Only the good row asked for its replay; the damaged one did nothing.
        Assert.Single(result.Output.Split('\n'), line => line.Contains("replay asked for", StringComparison.Ordinal));
        Assert.Contains($"replay asked for: {level}", result.Output);
        Assert.False(File.Exists(broken));
        Assert.False(File.Exists(level));
        Assert.True(File.Exists(Path.Combine(ReplayFolder.KeptPathOf(folder), Path.GetFileName(level))));
        Assert.True(File.Exists(skirmish));
    }

    /// <summary>"Watch again" on the menu after a battle asks for the replay the battle just wrote.</summary>
    [Fact]
    public void Watch_again_after_a_battle_asks_for_its_replay()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("watch.txt"), "60.0 press-ui WatchAgainButton\n");
        var result = GameProcess.Run(Timeout, "--headless", "--scene", "Scene_Skirmish", "--set", "skirmish-size=5", "--set", "skirmish-autostart=1",
            "--script", data.File("watch.txt"), "--seconds", "61", "--data-dir", data.Path, "--log", "-");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        string replay = Assert.Single(Directory.GetFiles(Replays(data)));
        Assert.Contains($"replay asked for: {replay}", result.Output);
    }
}
