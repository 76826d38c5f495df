using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Localization;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// The main menu's panels, one showing at a time: the main panel, the level menu with the chosen
/// side's flag, the side choice, the quit question, the sandbox's army choice and scenarios, and
/// on the very first start only the language choice. Scenes that come back to the menu say which
/// panel to open (<see cref="SavedValues._MenuToOpen"/>, <see cref="SavedValues._IndexToOpen"/>,
/// <see cref="SavedValues._BackFromBarracks"/>). Every panel that opens is logged as
/// "menu opened: NAME", its object's name.
/// </summary>
public class MenuController : Component
{
    /// <summary>Places of the panels in <see cref="_Submenu"/>.</summary>
    public const int MainIndex = 0, LevelIndex = 1, SideIndex = 2, QuitIndex = 3, OptionsIndex = 4, SandboxArmyIndex = 5, SandboxIndex = 6, LanguageIndex = 7, ReplaysIndex = 8;

    public const string OpenedLine = "menu opened: ";

    /// <summary>The scene's menu controller.</summary>
    public static MenuController? _I => World.Current?.Services.Get<MenuController>();

    /// <summary>Every panel, in the order of the indices above; a place may be empty.</summary>
    public List<GameObject?> _Submenu = new();

    public GameObject? _MainMenu;
    public GameObject? _OptionsMenu;
    public GameObject? _QuitMenu;
    public GameObject? _LevelMenu;
    public GameObject? _ChoiseArmyMenu;
    public GameObject? _LanguageMenu;

    public Army? _UkArmy;
    public Army? _UsArmy;

    /// <summary>The chosen side's small flag on the level menu.</summary>
    public UiImage? _FlagIcon;

    /// <summary>The language chooser that keeps the first start's choice.</summary>
    public LocalizationMenu? _LocalizationMenu;

    protected override void Awake() => World.Services.Register(this);

    protected override void Start()
    {
        if (SavedValues._LanguageMenuFirstTimeOpened != 1)
        {
            // The first start: nothing but the choice of language.
            CloseAllTabs();
            Show(_LanguageMenu);
            SavedValues._LanguageMenuFirstTimeOpened = 1;
            SaveGame.Save(World.KeyValueStore);
            return;
        }
        if (!string.IsNullOrEmpty(SavedValues._MenuToOpen))
        {
            OpenSubmenu(LevelIndex);
            SavedValues._MenuToOpen = null;
        }
        else
        {
            OpenSubmenu(SavedValues._IndexToOpen);
        }
        if (SavedValues._BackFromBarracks) GoToLevelMenu();
        SavedValues._BackFromBarracks = false;
    }

    /// <summary>The panel at that place; a place without a panel opens the main panel instead.</summary>
    public void OpenSubmenu(int indexOfSubmenu)
    {
        var panel = indexOfSubmenu >= 0 && indexOfSubmenu < _Submenu.Count ? _Submenu[indexOfSubmenu] : null;
        if (!panel.Exists())
        {
            Log.Warning($"the menu has no panel {indexOfSubmenu}; the main panel opens");
            panel = _MainMenu;
            indexOfSubmenu = MainIndex;
        }
        CloseAllTabs();
        Show(panel);
        if (indexOfSubmenu == LevelIndex) UpdateFlag();
        Click();
    }

    public void GoToLevelMenu()
    {
        CloseAllTabs();
        Show(_LevelMenu);
        Click();
        UpdateFlag();
    }

    public void GoToQuitMenu() => Open(_QuitMenu);

    public void GoToMainMenu() => Open(_MainMenu);

    public void GotoArmyChoiseArmyMenu() => Open(_ChoiseArmyMenu);

    public void GoToOptionsMenu() => Open(_OptionsMenu);

    /// <summary>Leaves the game: the window closes (a run without one ends).</summary>
    public void ExitGame()
    {
        Click();
        Log.Info("quitting from the menu");
        World.Quit();
    }

    public void PlayAsUk()
    {
        SavedValues._SetArmy = _UkArmy;
        SavedValues._Faction = 0;
        GoToLevelMenu();
        UpdateFlag();
    }

    public void PlayAsUs()
    {
        SavedValues._SetArmy = _UsArmy;
        SavedValues._Faction = 1;
        GoToLevelMenu();
        UpdateFlag();
    }

    /// <summary>The level menu's flag: the Continental one for any side but the British (0).</summary>
    public void UpdateFlag()
    {
        var army = SavedValues._Faction != 0 ? _UsArmy : _UkArmy;
        if (_FlagIcon.Exists() && army is not null) _FlagIcon.Picture = army._SmallFlag;
    }

    /// <summary>The sandbox's side (1 British, 0 Continental), then its scenarios.</summary>
    public void ChooseArmyForSandbox(int faction)
    {
        SavedValues._FactionSandbox = faction;
        OpenSubmenu(SandboxIndex);
    }

    /// <summary>The first start's language buttons: keep the language, then the main panel.</summary>
    public void ChooseLanguage(int language)
    {
        if (!Languages.IsValid(language))
        {
            Log.Warning($"there is no language {language}; the language stays {SavedValues._Language}");
            return;
        }
        bool turned = Languages.IsRightToLeft(language) != Languages.IsRightToLeft(SavedValues._Language);
        if (_LocalizationMenu.Exists()) _LocalizationMenu.SetLocalizationLanguage(language);
        else SavedValues._Language = language;
        CloseAllTabs();
        Show(_MainMenu);
        // The panels were laid out for the other reading direction: the menu is built again for this one.
        var scenes = World.Services.Get<ScenesController>();
        if (turned && scenes.Exists()) scenes.SceneLoad(ScenesController.MenuScene);
    }

    /// <summary>The panel showing now, or null.</summary>
    public GameObject? OpenPanel
    {
        get
        {
            foreach (var panel in AllPanels())
            {
                if (panel.Exists() && panel.ActiveSelf) return panel;
            }
            return null;
        }
    }

    private void Open(GameObject? panel)
    {
        CloseAllTabs();
        Show(panel);
        Click();
    }

    private void CloseAllTabs()
    {
        foreach (var panel in AllPanels())
        {
            if (panel.Exists()) panel.SetActive(false);
        }
    }

    private IEnumerable<GameObject?> AllPanels()
    {
        foreach (var panel in _Submenu) yield return panel;
        yield return _LanguageMenu;
    }

    private void Show(GameObject? panel)
    {
        if (!panel.Exists()) return;
        panel.SetActive(true);
        Log.Info(OpenedLine + panel.Name);
    }

    private void Click()
    {
        var sounds = World.Services.Get<AudioManager>();
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }
}
