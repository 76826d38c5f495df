using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TemporaryFolder _temp = new();

    private DataFolder Folder => _temp.Folder;

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Saves/../../outside.txt")]
    [InlineData("..")]
    [InlineData("Saves/..")] // climbs back to the folder itself: a name, not a place to write
    [InlineData("..\\outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\Saves\\A.txt")]
    [InlineData("Saves/A\0.txt")]
    public void Paths_that_could_leave_the_folder_are_refused_everywhere(string path)
    {
        // The check and the methods below share one error text, so a caller can test a path first
        // and show the same reason.
        Assert.False(DataFolder.IsSafeRelativePath(path, out var error));
        Assert.Contains("path", error);

        var thrown = Assert.Throws<ArgumentException>(() => Folder.WriteText(path, "x"));
        // ArgumentException adds the parameter's name to its message by itself, which accounts for
        // the ending.
        Assert.Equal(error + " (Parameter 'relativePath')", thrown.Message);
        Assert.Throws<ArgumentException>(() => Folder.ReadText(path));
        Assert.Throws<ArgumentException>(() => Folder.FileExists(path));
        Assert.Throws<ArgumentException>(() => Folder.DeleteFile(path));
        Assert.Throws<ArgumentException>(() => Folder.ListFiles(path));
        // The Try forms hand back the reason instead of throwing.
        Assert.False(Folder.TryWriteText(path, "x", out var writeError));
        Assert.Equal(error, writeError);
        Assert.False(Folder.TryReadText(path, out _, out _));
        // Nothing may have been written, neither inside the folder nor, as the next line checks,
        // beside it.
        Assert.Empty(_temp.AllFiles());
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(Folder.Path)!, "outside.txt")));
    }

    [Theory]
    [InlineData("Saves/.txt", "")] // an empty scenario name
    [InlineData("Saves/...txt", "..")] // a scenario named ".."
    [InlineData("Saves/Été à Québec.txt", "Été à Québec")]
    [InlineData("./SceneData.txt", null)]
    public void Odd_but_harmless_names_are_written_inside_the_folder(string path, string? listedName)
    {
        Folder.WriteText(path, "{\"Items\":[]}");

        Assert.True(Folder.FileExists(path));
        Assert.Equal("{\"Items\":[]}", Folder.ReadText(path));
        // A null stands for a file outside "Saves", which this listing would not show. In "...txt"
        // the first two dots are the name and the third begins the ending, so it does not climb.
        if (listedName is not null) Assert.Equal([listedName + ".txt"], Folder.ListFiles("Saves"));
    }

    [Fact]
    public void Text_is_written_whole_as_utf8_without_a_byte_order_mark()
    {
        const string text = "{\"_NameOfSave\":\"Schlacht bei Roßbach — 1757\"}";
        // The longer text goes first, because a write that failed to cut the file short would
        // leave its tail behind the new one.
        Folder.WriteText("Saves/A.txt", "an older, longer content that must be gone completely");
        Folder.WriteText("Saves/A.txt", text);

        Assert.Equal(text, Folder.ReadText("Saves/A.txt"));
        // The bytes are compared because ReadText skips a byte order mark and would hide one.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(_temp.PathOf("Saves/A.txt")));
        Assert.Equal(["Saves/A.txt"], _temp.AllFiles());
    }

    [Fact]
    public void The_folder_and_subfolders_are_made_on_first_write()
    {
        var fresh = new DataFolder(_temp.PathOf("not/yet/there"));
        // Making the object creates nothing on the disk, and listing a folder that is not there
        // gives an empty list rather than an error.
        Assert.False(Directory.Exists(fresh.Path));
        Assert.Empty(fresh.ListFiles("Saves"));
        Assert.False(fresh.FolderExists("Saves"));

        fresh.WriteText("AutoSaves/AutoSave.txt", "{}");

        Assert.True(fresh.FolderExists("AutoSaves"));
        Assert.Equal("{}", fresh.ReadText("AutoSaves/AutoSave.txt"));
    }

    [Fact]
    public void Listing_gives_names_in_order_and_deletion_removes_files_and_folders()
    {
        foreach (var name in new[] { "b.txt", "A.txt", "a.txt" }) Folder.WriteText("Saves/" + name, name);
        // The subfolder must stay out of the list of files, just as the files must stay out of the
        // list of folders.
        Folder.CreateFolder("Saves/Old");

        Assert.Equal(["A.txt", "a.txt", "b.txt"], Folder.ListFiles("Saves"));
        var folders = new List<string>();
        Folder.ListFolders("Saves", folders);
        Assert.Equal(["Old"], folders);

        Assert.True(Folder.DeleteFile("Saves/a.txt"));
        // Deleting what is already gone is no error; the answer only tells whether there was
        // something to delete.
        Assert.False(Folder.DeleteFile("Saves/a.txt"));
        Assert.Equal(["A.txt", "b.txt"], Folder.ListFiles("Saves"));

        Assert.Throws<ArgumentException>(() => Folder.DeleteFolder(""));
        // The folder still holds two files and a subfolder, so it can only go recursively.
        Assert.True(Folder.DeleteFolder("Saves", recursive: true));
        Assert.False(Folder.FolderExists("Saves"));
    }

    [Fact]
    public void Reading_a_missing_file_is_an_error_with_the_name_not_a_crash()
    {
        Assert.False(Folder.TryReadText("Saves/Missing.txt", out var text, out var error));
        // After a failure the text is empty and not null.
        Assert.Equal("", text);
        Assert.Contains("Saves/Missing.txt", error);
        // ThrowsAny also takes the types derived from IOException; here both the file and its
        // folder are missing.
        Assert.ThrowsAny<IOException>(() => Folder.ReadText("Saves/Missing.txt"));
    }

    [Fact]
    public void Text_is_read_past_a_byte_order_mark_and_a_pipe_is_refused_without_waiting()
    {
        // The first three bytes are the UTF-8 byte order mark, which must not come back as part of
        // the text.
        File.WriteAllBytes(_temp.PathOf("bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        Assert.True(Folder.TryReadText("bom.txt", out var text, out _));
        Assert.Equal("hi", text);

        if (!OperatingSystem.IsLinux()) return;
        // Opening a pipe to read waits until someone opens it to write, and nobody does here, so
        // it has to be refused without such an open or the test would hang.
        System.Diagnostics.Process.Start("mkfifo", _temp.PathOf("pipe.txt")).WaitForExit();
        Assert.False(Folder.TryReadText("pipe.txt", out _, out var error));
        Assert.Contains("not a regular file", error);
    }

    [Fact]
    public void The_data_dir_option_wins_over_the_xdg_data_home()
    {
        Assert.Equal(Path.GetFullPath(_temp.PathOf("given")), DataFolder.Resolve(_temp.PathOf("given")).Path);
        Assert.EndsWith(Path.DirectorySeparatorChar + "volley", DataFolder.Resolve(null).Path);
    }

    /// <summary>
    /// The bars separate the parts of the expected path, which Path.Combine joins with the
    /// separator of the machine running the test. The "/ignored" cases show that the XDG variable
    /// has no say on Windows and macOS.
    /// </summary>
    [Theory]
    [InlineData("Windows", "/ignored", @"C:\Users\Ann\AppData\Roaming|Volley")]
    [InlineData("MacOS", "/ignored", "/Users/ann|Library|Application Support|Volley")]
    [InlineData("Linux", "/data/xdg", "/data/xdg|volley")]
    [InlineData("Linux", "", "/home/ann|.local|share|volley")]
    [InlineData("Linux", "relative/xdg", "/home/ann|.local|share|volley")] // the XDG rules ignore a relative path
    public void Each_system_keeps_the_data_folder_in_its_own_place(string systemName, string xdg, string expected)
    {
        var system = Enum.Parse<DesktopSystem>(systemName);
        string home = system switch { DesktopSystem.Windows => @"C:\Users\Ann", DesktopSystem.MacOS => "/Users/ann", _ => "/home/ann" };
        // Stands in for the system's own lookup, so the rules of all three systems can be checked
        // on one machine. Asking for a folder that no rule needs fails the test.
        string Folder(Environment.SpecialFolder folder) => folder switch
        {
            Environment.SpecialFolder.ApplicationData => @"C:\Users\Ann\AppData\Roaming",
            Environment.SpecialFolder.UserProfile => home,
            _ => throw new ArgumentException($"not asked for: {folder}"),
        };
        string? Variable(string name) => name == "XDG_DATA_HOME" ? xdg : null;

        Assert.Equal(Path.Combine(expected.Split('|')), DataFolder.DefaultPath(system, Variable, Folder));
    }
}
