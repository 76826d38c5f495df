namespace Volley.Text;

/// <summary>
/// The two families the art direction allows: serif for titles, sans for everything else. Each is
/// one look across every script the game is translated into.
///
/// A family may name the language of its text after a hyphen ("serif-ja", "sans-ko"): a UI text
/// has only its font's name to go by, and Chinese characters on a line without kana or Hangul
/// would otherwise be drawn in their Chinese forms in Japanese and Korean text too.
/// </summary>
public static class FontFamilies
{
    public const string Sans = "sans";
    public const string Serif = "serif";

    /// <summary>A family with the language of its text: <c>WithLanguage("serif", "ja")</c> is "serif-ja".</summary>
    public static string WithLanguage(string family, string language) => family + "-" + language;

    /// <summary>The family and the language a font name gives ("serif-ja": serif, ja; "serif": serif, none).</summary>
    public static (string Family, string? Language) Split(string font)
    {
        int hyphen = font.IndexOf('-');
        return hyphen <= 0 || hyphen == font.Length - 1 ? (font, null) : (font[..hyphen], font[(hyphen + 1)..]);
    }
}
