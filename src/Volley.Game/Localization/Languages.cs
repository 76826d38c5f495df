using Volley.Engine.UI;

namespace Volley.Game.Localization;

/// <summary>
/// The fourteen display languages, in the order every per-language field and array of the game
/// follows (the value of <c>SavedValues._Language</c>).
/// </summary>
public static class Languages
{
    public const int English = 0;
    public const int French = 1;
    public const int German = 2;
    public const int Polish = 3;
    public const int Spanish = 4;
    public const int Italian = 5;
    public const int Japanese = 6;
    public const int Czech = 7;
    public const int Korean = 8;
    public const int Chinese = 9;
    public const int Hindi = 10;
    public const int Arabic = 11;
    public const int Turkish = 12;
    public const int Russian = 13;

    public const int Count = 14;

    /// <summary>English names of the languages, in index order (for logs and tools, not for the player).</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "English", "French", "German", "Polish", "Spanish", "Italian", "Japanese",
        "Czech", "Korean", "Chinese", "Hindi", "Arabic", "Turkish", "Russian",
    ];

    /// <summary>An index the game has texts for; anything else leaves every text as it was authored.</summary>
    public static bool IsValid(int language) => language is >= 0 and < Count;

    /// <summary>Arabic is written from the right.</summary>
    public static bool IsRightToLeft(int language) => language == Arabic;

    /// <summary>
    /// Where a paragraph built to stand against one side stands in <paramref name="language"/>: a
    /// language written from the right takes the other side.
    /// </summary>
    public static TextAlignment ReadingAlignment(TextAlignment authored, int language) =>
        !IsRightToLeft(language) ? authored : authored switch
        {
            TextAlignment.UpperLeft => TextAlignment.UpperRight,
            TextAlignment.UpperRight => TextAlignment.UpperLeft,
            TextAlignment.MiddleLeft => TextAlignment.MiddleRight,
            TextAlignment.MiddleRight => TextAlignment.MiddleLeft,
            TextAlignment.LowerLeft => TextAlignment.LowerRight,
            TextAlignment.LowerRight => TextAlignment.LowerLeft,
            _ => authored,
        };
}
