/*
 * Tests a key-value store by what survives on disk and what reaches the log. A test fills a store
 * and saves it, or plants file contents at `StorePath`, then calls `Restart` to build a fresh
 * store over the same folder, so the values it checks have passed through the file. `AllFiles`
 * then shows whether the file was kept, copied or moved aside. Stores made by `Restart` share one
 * log and one sink, so entries add up within a test and `Assert.Single` covers each open and save
 * before it.
 */
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the folder, log and sink
    /// start empty and no case sees another's files or lines.
    /// </summary>
    private readonly TemporaryFolder _temp = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public KeyValueStoreTests() => _log.AddSink(_lines);

    public void Dispose() => _temp.Dispose();

    /// <summary>A store as the next run of the game opens it.</summary>
    private KeyValueStore Restart() => new(_temp.Folder, _log);

    /// <summary>
    /// Where `Restart` looks for its file. Tests plant damaged contents here, or read the saved
    /// bytes without going through a store.
    /// </summary>
    private string StorePath => _temp.PathOf(KeyValueStore.DefaultFileName);

    [Fact]
    public void Ints_and_floats_read_back_exactly_after_a_restart()
    {
        // Values that a careless text form would lose: 1/3 has no finite decimal, 16777216 is
        // 2^24, where floats stop holding every whole number, and NaN and the infinities have no
        // JSON number form.
        float[] floats = [0.45f, 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        var store = Restart();
        for (int i = 0; i < floats.Length; i++) store.SetFloat("F" + i, floats[i]);
        for (int i = 0; i < ints.Length; i++) store.SetInt("I" + i, ints[i]);
        Assert.True(store.Save());

        var reopened = Restart();
        // Compared by bits because -0f equals 0f as a number, so a plain comparison would miss a
        // lost sign.
        for (int i = 0; i < floats.Length; i++) Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("F" + i)));
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt("I" + i));
        Assert.Equal(floats.Length + ints.Length, reopened.Count);
        // The shortest decimal that reads back as the same float is written, not the longer digits
        // of 0.45f widened to a double.
        Assert.Contains("\"F0\": 0.45", File.ReadAllText(StorePath));
    }

    [Fact]
    public void Texts_read_back_after_a_restart_and_a_store_without_texts_writes_no_group_for_them()
    {
        // The commas, quotes, newline and non-ASCII letters need correct escaping and encoding to
        // come back equal.
        const string text = "4,1,0;\"quoted\" é 戦列\n";
        var store = Restart();
        store.SetInt("GoldKey", 5);
        Assert.True(store.Save());
        // This has to be checked before `SetString`, while the store holds only an int.
        Assert.DoesNotContain("texts", File.ReadAllText(StorePath));

        store.SetString("Formation", text);
        Assert.True(store.Save());

        var reopened = Restart();
        Assert.Equal(text, reopened.GetString("Formation"));
        // A key answers only to the type it was written as. Without a default argument, a text
        // lookup that finds nothing gives null.
        Assert.Null(reopened.GetString("GoldKey"));
        Assert.Equal(-1, reopened.GetInt("Formation", -1));
        // The count spans the groups: one int and one text.
        Assert.Equal(2, reopened.Count);
    }

    [Fact]
    public void Missing_keys_and_keys_of_the_other_type_give_the_default()
    {
        var store = Restart();
        store.SetInt("GoldKey", 250);
        store.SetFloat("LookSensitivityKey", 1.5f);

        Assert.Equal(7, store.GetInt("Missing", 7));
        Assert.Equal(2.5f, store.GetFloat("Missing", 2.5f));
        // The key exists but holds a float, so the int lookup gives its default instead of
        // converting 1.5.
        Assert.Equal(-1, store.GetInt("LookSensitivityKey", -1));
        Assert.Equal(-1f, store.GetFloat("GoldKey", -1f));

        store.SetFloat("GoldKey", 3f); // written as the other type: replaced
        Assert.Equal(3f, store.GetFloat("GoldKey"));
        // A key holds one type at a time: writing the float removed the int 250, so the int lookup
        // falls back to 0.
        Assert.Equal(0, store.GetInt("GoldKey"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_saving_and_unsaved_changes_are_lost()
    {
        var store = Restart();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.Save();
        // A is already on disk from the first save, so the second save must remove it there and
        // not merely leave it out of memory.
        store.DeleteKey("A");
        store.Save();
        store.SetInt("C", 3); // never saved

        var reopened = Restart();
        Assert.False(reopened.HasKey("A"));
        Assert.True(reopened.HasKey("B"));
        Assert.False(reopened.HasKey("C"));

        // Clearing happens in memory and counts as an unsaved change. The file empties only with
        // the save that follows.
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
        // The exact list also shows that a first save leaves no backup and no working file behind.
        Assert.Equal(["fresh/" + KeyValueStore.DefaultFileName], _temp.AllFiles());
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_and_says_so()
    {
        var store = Restart();
        store.SetInt("GoldKey", 100);
        store.Save();
        // Taken after the good save, so the comparison below shows that the failed save left the
        // file's text as it was.
        string before = File.ReadAllText(StorePath);
        // A folder full of things where the backup goes: the save fails before the file is touched.
        Directory.CreateDirectory(StorePath + KeyValueStore.BackupSuffix + "/in-the-way");

        store.SetInt("GoldKey", 999);
        // The failure is reported by the return value, not by an exception. The new value and the
        // unsaved flag stay in memory, so a later save can try again.
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(StorePath));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(999, store.GetInt("GoldKey"));
        Assert.True(_lines.Contains("could not be saved"));
        // A new store reads the 100 still on disk, while the first one goes on holding 999.
        Assert.Equal(100, Restart().GetInt("GoldKey"));
    }

    [Theory]
    [InlineData("garbage \u0001\u0002")]
    [InlineData("{\"ints\":{\"GoldKey\":12")] // cut off by a crash
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"ints\":{}} trailing")]
    public void A_file_that_is_not_a_store_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Restart();

        Assert.Equal(0, store.Count);
        Assert.Equal(5, store.GetInt("GoldKey", 5)); // "12" may be the start of 1250: never taken
        var files = _temp.AllFiles();
        // One file in total means the bad one was moved, not copied: nothing is left under the
        // store's own name.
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
        // Only the new save and the set-aside file: with nothing under the store's name, this save
        // had no previous file to keep as a backup.
        Assert.Equal(2, _temp.AllFiles().Length);
    }

    /// <summary>Texts that once threw out of the reader: bytes that are not UTF-8, and escaped halves of surrogate pairs, in names and values.</summary>
    public static TheoryData<byte[], string> UnreadableText => new()
    {
        { Bytes("{\"ints\":{\"GoldKey\":700,\"\xff\":1}}"), "GoldKey" },
        { Bytes("{\"ints\":{\"GoldKey\":700,\"\\uDC00\":1}}"), "GoldKey" },
        { Bytes("{\"floats\":{\"LookSensitivityKey\":\"\\uDC00\"},\"ints\":{\"GoldKey\":700}}"), "GoldKey" },
        { Bytes("{\"floats\":{\"LookSensitivityKey\":\"\xc7\xff\"},\"ints\":{\"GoldKey\":700}}"), "GoldKey" },
        { Bytes("{\"\\uD800x\":{\"a\":1},\"ints\":{\"GoldKey\":700}}"), "GoldKey" },
    };

    [Theory]
    [MemberData(nameof(UnreadableText))]
    public void Names_and_values_that_are_not_text_cost_only_themselves(byte[] content, string goodKey)
    {
        // Written as raw bytes, because writing a string would encode it as valid UTF-8 and the
        // fault under test would be gone.
        File.WriteAllBytes(StorePath, content);

        var store = Restart();

        Assert.Equal(700, store.GetInt(goodKey));
        // Holds for each row: the sensitivity key is either absent from the file or has a value
        // that cannot be read.
        Assert.Equal(0.5f, store.GetFloat("LookSensitivityKey", 0.5f));
        Assert.NotEmpty(_lines.Entries);
        // The store must still be able to save after meeting such a name or value, and the result
        // must load again with the good key intact.
        Assert.True(store.Save());
        Assert.Equal(700, Restart().GetInt(goodKey));
    }

    [Fact]
    public void The_game_s_own_save_with_one_byte_of_a_name_flipped_keeps_every_other_key()
    {
        var store = Restart();
        for (int i = 0; i < 20; i++) store.SetInt("Key" + i, i * 10);
        store.SetInt("GoldKey", 700);
        store.Save();
        byte[] bytes = File.ReadAllBytes(StorePath);
        // Relies on the first capital G in the file being that of "GoldKey". G is 0x47, and
        // flipping its top bit gives 0xC7, a UTF-8 lead byte that the following "o" cannot
        // complete.
        bytes[Array.IndexOf(bytes, (byte)'G')] = 0xC7; // "GoldKey" is no longer UTF-8
        File.WriteAllBytes(StorePath, bytes);

        var reopened = Restart();

        // Of the 21 keys saved, only the one with the broken name is missing, and it is not
        // counted.
        Assert.Equal(20, reopened.Count);
        for (int i = 0; i < 20; i++) Assert.Equal(i * 10, reopened.GetInt("Key" + i));
    }

    [Fact]
    public void A_key_named_twice_keeps_its_first_value_and_the_file_is_copied_aside()
    {
        // One flipped bit turns "Key5" into "Key4": the second "Key4" is the damaged one.
        File.WriteAllText(StorePath, "{\"ints\":{\"Key4\":40,\"Key4\":50,\"Key6\":60}}");

        var store = Restart();

        // The first value, 40, wins over the later 50, and reading goes on past the duplicate to
        // Key6.
        Assert.Equal((40, 60), (store.GetInt("Key4"), store.GetInt("Key6")));
        Assert.Contains("second \"Key4\"", Assert.Single(_lines.Entries).Message);
        Assert.Equal(2, _temp.AllFiles().Length); // the file, and its copy for inspection
    }

    /// <summary>
    /// Each row spoils one key and leaves LevelUnlockedUkKey at a readable 12. The faults are a
    /// wrong JSON type, a fraction, a number beyond int, or 1e39, which is above the largest float
    /// of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> OneWrongValue => new()
    {
        // the file, the key that cannot be read
        { "{\"ints\":{\"GoldKey\":\"5000\",\"LevelUnlockedUkKey\":12}}", "GoldKey" },
        { "{\"ints\":{\"GoldKey\":1.5,\"LevelUnlockedUkKey\":12}}", "GoldKey" },
        { "{\"ints\":{\"GoldKey\":99999999999999999999999,\"LevelUnlockedUkKey\":12}}", "GoldKey" },
        { "{\"ints\":{\"GoldKey\":\"NaN\",\"LevelUnlockedUkKey\":12}}", "GoldKey" },
        { "{\"ints\":{\"GoldKey\":{\"a\":[1,2]},\"LevelUnlockedUkKey\":12}}", "GoldKey" },
        { "{\"ints\":{\"LevelUnlockedUkKey\":12},\"floats\":{\"LookSensitivityKey\":1e39}}", "LookSensitivityKey" },
        { "{\"ints\":{\"LevelUnlockedUkKey\":12},\"floats\":{\"LookSensitivityKey\":true}}", "LookSensitivityKey" },
        { "{\"ints\":{\"LevelUnlockedUkKey\":12},\"texts\":{\"UkLastFormationKey1\":5}}", "UkLastFormationKey1" },
    };

    [Theory]
    [MemberData(nameof(OneWrongValue))]
    public void One_wrong_value_reads_as_its_default_and_every_other_key_is_kept(string content, string badKey)
    {
        File.WriteAllText(StorePath, content);

        var store = Restart();

        Assert.Equal(12, store.GetInt("LevelUnlockedUkKey"));
        // Asked for as both int and float, so one pair of checks serves the rows of each group: a
        // bad key gives the default whichever type is requested.
        Assert.Equal(-1, store.GetInt(badKey, -1));
        Assert.Equal(-1f, store.GetFloat(badKey, -1f));
        Assert.False(store.HasKey(badKey));
        var line = Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(badKey, line.Message);
        Assert.Equal([KeyValueStore.DefaultFileName], _temp.AllFiles()); // nothing was set aside

        // The value no one could read goes back to the disk as it was, until the game sets it.
        store.SetInt("GamesWonKey", 3);
        Assert.True(store.Save());
        var reopened = Restart();
        Assert.Equal((12, 3), (reopened.GetInt("LevelUnlockedUkKey"), reopened.GetInt("GamesWonKey")));
        // Still unreadable after a save and a reload: saving an unrelated key did not turn the bad
        // value into a number.
        Assert.Equal(-1, reopened.GetInt(badKey, -1));
        // Setting the key must also drop the unreadable value kept for it, even where that sat in
        // another group, or the next load would not give 7.
        reopened.SetInt(badKey, 7);
        reopened.Save();
        Assert.Equal(7, Restart().GetInt(badKey));
    }

    [Fact]
    public void A_byte_order_mark_and_deep_members_of_a_later_version_are_read_past()
    {
        // Nested 5000 deep and placed ahead of "ints", so the reader has to get past all of it
        // before it reaches GoldKey.
        string deep = new string('[', 5000) + new string(']', 5000);
        // An encoding built with true makes `WriteAllText` put the UTF-8 byte order mark in front
        // of the text.
        File.WriteAllText(StorePath, "{\"later\":" + deep + ",\"ints\":{\"GoldKey\":700}}", new System.Text.UTF8Encoding(true));

        Assert.Equal(700, Restart().GetInt("GoldKey"));
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void What_a_later_version_wrote_is_kept_and_written_back_unchanged()
    {
        const string strings = "{\"PlayerName\":\"Ann\",\"Nested\":[1,{\"x\":null}]}";
        File.WriteAllText(StorePath, "{\"ints\":{\"GoldKey\":700},\"strings\":" + strings + ",\"version\":3}");

        var store = Restart();
        store.SetInt("GoldKey", 750);
        Assert.True(store.Save());

        string saved = File.ReadAllText(StorePath);
        // The inner text must match character for character, including its lack of spaces. Only
        // the space after the member's own colon comes from the store's writer.
        Assert.Contains("\"strings\": " + strings, saved);
        Assert.Contains("\"version\": 3", saved);
        Assert.Equal(750, Restart().GetInt("GoldKey"));
    }

    [Theory]
    [InlineData(0.5)] // cut in half by a crash
    [InlineData(0.75)]
    public void A_damaged_save_keeps_what_was_whole_and_takes_the_rest_from_the_backup(double keptShare)
    {
        var store = Restart();
        for (int i = 0; i < 10; i++) store.SetInt("Key" + i, i);
        store.Save(); // the previous save: the backup's
        for (int i = 0; i < 10; i++) store.SetInt("Key" + i, 100 + i);
        store.Save();
        // Opens the backup as a store of its own by passing its file name. It must hold the first
        // round, 9 and not 109, or the checks below could not tell the two sources apart.
        Assert.Equal(9, new KeyValueStore(_temp.Folder, _log, KeyValueStore.DefaultFileName + KeyValueStore.BackupSuffix).GetInt("Key9"));
        byte[] whole = File.ReadAllBytes(StorePath);
        // The cast drops the fraction, so the file ends at a whole byte, wherever that falls in a
        // name or number.
        File.WriteAllBytes(StorePath, whole[..(int)(whole.Length * keptShare)]);

        var reopened = Restart();

        // Counts the keys that came from the cut save. Values of 100 and up are from the save and
        // 0 to 9 from the backup: if the cut fell within Key5, Key0 to Key4 would read 100 to 104
        // and Key5 onwards 5 to 9.
        int fromSave = 0;
        for (int i = 0; i < 10; i++)
        {
            int value = reopened.GetInt("Key" + i, -1);
            Assert.True(value == 100 + i || value == i, $"Key{i} = {value}");
            if (value == 100 + i) fromSave++;
            else Assert.True(fromSave > 0 && value == i); // the backup fills in only after the break
        }
        // Neither 0 nor 10 will do: both the damaged save and the backup must have contributed.
        Assert.InRange(fromSave, 1, 9);
        // Checked before the restarts below, which write to the same sink.
        var line = Assert.Single(_lines.Entries);
        Assert.Contains("backup", line.Message);
        // The damaged file is set aside, and what was recovered is already in its place.
        Assert.Contains(_temp.AllFiles(), f => f.StartsWith(KeyValueStore.DefaultFileName + KeyValueStore.DamagedMarker, StringComparison.Ordinal));
        // A second open gives the same values because the first one already wrote the merged
        // result to disk.
        Assert.Equal(reopened.GetInt("Key0"), Restart().GetInt("Key0"));
        Assert.Equal(10, Restart().Count);
    }

    [Fact]
    public void A_missing_save_beside_a_backup_comes_back_from_the_backup()
    {
        var store = Restart();
        store.SetInt("GoldKey", 700);
        store.Save();
        // The second save is what creates the backup, which then holds the 700 of the first.
        store.SetInt("GoldKey", 750);
        store.Save();
        File.Delete(StorePath);

        // The backup is one save behind, so 700 comes back and the 750 is lost with the deleted
        // file.
        Assert.Equal(700, Restart().GetInt("GoldKey"));
        Assert.Contains("missing", Assert.Single(_lines.Entries).Message);
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_never_replaced()
    {
        // A folder stands where the file belongs: there is something, and it cannot be read.
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "inside"), "precious");

        // Opening must not throw here. The store works in memory, and it is the save that refuses.
        var store = Restart();
        store.SetInt("GoldKey", 1);

        Assert.False(store.Save());
        Assert.Equal("precious", File.ReadAllText(Path.Combine(StorePath, "inside")));
        // Looks for one matching error among the entries, so other lines logged on opening do not
        // matter.
        Assert.Contains(_lines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not saved"));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_save_is_set_aside_without_waiting_for_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var make = System.Diagnostics.Process.Start("mkfifo", StorePath);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);

        // Opening a pipe for reading can block until something opens it for writing, so the read
        // runs on another thread and the test can give up after ten seconds.
        var reading = Task.Run(() => Restart().GetInt("GoldKey", 5));
#pragma warning disable xUnit1031 // the point is to give up on a read that hangs

        Assert.True(reading.Wait(TimeSpan.FromSeconds(10)), "the store waited for a writer into the pipe");
        Assert.Equal(5, reading.Result);
#pragma warning restore xUnit1031
        // Nothing is left under the store's name, so the next save has a free path.
        Assert.False(File.Exists(StorePath));
        Assert.Contains("not a regular file", Assert.Single(_lines.Entries).Message);
    }

    [Fact]
    public void A_peek_at_one_value_changes_nothing_on_the_disk()
    {
        File.WriteAllText(StorePath, "{\"ints\":{\"_Language\":11}}");
        // A static read of one key that takes the folder but no log.
        Assert.Equal(11, KeyValueStore.PeekInt(_temp.Folder, "_Language", 0));

        File.WriteAllText(StorePath, "{\"ints\":{\"_Language\":11"); // cut off: the game that holds it will mend it, not the peek
        Assert.Equal(0, KeyValueStore.PeekInt(_temp.Folder, "_Language", 0));
        // Opening a store on this same cut-off text would move the file aside. The peek gives the
        // default and leaves it where it is.
        Assert.Equal([KeyValueStore.DefaultFileName], _temp.AllFiles());
        Assert.Empty(_lines.Entries);
    }

    /// <summary>
    /// Latin-1 turns each character up to U+00FF into the one byte of the same value, so "\xff"
    /// becomes the byte 0xFF, which UTF-8 never uses.
    /// </summary>
    private static byte[] Bytes(string latin1) => System.Text.Encoding.Latin1.GetBytes(latin1);

    [Fact]
    public void Whole_numbers_in_any_notation_and_unknown_sections_are_read()
    {
        File.WriteAllText(StorePath, "{\"ints\":{\"A\":3.0,\"B\":1e2,\"C\":-0},\"floats\":{\"D\":1},\"strings\":{\"E\":\"x\"}}");

        var store = Restart();

        // What counts is the value, not the notation: 3.0 and 1e2 are whole and read as 3 and 100,
        // whereas a true fraction such as 1.5 is refused.
        Assert.Equal((3, 100, 0), (store.GetInt("A"), store.GetInt("B"), store.GetInt("C")));
        Assert.Equal(1f, store.GetFloat("D"));
        // "strings" is not the store's own group for texts, which is "texts", so its members do
        // not become keys.
        Assert.False(store.HasKey("E"));
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void The_world_keeps_its_store_in_the_data_folder_it_was_given()
    {
        // The first host is disposed before the second opens the folder, so the value can only
        // arrive by way of the file.
        using (var host = new HeadlessHost(dataFolder: _temp.Folder))
        {
            host.World.KeyValueStore.SetFloat("LookSensitivityKey", 0.45f);
            host.World.KeyValueStore.Save();
        }
        Assert.True(File.Exists(StorePath));
        using var restarted = new HeadlessHost(dataFolder: _temp.Folder);
        Assert.Equal(0.45f, restarted.World.KeyValueStore.GetFloat("LookSensitivityKey"));
    }

    /// <summary>
    /// The least content a session can start with: one scene that builds nothing. The registered
    /// name has to match `StartScene`.
    /// </summary>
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
        // A folder named by the caller is not the world's to delete, unlike the temporary one in
        // the next test.
        Assert.False(session.World.OwnsDataFolder);
        session.World.KeyValueStore.SetInt("GoldKey", 5);
        session.World.KeyValueStore.Save();
        Assert.True(File.Exists(_temp.PathOf("from-command-line/" + KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void A_host_without_a_data_folder_saves_into_a_temporary_one_it_removes()
    {
        // Declared outside the block so the folder can still be looked for once the host is
        // disposed.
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
