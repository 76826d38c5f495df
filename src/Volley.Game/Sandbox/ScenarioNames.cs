using System.Text;

namespace Volley.Game.Sandbox;

/// <summary>
/// Which names a scenario may be saved under. A name becomes a file name in the saves folder, and
/// the same saves may be copied to another computer, so a name must be a file name on Windows,
/// macOS and Linux alike: no folder separators or other characters those systems forbid, no
/// control characters, not a device name of Windows, not ending in a dot or a space (Windows drops
/// them), short enough for every file system, and not a second spelling of an existing scenario
/// that a system ignoring letter case would take for the same file.
/// </summary>
public static class ScenarioNames
{
    /// <summary>What every scenario file's name ends with.</summary>
    public const string Extension = ".txt";

    /// <summary>The longest file name the common file systems allow: 255 bytes (Linux) and 255 UTF-16 units (Windows, macOS).</summary>
    public const int MaxFileNameLength = 255;

    private static readonly char[] Forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>
    /// Why <paramref name="name"/> cannot be saved, or <see cref="ScenarioProblem.None"/>.
    /// <paramref name="existing"/> are the scenarios there are; a name equal to one of them is
    /// fine (it replaces it).
    /// </summary>
    public static ScenarioProblem Check(string? name, IEnumerable<string> existing, bool ignoresCase)
    {
        if (string.IsNullOrWhiteSpace(name)) return ScenarioProblem.NameEmpty;
        foreach (char c in name)
        {
            if (char.IsControl(c) || Array.IndexOf(Forbidden, c) >= 0) return ScenarioProblem.NameCharacter;
        }
        if (name is "." or ".." || name.EndsWith('.') || name.EndsWith(' ') || name.StartsWith(' ')) return ScenarioProblem.NameCharacter;
        string stem = name.Split('.')[0].TrimEnd();
        foreach (string device in DeviceNames)
        {
            if (string.Equals(stem, device, StringComparison.OrdinalIgnoreCase)) return ScenarioProblem.NameReserved;
        }
        string file = name + Extension;
        if (file.Length > MaxFileNameLength || Encoding.UTF8.GetByteCount(file) > MaxFileNameLength) return ScenarioProblem.NameTooLong;
        if (ignoresCase)
        {
            foreach (string other in existing)
            {
                if (!string.Equals(other, name, StringComparison.Ordinal) && string.Equals(other, name, StringComparison.OrdinalIgnoreCase))
                    return ScenarioProblem.NameCaseClash;
            }
        }
        return ScenarioProblem.None;
    }

    /// <summary>
    /// Whether the file system holding <paramref name="folder"/> takes two spellings of a name
    /// for one file: asked of the folder itself where its path has letters, else guessed from
    /// the system (Windows and macOS ignore case by default).
    /// </summary>
    public static bool FolderIgnoresCase(string folder)
    {
        string swapped = SwapCase(folder);
        if (swapped != folder && Directory.Exists(folder)) return Directory.Exists(swapped);
        return OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
    }

    private static string SwapCase(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            chars[i] = char.IsUpper(chars[i]) ? char.ToLowerInvariant(chars[i]) : char.ToUpperInvariant(chars[i]);
        return new string(chars);
    }
}
