using System.Text;

namespace Volley.Content.Texts;

/// <summary>
/// Keyed texts in the game's fourteen languages, read from a tab-separated table: a header row
/// naming the languages, then one row per text: its key and its fourteen translations, in the
/// order of <see cref="Languages"/>. Blank lines and lines starting with <c>#</c> are skipped; a
/// key alone on its line is a text that is deliberately empty in every language (a unit type
/// without special abilities). In a cell, <c>\n</c> is a line break and <c>\\</c> a backslash.
/// A text may carry placeholders, <c>{level}</c>, which <see cref="Fill"/> replaces; every
/// language places them where its grammar wants, but has the same ones as the English.
/// Every fault of the table is found at loading and reported with its line.
/// </summary>
public sealed class TextTable
{
    public const int LanguageCount = 14;

    /// <summary>The languages by their index, as the header row names them.</summary>
    public static readonly IReadOnlyList<string> Languages =
    [
        "English", "French", "German", "Polish", "Spanish", "Italian", "Japanese",
        "Czech", "Korean", "Chinese", "Hindi", "Arabic", "Turkish", "Russian",
    ];

    public const string GameResource = "Volley.Texts.texts.tsv";
    public const string GlossaryResource = "Volley.Texts.glossary.tsv";

    private static readonly Lazy<TextTable> GameTable = new(() => FromResource(GameResource, "texts.tsv"));
    private static readonly Lazy<TextTable> GlossaryTable = new(() => FromResource(GlossaryResource, "glossary.tsv"));

    /// <summary>The texts the game shows.</summary>
    public static TextTable Game => GameTable.Value;

    /// <summary>The game's terms (private, cannon, offense…) and each language's word for them, for translators to reuse.</summary>
    public static TextTable Glossary => GlossaryTable.Value;

    private readonly Dictionary<string, string[]> _rows;
    private readonly List<string> _keys;

    private TextTable(Dictionary<string, string[]> rows, List<string> keys)
    {
        _rows = rows;
        _keys = keys;
    }

    /// <summary>The source the table was read from, for messages ("texts.tsv").</summary>
    public string Source { get; private init; } = "";

    /// <summary>Every key, in the order of the table.</summary>
    public IReadOnlyList<string> Keys => _keys;

    public bool Contains(string key) => _rows.ContainsKey(key);

    /// <summary>The fourteen texts of a key, in a new array of the caller's own.</summary>
    public string[] Get(string key) => (string[])Row(key).Clone();

    /// <summary>One language's text of a key.</summary>
    public string Text(string key, int language)
    {
        if (language is < 0 or >= LanguageCount)
            throw new ArgumentOutOfRangeException(nameof(language), language, $"languages go from 0 to {LanguageCount - 1}");
        return Row(key)[language];
    }

    /// <summary>One language's text of a key, its placeholders filled: <c>Format("menu.campaign", 2, ("level", "3"))</c>.</summary>
    public string Format(string key, int language, params (string Name, string Value)[] values) => Fill(Text(key, language), values);

    private string[] Row(string key) =>
        _rows.TryGetValue(key, out var row) ? row : throw new KeyNotFoundException($"{Source} has no text '{key}'");

    /// <summary>
    /// The text with each placeholder <c>{name}</c> replaced by its value. Values the text does not
    /// ask for are left out; a placeholder without a value is a fault of the caller, and throws.
    /// </summary>
    public static string Fill(string text, params (string Name, string Value)[] values)
    {
        if (text.IndexOf('{') < 0) return text;
        var filled = new StringBuilder(text.Length + 16);
        int at = 0;
        foreach (var (start, name) in PlaceholdersAt(text))
        {
            filled.Append(text, at, start - at);
            int index = Array.FindIndex(values, v => v.Name == name);
            if (index < 0) throw new FormatException($"the text \"{text}\" needs a value for {{{name}}}");
            filled.Append(values[index].Value);
            at = start + name.Length + 2;
        }
        return filled.Append(text, at, text.Length - at).ToString();
    }

    /// <summary>The names of a text's placeholders, in order ("level" for "Campaign: level {level}").</summary>
    public static IReadOnlyList<string> Placeholders(string text) => PlaceholdersAt(text).Select(p => p.Name).ToList();

    // A placeholder is a brace, a lower-case name and a brace; any other brace is the text's own.
    private static IEnumerable<(int Start, string Name)> PlaceholdersAt(string text)
    {
        for (int open = text.IndexOf('{'); open >= 0; open = text.IndexOf('{', open + 1))
        {
            int close = open + 1;
            while (close < text.Length && (char.IsAsciiLetterLower(text[close]) || char.IsAsciiDigit(text[close]) || text[close] == '_')) close++;
            if (close < text.Length && text[close] == '}' && close > open + 1 && char.IsAsciiLetterLower(text[open + 1]))
                yield return (open, text[(open + 1)..close]);
        }
    }

    public static TextTable FromResource(string resource, string source)
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the content has no resource '{resource}'");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd(), source);
    }

    /// <summary>Reads a table; throws <see cref="TextTableException"/> listing every fault, each with its line.</summary>
    public static TextTable Parse(string table, string source)
    {
        var problems = new List<string>();
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var keys = new List<string>();
        var lineOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        bool header = false;
        string[] lines = table.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            int number = i + 1;
            void Problem(string what) => problems.Add($"{source} line {number}: {what}");
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;

            string[] cells = line.Split('\t');
            if (!header)
            {
                header = true;
                string expected = "key\t" + string.Join('\t', Languages);
                if (line != expected) Problem($"the header must name the key and the languages in their order: {expected.Replace("\t", ", ", StringComparison.Ordinal)}");
                continue;
            }

            string key = cells[0];
            if (!IsKey(key))
            {
                Problem($"'{key}' is no key: keys are dotted lower-case names such as battle.offense");
                continue;
            }
            if (lineOfKey.TryGetValue(key, out int first))
            {
                Problem($"the key '{key}' is already on line {first}");
                continue;
            }
            string[] texts;
            if (cells.Length == 1)
            {
                texts = new string[LanguageCount];
                Array.Fill(texts, "");
            }
            else if (cells.Length != LanguageCount + 1)
            {
                Problem($"'{key}' has {cells.Length - 1} texts, not {LanguageCount} (one per language)");
                continue;
            }
            else
            {
                texts = new string[LanguageCount];
                for (int language = 0; language < LanguageCount; language++)
                {
                    string cell = cells[language + 1];
                    if (cell.Trim().Length == 0) Problem($"'{key}' has no {Languages[language]} text");
                    else if (cell.Trim().Length != cell.Length) Problem($"'{key}' in {Languages[language]} starts or ends with a space");
                    texts[language] = Unescape(cell, out string? fault);
                    if (fault is not null) Problem($"'{key}' in {Languages[language]}: {fault}");
                }
                var english = Placeholders(texts[0]).ToHashSet();
                for (int language = 1; language < LanguageCount; language++)
                {
                    var own = Placeholders(texts[language]).ToHashSet();
                    foreach (string name in english.Except(own)) Problem($"'{key}' in {Languages[language]} lacks the placeholder {{{name}}}");
                    foreach (string name in own.Except(english)) Problem($"'{key}' in {Languages[language]} has the placeholder {{{name}}}, which the English lacks");
                }
            }
            lineOfKey[key] = number;
            rows[key] = texts;
            keys.Add(key);
        }
        if (!header) problems.Add($"{source}: the table is empty, without even its header");
        if (problems.Count > 0) throw new TextTableException(problems);
        return new TextTable(rows, keys) { Source = source };
    }

    private static bool IsKey(string key) =>
        key.Length > 0 && key.Split('.').All(part => part.Length > 0 && part.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'));

    private static string Unescape(string cell, out string? fault)
    {
        fault = null;
        if (cell.IndexOf('\\') < 0) return cell;
        var text = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\') { text.Append(c); continue; }
            char next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            if (next == 'n') text.Append('\n');
            else if (next == '\\') text.Append('\\');
            else
            {
                fault ??= "a backslash must be followed by n (a line break) or another backslash";
                text.Append(c);
                continue;
            }
            i++;
        }
        return text.ToString();
    }
}

/// <summary>A table of texts that cannot be read, with every fault found, each with its line.</summary>
public sealed class TextTableException(IReadOnlyList<string> problems)
    : FormatException(string.Join("\n", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
