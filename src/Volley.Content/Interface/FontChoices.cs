using Volley.Engine.Core;
using Volley.Game.Localization;

namespace Volley.Content.Interface;

/// <summary>
/// The font and size percent of each language: the run's one fonts setup is made from these when
/// a session begins. Every language reads in the game's serif; the text service finds each
/// script's cut within the family by itself (Noto Serif for Latin and Cyrillic, Noto Naskh Arabic,
/// Noto Serif Devanagari, the Noto Serif CJK cuts). The CJK languages name themselves after the
/// family so that Chinese characters take their own language's forms on a line without kana or
/// Hangul, and they are set a little smaller: their square glyphs fill the whole em and look a
/// size larger than Latin letters at the same size.
/// </summary>
public static class FontChoices
{
    /// <summary>One language's font (a family the text service knows, optionally with a language) and size percent.</summary>
    public readonly record struct Choice(string Font, int Percent);

    /// <summary>In language order, English to Russian.</summary>
    public static IReadOnlyList<Choice> ByLanguage { get; } =
    [
        new(Widgets.Font, 100), // English
        new(Widgets.Font, 100), // French
        new(Widgets.Font, 100), // German
        new(Widgets.Font, 100), // Polish
        new(Widgets.Font, 100), // Spanish
        new(Widgets.Font, 100), // Italian
        new(Widgets.Font + "-ja", 90), // Japanese
        new(Widgets.Font, 100), // Czech
        new(Widgets.Font + "-ko", 90), // Korean
        new(Widgets.Font + "-zh", 90), // Chinese
        new(Widgets.Font, 100), // Hindi
        new(Widgets.Font, 100), // Arabic
        new(Widgets.Font, 100), // Turkish
        new(Widgets.Font, 100), // Russian
    ];

    public const string ObjectName = "Fonts Setup";

    /// <summary>Gives a fonts setup every language's choice.</summary>
    public static void Apply(FontsSetup setup)
    {
        for (int i = 0; i < Languages.Count; i++) setup.Set(i, ByLanguage[i].Font, ByLanguage[i].Percent);
    }

    /// <summary>Makes the run's fonts setup (it keeps its object across every later scene load).</summary>
    public static FontsSetup CreateSetup(World world)
    {
        FontsSetup setup = null!;
        world.Build(() =>
        {
            setup = world.CreateObject(ObjectName).AddComponent<FontsSetup>();
            Apply(setup);
        });
        return setup;
    }
}
