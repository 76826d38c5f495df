using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TemporaryFolder _temp = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public KeyValueStoreTests() => _log.AddSink(_lines);

    public void Dispose() => _temp.Dispose();

    /// <summary>A store as the next run of the game opens it.</summary>
    private KeyValueStore Restart() => new(_temp.Folder, _log);

    private string StorePath => _temp.PathOf(KeyValueStore.DefaultFileName);

    [Fact]
    public void Ints_and_floats_read_back_exactly_after_a_restart()
    {
        float[] floats = [0.45f, 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        var store = Restart();
        for (int i = 0; i < floats.Length; i++) store.SetFloat("F" + i, floats[i]);
        for (int i = 0; i < ints.Length; i++) store.SetInt("I" + i, ints[i]);
        Assert.True(store.Save());

        var reopened = Restart();
        for (int i = 0; i < floats.Length; i++) Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("F" + i)));
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt("I" + i));
        Assert.Equal(floats.Length + ints.Length, reopened.Count);
        Assert.Contains("\"F0\": 0.45", File.ReadAllText(StorePath));
    }

    [Fact]
    public void Missing_keys_and_keys_of_the_other_type_give_the_default()
    {
        var store = Restart();
        store.SetInt("GoldKey", 250);
        store.SetFloat("LookSensitivityKey", 1.5f);

        Assert.Equal(7, store.GetInt("Missing", 7));
        Assert.Equal(2.5f, store.GetFloat("Missing", 2.5f));
        Assert.Equal(-1, store.GetInt("LookSensitivityKey", -1));
        Assert.Equal(-1f, store.GetFloat("GoldKey", -1f));

        store.SetFloat("GoldKey", 3f); // written as the other type: replaced
        Assert.Equal(3f, store.GetFloat("GoldKey"));
        Assert.Equal(0, store.GetInt("GoldKey"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_saving_and_unsaved_changes_are_lost()
    {
        var store = Restart();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.Save();
        store.DeleteKey("A");
        store.Save();
        store.SetInt("C", 3); // never saved

        var reopened = Restart();
        Assert.False(reopened.HasKey("A"));
        Assert.True(reopened.HasKey("B"));
        Assert.False(reopened.HasKey("C"));

        reopened.DeleteAll();
        Assert.True(reopened.HasUnsavedChanges);
        reopened.Save();
        Assert.Equal(0, Restart().Count);
    }

    [Fact]
    public void Saving_leaves_only_the_store_file_and_creates_the_folder()
    {
        var folder = new DataFolder(_temp.PathOf("fresh"));
        var store = new KeyValueStore(folder, _log);
        store.SetInt("LevelUnlockedUkKey", 3);

        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["fresh/" + KeyValueStore.DefaultFileName], _temp.AllFiles());
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_and_says_so()
    {
        var store = Restart();
        store.SetInt("GoldKey", 100);
        store.Save();
        string before = File.ReadAllText(StorePath);
        // A folder where the temporary file would go: the write fails before the rename.
        Directory.CreateDirectory(StorePath + AtomicFile.TemporarySuffix);

        store.SetInt("GoldKey", 999);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(StorePath));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(999, store.GetInt("GoldKey"));
        Assert.True(_lines.Contains("could not be saved"));
        Assert.Equal(100, Restart().GetInt("GoldKey"));
    }

    [Theory]
    [InlineData("garbage \u0001\u0002")]
    [InlineData("{\"ints\":{\"GoldKey\":12")] // cut off by a crash
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"ints\":{\"GoldKey\":\"lots\"}}")]
    [InlineData("{\"ints\":{\"GoldKey\":1.5}}")]
    [InlineData("{\"floats\":{\"Sensitivity\":true}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Restart();

        Assert.Equal(0, store.Count);
        Assert.Equal(5, store.GetInt("GoldKey", 5));
        var files = _temp.AllFiles();
        var setAside = Assert.Single(files);
        Assert.StartsWith(KeyValueStore.DefaultFileName + KeyValueStore.DamagedMarker, setAside);
        Assert.Equal(content, File.ReadAllText(_temp.PathOf(setAside)));
        var line = Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("damaged", line.Message);
        Assert.Contains(setAside, line.Message);

        // The game goes on, and its next save is a sound file beside the set-aside one.
        store.SetInt("GoldKey", 40);
        Assert.True(store.Save());
        Assert.Equal(40, Restart().GetInt("GoldKey"));
        Assert.Equal(2, _temp.AllFiles().Length);
    }

    [Fact]
    public void Whole_numbers_in_any_notation_and_unknown_sections_are_read()
    {
        File.WriteAllText(StorePath, "{\"ints\":{\"A\":3.0,\"B\":1e2,\"C\":-0},\"floats\":{\"D\":1},\"strings\":{\"E\":\"x\"}}");

        var store = Restart();

        Assert.Equal((3, 100, 0), (store.GetInt("A"), store.GetInt("B"), store.GetInt("C")));
        Assert.Equal(1f, store.GetFloat("D"));
        Assert.False(store.HasKey("E"));
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void The_world_keeps_its_store_in_the_data_folder_it_was_given()
    {
        using (var host = new HeadlessHost(dataFolder: _temp.Folder))
        {
            host.World.KeyValueStore.SetFloat("LookSensitivityKey", 0.45f);
            host.World.KeyValueStore.Save();
        }
        Assert.True(File.Exists(StorePath));
        using var restarted = new HeadlessHost(dataFolder: _temp.Folder);
        Assert.Equal(0.45f, restarted.World.KeyValueStore.GetFloat("LookSensitivityKey"));
    }

    private sealed class OneScene : IGameContent
    {
        public string StartScene => "Start";

        public void Install(Volley.Engine.Core.World world) => world.Scenes.Register("Start", _ => { });
    }

    [Fact]
    public void A_session_gives_its_world_the_data_folder_of_the_command_line()
    {
        var options = new LaunchOptions { DataDir = _temp.PathOf("from-command-line"), Headless = true };
        using var session = GameSession.Start(options, new OneScene(), out var error);

        Assert.NotNull(session);
        Assert.Same(session.DataFolder, session.World.DataFolder);
        Assert.False(session.World.OwnsDataFolder);
        session.World.KeyValueStore.SetInt("GoldKey", 5);
        session.World.KeyValueStore.Save();
        Assert.True(File.Exists(_temp.PathOf("from-command-line/" + KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void A_host_without_a_data_folder_saves_into_a_temporary_one_it_removes()
    {
        string path;
        using (var host = new HeadlessHost())
        {
            Assert.True(host.World.OwnsDataFolder);
            host.World.KeyValueStore.SetInt("GoldKey", 1);
            host.World.KeyValueStore.Save();
            path = host.World.DataFolder.Path;
            Assert.True(Directory.Exists(path));
        }
        Assert.False(Directory.Exists(path));
    }
}
