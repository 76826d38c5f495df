namespace Volley.Engine.Storage;

/// <summary>
/// Writes a file so that a crash or a full disk in the middle of a save leaves either the old
/// file or the new one, never half of each: the content goes to a temporary file beside the
/// target, is flushed to the disk, and only then takes the target's name in one rename.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file; one left behind by a crash is replaced by the next save.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces (or creates) the file at <paramref name="path"/> with what <paramref name="writeContent"/>
    /// writes, creating its folder if needed. If anything throws, the old file is untouched, the
    /// temporary file is removed and the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = fullPath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void Write(string path, byte[] content) => Write(path, stream => stream.Write(content, 0, content.Length));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save replaces it.
        }
    }
}
