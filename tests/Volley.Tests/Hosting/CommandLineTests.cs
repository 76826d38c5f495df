/*
 * Runs the game as a separate process with chosen arguments and checks what a caller sees: the
 * exit code, standard output, standard error and the files left behind. A run that goes past
 * printing help or the version gets a TempFolder of its own as --data-dir, so saves, logs and the
 * folder's lock never pass between tests. The exit codes pinned here are 0 for success, 1 for a
 * script step that failed, 2 for refused arguments, 3 for no display and 5 for a data folder in
 * use.
 */
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Far above the game time asked for, which is 2 seconds at most, so that a slow start of the
    /// process does not fail a test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_prints_the_options_and_succeeds()
    {
        var result = GameProcess.Run(Timeout, "--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot-at S", result.Output);
    }

    /// <summary>
    /// The expected scenes and settings are read from the game's own content, installed here in a
    /// world of the test's, so a newly registered scene is checked without touching this test.
    /// </summary>
    [Fact]
    public void Help_lists_every_registered_scene_with_its_line_and_its_settings_with_range_and_default()
    {
        var result = GameProcess.Run(Timeout, "--help");
        Assert.Equal(0, result.ExitCode);
        var world = new Volley.Engine.Core.World(dataFolder: new Volley.Engine.Storage.DataFolder(Path.GetTempPath()));
        new Volley.Content.GameContent().Install(world);
        var lines = result.Output.Split('\n');
        foreach (var scene in world.Scenes.Entries)
        {
            // The space after the name matters: without it a scene would also be found in the line
            // of another whose longer name begins the same way.
            Assert.Contains(lines, l => l.StartsWith($"  {scene.Name} ", StringComparison.Ordinal));
            // Compares only the start of the line, up to the placeholder; the range and default
            // are pinned for one setting below.
            foreach (var setting in scene.Settings)
                Assert.Contains(lines, l => l.StartsWith($"      --set {setting.Name}={setting.Placeholder}", StringComparison.Ordinal));
        }
        Assert.Contains("--set skirmish-size=N         men per side; a whole number from 1 to 5000, default 20", result.Output);
        // Looks only in the text after the heading, so a language line printed under a single
        // scene would not do. If the heading is missing, the index fails and the test with it.
        Assert.Contains("      --set language=N", result.Output.Split("Settings for every scene:")[1]);
    }

    /// <summary>
    /// Covers each kind of refusal: out of range, not a number, not one of the choices, not a flag,
    /// an unknown name, and a setting of another scene. The last two rows are valid and must exit
    /// with 0 and a silent standard error, which shows that good values, such as the fraction 30.5
    /// for skirmish-gap, are let through.
    /// </summary>
    [Theory]
    // the --set values (and the scene they go with), the exit code, what standard error says
    [InlineData("--scene Scene_Skirmish --set skirmish-size=999999", 2, "volley: --set skirmish-size=999999: skirmish-size is a whole number from 1 to 5000\n")]
    [InlineData("--scene Scene_Skirmish --set skirmish-autostart=abc", 2, "volley: --set skirmish-autostart=abc: skirmish-autostart is a number from 0 to 3600\n")]
    [InlineData("--scene Scene_Skirmish --set skirmish-gap=-100", 2, "volley: --set skirmish-gap=-100: skirmish-gap is a number from 4 to 1000\n")]
    [InlineData("--scene Scene_Scenery --set scenery-view=moon", 2, "volley: --set scenery-view=moon: scenery-view is one of battle, house or woods\n")]
    [InlineData("--scene Scene_Skirmish --set skirmish-officers=yes-please", 2, "volley: --set skirmish-officers=yes-please: skirmish-officers is a flag, 1 (on) or 0 (off)\n")]
    [InlineData("--scene Scene_Skirmish --set skirmish-sise=5", 2, "volley: --set skirmish-sise=5: no scene has a setting named skirmish-sise; Scene_Skirmish takes skirmish-size, skirmish-gap, skirmish-autostart, skirmish-cannons, skirmish-officers, skirmish-view; every scene takes language\n")]
    [InlineData("--set skirmish-size=5", 2, "volley: --set skirmish-size=5: skirmish-size is a setting of Scene_Skirmish, not of Scene_Lobby, the start scene (start it with --scene Scene_Skirmish)\n")]
    [InlineData("--set language=14", 2, "volley: --set language=14: language is a whole number from 0 to 13\n")]
    [InlineData("--scene Scene_Skirmish --set skirmish-size=5 --set skirmish-gap=30.5 --set skirmish-officers=1 --set skirmish-cannons=1 --set skirmish-view=gun --set skirmish-autostart=0", 0, "")]
    [InlineData("--scene Scene_Scenery --set scenery-view=house --set language=2", 0, "")]
    public void A_scene_setting_with_a_wrong_name_or_value_stops_the_game_before_it_starts(string line, int exitCode, string error)
    {
        using var data = new TempFolder();
        // The row is split at spaces, so no value in it may contain one. The 0.2 seconds keep the
        // accepted rows short.
        var result = GameProcess.Run(Timeout, ["--headless", "--seconds", "0.2", "--data-dir", data.Path, .. line.Split(' ')]);
        // Standard error is compared whole, so one extra warning fails the row too.
        Assert.Equal((exitCode, error), (result.ExitCode, result.Error));
    }

    [Fact]
    public void A_wrong_setting_is_told_before_any_window_opens()
    {
        // Without a display a window run ends with 3; a wrong setting must be found before that.
        using var data = new TempFolder();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // --headless is left out on purpose: only a run that wants a window would reach the
        // display check, and exit code 2 rather than 3 shows which check came first.
        var result = GameProcess.Run(noDisplay, Timeout, "--seconds", "1", "--data-dir", data.Path, "--scene", "Scene_Skirmish", "--set", "skirmish-size=999999");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("skirmish-size is a whole number from 1 to 5000", result.Error);
    }

    [Fact]
    public void Version_prints_the_stamped_version_and_succeeds()
    {
        var result = GameProcess.Run(Timeout, "--version");
        Assert.Equal(0, result.ExitCode);
        // Exactly three numeric parts are accepted; a suffix such as 1.2.3-beta would fail.
        Assert.Matches(@"^Volley \d+\.\d+\.\d+\r?\n$", result.Output);
    }

    /// <summary>
    /// An option that does not exist, a value that is not a number, and a scene that is not
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--headless --seconds soon")]
    [InlineData("--headless --seconds 1 --scene Scene_Nowhere")]
    public void Bad_arguments_fail_with_a_message(string line)
    {
        using var data = new TempFolder();
        var result = GameProcess.Run(Timeout, [.. line.Split(' '), "--data-dir", data.Path]);
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("volley: ", result.Error);
    }

    [Fact]
    public void A_headless_run_ends_after_its_seconds_and_writes_its_log_in_the_data_folder()
    {
        using var data = new TempFolder();
        // With --log - the log also goes to standard output. The scene line is looked for there
        // and the seed line in the file, so both destinations are checked.
        var result = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--fps", "50", "--seed", "3", "--data-dir", data.Path, "--log", "-");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("scene 'Scene_Lobby' loaded", result.Output);
        Assert.Contains("random seed 3", File.ReadAllText(data.File("volley.log")));
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_leaves_the_first_one_s_log_alone()
    {
        using var data = new TempFolder();
        var folder = new Volley.Engine.Storage.DataFolder(data.Path);
        File.WriteAllText(data.File("volley.log"), "the first game's log");
        // The test process itself holds the lock, which is why the refusal below must name this
        // process's id.
        using (Volley.Engine.Storage.DataFolderLock.TryTake(folder, out _, out _))
        {
            var result = GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", data.Path);

            Assert.Equal(5, result.ExitCode);
            Assert.Contains($"is in use by another Volley (process {Environment.ProcessId})", result.Error);
            Assert.Equal("the first game's log", File.ReadAllText(data.File("volley.log")));
        }
        // The lock was released at the end of the using block, so the same folder now works: the
        // refusal lasts only as long as the lock is held.
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", data.Path).ExitCode);
    }

    [Fact]
    public void A_script_with_an_unknown_line_is_refused_before_the_run()
    {
        using var data = new TempFolder();
        // The first line is good and the second is not, so the message has to count lines from 1
        // and a good start does not save the script.
        File.WriteAllText(data.File("bad.txt"), "0.5 tap 10 10\n1.0 wave hello\n");
        var result = GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--script", data.File("bad.txt"), "--data-dir", data.Path);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("line 2: unknown command 'wave'", result.Error);
    }

    [Fact]
    public void A_script_whose_target_is_missing_makes_the_run_fail()
    {
        using var data = new TempFolder();
        // The line is well formed, so its fault shows only when it is played; 0.2 s lies within
        // the 0.5 s run, so it is reached.
        File.WriteAllText(data.File("miss.txt"), "0.2 tap-object NoSuchThing\n");
        var result = GameProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--script", data.File("miss.txt"), "--data-dir", data.Path);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("volley: script line 1:", result.Error); // on standard error too, not only in the log
    }

    [Fact]
    public void A_script_that_is_a_folder_and_a_data_folder_that_is_a_file_are_told_on_standard_error()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File("scripts"));
        var folder = GameProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--script", data.File("scripts"), "--data-dir", data.Path);
        Assert.Equal(2, folder.ExitCode);
        Assert.Contains("is a folder", folder.Error);

        File.WriteAllText(data.File("not-a-folder"), "");
        // Unlike a bad script, an unusable data folder does not stop the game: it complains and
        // still ends with 0. The file already at that path is what keeps the folder from being
        // made.
        var file = GameProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--data-dir", data.File("not-a-folder"));
        Assert.Equal(0, file.ExitCode);
        Assert.Contains("cannot be made", file.Error);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_message_instead_of_crashing()
    {
        using var data = new TempFolder();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var result = GameProcess.Run(noDisplay, Timeout, "--seconds", "1", "--data-dir", data.Path);
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("no display", result.Error);
    }
}
