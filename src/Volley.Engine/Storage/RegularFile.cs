using Microsoft.Win32.SafeHandles;

namespace Volley.Engine.Storage;

/// <summary>
/// Reads a whole file the game wrote, and nothing else: a named pipe or a device put in its
/// place is refused at once instead of hanging the game, a file past the size limit is refused
/// before it fills the memory, and a file another program holds for a moment is tried again
/// briefly (a held file is busy, not damaged).
/// </summary>
public static class RegularFile
{
    /// <summary>How often, and how long apart, a held file is tried again: about half a second in all.</summary>
    private const int BusyAttempts = 10;
    private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(50);

    public static FileRead Read(string path, int maxBytes)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return ReadOnce(path, maxBytes);
            }
            catch (IOException e) when (IsHeldByAnother(e) && attempt < BusyAttempts)
            {
                Thread.Sleep(BusyPause);
            }
            catch (IOException e) when (IsHeldByAnother(e))
            {
                return Failed(FileReadOutcome.Busy, $"another program holds it ({e.Message})");
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return Failed(FileReadOutcome.Missing, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return Failed(FileReadOutcome.Unreadable, e.Message);
            }
        }
    }

    private static FileRead ReadOnce(string path, int maxBytes)
    {
        using var stream = Open(path, out var failure);
        if (stream is null) return failure;
        // A pipe, a socket or a terminal cannot seek; a file the game wrote always can.
        if (!stream.CanSeek) return Failed(FileReadOutcome.NotARegularFile, "it is not a regular file");

        // Read in steps rather than by the length it claims: a device claims 0 and never ends.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return Failed(FileReadOutcome.TooLarge, $"it is larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return Failed(FileReadOutcome.TooLarge, $"it is larger than {maxBytes} bytes");
        Array.Resize(ref buffer, length);
        return new FileRead(FileReadOutcome.Read, buffer, "");
    }

    private static FileStream? Open(string path, out FileRead failure)
    {
        failure = default;
        SafeFileHandle? handle = NativeFiles.TryOpenForReading(path, out bool missing, out string problem);
        // Shared for writing and deleting too: a reader never stands in the way of a save's rename.
        if (handle is null) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        if (handle.IsInvalid)
        {
            failure = Failed(missing ? FileReadOutcome.Missing : FileReadOutcome.Unreadable, problem);
            return null;
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    /// <summary>The sharing and lock violations that Windows reports while another program has the file open.</summary>
    internal static bool IsHeldByAnother(IOException e) => (e.HResult & 0xFFFF) is 32 or 33;

    private static FileRead Failed(FileReadOutcome outcome, string problem) => new(outcome, [], problem);
}
