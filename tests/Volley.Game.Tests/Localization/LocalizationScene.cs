using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Localization;

namespace Volley.Game.Tests.Localization;

/// <summary>A canvas with localized widgets on a headless host, and the fonts setup of the run.</summary>
internal static class LocalizationScene
{
    /// <summary>Fourteen strings that tell the language they belong to: "word:0" to "word:13".</summary>
    public static string[] Texts(string word) => Enumerable.Range(0, Languages.Count).Select(i => $"{word}:{i}").ToArray();

    /// <summary>The run's fonts setup, set as <paramref name="setUp"/> says, made before any scene.</summary>
    public static FontsSetup Fonts(HeadlessHost host, Action<FontsSetup> setUp)
    {
        FontsSetup fonts = null!;
        host.Build(world =>
        {
            fonts = world.CreateObject("Fonts Setup").AddComponent<FontsSetup>();
            setUp(fonts);
        });
        return fonts;
    }

    /// <summary>A text as authored ("authored", in sans at <paramref name="size"/>) under a canvas.</summary>
    public static UiText Text(World world, int size = 30, string name = "Label")
    {
        var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
        var label = world.CreateObject(name, canvas.Transform);
        label.AddComponent<UiRect>();
        var text = label.AddComponent<UiText>();
        text.Text = "authored";
        text.Font = "sans";
        text.FontSize = size;
        return text;
    }
}
