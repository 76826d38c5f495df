namespace Volley.Text;

/// <summary>
/// The two families the art direction allows: serif for titles, sans for everything else. Each is
/// one look across every script the game is translated into.
/// </summary>
public static class FontFamilies
{
    public const string Sans = "sans";
    public const string Serif = "serif";
}
