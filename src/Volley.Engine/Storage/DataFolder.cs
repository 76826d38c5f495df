namespace Volley.Engine.Storage;

/// <summary>
/// The folder where the game keeps what must outlive it: the key-value store, scenarios, the
/// log. From --data-dir, or else the user's XDG data home ("volley" under $XDG_DATA_HOME, or
/// ~/.local/share/volley). Created on first use.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    public static DataFolder Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return new DataFolder(overridePath);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(home, ".local", "share");
        return new DataFolder(System.IO.Path.Combine(root, "volley"));
    }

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

    public override string ToString() => Path;
}
