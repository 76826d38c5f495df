using System.Text;

namespace Volley.Engine.Storage;

/// <summary>
/// The folder where the game keeps what must outlive it: the key-value store, scenarios, the
/// log. From --data-dir, or else the system's place for it (see <see cref="DefaultPath"/>).
/// Created on first use.
///
/// Every path given to it is relative to the folder. Scenario names typed by the player end up
/// in file names, so a path that would lead out of the folder (a ".." step, a rooted path) is
/// refused with an <see cref="ArgumentException"/> that says why; <see cref="IsSafeRelativePath"/>
/// lets a caller check a name before using it. Text is UTF-8; files are written atomically.
/// </summary>
public sealed class DataFolder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public DataFolder(string path) => Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));

    public string Path { get; }

    public static DataFolder Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return new DataFolder(overridePath);
        var system = OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
        return new DataFolder(DefaultPath(system, Environment.GetEnvironmentVariable, Environment.GetFolderPath));
    }

    /// <summary>
    /// Where each system keeps an application's own files: %APPDATA%\Volley on Windows,
    /// ~/Library/Application Support/Volley on macOS, the XDG data home elsewhere ($XDG_DATA_HOME
    /// when it is an absolute path, as the XDG rules ask, or else ~/.local/share).
    /// </summary>
    internal static string DefaultPath(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder)
    {
        string home = folder(Environment.SpecialFolder.UserProfile);
        switch (system)
        {
            case DesktopSystem.Windows:
                return System.IO.Path.Combine(folder(Environment.SpecialFolder.ApplicationData), "Volley");
            case DesktopSystem.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "Volley");
            default:
                string? xdg = environment("XDG_DATA_HOME");
                string root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(home, ".local", "share");
                return System.IO.Path.Combine(root, "volley");
        }
    }

    /// <summary>A fresh folder under the system's temporary folder (not made until something is written).</summary>
    public static DataFolder CreateTemporary() =>
        new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "volley-" + Guid.NewGuid().ToString("N")));

    /// <summary>Creates the folder if it is not there; false (with the reason) if it cannot be made.</summary>
    public bool EnsureExists(out string error)
    {
        try
        {
            Directory.CreateDirectory(Path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    // ---------------------------------------------------------------- paths

    /// <summary>
    /// Whether <paramref name="relativePath"/> names something inside the folder: not rooted, no
    /// ".." step (with either slash), no NUL character. The empty path is the folder itself.
    /// </summary>
    public static bool IsSafeRelativePath(string? relativePath, out string error)
    {
        if (relativePath is null)
        {
            error = "the path is missing";
            return false;
        }
        if (relativePath.Contains('\0'))
        {
            error = $"the path '{relativePath.Replace('\0', '?')}' holds a NUL character";
            return false;
        }
        if (System.IO.Path.IsPathRooted(relativePath) || relativePath.StartsWith('/') || relativePath.StartsWith('\\'))
        {
            error = $"the path '{relativePath}' is rooted; only paths inside the data folder are allowed";
            return false;
        }
        // Both slashes count, so that a name made on one system cannot climb out on another.
        foreach (var step in relativePath.Split('/', '\\'))
        {
            if (step == "..")
            {
                error = $"the path '{relativePath}' steps out with '..'; only paths inside the data folder are allowed";
                return false;
            }
        }
        error = "";
        return true;
    }

    /// <summary>The full path of a relative one; throws <see cref="ArgumentException"/> for a path that would leave the folder.</summary>
    public string GetFullPath(string relativePath)
    {
        if (!TryGetFullPath(relativePath, out var fullPath, out var error)) throw new ArgumentException(error, nameof(relativePath));
        return fullPath;
    }

    public bool TryGetFullPath(string relativePath, out string fullPath, out string error)
    {
        fullPath = "";
        if (!IsSafeRelativePath(relativePath, out error)) return false;
        string combined = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath)));
        // The checks above should make this impossible; it guards against what they did not foresee.
        bool inside = combined == Path || combined.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside)
        {
            error = $"the path '{relativePath}' leads out of the data folder";
            return false;
        }
        fullPath = combined;
        return true;
    }

    // ---------------------------------------------------------------- files and folders

    public bool FileExists(string relativePath) => File.Exists(GetFullPath(relativePath));

    public bool FolderExists(string relativePath) => Directory.Exists(GetFullPath(relativePath));

    /// <summary>Creates a folder (and its parents) inside the data folder.</summary>
    public void CreateFolder(string relativePath) => Directory.CreateDirectory(GetFullPath(relativePath));

    /// <summary>The whole file as UTF-8 text; throws an <see cref="IOException"/> (file or folder not found, ...) when it cannot be read.</summary>
    public string ReadText(string relativePath) => File.ReadAllText(GetFullPath(relativePath), Utf8);

    /// <summary>The largest file <see cref="TryReadText"/> reads: far beyond anything the game writes.</summary>
    public const int MaxTextBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The whole file as text, or false with the reason (a missing file, a refused path, an I/O
    /// error, something that is not a regular file, a file past <see cref="MaxTextBytes"/>).
    /// </summary>
    public bool TryReadText(string relativePath, out string text, out string error)
    {
        text = "";
        if (!TryGetFullPath(relativePath, out var fullPath, out error)) return false;
        var file = RegularFile.Read(fullPath, MaxTextBytes);
        if (!file.Succeeded)
        {
            error = $"cannot read '{relativePath}': {file.Problem}";
            return false;
        }
        var bytes = file.Bytes.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..]; // a byte order mark, as some editors write
        text = Utf8.GetString(bytes);
        return true;
    }

    /// <summary>Replaces the whole file with UTF-8 text (without a byte order mark), atomically; creates its folder.</summary>
    public void WriteText(string relativePath, string text)
    {
        string fullPath = GetFullPath(relativePath);
        if (Directory.Exists(fullPath)) throw new IOException($"'{relativePath}' is a folder");
        AtomicFile.Write(fullPath, Utf8.GetBytes(text));
    }

    public bool TryWriteText(string relativePath, string text, out string error)
    {
        if (!IsSafeRelativePath(relativePath, out error)) return false;
        try
        {
            WriteText(relativePath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write '{relativePath}': {e.Message}";
            return false;
        }
    }

    /// <summary>Deletes a file; false if there was none.</summary>
    public bool DeleteFile(string relativePath)
    {
        string fullPath = GetFullPath(relativePath);
        if (!File.Exists(fullPath)) return false;
        File.Delete(fullPath);
        return true;
    }

    /// <summary>Deletes a folder, with its content when <paramref name="recursive"/>; false if there was none. The data folder itself cannot be deleted this way.</summary>
    public bool DeleteFolder(string relativePath, bool recursive = false)
    {
        string fullPath = GetFullPath(relativePath);
        if (fullPath == Path) throw new ArgumentException("the data folder itself cannot be deleted", nameof(relativePath));
        if (!Directory.Exists(fullPath)) return false;
        Directory.Delete(fullPath, recursive);
        return true;
    }

    /// <summary>Adds the names of the files directly inside a folder, in ordinal order; a missing folder has none.</summary>
    public void ListFiles(string relativeFolder, List<string> names) => List(relativeFolder, names, files: true);

    public List<string> ListFiles(string relativeFolder)
    {
        var names = new List<string>();
        ListFiles(relativeFolder, names);
        return names;
    }

    /// <summary>Adds the names of the folders directly inside a folder, in ordinal order; a missing folder has none.</summary>
    public void ListFolders(string relativeFolder, List<string> names) => List(relativeFolder, names, files: false);

    private void List(string relativeFolder, List<string> names, bool files)
    {
        string fullPath = GetFullPath(relativeFolder);
        if (!Directory.Exists(fullPath)) return;
        int first = names.Count;
        var entries = files ? Directory.EnumerateFiles(fullPath) : Directory.EnumerateDirectories(fullPath);
        foreach (var entry in entries) names.Add(System.IO.Path.GetFileName(entry));
        names.Sort(first, names.Count - first, StringComparer.Ordinal);
    }

    public override string ToString() => Path;
}
