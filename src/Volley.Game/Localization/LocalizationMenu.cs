using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Progress;

namespace Volley.Game.Localization;

/// <summary>
/// The language chooser of the first start: a button per language calls
/// <see cref="SetLocalizationLanguage"/>, which keeps the choice, saves it, and hands over to the
/// main menu (whose texts take the new language as they show).
/// </summary>
public class LocalizationMenu : Component
{
    /// <summary>The chooser's own screen, hidden once a language is picked.</summary>
    public GameObject? _LocalizationMenuCanvas;

    /// <summary>The main menu's screen, shown once a language is picked.</summary>
    public GameObject? _MainMenuCanvas;

    /// <summary>The language buttons' action: keep and save the language, swap the screens, click.</summary>
    public void SetLocalizationLanguage(int pLanguage)
    {
        SavedValues._Language = pLanguage;
        SaveGame.Save(World.KeyValueStore);

        if (_LocalizationMenuCanvas.Exists()) _LocalizationMenuCanvas.SetActive(false);
        if (_MainMenuCanvas.Exists()) _MainMenuCanvas.SetActive(true);

        var sounds = World.Services.Get<AudioManager>();
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }
}
