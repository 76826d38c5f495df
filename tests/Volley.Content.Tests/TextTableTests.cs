using Volley.Content.Texts;

namespace Volley.Content.Tests;

public class TextTableTests
{
    private static readonly string Header = "key\t" + string.Join('\t', TextTable.Languages);

    /// <summary>A row of the key and fourteen texts, each "English text" with the language's index, unless given.</summary>
    private static string Row(string key, string english = "Word", Func<int, string>? other = null) =>
        key + "\t" + english + "\t" + string.Join('\t', Enumerable.Range(1, TextTable.LanguageCount - 1).Select(i => other?.Invoke(i) ?? english + " " + i));

    private static string Table(params string[] rows) => string.Join('\n', [Header, .. rows]) + "\n";

    public static TheoryData<string, string, string> Faults => new()
    {
        { "a row short of a language", Table(Row("menu.a"), Row("menu.b").Replace("\tWord 13", "", StringComparison.Ordinal)), "test.tsv line 3: 'menu.b' has 13 texts, not 14" },
        { "a duplicate key", Table(Row("menu.a"), "# a comment between", Row("menu.a")), "test.tsv line 4: the key 'menu.a' is already on line 2" },
        { "an empty cell", Table(Row("menu.a", other: i => i == 2 ? "" : "Wort")), "test.tsv line 2: 'menu.a' has no German text" },
        { "a blank cell", Table("", Row("menu.a", other: i => i == 13 ? " " : "Wort")), "test.tsv line 3: 'menu.a' has no Russian text" },
        { "a language without the placeholder", Table(Row("menu.level", "Level {level}", i => i == 6 ? "レベル" : "{level}. seviye")), "test.tsv line 2: 'menu.level' in Japanese lacks the placeholder {level}" },
        { "a placeholder the English lacks", Table(Row("menu.level", "Level", i => i == 1 ? "Niveau {level}" : "Stufe")), "test.tsv line 2: 'menu.level' in French has the placeholder {level}, which the English lacks" },
        { "the languages out of order", Table(Row("menu.a")).Replace("French\tGerman", "German\tFrench", StringComparison.Ordinal), "test.tsv line 1: the header must name" },
        { "a key that is no dotted name", Table(Row("Menu Title")), "test.tsv line 2: 'Menu Title' is no key" },
        { "a stray backslash", Table(Row("menu.a", @"C:\temp")), "test.tsv line 2: 'menu.a' in English: a backslash must be followed by n" },
        { "a space around a text", Table(Row("menu.a", other: i => i == 4 ? "Palabra " : "Wort")), "test.tsv line 2: 'menu.a' in Spanish starts or ends with a space" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_of_the_table_is_reported_with_its_line(string fault, string table, string reported)
    {
        var error = Assert.Throws<TextTableException>(() => TextTable.Parse(table, "test.tsv"));
        Assert.True(error.Problems.Any(p => p.StartsWith(reported, StringComparison.Ordinal)), $"{fault}: expected \"{reported}…\", got:\n{error.Message}");
    }

    [Fact]
    public void Every_fault_is_reported_at_once()
    {
        var error = Assert.Throws<TextTableException>(() => TextTable.Parse(Table(Row("menu.a", other: i => i == 3 ? "" : "x"), "menu.b\tonly", Row("menu.a")), "test.tsv"));
        Assert.Equal(["test.tsv line 2", "test.tsv line 3", "test.tsv line 4"], error.Problems.Select(p => p[..p.IndexOf(':')]));
    }

    [Fact]
    public void A_key_alone_is_empty_in_every_language_and_cells_read_their_escapes()
    {
        var table = TextTable.Parse("\uFEFF" + Table("unit.private.benefits", Row("help.two", @"One\ntwo \\ three")).Replace("\n", "\r\n", StringComparison.Ordinal), "test.tsv");
        Assert.Equal(["unit.private.benefits", "help.two"], table.Keys);
        Assert.All(table.Get("unit.private.benefits"), text => Assert.Equal("", text));
        Assert.Equal("One\ntwo \\ three", table.Text("help.two", 0));
        Assert.Equal("One\ntwo \\ three 5", table.Text("help.two", 5));
    }

    [Fact]
    public void Asking_for_what_is_not_there_says_what()
    {
        var table = TextTable.Parse(Table(Row("menu.a")), "test.tsv");
        Assert.Contains("'menu.b'", Assert.Throws<KeyNotFoundException>(() => table.Get("menu.b")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Text("menu.a", 14));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Text("menu.a", -1));
        // Each caller owns its array: a unit type that rewrites its names leaves the table as it was.
        table.Get("menu.a")[0] = "changed";
        Assert.Equal("Word", table.Text("menu.a", 0));
    }

    public static TheoryData<string, string> Fillings => new()
    {
        { "Campaign: level {level}", "Campaign: level 3" },
        { "Sefer: {level}. seviye", "Sefer: 3. seviye" },
        { "战役：第{level}关", "战役：第3关" },
        { "{level} and {level} of {count}", "3 and 3 of 12" },
        { "No placeholder", "No placeholder" },
        // braces that are not a lower-case name between braces are the text's own
        { "{ } {Level} {} {level", "{ } {Level} {} {level" },
    };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void Placeholders_are_filled_where_the_text_has_them(string text, string filled)
    {
        Assert.Equal(filled, TextTable.Fill(text, ("level", "3"), ("count", "12"), ("unused", "x")));
    }

    [Fact]
    public void A_placeholder_without_a_value_throws()
    {
        var error = Assert.Throws<FormatException>(() => TextTable.Fill("Level {level} of {count}", ("level", "3")));
        Assert.Contains("{count}", error.Message);
    }
}
