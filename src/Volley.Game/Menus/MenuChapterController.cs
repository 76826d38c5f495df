using System.Globalization;
using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Localization;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// The level menu's two chapters. It opens on the chapter the side has reached (the second once
/// level 28 is open), numbers the buttons of the chapter shown (27 × (chapter − 1) + place) and
/// switches between the two on request; a chapter shown does not open its locked levels.
/// </summary>
public class MenuChapterController : Component
{
    /// <summary>Where the chapter's number goes in the word for chapter.</summary>
    public const string NumberPlaceholder = "{chapter}";

    public LevelMenuButton[] _LevelMenuButtons = [];

    /// <summary>The heading that names the chapter shown.</summary>
    public LocalizationText? _ChapterText;

    /// <summary>The word for chapter in every language, with <see cref="NumberPlaceholder"/> where the number goes.</summary>
    public string[] _LocalizedWordChapter = [];

    protected override void OnEnable()
    {
        if (SavedValues._Faction == 0) SavedValues._Chapter = SavedValues._LevelUnlockedUk > ScenesController.LastLevel ? 2 : 1;
        else if (SavedValues._Faction == 1) SavedValues._Chapter = SavedValues._LevelUnlockedUs > ScenesController.LastLevel ? 2 : 1;
        UpdateChapter();
    }

    public void ChangeChapter()
    {
        if (SavedValues._Chapter == 1) SavedValues._Chapter = 2;
        else if (SavedValues._Chapter == 2) SavedValues._Chapter = 1;
        var sounds = World.Services.Get<AudioManager>();
        if (sounds.Exists()) sounds.CreateChangeChapterSound();
        UpdateChapter();
    }

    public void UpdateChapter()
    {
        if (_ChapterText.Exists() && _LocalizedWordChapter.Length == Languages.Count)
        {
            string number = SavedValues._Chapter.ToString(CultureInfo.InvariantCulture);
            var words = new string[Languages.Count];
            for (int i = 0; i < words.Length; i++) words[i] = _LocalizedWordChapter[i].Replace(NumberPlaceholder, number, StringComparison.Ordinal);
            // Shown at once when the heading is awake, else as it wakes.
            _ChapterText.SetTexts(words);
        }
        foreach (var button in _LevelMenuButtons)
        {
            if (button.Exists()) button.UpdateButton();
        }
    }
}
