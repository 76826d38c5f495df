using System.Globalization;
using Volley.Engine.Logging;

namespace Volley.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and texts (progress and settings). Values live in
/// memory; <see cref="Save"/> writes them all to one JSON file in the data folder, atomically,
/// after copying the file it replaces to a backup beside it. The file is read on first use.
///
/// Whatever stands on the disk, the player keeps all that can be kept:
/// - a value that cannot be read reads as the default, with a log line, and the rest is kept
///   (the value itself is written back as it was, as is anything a later version added);
/// - a damaged file (cut off, broken bytes, not JSON) keeps every value that was whole before
///   the damage, the rest comes from the backup; the damaged file is set aside for inspection;
/// - a file that cannot be read at all (held, no permission) is never replaced: the game goes
///   on without saving.
///
/// A key holds an integer, a float or a text. Reading it as another type gives the default, as
/// for a missing key; writing it as another type replaces it.
/// </summary>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "keyvalues.json";

    /// <summary>Added to the file's name for the backup: the save before the last one.</summary>
    public const string BackupSuffix = ".backup";

    /// <summary>Inserted before the date in the name of a file that was set aside.</summary>
    public const string DamagedMarker = ".damaged-";

    /// <summary>The game's own file is a few kilobytes; anything this large is not one.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly KeyValueContent _content = new();
    private readonly DataFolder _folder;
    private readonly Log _log;
    private bool _loaded;

    /// <summary>The file as it was last read or written whole: what the next save keeps as the backup.</summary>
    private byte[]? _lastGood;

    /// <summary>Why saving is refused (the file on the disk could not be read and must not be overwritten); null when saving is allowed.</summary>
    private string? _saveRefused;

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

    public string BackupPath => FilePath + BackupSuffix;

    /// <summary>Changes were made since the store was read or last saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The number of keys that hold a value of their type.</summary>
    public int Count
    {
        get
        {
            EnsureLoaded();
            return _content.UsableCount;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _content.Values.TryGetValue(key, out var value) && value.Holds(StoredKind.Int) ? value.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return _content.Values.TryGetValue(key, out var value) && value.Holds(StoredKind.Float) ? value.Float : defaultValue;
    }

    /// <summary>The text under the key; null when there is none (or the key holds a number).</summary>
    public string? GetString(string key)
    {
        EnsureLoaded();
        return _content.Values.TryGetValue(key, out var value) && value.Holds(StoredKind.Text) ? value.Text : null;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    /// <summary>Whether the key holds a value (of either type).</summary>
    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _content.Values.TryGetValue(key, out var value) && value.IsUsable;
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_content.Values.Remove(key)) HasUnsavedChanges = true;
    }

    /// <summary>Removes every key, and what a later version kept in the file.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (_content.IsEmpty) return;
        _content.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes every value to the file, replacing it atomically; the file it replaces becomes the
    /// backup. False (with a log line) when it cannot be written; the values stay in memory and
    /// the old file stays as it was.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        if (_saveRefused is { } reason)
        {
            _log.Error($"the key-value store was not saved to '{FilePath}': {reason}");
            return false;
        }
        byte[] bytes = KeyValueFile.Write(_content);
        try
        {
            // The backup first: should the save go wrong after it, the backup still holds the
            // file as it was, and the file itself is either old or new.
            if (_lastGood is { } previous && !previous.AsSpan().SequenceEqual(bytes)) AtomicFile.Write(BackupPath, previous);
            AtomicFile.Write(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the key-value store could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
        _lastGood = bytes;
        HasUnsavedChanges = false;
        return true;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _content.Values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// One integer of the store's file, read without taking the store: nothing is repaired, set
    /// aside or written, so it is safe while another game holds the folder. The default when the
    /// file or the key cannot be read.
    /// </summary>
    public static int PeekInt(DataFolder folder, string key, int defaultValue, string fileName = DefaultFileName)
    {
        if (!folder.TryGetFullPath(fileName, out var path, out _)) return defaultValue;
        var file = RegularFile.Read(path, MaxFileBytes);
        if (!file.Succeeded) return defaultValue;
        var content = new KeyValueContent();
        KeyValueFile.Read(file.Bytes, content);
        return content.Values.TryGetValue(key, out var value) && value.Holds(StoredKind.Int) ? value.Int : defaultValue;
    }

    // ---------------------------------------------------------------- reading the file

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        string path = FilePath;
        var file = RegularFile.Read(path, MaxFileBytes);
        switch (file.Outcome)
        {
            case FileReadOutcome.Read:
                var report = KeyValueFile.Read(file.Bytes, _content);
                if (report.IsWhole)
                {
                    _lastGood = file.Bytes;
                    ReportFlaws(path, report);
                }
                else
                {
                    Recover(path, $"is damaged: {report.Damage}", setAside: true, readOnly: false);
                }
                break;
            case FileReadOutcome.Missing:
                if (File.Exists(BackupPath)) Recover(path, "is missing", setAside: false, readOnly: false);
                break;
            case FileReadOutcome.NotARegularFile or FileReadOutcome.TooLarge:
                Recover(path, $"cannot be the game's save: {file.Problem}", setAside: true, readOnly: false);
                break;
            default:
                // Held by another program, or no permission: whatever it holds may be good, so
                // it must not be replaced by what this run knows.
                _saveRefused = $"its file could not be read at the start ({file.Problem}), and a save would replace it";
                Recover(path, $"cannot be read ({file.Problem}); nothing will be saved in this run", setAside: false, readOnly: true);
                break;
        }
    }

    /// <summary>Values that read as their default, and what was left out, go to the log; a file that lost something is copied aside first.</summary>
    private void ReportFlaws(string path, KeyValueReadReport report)
    {
        foreach (var note in report.NotUnderstood)
        {
            _log.Warning($"the key-value store '{path}': {note}; it reads as the key's default, and is kept in the file as it was");
        }
        if (report.Lost.Count == 0) return;
        string copy = SetAside(path, copy: true);
        _log.Warning($"the key-value store '{path}' holds what cannot be kept: {string.Join("; ", report.Lost)}; {copy}");
    }

    /// <summary>
    /// Builds the store from what could be read of the file (already in the content) over the
    /// backup, sets the damaged file aside, and writes the result in its place at once, so that a
    /// crash before the next save cannot fall back further.
    /// </summary>
    private void Recover(string path, string what, bool setAside, bool readOnly)
    {
        int fromFile = _content.UsableCount;
        var recovered = new KeyValueContent();
        string fromBackup = ReadBackup(recovered, fromFile > 0);
        recovered.Overlay(_content);
        _content.Clear();
        _content.Overlay(recovered);

        string aside = setAside ? "; " + SetAside(path, copy: false) : "";
        string written = "";
        if (!readOnly && !_content.IsEmpty)
        {
            byte[] bytes = KeyValueFile.Write(_content);
            try
            {
                AtomicFile.Write(path, bytes);
                _lastGood = bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = $"; what was recovered could not be written yet ({e.Message})";
            }
        }
        string read = fromFile > 0 ? $"; {fromFile} values were read from it" : "";
        _log.Warning($"the key-value store '{path}' {what}{aside}{read}; {fromBackup}{written}");
    }

    /// <summary>Reads the backup into <paramref name="into"/>; says what came of it, for the log line.</summary>
    private string ReadBackup(KeyValueContent into, bool someRead)
    {
        string name = Path.GetFileName(BackupPath);
        var backup = RegularFile.Read(BackupPath, MaxFileBytes);
        if (backup.Outcome == FileReadOutcome.Missing) return "there is no backup";
        if (!backup.Succeeded) return $"the backup '{name}' cannot be read either ({backup.Problem})";
        var report = KeyValueFile.Read(backup.Bytes, into);
        if (!report.IsWhole) return $"the backup '{name}' is damaged too ({report.Damage}); {into.UsableCount} values were read from it";
        return $"{(someRead ? "the rest" : "its values")} ({into.UsableCount}) came from the backup '{name}'";
    }

    /// <summary>Moves (or copies) a damaged file beside itself; says what became of it, for the log line.</summary>
    private static string SetAside(string path, bool copy)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + DamagedMarker + stamp;
        for (int n = 2; File.Exists(target); n++) target = $"{path}{DamagedMarker}{stamp}-{n}";
        try
        {
            if (copy) File.Copy(path, target);
            else File.Move(path, target);
            return $"it was {(copy ? "copied" : "set aside")} as '{Path.GetFileName(target)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message}) and will be replaced by the next save";
        }
    }
}
