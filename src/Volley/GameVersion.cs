using System.Reflection;

namespace Volley;

/// <summary>The game's version, as the build stamped it on the assembly (set once, in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The version without the build's commit, which the SDK appends after a '+'.</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        string? stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped)) return "unknown";
        int plus = stamped.IndexOf('+');
        return plus < 0 ? stamped : stamped[..plus];
    }
}
