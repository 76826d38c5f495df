using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Volley.Engine.Storage;

/// <summary>
/// The two things about files that .NET cannot do on Linux and macOS: open a file without
/// waiting (a named pipe put where a save belongs would block an ordinary open until someone
/// writes into it), and sync a folder, so that a rename that completed a save is on the disk
/// too. Elsewhere, and wherever the C library says no, the callers fall back to .NET's own.
/// </summary>
internal static partial class NativeFiles
{
    private static readonly bool IsUnix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // The same values on every Linux machine the game runs on (x64, Arm); macOS has its own.
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private const int NoSuchFile = 2; // ENOENT
    private const int NotAFolder = 20; // ENOTDIR

    /// <summary>
    /// Opens a file for reading without waiting for a writer. Null where the C library is not
    /// used; otherwise a handle, or a failure with <paramref name="missing"/> telling a file that
    /// is not there from one that cannot be opened.
    /// </summary>
    public static SafeFileHandle? TryOpenForReading(string path, out bool missing, out string problem)
    {
        missing = false;
        problem = "";
        if (!IsUnix) return null;
        int fd;
        try
        {
            fd = Open(path, CloseOnExec | NonBlocking);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        missing = errno is NoSuchFile or NotAFolder;
        problem = Marshal.GetPInvokeErrorMessage(errno);
        return new SafeFileHandle(-1, ownsHandle: false);
    }

    /// <summary>Writes the folder's entries (a rename into it) to the disk; silently does nothing where that cannot be done.</summary>
    public static void SyncFolder(string folder)
    {
        if (!IsUnix) return;
        try
        {
            int fd = Open(folder, CloseOnExec);
            if (fd < 0) return;
            _ = FileSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is done, only its trip to the disk is left to the system.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
