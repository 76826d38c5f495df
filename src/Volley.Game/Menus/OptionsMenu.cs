using System.Globalization;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Localization;
using Volley.Game.Options;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// The options panel, in the pause menu and in the main menu: difficulty (easy, normal, hard,
/// then easy again), graphics quality (five levels), sound on or off, the look sensitivity of
/// first person on a slider, and the language, picked from a list. Every change takes effect at
/// once and is saved at once: a harder difficulty hits every living enemy's musket in the battle
/// going on, a sound switched off is silent from the next frame and stays so after a restart.
/// </summary>
public class OptionsMenu : Component
{
    /// <summary>Label words by element: difficulty 0–2, quality 0–4, sound off, sound on.</summary>
    public const int DifficultyWords = 0, GraphicsWords = 3, VolumeOffWord = 8, VolumeOnWord = 9, WordCount = 10;

    public const int MaxDifficulty = 2;

    /// <summary>The slider's range of look sensitivity; 1 is the normal speed.</summary>
    public const float MinSensitivity = 0.2f, MaxSensitivity = 3f;

    /// <summary>Slider moves closer together than this are saved together once the slider rests.</summary>
    public const float SensitivitySaveDelay = 0.25f;

    /// <summary>For half a second of game time after the panel opens its labels are refreshed every frame.</summary>
    public const float RefreshWindow = 0.5f;

    public Settings? _Settings;

    /// <summary>The value label showing on each setting's button (one of its words, see <see cref="_LocalizedWords"/>).</summary>
    public UiText? _DifficultyText;
    public UiText? _GraphicsText;
    public UiText? _VolumeText;
    public UiSlider? _SensitivitySlider;

    /// <summary>
    /// The value labels, each a text of its own in every language (see the element constants):
    /// a setting's button draws the one of its current value and switches the others off.
    /// </summary>
    public LocalizationText[] _LocalizedWords = [];

    public float _RefreshTimer;

    /// <summary>The language list (its panel) and the chooser that sets the language and shows this panel again.</summary>
    public GameObject? _LanguageList;
    public LocalizationMenu? _LanguageChooser;

    /// <summary>What the back button does: the pause menu's or the main menu's way out of the options.</summary>
    public Action? _Back;

    /// <summary>Escape goes back on its own (the main menu); in a battle the pause controller handles Escape.</summary>
    public bool _EscapeCloses;

    private bool _sensitivityUnsaved;
    private float _sensitivityChangedAt;

    public bool IsLanguageListOpen => _LanguageList.Exists() && _LanguageList.ActiveSelf;

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        _RefreshTimer = 0f;
        Refresh();
    }

    protected override void OnDisable() => SaveSensitivityIfUnsaved();

    protected override void Update()
    {
        if (_RefreshTimer < RefreshWindow)
        {
            _RefreshTimer += Time.DeltaTime;
            Refresh();
        }
        if (_sensitivityUnsaved && Time.UnscaledTimeSinceStart - _sensitivityChangedAt >= SensitivitySaveDelay) SaveSensitivityIfUnsaved();
        if (_EscapeCloses && Input.GetKeyDown(Key.Escape)) Back();
    }

    // ------------------------------------------------------------------ the settings

    /// <summary>Easy → normal → hard → easy; in a battle every living enemy's damage follows at once.</summary>
    public void ChangeDifficulty()
    {
        SavedValues._Difficulty = SavedValues._Difficulty >= MaxDifficulty ? 0 : SavedValues._Difficulty + 1;
        UpdateDifficultyText();
        var level = World.Services.Get<Volley.Game.Build.LevelSetup>();
        if (World.Scenes.ActiveSceneName != ScenesController.MenuScene && level.Exists()) level.SetDamageAllEnemy();
        SaveGame.Save(World.KeyValueStore);
        Log.Info($"difficulty {SavedValues._Difficulty}");
        Click();
    }

    /// <summary>The next graphics quality (4 wraps to 0), applied to the scene and saved.</summary>
    public void ChangeGraphics()
    {
        int next = SavedValues._QualityLevel >= Engine.Rendering.QualityLevels.Highest ? 0 : SavedValues._QualityLevel + 1;
        if (_Settings.Exists())
        {
            _Settings.SetQuality(next);
        }
        else
        {
            SavedValues._QualityLevel = next;
            SaveGame.Save(World.KeyValueStore);
        }
        UpdateGraphicsText();
        UpdatePostProcessing.UpdateAll(World);
        Click();
    }

    /// <summary>Sound off (the master level at −80 dB) or on again (0 dB), and saved.</summary>
    public void ChangeVolume()
    {
        SavedValues._SoundVolume = SavedValues._SoundVolume == 1 ? 0 : 1;
        ApplyVolume(World);
        UpdateVolumeText();
        SaveGame.Save(World.KeyValueStore);
        Log.Info(SavedValues._SoundVolume == 1 ? "sound on" : "sound off");
        Click();
    }

    /// <summary>The slider's value becomes the look sensitivity; it is saved once the slider rests.</summary>
    public void ChangeSensitivity(float pValue)
    {
        if (!float.IsFinite(pValue)) return;
        SavedValues._LookSensitivity = pValue;
        UpdateSensitivitySlider();
        _sensitivityUnsaved = true;
        _sensitivityChangedAt = Time.UnscaledTimeSinceStart;
    }

    /// <summary>Puts the stored sound setting on the mixer: muted is −80 dB on the master level, on is 0 dB.</summary>
    public static void ApplyVolume(World world) =>
        world.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, SavedValues._SoundVolume == 0 ? AudioMixer.SilentDecibels : 0f);

    // ------------------------------------------------------------------ the language

    /// <summary>Opens the list of languages over the panel (which stays open under it, so that Escape still reaches it).</summary>
    public void OpenLanguageList()
    {
        if (!_LanguageList.Exists()) return;
        _LanguageList.SetActive(true);
        Log.Info("menu opened: languages");
        Click();
    }

    /// <summary>Takes a language from the list, saves it and comes back to the panel, now in that language.</summary>
    public void SetLanguage(int pLanguage)
    {
        if (!Languages.IsValid(pLanguage)) return;
        if (_LanguageChooser.Exists())
        {
            _LanguageChooser.SetLocalizationLanguage(pLanguage);
        }
        else
        {
            SavedValues._Language = pLanguage;
            SaveGame.Save(World.KeyValueStore);
        }
        Log.Info($"language {pLanguage} ({Languages.Names[pLanguage]}) chosen in the options");
        RefreshLanguage();
    }

    /// <summary>Closes the language list back to the panel; false when it was not open.</summary>
    public bool CloseLanguageList()
    {
        if (!IsLanguageListOpen) return false;
        _LanguageList!.SetActive(false);
        return true;
    }

    /// <summary>The back button and Escape: the language list closes first, then the panel goes back to where it was opened from.</summary>
    public void Back()
    {
        if (CloseLanguageList()) return;
        _Back?.Invoke();
    }

    // ------------------------------------------------------------------ the labels

    public void Refresh()
    {
        UpdateDifficultyText();
        UpdateGraphicsText();
        UpdateVolumeText();
        UpdateSensitivitySlider();
    }

    public void UpdateDifficultyText() => Show(DifficultyWords, SavedValues._Difficulty, MaxDifficulty + 1, ref _DifficultyText);

    public void UpdateGraphicsText() => Show(GraphicsWords, SavedValues._QualityLevel, Engine.Rendering.QualityLevels.Highest + 1, ref _GraphicsText);

    public void UpdateVolumeText() => Show(VolumeOffWord, SavedValues._SoundVolume, 2, ref _VolumeText);

    public void UpdateSensitivitySlider()
    {
        if (_SensitivitySlider.Exists()) _SensitivitySlider.SetValueWithoutNotify(SavedValues._LookSensitivity);
    }

    // Shows the label of the value and hides the setting's others; a value outside its labels changes nothing.
    private void Show(int first, int value, int count, ref UiText? shown)
    {
        if (value < 0 || value >= count || first + count > _LocalizedWords.Length) return;
        for (int i = 0; i < count; i++)
        {
            // Switched off, not hidden: every label keeps its place and size, and takes the language with the panel.
            var text = _LocalizedWords[first + i]._Text;
            if (text.Exists() && text.Enabled != (i == value)) text.Enabled = i == value;
        }
        var chosen = _LocalizedWords[first + value];
        if (chosen.Exists()) shown = chosen._Text;
    }

    // What shows now takes the new language at once; hidden screens take it when they show.
    private void RefreshLanguage()
    {
        foreach (var localized in World.FindObjectsOfType<LocalizationText>())
        {
            if (localized.GameObject.ActiveInHierarchy) localized.UpdateText();
        }
        Refresh();
    }

    private void SaveSensitivityIfUnsaved()
    {
        if (!_sensitivityUnsaved) return;
        _sensitivityUnsaved = false;
        SaveGame.Save(World.KeyValueStore);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"look sensitivity {SavedValues._LookSensitivity:0.00}"));
    }

    private void Click()
    {
        var sounds = GameController._I?.AudioManager ?? World.Services.Get<AudioManager>();
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }
}
