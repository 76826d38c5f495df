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
            stream.Flush();
            throw new IOException("no space left on device");
        }));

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

        AtomicFile.Write(path, "whole"u8.ToArray());

        Assert.Equal("whole", File.ReadAllText(path));
        Assert.Equal(["Saves/A.txt"], _temp.AllFiles());
    }
}
