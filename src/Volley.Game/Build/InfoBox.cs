namespace Volley.Game.Build;

/// <summary>
/// One help page as authored data: its title and text in the chosen language, and the sources
/// of both in every language, from which the main menu fills them. The page is known by its
/// <see cref="Name"/>; the pages of the three modes of play show an illustrated tab beside the text.
/// </summary>
public class InfoBox
{
    public const string BuildModePage = "Build mode";
    public const string StrategyModePage = "Strategy mode";
    public const string FpsModePage = "FPS mode";

    /// <summary>The page's name, which picks its illustrated tab.</summary>
    public required string Name { get; init; }

    /// <summary>Title in the chosen language.</summary>
    public string _Head = "";

    /// <summary>Text in the chosen language.</summary>
    public string _Content = "";

    /// <summary>A picture for the page; the lightbox shows the tabs instead.</summary>
    public string _IlustrationImage = "";

    /// <summary><see cref="_Head"/> in each of the fourteen languages.</summary>
    public string[] _LocalizedHeader = [];

    /// <summary><see cref="_Content"/> in each of the fourteen languages.</summary>
    public string[] _LocalizedContent = [];

    /// <summary>Shows the page in <paramref name="language"/> (0 to 13); any other number changes nothing.</summary>
    public void UseLanguage(int language)
    {
        if (language < 0) return;
        if (language < _LocalizedHeader.Length) _Head = _LocalizedHeader[language];
        if (language < _LocalizedContent.Length) _Content = _LocalizedContent[language];
    }

    public override string ToString() => $"InfoBox '{Name}'";
}
