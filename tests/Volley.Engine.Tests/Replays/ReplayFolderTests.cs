/*
 * Exercises the folder of recorded battles through real files: each test writes replays into a
 * temporary folder of its own, then looks at what lies there and at what the list says of it. The
 * file names and the order of the list both follow from the time of recording, so the expected
 * names and positions can be worked out from the minute handed to Battle.
 */
using System.Numerics;
using Volley.Engine.Input;
using Volley.Engine.Logging;
using Volley.Engine.Replays;
using Volley.Engine.Tests.Storage;

namespace Volley.Engine.Tests.Replays;

public class ReplayFolderTests
{
    /// <summary>
    /// Minute 6 gives 10:06:00 on that day, hence the file name
    /// 20261224-100600-Scene_Level3.replay.
    /// </summary>
    private static ReplayFile Battle(int minute) => new()
    {
        Scene = "Scene_Level3",
        RecordedAtUtc = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc).AddMinutes(minute),
    };

    /// <summary>The latest twenty stay; the oldest go as new ones come, but a kept one never does.</summary>
    [Fact]
    public void The_last_twenty_are_kept_and_a_kept_one_outlives_them_all()
    {
        using var temp = new TemporaryFolder();
        var log = new Log();
        string first = ReplayFolder.Write(temp.Folder, Battle(0), log)!;
        // Keep must come before the writes that follow: this battle is the oldest, so it would be
        // the first to go if it still counted among the latest.
        string kept = ReplayFolder.Keep(temp.Folder, first, log)!;
        for (int minute = 1; minute <= 25; minute++) Assert.NotNull(ReplayFolder.Write(temp.Folder, Battle(minute), log));

        var latest = Directory.GetFiles(ReplayFolder.PathOf(temp.Folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayFolder.Kept, latest.Count);
        Assert.Equal("20261224-100600-Scene_Level3.replay", latest[0]); // minutes 1 to 5 went
        Assert.True(File.Exists(kept));
        Assert.StartsWith(ReplayFolder.KeptPathOf(temp.Folder), kept, StringComparison.Ordinal);

        var listed = ReplayFolder.List(temp.Folder);
        // The list covers both places: the twenty latest and the kept one.
        Assert.Equal(21, listed.Count);
        Assert.Equal(Battle(25).RecordedAtUtc, listed[0].RecordedAtUtc); // newest first
        // The kept battle is that of minute 0, so with the newest first it stands last.
        Assert.True(listed[^1].IsKept);
        Assert.All(listed, e => Assert.True(e.CanPlay));
    }

    [Fact]
    public void Two_battles_in_one_second_get_two_files()
    {
        using var temp = new TemporaryFolder();
        var a = ReplayFolder.Write(temp.Folder, Battle(0), new Log());
        // The same second and scene lead to the same name, so the second write has to find another
        // one; otherwise it would replace the first and the list would show a single battle.
        var b = ReplayFolder.Write(temp.Folder, Battle(0), new Log());
        Assert.NotEqual(a, b);
        Assert.Equal(2, ReplayFolder.List(temp.Folder).Count);
    }

    /// <summary>The list shows a damaged file and one of another version as such, with the reason, beside the good ones.</summary>
    [Fact]
    public void The_list_marks_damaged_and_other_version_files()
    {
        using var temp = new TemporaryFolder();
        ReplayFolder.Write(temp.Folder, Battle(0), new Log());
        string folder = ReplayFolder.PathOf(temp.Folder);
        File.WriteAllBytes(Path.Combine(folder, "broken.replay"), [1, 2, 3]);
        var old = Battle(1);
        // The version is changed before ToBytes, so it goes into the file, and the message has to
        // quote it from there.
        old.GameVersion = "0.0.9";
        File.WriteAllBytes(Path.Combine(folder, "old.replay"), old.ToBytes());

        var listed = ReplayFolder.List(temp.Folder).ToDictionary(e => Path.GetFileName(e.Path));
        Assert.True(listed["20261224-100000-Scene_Level3.replay"].CanPlay);
        Assert.Equal(ReplayProblem.Damaged, listed["broken.replay"].Problem);
        Assert.Equal(ReplayProblem.OtherVersion, listed["old.replay"].Problem);
        Assert.Contains("0.0.9", listed["old.replay"].Message);
    }
}
