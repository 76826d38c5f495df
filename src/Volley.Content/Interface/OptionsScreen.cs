using System.Numerics;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Localization;
using Volley.Game.Menus;
using Volley.Game.Options;

namespace Volley.Content.Interface;

/// <summary>
/// The options panel, the same in the pause menu and in the main menu: a parchment sheet with a
/// row for each setting (its name, and a button showing its value that moves it on), the look
/// sensitivity's slider, the language (a button that opens the list of the fourteen languages,
/// each written in itself, over the sheet) and the way back. Built hidden under the canvas it is given.
/// </summary>
public static class OptionsScreen
{
    public const string PanelName = "Options Menu";
    public const string LanguageListName = "Language List";

    // Input scripts press the controls by these names; keep them stable.
    public const string DifficultyName = "DifficultyButton";
    public const string QualityName = "QualityButton";
    public const string SoundName = "SoundButton";
    public const string SensitivityName = "SensitivitySlider";
    public const string LanguagesName = "LanguagesButton";
    public const string BackName = "BackButton";

    /// <summary>The list's button of language n is this name followed by n ("OptionsLanguageButton11" for Arabic).</summary>
    public const string LanguageButtonPrefix = "OptionsLanguageButton";

    private static readonly Vector2 PanelSize = new(640f, 600f);
    private static readonly Vector2 ValueSize = new(260f, 60f);
    private static readonly Vector2 LanguageSize = new(260f, 52f);
    private const float Margin = 28f;
    private const float RowStep = 76f;
    private const float FirstRow = -118f;

    /// <summary>
    /// Builds the options panel and its language list, hidden, under <paramref name="canvas"/>.
    /// <paramref name="back"/> is what its back button does (and Escape, when <paramref name="escapeCloses"/>:
    /// the main menu; in a battle the pause menu handles Escape); <paramref name="settings"/> applies a change of quality to the scene.
    /// </summary>
    public static OptionsMenu Build(World world, Transform canvas, Action back, Settings? settings, bool escapeCloses = false)
    {
        var panel = Widgets.Panel(world, canvas, PanelName, Widgets.Centre, Vector2.Zero, PanelSize);
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(PanelSize.X - 2f * Margin, 56f));
        Widgets.Label(world, title.Transform, TextKeys.OptionsTitle, 44);

        var options = panel.GameObject.AddComponent<OptionsMenu>();
        options._Settings = settings;
        options._Back = back;
        options._EscapeCloses = escapeCloses;

        // The value labels in the order of the options' word elements: difficulty, quality, sound off and on.
        options._LocalizedWords =
        [
            .. Row(world, panel, 0, TextKeys.Difficulty, DifficultyName, options.ChangeDifficulty, TextKeys.DifficultyLevels),
            .. Row(world, panel, 1, TextKeys.Quality, QualityName, options.ChangeGraphics, TextKeys.QualityLevels),
            .. Row(world, panel, 2, TextKeys.Sound, SoundName, options.ChangeVolume, [TextKeys.SoundOff, TextKeys.SoundOn]),
        ];

        RowName(world, panel, 3, TextKeys.Sensitivity);
        var slider = Widgets.Rect(world, panel.Transform, SensitivityName, new Vector2(1f, 1f), new Vector2(-Margin, RowY(3) - 12f), new Vector2(ValueSize.X, 36f))
            .GameObject.AddComponent<UiSlider>();
        slider.MinValue = OptionsMenu.MinSensitivity;
        slider.MaxValue = OptionsMenu.MaxSensitivity;
        slider.SetValueWithoutNotify(1f);
        slider.ValueChanged += options.ChangeSensitivity;
        options._SensitivitySlider = slider;

        RowName(world, panel, 4, TextKeys.Language);
        // The button names the language in use in that language: "Deutsch", "العربية".
        Widgets.Button(world, panel.Transform, LanguagesName, new Vector2(1f, 1f), new Vector2(-Margin, RowY(4)), ValueSize, TextKeys.LanguageOwnName, 28, options.OpenLanguageList);

        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, Margin - 8f), new Vector2(240f, 60f), TextKeys.Back, 30, options.Back);
        Widgets.MirrorForReading(panel);

        options._LanguageList = LanguageList(world, canvas, options).GameObject;
        options._LanguageChooser = panel.GameObject.AddComponent<LocalizationMenu>();
        options._LanguageChooser._LocalizationMenuCanvas = options._LanguageList;
        options._LanguageChooser._MainMenuCanvas = panel.GameObject;

        panel.GameObject.SetActive(false);
        return options;
    }

    private static float RowY(int row) => FirstRow - row * RowStep;

    private static void RowName(World world, UiRect panel, int row, string key)
    {
        var name = Widgets.Rect(world, panel.Transform, "Row " + row, new Vector2(0f, 1f), new Vector2(Margin, RowY(row)), new Vector2(PanelSize.X - 3f * Margin - ValueSize.X, ValueSize.Y));
        var label = Widgets.Label(world, name.Transform, key, 30);
        label.Alignment = TextAlignment.MiddleLeft;
    }

    /// <summary>A setting's row: its name, and the button that moves it on, with a label for each of its values (all but the current one switched off).</summary>
    private static LocalizationText[] Row(World world, UiRect panel, int row, string key, string buttonName, Action change, string[] values)
    {
        RowName(world, panel, row, key);
        var button = Widgets.IconButton(world, panel.Transform, buttonName, new Vector2(1f, 1f), new Vector2(-Margin, RowY(row)), ValueSize, Widgets.ButtonPicture, change);
        var words = new LocalizationText[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var label = Widgets.Label(world, button.Transform, values[i], 28);
            label.GameObject.Name = "Value " + i;
            words[i] = label.GameObject.GetComponent<LocalizationText>()!;
            label.Enabled = i == 0;
        }
        return words;
    }

    /// <summary>The fourteen languages in two columns, each in its own words; picking one saves it and goes back to the options.</summary>
    private static UiRect LanguageList(World world, Transform canvas, OptionsMenu options)
    {
        var list = Widgets.Panel(world, canvas, LanguageListName, Widgets.Centre, Vector2.Zero, PanelSize);
        var title = Widgets.Rect(world, list.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -Margin + 6f), new Vector2(PanelSize.X - 2f * Margin, 50f));
        Widgets.Label(world, title.Transform, TextKeys.Language, 40);
        string[] names = TextTable.Game.Get(TextKeys.LanguageOwnName);
        float gap = 16f;
        for (int language = 0; language < Languages.Count; language++)
        {
            int column = language / 7, line = language % 7;
            float x = (column == 0 ? -1f : 1f) * (LanguageSize.X + gap) * 0.5f;
            float y = -88f - line * (LanguageSize.Y + 8f);
            int picked = language;
            var button = Widgets.IconButton(world, list.Transform, LanguageButtonPrefix + language, new Vector2(0.5f, 1f), new Vector2(x, y), LanguageSize, Widgets.ButtonPicture, () => options.SetLanguage(picked));
            // Each language's name is written in that language, in its own font, whatever the language in use.
            var choice = FontChoices.ByLanguage[language];
            var label = world.CreateObject("Label", button.Transform).AddComponent<UiText>();
            label.Rect.Stretch();
            Widgets.InkOn(label, LocalizationText.SizeAt(choice.Percent, 26));
            label.Font = choice.Font;
            label.Text = names[language];
            label.BestFit = true;
            label.MinFontSize = 16;
        }
        Widgets.Button(world, list.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, Margin - 8f), new Vector2(240f, 60f), TextKeys.Back, 30, options.Back);
        list.GameObject.SetActive(false);
        return list;
    }
}
