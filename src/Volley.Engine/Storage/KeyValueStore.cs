using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Volley.Engine.Logging;

namespace Volley.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers and floats (progress and settings). Values live in
/// memory; <see cref="Save"/> writes them all to one JSON file in the data folder, atomically.
/// The file is read on first use. A damaged or unreadable file is renamed beside itself (kept for
/// inspection), logged, and the store starts empty: a broken save never stops the game.
///
/// A key holds either an integer or a float. Reading it as the other type gives the default, as
/// for a missing key; writing it as the other type replaces it.
/// </summary>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "keyvalues.json";

    /// <summary>Inserted before the date in the name of a file that was set aside.</summary>
    public const string DamagedMarker = ".damaged-";

    private const string IntsKey = "ints";
    private const string FloatsKey = "floats";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly DataFolder _folder;
    private readonly Log _log;
    private bool _loaded;

    public KeyValueStore(DataFolder folder, Log log, string fileName = DefaultFileName)
    {
        if (!DataFolder.IsSafeRelativePath(fileName, out var error) || fileName.Length == 0) throw new ArgumentException(error, nameof(fileName));
        _folder = folder;
        _log = log;
        FileName = fileName;
    }

    public string FileName { get; }

    /// <summary>Where the store and those who read it report what they found wrong.</summary>
    public Log Log => _log;

    public string FilePath => _folder.GetFullPath(FileName);

    /// <summary>Changes were made since the store was read or last saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int Count
    {
        get
        {
            EnsureLoaded();
            return _entries.Count;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _entries.TryGetValue(key, out var entry) && !entry.IsFloat ? entry.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return _entries.TryGetValue(key, out var entry) && entry.IsFloat ? entry.Float : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(false, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Entry(true, 0, value));

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_entries.Remove(key)) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_entries.Count == 0) return;
        _entries.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes every value to the file, replacing it atomically. False (with a log line) when it
    /// cannot be written; the values stay in memory and the old file stays as it was.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        try
        {
            AtomicFile.Write(FilePath, Serialise());
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the key-value store could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _entries[key] = entry;
        HasUnsavedChanges = true;
    }

    // ---------------------------------------------------------------- the file

    private byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteGroup(writer, IntsKey, isFloat: false);
            WriteGroup(writer, FloatsKey, isFloat: true);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteGroup(Utf8JsonWriter writer, string name, bool isFloat)
    {
        // Sorted, so that the file of the same values is always the same file.
        var keys = new List<string>();
        foreach (var (key, entry) in _entries)
        {
            if (entry.IsFloat == isFloat) keys.Add(key);
        }
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var entry = _entries[key];
            writer.WritePropertyName(key);
            if (!isFloat) writer.WriteNumberValue(entry.Int);
            else if (float.IsFinite(entry.Float)) writer.WriteRawValue(JsonNumbers.Format(entry.Float), skipInputValidation: true);
            else writer.WriteStringValue(JsonNumbers.FormatNonFinite(entry.Float));
        }
        writer.WriteEndObject();
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        string path;
        try
        {
            path = FilePath;
        }
        catch (ArgumentException e)
        {
            _log.Error($"the key-value store has no usable path: {e.Message}");
            return;
        }
        if (!File.Exists(path)) return;

        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }
        if (problem is null) return;

        _entries.Clear();
        string setAside = SetAside(path);
        _log.Warning($"the key-value store '{path}' is damaged: {problem}; {setAside}; starting with an empty store");
    }

    /// <summary>Reads the file's values; returns what is wrong with it, or null when it is sound.</summary>
    private string? Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"it is not JSON ({e.Message})";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "its top is not an object";
            foreach (var group in root.EnumerateObject())
            {
                bool isFloat;
                if (group.NameEquals(IntsKey)) isFloat = false;
                else if (group.NameEquals(FloatsKey)) isFloat = true;
                else continue; // written by a later version, perhaps; not a reason to lose the rest
                if (group.Value.ValueKind != JsonValueKind.Object) return $"\"{group.Name}\" is not an object";
                foreach (var pair in group.Value.EnumerateObject())
                {
                    if (!TryReadValue(pair.Value, isFloat, out var entry)) return $"the value of \"{pair.Name}\" is not {(isFloat ? "a float" : "an integer")}";
                    _entries[pair.Name] = entry;
                }
            }
        }
        return null;
    }

    private static bool TryReadValue(JsonElement value, bool isFloat, out Entry entry)
    {
        entry = default;
        if (isFloat)
        {
            float f;
            if (value.ValueKind == JsonValueKind.Number) { if (!value.TryGetSingle(out f)) return false; }
            else if (value.ValueKind != JsonValueKind.String || !JsonNumbers.TryParseNonFinite(value.GetString(), out f)) return false;
            entry = new Entry(true, 0, f);
            return true;
        }
        if (value.ValueKind != JsonValueKind.Number || !JsonNumbers.TryGetWholeNumber(value, int.MinValue, int.MaxValue, out long whole)) return false;
        entry = new Entry(false, (int)whole, 0f);
        return true;
    }

    /// <summary>Renames a damaged file beside itself; says what became of it, for the log line.</summary>
    private static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + DamagedMarker + stamp;
        for (int n = 2; File.Exists(target); n++) target = $"{path}{DamagedMarker}{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return $"it was set aside as '{Path.GetFileName(target)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message}) and will be replaced by the next save";
        }
    }

    private readonly record struct Entry(bool IsFloat, int Int, float Float);
}
