using System.Globalization;
using Volley.Engine.Logging;
using Volley.Engine.Storage;

namespace Volley.Engine.Replays;

/// <summary>
/// The replays in a data folder: the latest ones in replays/ (the last <see cref="Kept"/> of
/// them; writing one more removes the oldest), and those the player chose to keep in
/// replays/kept/, which nothing removes but the player. Each is written to a temporary file and
/// renamed into place, so a replay on disk is always whole.
/// </summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string KeptFolderName = "kept";

    /// <summary>How many of the latest replays stay in replays/ (kept ones not counted).</summary>
    public const int Kept = 20;

    public static string PathOf(DataFolder data) => data.GetFullPath(FolderName);

    public static string KeptPathOf(DataFolder data) => Path.Combine(PathOf(data), KeptFolderName);

    /// <summary>Writes a replay under a name of its time and scene and removes the oldest past the last 20. Returns the file's path, or null (logged) when it could not be written.</summary>
    public static string? Write(DataFolder data, ReplayFile file, Log log)
    {
        string folder = PathOf(data);
        string stem = file.RecordedAtUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Safe(file.Scene);
        string path = Path.Combine(folder, stem + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{ReplayFile.Extension}");
        try
        {
            var bytes = file.ToBytes();
            AtomicFile.Write(path, bytes);
            log.Info($"replay: {file.Scene}, {file.FrameCount} frames, {file.Length:0.0} s, {bytes.Length} bytes written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"replay: could not be written to {path}: {e.Message}");
            return null;
        }
        RemoveOld(folder, log);
        return path;
    }

    /// <summary>The replays there are, newest first: the latest ones and the kept ones together.</summary>
    public static List<ReplayEntry> List(DataFolder data)
    {
        var entries = new List<ReplayEntry>();
        Add(entries, PathOf(data), kept: false);
        Add(entries, KeptPathOf(data), kept: true);
        entries.Sort((a, b) => b.SortTime.CompareTo(a.SortTime));
        return entries;
    }

    /// <summary>Moves a replay into the kept folder, where it is never removed. Returns its new path, or null (logged).</summary>
    public static string? Keep(DataFolder data, string path, Log log)
    {
        string target = Path.Combine(KeptPathOf(data), Path.GetFileName(path));
        if (Path.GetFullPath(path) == Path.GetFullPath(target)) return target;
        try
        {
            Directory.CreateDirectory(KeptPathOf(data));
            File.Move(path, target, overwrite: false);
            log.Info($"replay: {Path.GetFileName(path)} kept");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"replay: {path} could not be kept: {e.Message}");
            return null;
        }
    }

    public static bool Delete(string path, Log log)
    {
        try
        {
            File.Delete(path);
            log.Info($"replay: {Path.GetFileName(path)} deleted");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"replay: {path} could not be deleted: {e.Message}");
            return false;
        }
    }

    private static void Add(List<ReplayEntry> entries, string folder, bool kept)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension))
        {
            var file = ReplayFile.TryRead(path, out var problem, out var message);
            entries.Add(new ReplayEntry(path, kept, file?.Scene ?? "", file?.RecordedAtUtc ?? File.GetLastWriteTimeUtc(path),
                file?.Length ?? 0, problem, message));
        }
    }

    private static void RemoveOld(string folder, Log log)
    {
        var files = Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count - Kept; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"replay: the old {files[i]} could not be removed: {e.Message}"); }
        }
    }

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-') chars[i] = '_';
        }
        return new string(chars);
    }
}
