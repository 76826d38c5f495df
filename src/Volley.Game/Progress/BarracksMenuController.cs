using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Localization;
using Volley.Game.Menus;
using Volley.Game.Modes;

namespace Volley.Game.Progress;

/// <summary>
/// The barracks' main screen: one unit type of the side chosen in the menu on show (its turning
/// model, level, health, damage and abilities), the gold, the upgrade of the type on show and the
/// way to the equip screen. Every purchase, upgrade and equip is saved at once, so that closing
/// the window never loses one.
/// </summary>
public class BarracksMenuController : Component
{
    public const int UpgradeCost = 100;
    public const int MaxLevel = 5;

    public ScenesController? _ScenesController;

    public UiText? _PlayerGoldText;

    /// <summary>The level with its label, and the bare number.</summary>
    public UiText? _UnitLevelText1;
    public UiText? _UnitLevelText2;

    public UiText? _UnitName;
    public UiText? _UnitHpText;
    public UiText? _UnitDmgText;
    public UiText? _UnitInfoText;

    public Ranks[] _UkUnitTypes = [];
    public Ranks[] _UsUnitTypes = [];

    /// <summary>One display model per unit type and side; one shows at a time.</summary>
    public GameObject?[] _UsUnitModels = [];
    public GameObject?[] _UkUnitModels = [];

    /// <summary>The upgrade button's two captions: an upgrade to buy, or the highest level reached.</summary>
    public GameObject? _UpgradeButtonText;
    public GameObject? _UpgradeButtonMaxLevelText;

    public GameObject? _MainScreen;
    public GameObject? _EditUnitsScreen;

    /// <summary>The unit list's icons, one per type.</summary>
    public UiImage?[] _UnitScrollIcons = [];

    public string[] _UnitsUSSprites = [];
    public string[] _UnitsUKSprites = [];

    public BarracksEquipManager? _BarracksEquipManager;

    /// <summary>The type on show.</summary>
    public int _SelectedUnit;

    /// <summary>Where the number goes in the labels.</summary>
    public const string ValuePlaceholder = "{value}";

    /// <summary>The level, health and damage with their labels, one per language, the number at <see cref="ValuePlaceholder"/> (Chinese "等级 : {value}", "生命值 : {value}", "伤害 : {value}").</summary>
    public string[] _LevelLabel = [];
    public string[] _HealthLabel = [];
    public string[] _DamageLabel = [];

    /// <summary>Upgrade and equip are for owned types: their buttons go grey on a type still to buy.</summary>
    public UiButton? _UpgradeButton;
    public UiButton? _EquipButton;

    /// <summary>Shows the gold and lets it change visibly.</summary>
    public Build.MoneyTextUpdate? _GoldDisplay;

    public Ranks[] UnitTypes => BarracksSide.Pick(_UkUnitTypes, _UsUnitTypes);

    protected override void Awake() => World.Services.Register(this);

    protected override void Start()
    {
        // Back in the menu, the level menu opens again.
        SavedValues._BackFromBarracks = true;
        int language = SavedValues._Language;
        foreach (var type in _UkUnitTypes) type?.UseLanguage(language);
        foreach (var type in _UsUnitTypes) type?.UseLanguage(language);
        UpdateTexts();
        UpdatePhysicalUnit();
    }

    public void SelectUnit(int pSelectedUnit)
    {
        if (pSelectedUnit < 0 || pSelectedUnit >= UnitTypes.Length) return;
        _SelectedUnit = pSelectedUnit;
        UpdateTexts();
        UpdatePhysicalUnit();
        Play(Sounds()?._Click);
    }

    /// <summary>One level up for 100 gold, up to level 5; saved at once.</summary>
    public void UpgradeUnit()
    {
        var levels = BarracksSide.Levels;
        int unit = _SelectedUnit;
        if (SavedValues._Gold >= UpgradeCost && BarracksSide.Owns(unit) && unit < levels.Length && levels[unit] < MaxLevel)
        {
            levels[unit] += 1;
            SavedValues._Gold -= UpgradeCost;
            Sounds()?.CreateDeleteSoldierSound();
            SaveGame.Save(World.KeyValueStore);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"barracks: unit type {unit} upgraded to level {levels[unit]}, {SavedValues._Gold} gold left"));
        }
        else
        {
            Play(Sounds()?._Pop);
        }
        UpdateTexts();
    }

    public void EquipUnit()
    {
        if (!BarracksSide.Owns(_SelectedUnit))
        {
            Play(Sounds()?._Pop);
            return;
        }
        Show(_MainScreen, false);
        Show(_EditUnitsScreen, true);
        Sounds()?.CreateChangeChapterSound();
    }

    public void LeaveEquipMenu()
    {
        if (_BarracksEquipManager.Exists() && _BarracksEquipManager._SomeUnitButtonPressed) return;
        ForceLeaveEquipMenu();
        Sounds()?.CreateChangeChapterSound();
    }

    public void ForceLeaveEquipMenu()
    {
        Show(_MainScreen, true);
        Show(_EditUnitsScreen, false);
    }

    public void LeaveBarracksMenu()
    {
        if (_ScenesController.Exists()) _ScenesController.SceneLoad(ScenesController.MenuScene);
        Play(Sounds()?._Click);
    }

    public void UpdateTexts()
    {
        var type = BarracksSide.TypeAt(_UkUnitTypes, _UsUnitTypes, _SelectedUnit);
        int level = BarracksSide.LevelOf(_SelectedUnit);
        if (_GoldDisplay.Exists()) _GoldDisplay.UpdateMoney();
        else if (_PlayerGoldText.Exists()) _PlayerGoldText.Text = SavedValues._Gold.ToString(CultureInfo.InvariantCulture);
        Show(_UpgradeButtonText, false);
        Show(_UpgradeButtonMaxLevelText, false);

        ShowLabelled(_UnitLevelText1, _LevelLabel, level);
        if (_UnitLevelText2.Exists()) _UnitLevelText2.Text = level.ToString(CultureInfo.InvariantCulture);
        if (type is not null)
        {
            if (_UnitName.Exists()) _UnitName.Text = type._Name;
            ShowLabelled(_UnitHpText, _HealthLabel, type._Health + ModeManager.HealthBonusAt(level));
            ShowLabelled(_UnitDmgText, _DamageLabel, type._Damage + ModeManager.DamageBonusAt(type, level));
            if (_UnitInfoText.Exists()) _UnitInfoText.Text = type._Benefits;
        }

        var sprites = BarracksSide.Pick(_UnitsUKSprites, _UnitsUSSprites);
        for (int k = 0; k < _UnitScrollIcons.Length && k < sprites.Length; k++)
        {
            if (_UnitScrollIcons[k].Exists()) _UnitScrollIcons[k]!.Picture = sprites[k];
        }

        Show(level < MaxLevel ? _UpgradeButtonText : _UpgradeButtonMaxLevelText, true);
        bool owned = BarracksSide.Owns(_SelectedUnit);
        if (_UpgradeButton.Exists()) _UpgradeButton.Interactable = owned && level < MaxLevel && SavedValues._Gold >= UpgradeCost;
        if (_EquipButton.Exists()) _EquipButton.Interactable = owned;
    }

    public void UpdatePhysicalUnit() => ShowSpecificSoldier(_SelectedUnit);

    /// <summary>Hides every model of both sides and shows the side's model <paramref name="pSoldierIndex"/>.</summary>
    public void ShowSpecificSoldier(int pSoldierIndex)
    {
        foreach (var model in _UkUnitModels) Show(model, false);
        foreach (var model in _UsUnitModels) Show(model, false);
        var models = BarracksSide.Pick(_UkUnitModels, _UsUnitModels);
        if (pSoldierIndex >= 0 && pSoldierIndex < models.Length) Show(models[pSoldierIndex], true);
    }

    /// <summary>The side's icon of a unit type, or "" past the list.</summary>
    public string IconOf(int type)
    {
        var sprites = BarracksSide.Pick(_UnitsUKSprites, _UnitsUSSprites);
        return type >= 0 && type < sprites.Length ? sprites[type] : "";
    }

    // The label of the player's language and the number; the text's localization keeps its font.
    private static void ShowLabelled(UiText? text, string[] labels, int value)
    {
        if (!text.Exists()) return;
        string number = value.ToString(CultureInfo.InvariantCulture);
        var localized = text.GetComponent<LocalizationText>();
        if (localized is not null && labels.Length == Languages.Count)
        {
            var words = new string[Languages.Count];
            for (int i = 0; i < words.Length; i++) words[i] = labels[i].Replace(ValuePlaceholder, number, StringComparison.Ordinal);
            localized.SetTexts(words);
            text.Text = words[Languages.IsValid(SavedValues._Language) ? SavedValues._Language : 0];
            return;
        }
        int language = SavedValues._Language;
        text.Text = language >= 0 && language < labels.Length ? labels[language].Replace(ValuePlaceholder, number, StringComparison.Ordinal) : number;
    }

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel.Exists()) panel.SetActive(shown);
    }

    private AudioManager? Sounds() => World.Services.Get<AudioManager>();

    private void Play(Engine.Core.Template? sound)
    {
        if (sound is not null) AudioManager.Spawn(World, sound, Transform.Position, Transform.Rotation);
    }
}
