using Volley.Content.Texts;
using Volley.Game.Build;

namespace Volley.Content.Interface;

/// <summary>
/// The help pages of the three modes of play: building the line, commanding the battle from
/// above, and fighting through a soldier's eyes. Their titles and texts, in every language, come
/// from the table of texts; the English is what the page shows until a language is chosen.
/// </summary>
public static class HelpPages
{
    /// <summary>The pages' names and the words of their keys in the table ("help.build.head").</summary>
    private static readonly (string Name, string Key)[] Pages =
    [
        (InfoBox.BuildModePage, "build"),
        (InfoBox.StrategyModePage, "strategy"),
        (InfoBox.FpsModePage, "fps"),
    ];

    public static InfoBox BuildMode() => Page(Pages[0]);

    public static InfoBox StrategyMode() => Page(Pages[1]);

    public static InfoBox FpsMode() => Page(Pages[2]);

    /// <summary>The three pages, in the order of their tabs' modes: build, battle from above, first person.</summary>
    public static InfoBox[] All() => [BuildMode(), StrategyMode(), FpsMode()];

    /// <summary>The keys of the texts the pages take from the table.</summary>
    public static IEnumerable<string> TextKeys() => Pages.SelectMany(page => new[] { Texts.TextKeys.HelpHead(page.Key), Texts.TextKeys.HelpContent(page.Key) });

    private static InfoBox Page((string Name, string Key) page)
    {
        string[] headers = TextTable.Game.Get(Texts.TextKeys.HelpHead(page.Key));
        string[] contents = TextTable.Game.Get(Texts.TextKeys.HelpContent(page.Key));
        return new InfoBox
        {
            Name = page.Name,
            _Head = headers[0],
            _Content = contents[0],
            _LocalizedHeader = headers,
            _LocalizedContent = contents,
        };
    }
}
