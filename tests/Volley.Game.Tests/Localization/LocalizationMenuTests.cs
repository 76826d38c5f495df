/*
 * Picks a language on the chooser screen and follows the effects: the saved value changes, the
 * chooser gives way to the main menu, the menu's text is in the new language and a click object
 * appears. It then reads the choice back from disk.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Localization;
using Volley.Game.Progress;

using static Volley.Game.Tests.Localization.LocalizationScene;

namespace Volley.Game.Tests.Localization;

public sealed class LocalizationMenuTests : IDisposable
{
    /// <summary>
    /// A temporary folder keeps the test's saves apart from others, and Dispose deletes it
    /// afterwards.
    /// </summary>
    private readonly DataFolder _folder = DataFolder.CreateTemporary();

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    [Fact]
    public void Picking_a_language_keeps_and_saves_it_swaps_the_screens_clicks_and_the_menu_shows_it()
    {
        using var host = new HeadlessHost(dataFolder: _folder);
        // The template builds nothing; the test only needs objects that carry its name.
        var click = new Template("Click", _ => { });
        LocalizationMenu menu = null!;
        GameObject chooser = null!, main = null!;
        host.Build(world =>
        {
            world.CreateObject("Audio").AddComponent<AudioManager>()._Click = click;
            chooser = world.CreateObject("Language Canvas");
            chooser.AddComponent<UiCanvas>();
            main = Text(world, name: "Menu Title").Transform.Parent!.GameObject;
            LocalizationText.Attach(main.Transform.GetChild(0).GameObject.GetComponent<UiText>()!, Texts("title"));
            // The main menu starts hidden, so its title has to take the chosen language when the
            // pick shows it.
            main.SetActive(false);
            menu = chooser.AddComponent<LocalizationMenu>();
            menu._LocalizationMenuCanvas = chooser;
            menu._MainMenuCanvas = main;
        });

        menu.SetLocalizationLanguage(Languages.Hindi);

        Assert.Equal(Languages.Hindi, SavedValues._Language);
        Assert.Equal((false, true), (chooser.ActiveSelf, main.ActiveSelf));
        // The number is the index into the title's strings, here Hindi's.
        Assert.Equal("title:10", host.World.Find("Menu Title")!.GetComponent<UiText>()!.Text);
        Assert.Contains(host.World.Objects, o => o.TemplateName == "Click" && !o.IsDestroyed);

        // the next start reads it back from the same folder
        SavedValues.ResetToDefaults();
        SaveGame.Load(new KeyValueStore(_folder, new Log()));
        Assert.Equal(Languages.Hindi, SavedValues._Language);
    }
}
