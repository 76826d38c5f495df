using System.Diagnostics;
using System.Text;
using Volley.Engine.Core;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Game.Progress;

namespace Volley.Bench;

/// <summary>
/// Throws damaged and hostile save files at the real load and save path and counts what went
/// wrong: crashes (an exception out of the store or the saved game), hangs (a load or save past
/// five seconds), readable keys lost, and files set aside.
///
/// A key counts as readable when its whole "name": value pair stands in the damaged file before
/// the first byte that the damage changed: the reader has all it needs to keep it. Such a key must
/// come out of the load with its value, and out of the next save and load too.
///
///   dotnet run -c Release --project bench/Volley.Bench -- save-fuzz
///   VOLLEY_FUZZ_FILES=50000 to throw more files (default 10 000)
/// </summary>
public sealed class SaveFuzz : IBenchmark
{
    public string Name => "save-fuzz";

    public string Description => "10 000 damaged and hostile save files through the real load and save path";

    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    public void Run(TextWriter output)
    {
        int files = int.TryParse(Environment.GetEnvironmentVariable("VOLLEY_FUZZ_FILES"), out int n) && n > 0 ? n : 10_000;
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var folder = new DataFolder(Path.Combine(root, "volley-fuzz-" + Guid.NewGuid().ToString("N")));
        var random = new Random(20261224);
        // The saved values are a world's: this thread's world for the played saves, and a world
        // of its own for each file, on the thread that reads it.
        var world = new World(dataFolder: folder);
        var (previous, played) = PlayedSaves(folder);
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        try
        {
            for (int i = 0; i < files; i++)
            {
                var (kind, damaged) = Damage(played, random);
                bool withBackup = random.Next(2) == 0;
                Throw(folder, kind, damaged, withBackup ? previous : null, played, tally);
            }
        }
        finally
        {
            if (Directory.Exists(folder.Path)) Directory.Delete(folder.Path, recursive: true);
        }
        GC.KeepAlive(world);

        output.WriteLine($"{files} files in {clock.Elapsed.TotalSeconds:F1} s ({clock.Elapsed.TotalMilliseconds / files:F2} ms a file, load + save + load)");
        output.WriteLine($"crashes {tally.Crashes}, hangs {tally.Hangs}, readable keys lost {tally.KeysLost} (of {tally.KeysReadable} readable), files set aside {tally.SetAside}, values read as their default {tally.Defaulted}");
        foreach (var (kind, count) in tally.Kinds.OrderBy(k => k.Key, StringComparer.Ordinal)) output.WriteLine($"  {kind,-22} {count,6}");
        foreach (var example in tally.Examples.Take(10)) output.WriteLine($"  ! {example}");
    }

    /// <summary>The save of a game in play and the one before it, as the game writes them.</summary>
    private static (byte[] Previous, byte[] Played) PlayedSaves(DataFolder folder)
    {
        SavedValues.ResetToDefaults();
        SavedValues._RunnedOnce = 1;
        SavedValues._GamesWon = 12;
        SavedValues._LevelUnlockedUk = 31;
        SavedValues._LevelUnlockedUs = 9;
        SavedValues._Gold = 1250;
        SavedValues._LookSensitivity = 0.37f;
        SavedValues._DifficultyMultiplier = 0.45f;
        SavedValues._UkUnitLevels = [5, 4, 3, 2, 1, 1, 2, 5];
        var store = new KeyValueStore(folder, new Log());
        SaveGame.Save(store);
        byte[] previous = File.ReadAllBytes(store.FilePath);
        SavedValues._Gold = 1300;
        SavedValues._GamesWon = 13;
        SaveGame.Save(store);
        byte[] played = File.ReadAllBytes(store.FilePath);
        Directory.Delete(folder.Path, recursive: true);
        return (previous, played);
    }

    private static void Throw(DataFolder folder, string kind, byte[] damaged, byte[]? backup, byte[] played, Tally tally)
    {
        tally.Kinds[kind] = tally.Kinds.GetValueOrDefault(kind) + 1;
        Directory.CreateDirectory(folder.Path);
        string path = Path.Combine(folder.Path, KeyValueStore.DefaultFileName);
        File.WriteAllBytes(path, damaged);
        if (backup is not null) File.WriteAllBytes(path + KeyValueStore.BackupSuffix, backup);
        var readable = ReadablePairs(played, damaged);
        tally.KeysReadable += readable.Count;

        var lines = new MemoryLogSink();
        var work = Task.Run(() =>
        {
            var log = new Log();
            log.AddSink(lines);
            _ = new World(dataFolder: folder); // at work on this thread from here on
            var store = new KeyValueStore(folder, log);
            var lost = LostKeys(store, readable);
            SaveGame.Load(store);
            SaveGame.Save(store);
            var reopened = new KeyValueStore(folder, log);
            SaveGame.Load(reopened);
            // After the game's own save every key is the game's value, so the second look checks the keys the game does not clamp.
            lost.UnionWith(LostKeys(reopened, readable).Where(k => k is "GoldKey" or "GamesWonKey" or "LevelUnlockedUkKey"));
            return lost;
        });
        try
        {
            if (!work.Wait(HangLimit))
            {
                tally.Hangs++;
                tally.Examples.Add($"hang: {kind}");
                return;
            }
            tally.KeysLost += work.Result.Count;
            if (work.Result.Count > 0) tally.Examples.Add($"lost {string.Join(",", work.Result)}: {kind}: {Excerpt(damaged)}");
        }
        catch (AggregateException e)
        {
            tally.Crashes++;
            tally.Examples.Add($"crash: {kind}: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
        }
        finally
        {
            tally.Defaulted += lines.Entries.Count(e => e.Message.Contains("reads as the key's default", StringComparison.Ordinal));
            tally.SetAside += Directory.GetFiles(folder.Path, "*" + KeyValueStore.DamagedMarker + "*").Length;
            if (work.IsCompleted) Directory.Delete(folder.Path, recursive: true);
        }
    }

    private static HashSet<string> LostKeys(KeyValueStore store, Dictionary<string, string> readable)
    {
        var lost = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in readable)
        {
            string now = value.Contains('.') ? store.GetFloat(key, float.NaN).ToString("R", System.Globalization.CultureInfo.InvariantCulture) : store.GetInt(key, int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (now != value) lost.Add(key);
        }
        return lost;
    }

    /// <summary>The "name": value pairs of the played save that stand whole before the first changed byte, and before the damage touched any group's start.</summary>
    private static Dictionary<string, string> ReadablePairs(byte[] played, byte[] damaged)
    {
        int same = 0;
        while (same < played.Length && same < damaged.Length && played[same] == damaged[same]) same++;
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        string text = Encoding.UTF8.GetString(played, 0, same);
        foreach (var line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            // "GoldKey": 1300, -- whole only with its comma or its line end inside the unchanged part
            int colon = trimmed.IndexOf("\": ", StringComparison.Ordinal);
            if (!trimmed.StartsWith('"') || colon < 0 || !trimmed.EndsWith(',')) continue;
            string value = trimmed[(colon + 3)..^1];
            if (value.StartsWith('{')) continue;
            pairs[trimmed[1..colon]] = value;
        }
        return pairs;
    }

    // ---------------------------------------------------------------- the damage

    private static readonly string[] Hostile =
    [
        "{\"ints\":{\"GoldKey\":700,\"\\uDC00\":1}}",
        "{\"floats\":{\"LookSensitivityKey\":\"\\uDC00\"}}",
        "{\"ints\":{\"GoldKey\":\"5000\",\"LevelUnlockedUkKey\":12}}",
        "{\"ints\":{\"GoldKey\":1e400}}",
        "{\"ints\":{\"GoldKey\":-1e400}}",
        "{\"floats\":{\"DifficultyMultiplierKey\":\"Infinity\"}}",
        "{\"ints\":{\"GoldKey\":1.5}}",
        "{\"ints\":null,\"floats\":[]}",
        "[]", "null", "true", "\"text\"", "0", "", " ", "{", "}", "{}", "{\"ints\":{}}",
        "{\"ints\":{\"GoldKey\":700}}{\"ints\":{\"GoldKey\":701}}",
        "{\"ints\":{\"GoldKey\":700,\"GoldKey\":701}}",
        "{\"strings\":{\"PlayerName\":\"Ann\"},\"ints\":{\"GoldKey\":700}}",
        "{/*comment*/\"ints\":{}}",
        "{'ints':{}}",
    ];

    private static (string Kind, byte[] Bytes) Damage(byte[] played, Random random)
    {
        byte[] bytes = (byte[])played.Clone();
        switch (random.Next(12))
        {
            case 0:
                return ("cut off", bytes[..random.Next(bytes.Length)]);
            case 1:
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return ("one byte changed", bytes);
            case 2:
                for (int i = random.Next(2, 20); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return ("bytes changed", bytes);
            case 3:
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return ("one bit flipped", bytes);
            case 4:
                int at = random.Next(bytes.Length);
                var junk = new byte[random.Next(1, 40)];
                random.NextBytes(junk);
                return ("bytes inserted", [.. bytes[..at], .. junk, .. bytes[at..]]);
            case 5:
                int from = random.Next(bytes.Length);
                return ("bytes removed", [.. bytes[..from], .. bytes[Math.Min(bytes.Length, from + random.Next(1, 30))..]]);
            case 6:
                return ("byte order mark", [0xEF, 0xBB, 0xBF, .. bytes]);
            case 7:
                return ("wrong-type value", Replace(bytes, random, ["\"5000\"", "1.5", "true", "null", "[]", "{}", "99999999999999999999", "\"NaN\"", "1e39", "-0.0", "\"\\uDC00\""]));
            case 8:
                int depth = random.Next(60, 20_000);
                string member = "{\"later\":" + new string('[', depth) + new string(']', depth) + ",";
                return ("later version's member", [.. Encoding.ASCII.GetBytes(member), .. bytes[1..]]);
            case 9:
                var noise = new byte[random.Next(0, 4000)];
                random.NextBytes(noise);
                return ("random bytes", noise);
            case 10:
                return ("invalid UTF-8 in a name", Replace(bytes, random, ["\"\xff\"", "\"\xc7oldKey\"", "\"\\uD800\""], names: true));
            default:
                string hostile = Hostile[random.Next(Hostile.Length)];
                return ("hostile text", Encoding.Latin1.GetBytes(hostile));
        }
    }

    /// <summary>Puts one of <paramref name="with"/> in place of a value (or a name) of the file.</summary>
    private static byte[] Replace(byte[] bytes, Random random, string[] with, bool names = false)
    {
        string text = Encoding.UTF8.GetString(bytes);
        var lines = text.Split('\n');
        int line = random.Next(lines.Length);
        for (int tries = 0; tries < 20 && !lines[line].Contains("\": ", StringComparison.Ordinal); tries++) line = random.Next(lines.Length);
        string l = lines[line];
        int colon = l.IndexOf("\": ", StringComparison.Ordinal);
        if (colon < 0) return bytes;
        string replacement = with[random.Next(with.Length)];
        if (names)
        {
            int open = l.IndexOf('"');
            lines[line] = l[..open] + replacement + l[(colon + 1)..];
        }
        else
        {
            bool comma = l.TrimEnd().EndsWith(',');
            string head = l[..(colon + 3)];
            if (l[(colon + 3)..].StartsWith('{')) return bytes;
            lines[line] = head + replacement + (comma ? "," : "");
        }
        // Latin-1 keeps a lone \xff as the one byte it is meant to be.
        return Encoding.Latin1.GetBytes(string.Join('\n', lines));
    }

    private static string Excerpt(byte[] bytes) => Encoding.Latin1.GetString(bytes, 0, Math.Min(bytes.Length, 80)).ReplaceLineEndings(" ");

    private sealed class Tally
    {
        public int Crashes, Hangs, KeysLost, KeysReadable, SetAside, Defaulted;
        public readonly Dictionary<string, int> Kinds = new(StringComparer.Ordinal);
        public readonly List<string> Examples = new();
    }
}
