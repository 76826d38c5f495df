/*
 * Makes the game crash at a chosen moment and checks the traces: exit code 4, a line on standard
 * error naming the crash file, the report in it, the log and an untouched save. The headless and
 * window theories share the same three moments and differ only in the arguments they hand to
 * CrashesAndReports, which does the run and all the checks.
 */
using System.Text.RegularExpressions;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Game.Services;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>What a crash leaves behind, pulled on purpose through the VOLLEY_TEST_CRASH hook.</summary>
[Collection(WindowCollection.Name)]
public partial class CrashTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Each row pairs a value of the hook with the phrase that must appear both in the report's
    /// first line and in the log.
    /// </summary>
    [Theory]
    [InlineData("start", "while starting")]
    [InlineData("frame", "while running")]
    [InlineData("thread", "on the thread 'crash test'")]
    public void A_headless_crash_is_logged_and_reported_in_a_crash_file_and_exits_4(string when, string where) =>
        CrashesAndReports(when, where, "--headless");

    [WindowTheory]
    [InlineData("start", "while starting")]
    [InlineData("frame", "while running")]
    [InlineData("thread", "on the thread 'crash test'")]
    public void A_crash_in_the_window_is_logged_and_reported_in_a_crash_file_and_exits_4(string when, string where) =>
        CrashesAndReports(when, where);

    private static void CrashesAndReports(string when, string where, params string[] mode)
    {
        using var data = new TempFolder();
        var store = new KeyValueStore(new DataFolder(data.Path), new Log());
        store.SetInt("GoldKey", 250);
        store.Save();
        // Taken before the run, to be compared byte for byte afterwards.
        byte[] saved = File.ReadAllBytes(data.File(KeyValueStore.DefaultFileName));
        var environment = new Dictionary<string, string?> { ["VOLLEY_TEST_CRASH"] = when };

        var result = GameProcess.Run(environment, Timeout, [.. mode, "--seconds", "2", "--seed", "77", "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 4, $"exit {result.ExitCode}: {result.Error}");
        // The crash file's name is not known beforehand, so its path is taken from the message the
        // player would see.
        var named = CrashFileLine().Match(result.Error);
        Assert.True(named.Success, result.Error);
        string crashFile = named.Groups[1].Value;
        Assert.Equal(data.Path, Path.GetDirectoryName(crashFile));
        string report = File.ReadAllText(crashFile);
        Assert.StartsWith($"Volley crashed {where}", report);
        Assert.Contains("seed:     77", report);
        Assert.Contains("version:  ", report);
        Assert.Contains($"System.InvalidOperationException: a crash", report);
        // A crash while starting may come before any scene is loaded, so the scene is not asked
        // for there.
        if (when != "start") Assert.Contains("scene:    Scene_Lobby", report);

        string log = File.ReadAllText(data.File("volley.log"));
        Assert.Contains($"the game crashed {where}: System.InvalidOperationException", log);
        Assert.Contains($"crash report written to {crashFile}", log);
        // Nothing was saved on the way down, and nothing half-written was left beside the save.
        Assert.Equal(saved, File.ReadAllBytes(data.File(KeyValueStore.DefaultFileName)));
        // The whole folder is listed, so any stray file fails the test. The names found are sorted
        // by ordinal, and the expected ones must be written in that same order.
        Assert.Equal(
            [Path.GetFileName(crashFile), KeyValueStore.DefaultFileName, DataFolderLock.FileName, "volley.log"],
            // The reminders are replaced whole at every start that gets that far.
            Directory.GetFiles(data.Path).Select(Path.GetFileName).Where(name => name != ReminderFile.FileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Group 1 is the full path: a message ending in "the details are in
    /// /tmp/a/crash-12345678-123456.txt" gives "/tmp/a/crash-12345678-123456.txt". Multiline lets
    /// the message stand among other lines.
    /// </summary>
    [GeneratedRegex(@"^volley: the game crashed \(InvalidOperationException: .+\); the details are in (.+crash-\d{8}-\d{6}\.txt)$", RegexOptions.Multiline)]
    private static partial Regex CrashFileLine();
}
