using System.Runtime.InteropServices;

namespace Volley.Desktop;

/// <summary>
/// Points the process's standard error (file descriptor 2) at /dev/null for a while, for native
/// libraries that write to it directly (ALSA on a machine without a sound card). Does nothing on
/// Windows or where the descriptors cannot be moved.
/// </summary>
internal readonly struct QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int _saved;

    private QuietStandardError(int saved) => _saved = saved;

    public static QuietStandardError Begin()
    {
        if (OperatingSystem.IsWindows()) return new QuietStandardError(-1);
        try
        {
            Console.Error.Flush();
            int saved = dup(StandardError);
            if (saved < 0) return new QuietStandardError(-1);
            int nowhere = open("/dev/null", WriteOnly);
            if (nowhere < 0 || dup2(nowhere, StandardError) < 0)
            {
                if (nowhere >= 0) close(nowhere);
                close(saved);
                return new QuietStandardError(-1);
            }
            close(nowhere);
            return new QuietStandardError(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStandardError(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StandardError);
        close(_saved);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int oldFd, int newFd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
