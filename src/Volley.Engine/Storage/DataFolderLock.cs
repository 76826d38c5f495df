using System.Globalization;
using System.Text;

namespace Volley.Engine.Storage;

/// <summary>
/// One game at a time per data folder. Two games saving into one folder would each write the
/// progress it knows, and the second victory's save would erase the first's; so a run holds an
/// exclusive lock on a small file in the folder for as long as it lasts, and a second run finds
/// it taken. The system lets go of the lock when the process ends, however it ends, so a crash
/// never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "volley.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when it cannot be had: <paramref name="inUse"/> says whether
    /// another game holds it (and <paramref name="problem"/> which one, where that can be told)
    /// or whether locking itself failed (a read-only folder), in which case the run may go on.
    /// </summary>
    public static DataFolderLock? TryTake(DataFolder folder, out bool inUse, out string problem)
    {
        inUse = false;
        problem = "";
        string path = folder.GetFullPath(FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsTakenByAnother(e))
        {
            inUse = true;
            problem = HolderOf(path) is { } pid
                ? $"the data folder '{folder.Path}' is in use by another Volley (process {pid})"
                : $"the data folder '{folder.Path}' is in use by another Volley";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder.Path}' cannot be locked ({e.Message})";
            return null;
        }

        // Who holds it, for the message the next one shows.
        try
        {
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what counts; the note is a courtesy.
        }
        return new DataFolderLock(stream);
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>The lock conflicts that each system reports: EWOULDBLOCK (Linux, macOS), a sharing or lock violation (Windows).</summary>
    private static bool IsTakenByAnother(IOException e) => e is not (FileNotFoundException or DirectoryNotFoundException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    private static int? HolderOf(string path)
    {
        var file = RegularFile.Read(path, 64);
        if (!file.Succeeded) return null;
        return int.TryParse(Encoding.ASCII.GetString(file.Bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }
}
