/*
 * Checks that a file is either replaced whole or left as it was, whether the write succeeds, fails
 * part way, meets leftovers of earlier writes or runs beside another one. Each test writes into a
 * temporary folder, then compares the content of the target and the full list of files, since a
 * forgotten temporary file would show up there.
 */
using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_write_replaces_the_file_and_leaves_no_temporary_file()
    {
        string path = _temp.PathOf("keyvalues.json");
        File.WriteAllText(path, "old");

        AtomicFile.Write(path, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["keyvalues.json"], _temp.AllFiles());
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_as_it_was()
    {
        string path = _temp.PathOf("keyvalues.json");
        File.WriteAllText(path, "the old content");

        // As a full disk would: part of the new content is out when the write fails.
        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("the new cont"u8);
            // The flush pushes the first part out before the failure, so that there is a
            // half-written file to clear away.
            stream.Flush();
            throw new IOException("no space left on device");
        }));

        // The caller gets the writer's own exception, and only after the temporary file is gone.
        Assert.Equal("no space left on device", failure.Message);
        Assert.Equal("the old content", File.ReadAllText(path));
        Assert.Equal(["keyvalues.json"], _temp.AllFiles());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_stop_the_next_write()
    {
        string path = _temp.PathOf("Saves/A.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path + AtomicFile.TemporarySuffix, "half of an earlier sa");
        File.WriteAllText(path + ".123-abc" + AtomicFile.TemporarySuffix, "half of another");
        File.WriteAllText(path + ".456-def" + AtomicFile.TemporarySuffix, "a write going on in another program");
        // This name begins like the target's but lacks the temporary suffix, so the clearing must
        // pass it by.
        File.WriteAllText(path + ".notes", "the player's own");
        // One minute past the leftover age is old enough to be cleared away. The ".456-def" file
        // keeps its fresh write time and so counts as a write still going on, which is why it is
        // in the list at the end.
        var crashed = DateTime.UtcNow - AtomicFile.LeftoverAge - TimeSpan.FromMinutes(1);
        File.SetLastWriteTimeUtc(path + AtomicFile.TemporarySuffix, crashed);
        File.SetLastWriteTimeUtc(path + ".123-abc" + AtomicFile.TemporarySuffix, crashed);

        AtomicFile.Write(path, "whole"u8.ToArray());

        Assert.Equal("whole", File.ReadAllText(path));
        Assert.Equal(["Saves/A.txt", "Saves/A.txt.456-def.tmp", "Saves/A.txt.notes"], _temp.AllFiles());
    }

    [Fact]
    public void A_link_planted_under_a_temporary_name_is_neither_written_through_nor_renamed_into_place()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there that a player does not have
        string outside = Path.Combine(Path.GetTempPath(), "volley-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            string path = _temp.PathOf("keyvalues.json");
            // The link sits at the plain temporary name. Writing through it would change the file
            // outside, and renaming it would turn the target itself into a link; the asserts below
            // look for both.
            File.CreateSymbolicLink(path + AtomicFile.TemporarySuffix, outside);

            AtomicFile.Write(path, "saved"u8.ToArray());

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("saved", File.ReadAllText(path));
        }
        finally
        {
            // This file lies outside the temporary folder, so disposing that folder would not
            // remove it.
            File.Delete(outside);
        }
    }

    [Fact]
    public void Two_writers_of_one_file_at_once_never_spoil_each_other_s_writes()
    {
        string path = _temp.PathOf("keyvalues.json");
        // Both threads may add to it at once. Failures are gathered rather than thrown, so one
        // does not end the loop of its writer.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        void Writer(string content)
        {
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(content);
            for (int i = 0; i < 200; i++)
            {
                try
                {
                    AtomicFile.Write(path, bytes);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e);
                }
            }
        }

        Parallel.Invoke(() => Writer("first writer"), () => Writer("second writer"));

        Assert.Empty(failures);
        // Either writer may come last, but the content has to be one of the two texts in full,
        // never a mixture.
        Assert.Contains(File.ReadAllText(path), new[] { "first writer", "second writer" });
        Assert.Equal(["keyvalues.json"], _temp.AllFiles());
    }
}
