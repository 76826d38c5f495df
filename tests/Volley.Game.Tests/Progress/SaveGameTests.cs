/*
 * Checks how SaveGame carries the static SavedValues to a KeyValueStore file and back, including
 * missing, damaged, mistyped and impossible values. A typical test changes values, saves through
 * one store, calls ResetToDefaults and loads through a new store, so that what comes back can only
 * be from the disk. The Groups table and the text helpers turn the state into strings to compare,
 * and _lines gathers the log so that tests can check what was reported. The last tests cover a
 * restart with a second host and a save that the disk refuses.
 */
using System.Globalization;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Progress;

/// <summary>
/// The save game against real files: each test has its own data folder, and a "fresh process"
/// is a new store over that folder with the saved values back at their defaults.
/// </summary>
public sealed class SaveGameTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.CreateTemporary();
    /// <summary>
    /// Shared by the stores that NewStore makes, so that _lines sees the messages of them all.
    /// </summary>
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    // The saved values are the session's: this one's world is the one at work on the test's thread.
    private readonly HeadlessHost _host = new();

    public SaveGameTests() => _log.AddSink(_lines);

    public void Dispose()
    {
        _host.Dispose();
        // Directory.Delete throws on a missing folder, and a test may end without having written
        // one.
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    /// <summary>
    /// A new store knows only what the file holds; values set on an earlier store and not saved are
    /// not in it.
    /// </summary>
    private KeyValueStore NewStore() => new(_folder, _log);

    private string StoreFile => Path.Combine(_folder.Path, KeyValueStore.DefaultFileName);

    /// <summary>Every stored field, in one line, so that a whole game's state compares at once.</summary>
    private static string Stored() => string.Join(" ",
        Scalars(), Floats(), Slots(), Units());

    /// <summary>
    /// Thirteen whole-number fields. Their order matters, because the first-run test compares them
    /// with a literal string.
    /// </summary>
    private static string Scalars() => string.Join(",",
        SavedValues._RunnedOnce, SavedValues._GamesWon, SavedValues._LevelUnlockedUs, SavedValues._LevelUnlockedUk,
        SavedValues._IsTutorialEnded, SavedValues._GameRated, SavedValues._Gold, SavedValues._SoundVolume,
        SavedValues._QualityLevel, SavedValues._Difficulty, SavedValues._SandboxAdTimer, SavedValues._Language,
        SavedValues._LanguageMenuFirstTimeOpened);

    // "R": the exact float, so that 0.45 coming back as 0.45000002 fails.
    private static string Floats() => string.Join(",",
        SavedValues._LookSensitivity.ToString("R", CultureInfo.InvariantCulture),
        SavedValues._DifficultyMultiplier.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// The Continental list comes first and the British after the bar; Units keeps the same order
    /// within each pair.
    /// </summary>
    private static string Slots() => string.Join(",", SavedValues._UsSlotUnits) + "|" + string.Join(",", SavedValues._UkSlotUnits);

    private static string Units() => string.Join("|",
        string.Join(",", SavedValues._UsUnitsUnlocked), string.Join(",", SavedValues._UkUnitsUnlocked),
        string.Join(",", SavedValues._UsUnitLevels), string.Join(",", SavedValues._UkUnitLevels));

    /// <summary>Each key group with values a played game could have, all of them away from the defaults.</summary>
    private static readonly Dictionary<string, (Action Change, Func<string> Read)> Groups = new()
    {
        ["ints"] = (() =>
        {
            SavedValues._RunnedOnce = 1;
            SavedValues._GamesWon = 12;
            SavedValues._LevelUnlockedUs = 28;
            SavedValues._LevelUnlockedUk = 55;
            SavedValues._IsTutorialEnded = 1;
            SavedValues._GameRated = 1;
            SavedValues._Gold = 1250;
            // The sound is on by default, so 0 is the value that differs.
            SavedValues._SoundVolume = 0;
            SavedValues._QualityLevel = 2;
            SavedValues._Difficulty = 2;
            SavedValues._SandboxAdTimer = 150;
            SavedValues._Language = 13;
            SavedValues._LanguageMenuFirstTimeOpened = 1;
        }, Scalars),
        ["floats"] = (() =>
        {
            SavedValues._LookSensitivity = 0.37f;
            SavedValues._DifficultyMultiplier = 0.45f;
        }, Floats),
        ["slot lists"] = (() =>
        {
            // A slot holds a type's index plus one, so 8 is the last of the eight types. The
            // values are out of order, so that a mix-up of positions fails.
            SavedValues._UsSlotUnits = [8, 0, 7, 1, 2, 6];
            SavedValues._UkSlotUnits = [0, 0, 0, 0, 0, 5];
        }, Slots),
        ["unit arrays"] = (() =>
        {
            SavedValues._UsUnitsUnlocked = [1, 1, 1, 1, 1, 0, 1, 1];
            SavedValues._UkUnitsUnlocked = [1, 1, 1, 1, 0, 0, 0, 1];
            SavedValues._UsUnitLevels = [5, 4, 3, 2, 1, 1, 2, 5];
            // Changes one element and leaves the rest at 1, so a value restored at the wrong index
            // shows.
            SavedValues._UkUnitLevels[7] = 3;
        }, Units),
        ["last formations"] = (() =>
        {
            SavedValues._UkLastFormations[1] = "4,1,0;4,2,0;3,5,7";
            SavedValues._UkLastFormations[54] = "0,0,3";
            SavedValues._UsLastFormations[28] = "2,9,1";
        }, Formations),
    };

    /// <summary>
    /// A formation that was never set prints as "-", so null and an empty text stay different in
    /// the comparison.
    /// </summary>
    private static string Formations() =>
        string.Join("|", SavedValues._UkLastFormations.Select(f => f ?? "-")) + " " + string.Join("|", SavedValues._UsLastFormations.Select(f => f ?? "-"));

    [Theory]
    [InlineData("ints")]
    [InlineData("floats")]
    [InlineData("slot lists")]
    [InlineData("unit arrays")]
    [InlineData("last formations")]
    public void A_save_then_a_load_in_a_fresh_process_restores_the_group(string group)
    {
        var (change, read) = Groups[group];
        string defaults = read();
        change();
        string played = read();
        // Guards the test itself: if the change did not show in the text, the comparison at the
        // end would pass with nothing saved.
        Assert.NotEqual(defaults, played);

        Assert.True(SaveGame.Save(NewStore()));
        // Load leaves some fields as they are when their key is missing, so without this reset a
        // value that was never saved would seem to be restored.
        SavedValues.ResetToDefaults();
        SaveGame.Load(NewStore());

        Assert.Equal(played, read());
    }

    [Fact]
    public void Missing_keys_give_the_first_run_values_of_progress_and_leave_settings_and_lists_as_they_are()
    {
        string firstRun = Stored();
        SaveGame.Load(NewStore());
        Assert.Equal(firstRun, Stored());
        // Reads in the order of Scalars, Floats, Slots and Units. Among the scalars, for example,
        // the eighth is the sound at 1 and the ninth the quality at 4.
        Assert.Equal("0,0,1,1,0,0,0,1,4,0,0,0,0 1,1 1,2,3,4,0,0|1,2,3,4,0,0 1,1,1,1,0,0,0,0|1,1,1,1,0,0,0,0|1,1,1,1,1,1,1,1|1,1,1,1,1,1,1,1", firstRun);

        // A store that knows only the gold: gold comes from it, progress from a first run, and
        // what is in memory for the rest stays, as the second load on leaving the start scene expects.
        var store = NewStore();
        // Set on the store and not saved: the load below reads this same object, so no file is
        // needed.
        store.SetInt("GoldKey", 700);
        SavedValues._GamesWon = 9;
        SavedValues._QualityLevel = 3;
        SavedValues._DifficultyMultiplier = 0.6f;
        SavedValues._UkUnitLevels[2] = 4;
        SaveGame.Load(store);

        Assert.Equal(700, SavedValues._Gold);
        // Games won is progress, so its missing key puts the 9 back to 0, while the settings and
        // the level list keep what was in memory.
        Assert.Equal(0, SavedValues._GamesWon);
        Assert.Equal(3, SavedValues._QualityLevel);
        Assert.Equal(0.6f, SavedValues._DifficultyMultiplier);
        Assert.Equal(4, SavedValues._UkUnitLevels[2]);
    }

    [Fact]
    public void A_damaged_store_file_gives_the_defaults_and_is_kept_aside()
    {
        SavedValues._Gold = 900;
        // Saved only once, so there is no earlier save to fall back on and the defaults are the
        // only way out.
        SaveGame.Save(NewStore());
        // Forty characters cut the JSON off before its end, so it cannot be parsed.
        string damaged = File.ReadAllText(StoreFile)[..40];
        File.WriteAllText(StoreFile, damaged);
        SavedValues.ResetToDefaults();
        string firstRun = Stored();

        SaveGame.Load(NewStore());

        Assert.Equal(firstRun, Stored());
        // The pattern lets anything follow the marker; exactly one such file must exist, with the
        // damaged text unchanged.
        var setAside = Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + KeyValueStore.DamagedMarker + "*");
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(setAside)));
        Assert.True(_lines.Contains("damaged"));
    }

    [Fact]
    public void A_save_cut_short_by_a_crash_loses_no_progress_the_previous_save_had()
    {
        foreach (var (change, _) in Groups.Values) change();
        Assert.True(SaveGame.Save(NewStore()));
        string played = Stored();
        SavedValues._Gold = 1300; // one more victory
        SavedValues._GamesWon = 13;
        // The second save is what leaves the first one behind as a backup, which the load can use
        // when the main file is cut.
        Assert.True(SaveGame.Save(NewStore()));
        byte[] whole = File.ReadAllBytes(StoreFile);
        File.WriteAllBytes(StoreFile, whole[..(whole.Length / 2)]);
        SavedValues.ResetToDefaults();

        SaveGame.Load(NewStore());

        // Either save is accepted, the last or the one before it; falling back to the defaults, 0
        // gold and 0 games, is what fails.
        Assert.Contains(SavedValues._Gold, new[] { 1250, 1300 });
        Assert.Contains(SavedValues._GamesWon, new[] { 12, 13 });
        // These two may come from either save, so they are set to the first one's values before
        // the rest is compared. Stored does not include the formations, so they are not checked
        // here.
        SavedValues._Gold = 1250;
        SavedValues._GamesWon = 12;
        Assert.Equal(played, Stored());
        Assert.True(_lines.Contains("backup"));
    }

    [Fact]
    public void One_value_of_the_wrong_type_costs_that_value_and_nothing_else()
    {
        Directory.CreateDirectory(_folder.Path);
        // Valid JSON with two bad values: gold is a text and the games won are no whole number.
        // Both load as 0, while the level between them keeps its 12.
        File.WriteAllText(StoreFile, "{\"ints\":{\"GoldKey\":\"5000\",\"LevelUnlockedUkKey\":12,\"GamesWonKey\":1.5}}");

        SaveGame.Load(NewStore());

        Assert.Equal((0, 12, 0), (SavedValues._Gold, SavedValues._LevelUnlockedUk, SavedValues._GamesWon));
        Assert.True(_lines.Contains("GoldKey"));
        Assert.True(_lines.Contains("GamesWonKey"));
        // The file as a whole could be read, so it must not be set aside as damaged.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + KeyValueStore.DamagedMarker + "*"));
    }

    [Fact]
    public void Exactly_slot_keys_0_to_5_and_unit_keys_0_to_7_are_written_even_when_a_list_grew()
    {
        SavedValues._UsSlotUnits.Add(3);
        // Nine levels for eight types, all 2 and so away from the default, which lets the check of
        // key 7 below tell a saved value from a missing one.
        SavedValues._UkUnitLevels = [2, 2, 2, 2, 2, 2, 2, 2, 2];
        Assert.True(SaveGame.Save(NewStore()));

        var store = NewStore();
        // 15 single keys (13 whole numbers and 2 floats), 12 slots and 32 unit values make 59. No
        // formation is set, and none may add a key.
        Assert.Equal(15 + 2 * 6 + 4 * 8, store.Count);
        foreach (var stem in new[] { "UsSlotUnitsKey", "UkSlotUnitsKey" })
        {
            Assert.True(store.HasKey(stem + "5"), stem + "5");
            Assert.False(store.HasKey(stem + "6"), stem + "6");
        }
        foreach (var stem in new[] { "UsUnitsUnlockedKey", "UkUnitsUnlockedKey", "UsUnitLevelsKey", "UkUnitLevelsKey" })
        {
            Assert.True(store.HasKey(stem + "7"), stem + "7");
            Assert.False(store.HasKey(stem + "8"), stem + "8");
        }
        Assert.Equal(2, store.GetInt("UkUnitLevelsKey7"));
        // Saving also cuts the lists in memory back to their fixed lengths, from 7 to 6 and from 9
        // to 8.
        Assert.Equal(SavedValues.SlotCount, SavedValues._UsSlotUnits.Count);
        Assert.Equal(SavedValues.UnitTypeCount, SavedValues._UkUnitLevels.Length);
    }

    [Fact]
    public void A_load_reads_six_slots_and_eight_unit_types_whatever_the_lists_hold()
    {
        var store = NewStore();
        // Keys 6 and 8 lie one past the end of their lists and must be ignored; keys 5 and 7 set
        // next are the last valid ones and must be read.
        store.SetInt("UsSlotUnitsKey6", 5);
        store.SetInt("UsUnitLevelsKey8", 5);
        store.SetInt("UkSlotUnitsKey5", 7);
        store.SetInt("UkUnitsUnlockedKey7", 1);
        // A Continental list that lost entries must not cut the British walk short.
        SavedValues._UsSlotUnits = [1];
        SavedValues._UkUnitsUnlocked = [1, 1, 0];

        SaveGame.Load(store);

        // The one entry left is kept and the lost ones are filled from the defaults.
        Assert.Equal([1, 2, 3, 4, 0, 0], SavedValues._UsSlotUnits);
        Assert.Equal([1, 2, 3, 4, 0, 7], SavedValues._UkSlotUnits);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1], SavedValues._UsUnitLevels);
        // Three sources meet here: the 0 at index 2 stays from memory although its default is 1,
        // index 3 gets its default 1, and index 7 comes from the store.
        Assert.Equal([1, 1, 0, 1, 0, 0, 0, 1], SavedValues._UkUnitsUnlocked);
    }

    /// <summary>
    /// Most bad values fall back to the default instead of the nearest limit: level 9 becomes 1,
    /// not 5. The multiplier is the exception when it is finite: 0.2 is raised to 0.3 and 1.5
    /// lowered to 1.
    /// </summary>
    public static TheoryData<string, float, string> ImpossibleValues => new()
    {
        // key, stored value (a float key takes it as a float), what the field holds after the load
        { "UsUnitLevelsKey2", 9, "level 1" },
        { "UkUnitLevelsKey0", 0, "level 1" },
        { "UsSlotUnitsKey0", 12, "slot 1" },
        { "UkUnitsUnlockedKey6", 2, "unlocked 0" },
        { "GoldKey", -50, "gold 0" },
        { "LevelUnlockedUkKey", 0, "level unlocked 1" },
        { "QualityLevelKey", 7, "quality 4" },
        { "_Language", 14, "language 0" },
        { "DifficultyMultiplierKey", float.NaN, "multiplier 1" },
        { "DifficultyMultiplierKey", float.PositiveInfinity, "multiplier 1" },
        { "DifficultyMultiplierKey", 0.2f, "multiplier 0.3" },
        { "DifficultyMultiplierKey", 1.5f, "multiplier 1" },
        { "LookSensitivityKey", float.NaN, "sensitivity 1" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void A_value_the_game_could_not_have_written_loads_as_if_missing(string key, float stored, string expected)
    {
        var store = NewStore();
        // The table holds its numbers as floats; the whole ones are small, so the cast back to int
        // is exact.
        if (key.Contains("Multiplier") || key.Contains("Sensitivity")) store.SetFloat(key, stored);
        else store.SetInt(key, (int)stored);

        SaveGame.Load(store);

        // Reads back only the field that belongs to the key, with its name in the text, so a
        // failure says which value was wrong.
        string actual = key switch
        {
            "UsUnitLevelsKey2" => $"level {SavedValues._UsUnitLevels[2]}",
            "UkUnitLevelsKey0" => $"level {SavedValues._UkUnitLevels[0]}",
            "UsSlotUnitsKey0" => $"slot {SavedValues._UsSlotUnits[0]}",
            "UkUnitsUnlockedKey6" => $"unlocked {SavedValues._UkUnitsUnlocked[6]}",
            "GoldKey" => $"gold {SavedValues._Gold}",
            "LevelUnlockedUkKey" => $"level unlocked {SavedValues._LevelUnlockedUk}",
            "QualityLevelKey" => $"quality {SavedValues._QualityLevel}",
            "_Language" => $"language {SavedValues._Language}",
            "DifficultyMultiplierKey" => $"multiplier {SavedValues._DifficultyMultiplier.ToString(CultureInfo.InvariantCulture)}",
            _ => $"sensitivity {SavedValues._LookSensitivity.ToString(CultureInfo.InvariantCulture)}",
        };
        Assert.Equal(expected, actual);
        // A multiplier that is merely out of range is clamped quietly; everything else is reported.
        if (!key.Contains("Multiplier") || !float.IsFinite(stored)) Assert.True(_lines.Contains($"saved value {key} ="), $"no log line about {key}");
    }

    [Fact]
    public void Saved_values_survive_a_restart_and_the_rest_does_not()
    {
        // The block closes the first host before the second is made, as when the game is shut down
        // and started again.
        using (var first = new HeadlessHost(dataFolder: _folder))
        {
            SavedValues._Gold = 350;
            SavedValues._DifficultyMultiplier = 0.45f;
            SavedValues._UkUnitsUnlocked[5] = 1;
            SavedValues._UkSlotUnits[4] = 6;
            // This and the next two fields are not part of the save; they are changed to show that
            // they do not come back.
            SavedValues._Faction = 1;
            SavedValues._Chapter = 2;
            SavedValues._SlotUnits[0] = -1;
            Assert.True(SaveGame.Save(first.World.KeyValueStore));
            // A barracks upgrade with no save after it, then the game is closed.
            SavedValues._UkUnitLevels[5] = 3;
        }

        // A new game over the same folder starts from the defaults and reads what was saved.
        using var second = new HeadlessHost(dataFolder: _folder);
        SaveGame.Load(second.World.KeyValueStore);

        Assert.Equal(350, SavedValues._Gold);
        Assert.Equal(0.45f, SavedValues._DifficultyMultiplier);
        Assert.Equal(1, SavedValues._UkUnitsUnlocked[5]);
        Assert.Equal(6, SavedValues._UkSlotUnits[4]);
        // The 3 was set after the save, so closing the host must not have written it.
        Assert.Equal(1, SavedValues._UkUnitLevels[5]);
        // These come from the second host's fresh start, not from the file.
        Assert.Equal(0, SavedValues._Faction);
        Assert.Equal(1, SavedValues._Chapter);
        Assert.Equal([0, 1, 2, 3, 4, 5], SavedValues._SlotUnits);
    }

    [Fact]
    public void A_save_the_disk_refuses_says_so_and_keeps_the_values_for_the_next_one()
    {
        var store = NewStore();
        SavedValues._Gold = 50;
        // This first save must succeed, so that the next one has a file to move to the backup's
        // place.
        Assert.True(SaveGame.Save(store));
        // A folder full of things where the backup of the last save goes: the next save fails.
        Directory.CreateDirectory(StoreFile + KeyValueStore.BackupSuffix + "/in-the-way");
        SavedValues._Gold = 60;

        Assert.False(SaveGame.Save(store));
        // The store keeps the new value although the file was not written, so a later save can
        // still put it on disk.
        Assert.Equal(60, store.GetInt("GoldKey"));
        Assert.True(_lines.Contains("could not be saved"));
    }
}
