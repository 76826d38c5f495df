/*
 * Checks what GameContent.Begin sets up for a session: the language of the run, taken from the
 * key-value store or from a valid launch value, and the shared FontsSetup. Stored and launch
 * values must be in the world before Begin runs, as it reads them there.
 */
using Volley.Content;
using Volley.Content.Interface;
using Volley.Content.Scenes;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Game.Localization;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Localization;

/// <summary>What a session's start does for languages: the stored one, or the command line's for the run, and the fonts setup.</summary>
public class SessionLanguageTests
{
    [Theory]
    // --set language=, language of the run (the stored one is Polish, 3), warned
    [InlineData(null, 3, false)]
    [InlineData("6", 6, false)]
    [InlineData("0", 0, false)]
    [InlineData("14", 3, true)]
    [InlineData("-1", 3, true)]
    [InlineData("ja", 3, true)]
    public void The_command_line_picks_the_language_of_the_run_without_saving_it(string? given, int language, bool warned)
    {
        using var host = new HeadlessHost();
        host.World.KeyValueStore.SetInt("_Language", 3);
        host.World.KeyValueStore.Save();
        // Without a given value LaunchValues is left untouched, which is the plain start that
        // falls back on the stored language.
        if (given is not null) host.World.LaunchValues = new Dictionary<string, string> { [GameContent.LanguageSetting] = given };
        var content = new GameContent();
        host.Install(content);
        content.Begin(host.World);

        Assert.Equal(language, SavedValues._Language);
        // The store must still hold Polish, so that the next run without a launch value returns to
        // it.
        Assert.Equal(3, host.World.KeyValueStore.GetInt("_Language"));
        Assert.Equal(warned, host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("--set language=")));
    }

    [Fact]
    public void A_session_begins_with_the_fonts_setup_of_every_language_and_keeps_it_from_scene_to_scene()
    {
        using var host = new HeadlessHost();
        var content = new GameContent();
        host.Install(content);
        content.Begin(host.World);
        // Kept to compare by reference below: after two scene loads it must be the same object,
        // not an equal one built again.
        var fonts = FontsSetup._I;
        Assert.NotNull(fonts);
        for (int i = 0; i < Languages.Count; i++)
            Assert.Equal((FontChoices.ByLanguage[i].Font, FontChoices.ByLanguage[i].Percent), (fonts.FontFor(i), fonts.PercentFor(i)));

        host.LoadScene(LobbyScene.Name);
        host.Step();
        host.LoadScene(MenuScene.Name);
        host.Step();
        Assert.Same(fonts, FontsSetup._I);
    }
}
