/*
 * Checks the tab-separated table of translated texts, first its parser and then the game's real
 * tables. Row and Table build small tables in memory, which TextTable.Parse either turns into a
 * lookup by key and language index or rejects with a TextTableException listing the problems. The
 * filling tests cover how {name} placeholders get their values. The remaining tests read
 * TextTable.Game and TextTable.Glossary and hold them to the keys the code asks for, to shared
 * wording and to the unit types and help pages built from them. Language indexes are positions in
 * TextTable.Languages, with English at 0.
 */
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Tests;

public class TextTableTests
{
    /// <summary>
    /// Built from the parser's own language list, so that a test table keeps a valid header when a
    /// language is added or moved.
    /// </summary>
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
        // One matching problem is enough, since a table may hold several. In the backslash row the
        // English text is repeated in the other languages, and the stray backslash with it.
        Assert.True(error.Problems.Any(p => p.StartsWith(reported, StringComparison.Ordinal)), $"{fault}: expected \"{reported}…\", got:\n{error.Message}");
    }

    [Fact]
    public void Every_fault_is_reported_at_once()
    {
        var error = Assert.Throws<TextTableException>(() => TextTable.Parse(Table(Row("menu.a", other: i => i == 3 ? "" : "x"), "menu.b\tonly", Row("menu.a")), "test.tsv"));
        // Cutting at the first colon leaves the source name and line number. The exact list also
        // demands one problem per line, in line order.
        Assert.Equal(["test.tsv line 2", "test.tsv line 3", "test.tsv line 4"], error.Problems.Select(p => p[..p.IndexOf(':')]));
    }

    [Fact]
    public void A_key_alone_is_empty_in_every_language_and_cells_read_their_escapes()
    {
        // The input starts with a byte order mark and has Windows line ends, and neither may leak
        // into a key or a text. The replacement touches real line breaks only: the \n in the
        // verbatim string is a backslash and a letter, which the parser has to turn into a line
        // break itself.
        var table = TextTable.Parse("\uFEFF" + Table("unit.private.benefits", Row("help.two", @"One\ntwo \\ three")).Replace("\n", "\r\n", StringComparison.Ordinal), "test.tsv");
        Assert.Equal(["unit.private.benefits", "help.two"], table.Keys);
        Assert.All(table.Get("unit.private.benefits"), text => Assert.Equal("", text));
        Assert.Equal("One\ntwo \\ three", table.Text("help.two", 0));
        // The 5 at the end comes from Row, which numbers the texts after the English one, so the
        // escapes are shown to be read in a translated cell too.
        Assert.Equal("One\ntwo \\ three 5", table.Text("help.two", 5));
    }

    [Fact]
    public void Asking_for_what_is_not_there_says_what()
    {
        var table = TextTable.Parse(Table(Row("menu.a")), "test.tsv");
        Assert.Contains("'menu.b'", Assert.Throws<KeyNotFoundException>(() => table.Get("menu.b")).Message);
        // With fourteen languages the valid indexes are 0 to 13, so 14 and -1 are the nearest
        // values outside the range.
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
        // A value that the text has no place for, such as "unused", is ignored, so callers may
        // pass more values than a translation uses.
        Assert.Equal(filled, TextTable.Fill(text, ("level", "3"), ("count", "12"), ("unused", "x")));
    }

    [Fact]
    public void A_placeholder_without_a_value_throws()
    {
        // The reverse case is an error: a lower-case name in braces without a value must not reach
        // the player as raw braces, and the message names it.
        var error = Assert.Throws<FormatException>(() => TextTable.Fill("Level {level} of {count}", ("level", "3")));
        Assert.Contains("{count}", error.Message);
        // Format looks up the key in the given language, here 2 for German, and then fills the
        // text in the same way.
        Assert.Equal("Feldzug: Stufe 2", TextTable.Game.Format(TextKeys.Campaign, 2, ("level", "2")));
    }

    // ------------------------------------------------------------ the game's own table

    /// <summary>Texts that are empty in every language on purpose: a unit type without special abilities.</summary>
    private static readonly string[] EmptyOnPurpose = [TextKeys.UnitBenefits(Rank.Private)];

    [Fact]
    public void Every_text_of_the_game_is_written_in_every_language()
    {
        foreach (var table in new[] { TextTable.Game, TextTable.Glossary })
        {
            foreach (string key in table.Keys)
            {
                string[] texts = table.Get(key);
                Assert.Equal(TextTable.LanguageCount, texts.Length);
                // A key on this list must be empty in every language and skips the checks below.
                // Once such a key is given a text, it has to leave the list or this test fails.
                if (EmptyOnPurpose.Contains(key))
                {
                    Assert.All(texts, text => Assert.Equal("", text));
                    continue;
                }
                // Sorted, because a translation may need its placeholders in another order than
                // the English.
                var english = TextTable.Placeholders(texts[0]).Order().ToList();
                // Starts at 0, so the English text is checked for being blank as well.
                for (int language = 0; language < texts.Length; language++)
                {
                    Assert.False(string.IsNullOrWhiteSpace(texts[language]), $"{table.Source}: '{key}' is empty in {TextTable.Languages[language]}");
                    Assert.True(english.SequenceEqual(TextTable.Placeholders(texts[language]).Order()), $"{table.Source}: '{key}' in {TextTable.Languages[language]} has other placeholders than the English");
                }
            }
        }
    }

    [Fact]
    public void Every_key_the_game_asks_for_is_in_the_table()
    {
        // IsLiteral picks the public constants, so a new string constant in TextKeys is checked
        // without being listed here. A constant of another type would break the cast.
        var screens = typeof(TextKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        // Keys put together by methods, such as those of unit names, are no constants and can't be
        // found by reflection, so the armies and help pages supply lists of the keys they use.
        var asked = screens.Concat(Armies.TextKeys()).Concat(HelpPages.TextKeys()).ToList();
        Assert.All(asked, key => Assert.True(TextTable.Game.Contains(key), $"texts.tsv has no '{key}'"));
    }

    // The words a player sees as names and labels are the glossary's, so that a term reads the same everywhere.
    public static TheoryData<string, string> GlossaryWords => new()
    {
        { TextKeys.UnitName(Nation.British, Rank.Private), "glossary.private" },
        { TextKeys.UnitName(Nation.Continental, Rank.Private), "glossary.private" },
        { TextKeys.UnitName(Nation.British, Rank.Sergeant), "glossary.sergeant" },
        { TextKeys.UnitName(Nation.Continental, Rank.Sergeant), "glossary.sergeant" },
        { TextKeys.UnitName(Nation.British, Rank.Captain), "glossary.captain" },
        { TextKeys.UnitName(Nation.Continental, Rank.Captain), "glossary.captain" },
        { TextKeys.UnitName(Nation.British, Rank.General), "glossary.general" },
        { TextKeys.UnitName(Nation.Continental, Rank.General), "glossary.general" },
        { TextKeys.UnitName(Nation.British, Rank.Commander), "glossary.commander" },
        { TextKeys.UnitName(Nation.Continental, Rank.Commander), "glossary.commander" },
        { TextKeys.UnitName(Nation.British, Rank.Drummer), "glossary.drummer" },
        { TextKeys.UnitName(Nation.Continental, Rank.Drummer), "glossary.drummer" },
        { TextKeys.UnitName(Nation.British, Rank.FlagBearger), "glossary.ensign" },
        { TextKeys.UnitName(Nation.Continental, Rank.FlagBearger), "glossary.flag_bearer" },
        { TextKeys.UnitName(Nation.British, Rank.Cannon), "glossary.cannon" },
        { TextKeys.UnitName(Nation.Continental, Rank.Cannon), "glossary.cannon" },
        { TextKeys.Offense, "glossary.offense" },
        { TextKeys.Defense, "glossary.defense" },
        { TextKeys.Hold, "glossary.hold" },
        { TextKeys.Price, "glossary.price" },
        { TextKeys.Health, "glossary.health" },
        { TextKeys.Damage, "glossary.damage" },
        { TextKeys.Sell, "glossary.sell" },
        { TextKeys.Skirmish, "glossary.skirmish" },
        { TextKeys.Victory, "glossary.victory" },
        { TextKeys.Defeat, "glossary.defeat" },
    };

    [Theory]
    [MemberData(nameof(GlossaryWords))]
    public void Names_and_labels_are_the_glossary_words(string key, string term)
    {
        // Compares the whole arrays, so the wording must match in all fourteen languages, capitals
        // included. A glossary term and the texts that use it have to be changed together.
        Assert.Equal(TextTable.Glossary.Get(term), TextTable.Game.Get(key));
    }

    // The help pages name the buttons the player presses: in every language by the buttons' own words.
    public static TheoryData<string, string> ButtonsNamedInHelp => new()
    {
        { TextKeys.HelpContent("strategy"), TextKeys.Offense },
        { TextKeys.HelpContent("strategy"), TextKeys.Defense },
        { TextKeys.HelpContent("strategy"), TextKeys.Hold },
        { TextKeys.HelpContent("build"), TextKeys.Sell },
    };

    [Theory]
    [MemberData(nameof(ButtonsNamedInHelp))]
    public void The_help_names_each_button_by_its_label(string help, string button)
    {
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            string word = TextTable.Game.Text(button, language);
            // The match is ordinal: the help text must contain the label letter for letter, so an
            // inflected or differently capitalised form fails. Renaming a button therefore means
            // editing the help text in that language too.
            Assert.True(TextTable.Game.Text(help, language).Contains(word, StringComparison.Ordinal), $"'{help}' in {TextTable.Languages[language]} does not name the button \"{word}\"");
        }
    }

    [Fact]
    public void The_armies_and_help_pages_carry_the_table_s_texts()
    {
        var templates = BattleKit.CreateTemplates(BattleKit.CreateEffects());
        // _AllRanks is indexed by the number of the rank, so the order of the Rank values and of
        // this array must agree.
        var british = Armies.British(templates)._AllRanks;
        var continental = Armies.Continental(templates)._AllRanks;
        Assert.Equal("Ensign", british[(int)Rank.FlagBearger]._Name);
        // The two nations use different words for the same rank, so this pair of checks would
        // catch one nation being given the other's key. Index 2 is German.
        Assert.Equal("Fähnrich", british[(int)Rank.FlagBearger]._LocalizedNames[2]);
        Assert.Equal("Fahnenträger", continental[(int)Rank.FlagBearger]._LocalizedNames[2]);
        Assert.Equal("Пушка", continental[(int)Rank.Cannon]._LocalizedNames[13]);
        Assert.Equal(TextTable.Game.Get("unit.cannon.benefits"), british[(int)Rank.Cannon]._LocalizedBenefits);
        Assert.Equal("", british[(int)Rank.Private]._Benefits);
        Assert.All(continental[(int)Rank.Private]._LocalizedBenefits, text => Assert.Equal("", text));
        // each type owns its arrays: choosing a language for one nation leaves the other's as it was
        Assert.NotSame(british[(int)Rank.Cannon]._LocalizedBenefits, continental[(int)Rank.Cannon]._LocalizedBenefits);

        // The header is checked in Japanese (6) and the content in German (2), so a page that took
        // its texts from one fixed language would be caught.
        var strategy = HelpPages.StrategyMode();
        Assert.Equal("Commanding the battle", strategy._Head);
        Assert.Equal("戦闘を指揮する", strategy._LocalizedHeader[6]);
        Assert.StartsWith("Ihre Männer marschieren", strategy._LocalizedContent[2], StringComparison.Ordinal);
    }
}
