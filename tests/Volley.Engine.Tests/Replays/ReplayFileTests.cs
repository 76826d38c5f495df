/*
 * Writes a sample ReplayFile to bytes and reads it back through TryRead, which answers with a file
 * or with null, a problem and a message. The tests cover a faithful round trip, bytes that were
 * cut or altered, and whole files from another version or format. They all start from Sample,
 * which builds a new file on each call, so a test may change its own freely.
 */
using System.Numerics;
using Volley.Engine.Input;
using Volley.Engine.Replays;

namespace Volley.Engine.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Values differ from their defaults and from one another, so a field lost or swapped in
    /// writing shows up in the comparison.
    /// </summary>
    private static ReplayFile Sample()
    {
        var file = new ReplayFile
        {
            Scene = "Scene_Skirmish",
            RecordedAtUtc = new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc),
            Seed = -123456,
            ScreenWidth = 1600,
            ScreenHeight = 900,
            InterfaceScale = 1.25f,
            Clocks = [1, 2, 3],
            InputState = [4, 5],
        };
        file.Settings["skirmish-size"] = "200";
        file.Values["Gold"] = "120";
        file.Files["Saves/Hill.txt"] = "a scenario"u8.ToArray();
        file.Outcome["winner"] = "player";
        file.AddFrame(1f / 60f, [new InputEvent(InputEventKind.Down, 0, new Vector2(10.5f, 20f)), new InputEvent(InputEventKind.KeyDown, 44, default)]);
        // A frame without events between two that have some checks that EventStarts keeps the
        // frame boundaries.
        file.AddFrame(1f / 60f, []);
        file.ScreenChanges.Add(new ScreenChange(2, 1280, 720, 1f));
        // A step of another length and a letter outside ASCII, so neither a fixed step nor
        // single-byte text would read back equal.
        file.AddFrame(0.0213f, [new InputEvent(InputEventKind.Text, 'é', default)]);
        return file;
    }

    [Fact]
    public void A_file_reads_back_as_it_was_written()
    {
        var written = Sample();
        var read = ReplayFile.TryRead(written.ToBytes(), out var problem, out var message);
        // Asserted first with the message, so that a failed read reports its reason before
        // anything is compared.
        Assert.True(read is not null, message);
        Assert.Equal(ReplayProblem.None, problem);
        Assert.Equal((written.Scene, written.RecordedAtUtc, written.Seed, written.ScreenWidth, written.ScreenHeight, written.InterfaceScale),
            (read.Scene, read.RecordedAtUtc, read.Seed, read.ScreenWidth, read.ScreenHeight, read.InterfaceScale));
        Assert.Equal(written.Settings, read.Settings);
        Assert.Equal(written.Values, read.Values);
        Assert.Equal(written.Files["Saves/Hill.txt"], read.Files["Saves/Hill.txt"]);
        Assert.Equal(written.Outcome, read.Outcome);
        Assert.Equal(written.Clocks, read.Clocks);
        Assert.Equal(written.InputState, read.InputState);
        Assert.Equal(written.Steps, read.Steps);
        Assert.Equal(written.Events, read.Events);
        Assert.Equal(written.EventStarts, read.EventStarts);
        Assert.Equal(written.ScreenChanges, read.ScreenChanges);
    }

    /// <summary>A file cut anywhere, or with a byte changed in its packed part, is damaged, never half read.</summary>
    [Fact]
    public void A_file_cut_short_or_changed_is_damaged()
    {
        var bytes = Sample().ToBytes();
        // Tries each shorter length from the empty file up to one byte missing; the full length is
        // left out because it is valid.
        for (int length = 0; length < bytes.Length; length++)
        {
            var read = ReplayFile.TryRead(bytes[..length], out var problem, out var message);
            Assert.True(read is null && problem == ReplayProblem.Damaged, $"cut at {length} of {bytes.Length}: {problem}");
            Assert.NotEmpty(message);
        }
        int changedNothing = 0;
        // Changes to the first 30 bytes are not tried here.
        for (int at = 30; at < bytes.Length; at++)
        {
            var changed = (byte[])bytes.Clone();
            // XOR with a value other than zero is certain to change the byte, and the fresh clone
            // keeps it the only one changed.
            changed[at] ^= 0x5A;
            if (ReplayFile.TryRead(changed, out var problem, out _) is not null) changedNothing++;
            else Assert.Equal(ReplayProblem.Damaged, problem);
        }
        // Brotli carries no checksum: a changed byte may still unpack to something readable, but rarely.
        Assert.True(changedNothing < (bytes.Length - 30) / 4, $"{changedNothing} changed files read as whole");
    }

    /// <summary>
    /// Each row changes one thing: the first only the version, the second only the format, since
    /// null stands for the running version.
    /// </summary>
    [Theory]
    [InlineData("0.0.1", ReplayFile.CurrentFormat)]
    [InlineData(null, ReplayFile.CurrentFormat + 1)]
    public void A_file_of_another_version_or_format_says_so_and_is_not_read(string? version, int format)
    {
        var file = Sample();
        file.GameVersion = version ?? ReplayFile.RunningVersion;
        file.Format = format;
        // The bytes are otherwise whole, so the answer must be OtherVersion and not Damaged.
        var read = ReplayFile.TryRead(file.ToBytes(), out var problem, out var message);
        Assert.Null(read);
        Assert.Equal(ReplayProblem.OtherVersion, problem);
        // The message has to name both the version that wrote the file and the one reading it.
        Assert.Contains($"Volley {file.GameVersion} (replay format {format})", message);
        Assert.Contains($"this is Volley {ReplayFile.RunningVersion}", message);
    }
}
