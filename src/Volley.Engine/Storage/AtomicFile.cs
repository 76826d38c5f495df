using System.Globalization;

namespace Volley.Engine.Storage;

/// <summary>
/// Writes a file so that a crash, a power cut or a full disk in the middle of a save leaves
/// either the old file or the new one, never half of each: the content goes to a temporary
/// file beside the target, is flushed to the disk, takes the target's name in one rename, and
/// the folder is synced so that the rename is on the disk too.
///
/// The temporary file has a name of its own for every write and is created new, never opened
/// where something already stands: two writers cannot take each other's, and a link planted
/// under a temporary name can neither be written through nor renamed into place.
/// </summary>
public static class AtomicFile
{
    /// <summary>Ends the name of every temporary file (after the target's name, a dot and a unique part).</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>A temporary file this old was left by a crash (a write takes well under a second); the next write removes it.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    private const int BusyAttempts = 10;
    private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Replaces (or creates) the file at <paramref name="path"/> with what <paramref name="writeContent"/>
    /// writes, creating its folder if needed. If anything throws, the old file is untouched, the
    /// temporary file is removed and the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"'{path}' has no folder");
        Directory.CreateDirectory(folder);
        RemoveLeftovers(folder, Path.GetFileName(fullPath));

        string temporary = TemporaryName(fullPath);
        try
        {
            // CreateNew: the name is ours alone, or the write fails.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            MoveIntoPlace(temporary, fullPath);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        NativeFiles.SyncFolder(folder);
    }

    public static void Write(string path, byte[] content) => Write(path, stream => stream.Write(content, 0, content.Length));

    /// <summary>Whether <paramref name="fileName"/> is one of this class's temporary files for <paramref name="targetName"/>.</summary>
    public static bool IsTemporaryFor(string fileName, string targetName) =>
        fileName.Length > targetName.Length + TemporarySuffix.Length
        && fileName.StartsWith(targetName + ".", StringComparison.Ordinal)
        && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)
        || fileName == targetName + TemporarySuffix; // the single name of earlier versions

    private static string TemporaryName(string fullPath) =>
        string.Create(CultureInfo.InvariantCulture, $"{fullPath}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}");

    private static void MoveIntoPlace(string temporary, string fullPath)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(temporary, fullPath, overwrite: true);
                return;
            }
            catch (IOException e) when (RegularFile.IsHeldByAnother(e) && attempt < BusyAttempts)
            {
                // Windows: a reader (a backup tool, a virus scanner) has the old file open for a moment.
                Thread.Sleep(BusyPause);
            }
        }
    }

    /// <summary>Removes the temporary files of earlier writes of this target that a crash left behind.</summary>
    private static void RemoveLeftovers(string folder, string targetName)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
            {
                if (!IsTemporaryFor(Path.GetFileName(file), targetName)) continue;
                // Young ones may belong to a write going on right now in another program.
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < LeftoverAge) continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying up is not worth failing a save for.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A later write removes it once it is old.
        }
    }
}
