using Volley.Engine.Replays;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>
/// Battles recorded as they are played and played back with --replay, which must come to the
/// same end: the same winner, survivors, decision frame and the same exact positions of every
/// man left standing.
/// </summary>
public class ReplayRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    public static TheoryData<string, string[], string?> Battles => new()
    {
        // A campaign level with a man taken over in first person (his shots are logged as hits or misses).
        { "level", ["--scene", "Scene_Level1", "--script", Script("level1-takeover.txt")], "HITNUL" },
        // A skirmish with a gun and a captain on each side, started by itself.
        { "skirmish", ["--scene", "Scene_Skirmish", "--set", "skirmish-size=20", "--set", "skirmish-cannons=1", "--set", "skirmish-officers=1", "--set", "skirmish-autostart=1"], null },
        // The sandbox: men and a gun dragged onto the field, then the battle.
        { "sandbox", ["--scene", "Scene_Sandbox", "--script", Script("sandbox-battle.txt")], "sandbox: placed Continental Cannon" },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_recorded_battle_plays_back_headless_to_the_same_end(string kind, string[] battle, string? playedMark)
    {
        using var data = new TempFolder();
        // A player past the tutorial, so that the sandbox fights with three men.
        File.WriteAllText(data.File("keyvalues.json"), """{"ints":{"IsTutorialEndedKey":1,"GoldKey":120}}""");
        var recorded = GameProcess.Run(Timeout, [.. battle, "--headless", "--seed", "7", "--seconds", "120", "--data-dir", data.Path, "--log", "-"]);
        Assert.True(recorded.ExitCode == 0, $"{kind}: exit {recorded.ExitCode}: {recorded.Error}");
        if (playedMark is not null) Assert.Contains(playedMark, recorded.Output);
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, ReplayFolder.FolderName), "*" + ReplayFile.Extension));

        var file = ReplayFile.TryRead(replay, out var problem, out var message);
        Assert.True(file is not null, $"{kind}: {problem}: {message}");
        foreach (var key in new[] { "winner", "player survivors", "enemy survivors", "positions", "frame" }) Assert.True(file.Outcome.ContainsKey(key), $"{kind}: the record has no {key}");
        Assert.Equal(file.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture), file.Outcome["frame"]);
        string saveBefore = File.ReadAllText(data.File("keyvalues.json"));

        var played = GameProcess.Run(Timeout, "--headless", "--replay", replay);
        Assert.True(played.ExitCode == 0, $"{kind}: exit {played.ExitCode}: {played.Output}{played.Error}");
        Assert.Contains("the same end as recorded", played.Output);
        Assert.Contains($"survivors: player {file.Outcome["player survivors"]}, enemy {file.Outcome["enemy survivors"]}", played.Output);
        // Watching a battle again pays nothing and changes no progress.
        Assert.Equal(saveBefore, File.ReadAllText(data.File("keyvalues.json")));
    }

    /// <summary>A playback that ends otherwise than its record is a fault: each difference is named and the exit code is 6.</summary>
    [Fact]
    public void A_replay_whose_end_differs_from_its_record_is_reported_as_a_fault()
    {
        using var data = new TempFolder();
        var recorded = GameProcess.Run(Timeout, "--headless", "--scene", "Scene_Skirmish", "--set", "skirmish-size=5", "--set", "skirmish-autostart=1",
            "--seconds", "90", "--data-dir", data.Path);
        Assert.Equal(0, recorded.ExitCode);
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, ReplayFolder.FolderName)));
        var file = ReplayFile.TryRead(replay, out _, out _)!;
        file.Outcome["enemy survivors"] = "99";
        File.WriteAllBytes(replay, file.ToBytes());

        var played = GameProcess.Run(Timeout, "--headless", "--replay", replay);
        Assert.Equal(6, played.ExitCode);
        Assert.Contains("FAULT", played.Error);
        Assert.Contains("enemy survivors: recorded 99", played.Error);
    }

    public static TheoryData<string, byte[], string> UnplayableFiles => new()
    {
        { "not a replay", "hello, world"u8.ToArray(), "not a replay file" },
        { "cut short", CutShort(), "damaged" },
        { "another version", OtherVersion(), "recorded by Volley 0.0.1" },
    };

    /// <summary>A file that cannot be played is refused with the reason and exit code 2; nothing starts.</summary>
    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void A_replay_that_cannot_be_played_says_why(string what, byte[] content, string expected)
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File("battle.replay"), content);
        var played = GameProcess.Run(Timeout, "--headless", "--replay", data.File("battle.replay"));
        Assert.True(played.ExitCode == 2, $"{what}: exit {played.ExitCode}");
        Assert.Contains("cannot be played", played.Error);
        Assert.Contains(expected, played.Error);
    }

    private static ReplayFile Small()
    {
        var file = new ReplayFile { Scene = "Scene_Skirmish", Seed = 3 };
        for (int i = 0; i < 100; i++) file.AddFrame(1f / 60f, []);
        return file;
    }

    private static byte[] CutShort()
    {
        var bytes = Small().ToBytes();
        return bytes[..(bytes.Length - 6)];
    }

    private static byte[] OtherVersion()
    {
        var file = Small();
        file.GameVersion = "0.0.1";
        return file.ToBytes();
    }
}
