using Volley.Engine.Core;
using Volley.Game.Battle;

namespace Volley.Game.Progress;

/// <summary>
/// Values that outlive a scene: progress (unlocked levels, gold, bought and upgraded unit types,
/// the units on the build buttons), settings, and what one scene leaves for the next (the chosen
/// side and army, the menu to open, the sandbox file to load). <see cref="SaveGame"/> copies the
/// stored ones to and from the key-value store; everything else reads and writes them here.
///
/// They belong to the session, not to the process: each world (the game's, and each test's or
/// simulated game's) keeps its own set among its services, made on first use from the defaults
/// in <see cref="SavedValuesState"/>, so two games on one thread never share them and a new
/// host starts from a game that has just begun. The static names below reach the set of the
/// world at work (<see cref="World.Current"/>).
/// </summary>
public static class SavedValues
{
    /// <summary>Build buttons in the build phase and in the barracks.</summary>
    public const int SlotCount = 6;

    /// <summary>Unit types of each nation, private to cannon.</summary>
    public const int UnitTypeCount = 8;

    /// <summary>Levels of each campaign: two chapters of 27, numbered 1 to 54 over both.</summary>
    public const int CampaignLevelCount = 54;

    private static SavedValuesState State => Of(World.Current ?? throw new InvalidOperationException("the saved values belong to a world, and none runs on this thread"));

    /// <summary>The world's set of saved values.</summary>
    internal static SavedValuesState Of(World world) => world.Services.Session(static () => new SavedValuesState());

    /// <summary>Back to the values of a game that has just started (a save reset by the player, a benchmark's next round).</summary>
    public static void ResetToDefaults() =>
        (World.Current ?? throw new InvalidOperationException("the saved values belong to a world, and none runs on this thread")).Services.SetSession(new SavedValuesState());

    /// <summary>The stored fields as the disk holds them, kept by <see cref="SaveGame"/> to tell whether anything is left to save.</summary>
    internal static Dictionary<string, string>? Written
    {
        get => State.Written;
        set => State.Written = value;
    }

    /// <summary>Graphics quality level, 0 to 4; the options cycle it and apply it.</summary>
    public static int _QualityLevel
    {
        get => State.QualityLevel;
        set => State.QualityLevel = value;
    }

    /// <summary>Loaded and stored back unchanged; nothing else reads or sets it.</summary>
    public static int _RunnedOnce
    {
        get => State.RunnedOnce;
        set => State.RunnedOnce = value;
    }

    /// <summary>Highest unlocked level number of the Continental campaign, counted over both chapters (level n of chapter c is 27 × (c − 1) + n); a victory raises it.</summary>
    public static int _LevelUnlockedUs
    {
        get => State.LevelUnlockedUs;
        set => State.LevelUnlockedUs = value;
    }

    /// <summary>Highest unlocked level number of the British campaign.</summary>
    public static int _LevelUnlockedUk
    {
        get => State.LevelUnlockedUk;
        set => State.LevelUnlockedUk = value;
    }

    /// <summary>1 = sound on, 0 = muted.</summary>
    public static int _SoundVolume
    {
        get => State.SoundVolume;
        set => State.SoundVolume = value;
    }

    /// <summary>Chosen difficulty 0, 1 or 2; adds to the enemy's damage.</summary>
    public static int _Difficulty
    {
        get => State.Difficulty;
        set => State.Difficulty = value;
    }

    /// <summary>The device's screen width, recorded when the start scene opens; not stored.</summary>
    public static int _ScreenResX
    {
        get => State.ScreenResX;
        set => State.ScreenResX = value;
    }

    /// <summary>The device's screen height, recorded when the start scene opens; not stored.</summary>
    public static int _ScreenResY
    {
        get => State.ScreenResY;
        set => State.ScreenResY = value;
    }

    /// <summary>First-person look sensitivity, set from the options' slider.</summary>
    public static float _LookSensitivity
    {
        get => State.LookSensitivity;
        set => State.LookSensitivity = value;
    }

    /// <summary>The army of the side chosen in the main menu; the build phase takes its unit list from it. Not stored.</summary>
    public static Army? _SetArmy
    {
        get => State.SetArmy;
        set => State.SetArmy = value;
    }

    /// <summary>Campaign side: 0 = British (Uk), 1 = Continental (Us). Not stored.</summary>
    public static int _Faction
    {
        get => State.Faction;
        set => State.Faction = value;
    }

    /// <summary>Side of the player in the sandbox: 1 = British, 0 = Continental (the opposite sense of _Faction). Not stored.</summary>
    public static int _FactionSandbox
    {
        get => State.FactionSandbox;
        set => State.FactionSandbox = value;
    }

    /// <summary>The weapon held in first person, as a GlobalEnums.Weapons value. Not stored.</summary>
    public static int _FpsWeaponIndex
    {
        get => State.FpsWeaponIndex;
        set => State.FpsWeaponIndex = value;
    }

    /// <summary>The menu to open on the way back to the main menu; the menu clears it. Not stored.</summary>
    public static string? _MenuToOpen
    {
        get => State.MenuToOpen;
        set => State.MenuToOpen = value;
    }

    /// <summary>Submenu the main menu opens when _MenuToOpen is empty. Not stored.</summary>
    public static int _IndexToOpen
    {
        get => State.IndexToOpen;
        set => State.IndexToOpen = value;
    }

    /// <summary>Number of campaign victories; the rating prompt and advertisements count on it.</summary>
    public static int _GamesWon
    {
        get => State.GamesWon;
        set => State.GamesWon = value;
    }

    /// <summary>1 once the tutorial is finished or any campaign level has been won.</summary>
    public static int _IsTutorialEnded
    {
        get => State.IsTutorialEnded;
        set => State.IsTutorialEnded = value;
    }

    /// <summary>1 once the player has answered the rating prompt either way.</summary>
    public static int _GameRated
    {
        get => State.GameRated;
        set => State.GameRated = value;
    }

    /// <summary>Scene to load after the rating prompt. Not stored.</summary>
    public static string _LevelToGoFromRatedMenu
    {
        get => State.LevelToGoFromRatedMenu;
        set => State.LevelToGoFromRatedMenu = value;
    }

    /// <summary>Campaign chapter on show and in play, 1 or 2. Not stored.</summary>
    public static int _Chapter
    {
        get => State.Chapter;
        set => State.Chapter = value;
    }

    /// <summary>The current battle's build buttons (six): the index of the unit type in the chosen army, or −1 for an empty button. Rebuilt from _UsSlotUnits or _UkSlotUnits when the build menu loads; not stored.</summary>
    public static List<int> _SlotUnits
    {
        get => State.SlotUnits;
        set => State.SlotUnits = value;
    }

    /// <summary>Set when the barracks opens, so that the main menu goes straight back to the level menu. Not stored.</summary>
    public static bool _BackFromBarracks
    {
        get => State.BackFromBarracks;
        set => State.BackFromBarracks = value;
    }

    /// <summary>The player's gold: earned in battles and by rewarded advertisements, spent in the barracks.</summary>
    public static int _Gold
    {
        get => State.Gold;
        set => State.Gold = value;
    }

    /// <summary>Adaptive strength of the enemy, 0.3 to 1.0: up 0.15 after a victory, down 0.5 after a defeat.</summary>
    public static float _DifficultyMultiplier
    {
        get => State.DifficultyMultiplier;
        set => State.DifficultyMultiplier = value;
    }

    /// <summary>Continental build buttons (six) as equipped in the barracks: 1 + the unit type's index, 0 = nothing equipped.</summary>
    public static List<int> _UsSlotUnits
    {
        get => State.UsSlotUnits;
        set => State.UsSlotUnits = value;
    }

    /// <summary>British build buttons (six), as _UsSlotUnits.</summary>
    public static List<int> _UkSlotUnits
    {
        get => State.UkSlotUnits;
        set => State.UkSlotUnits = value;
    }

    /// <summary>Continental unit types (eight, in rank order): 1 = owned, 0 = still to buy.</summary>
    public static int[] _UsUnitsUnlocked
    {
        get => State.UsUnitsUnlocked;
        set => State.UsUnitsUnlocked = value;
    }

    /// <summary>British unit types (eight): 1 = owned, 0 = still to buy.</summary>
    public static int[] _UkUnitsUnlocked
    {
        get => State.UkUnitsUnlocked;
        set => State.UkUnitsUnlocked = value;
    }

    /// <summary>Continental upgrade level 1 to 5 of each unit type (eight), which gives its spawned units their health and damage bonuses.</summary>
    public static int[] _UsUnitLevels
    {
        get => State.UsUnitLevels;
        set => State.UsUnitLevels = value;
    }

    /// <summary>British upgrade level 1 to 5 of each unit type (eight).</summary>
    public static int[] _UkUnitLevels
    {
        get => State.UkUnitLevels;
        set => State.UkUnitLevels = value;
    }

    /// <summary>Whether the sandbox's file list is open for saving (true) or loading (false). Not stored.</summary>
    public static bool _IsSaving
    {
        get => State.IsSaving;
        set => State.IsSaving = value;
    }

    /// <summary>A scenario file that the sandbox loads when its scene starts; cleared once used. Not stored.</summary>
    public static string? _LoadSandboxScene
    {
        get => State.LoadSandboxScene;
        set => State.LoadSandboxScene = value;
    }

    /// <summary>Whether the sandbox loads its automatic save when its scene starts. Not stored.</summary>
    public static bool _LoadAutoSave
    {
        get => State.LoadAutoSave;
        set => State.LoadAutoSave = value;
    }

    /// <summary>Camera ground position that the sandbox restores when its scene starts; 0 in either means none. Not stored.</summary>
    public static float _CameraPositionX
    {
        get => State.CameraPositionX;
        set => State.CameraPositionX = value;
    }

    /// <summary>See _CameraPositionX. Not stored.</summary>
    public static float _CameraPositionZ
    {
        get => State.CameraPositionZ;
        set => State.CameraPositionZ = value;
    }

    /// <summary>Whole seconds spent in the sandbox since the last interstitial advertisement.</summary>
    public static int _SandboxAdTimer
    {
        get => State.SandboxAdTimer;
        set => State.SandboxAdTimer = value;
    }

    /// <summary>The level picked on the level menu, raised by one when the player goes on to the next level. Not stored.</summary>
    public static int _ActualLevelIndex
    {
        get => State.ActualLevelIndex;
        set => State.ActualLevelIndex = value;
    }

    /// <summary>Index of the display language, 0 to 13.</summary>
    public static int _Language
    {
        get => State.Language;
        set => State.Language = value;
    }

    /// <summary>1 once the language menu has been shown on the first start; this, not _RunnedOnce, tells a first start.</summary>
    public static int _LanguageMenuFirstTimeOpened
    {
        get => State.LanguageMenuFirstTimeOpened;
        set => State.LanguageMenuFirstTimeOpened = value;
    }

    /// <summary>
    /// The British formation the player placed when he last started each level's battle, by the
    /// level's number over both chapters (1 to 54; entry 0 is unused), as the text
    /// <c>Build.Formation</c> writes; null for a level not yet fought.
    /// </summary>
    public static string?[] _UkLastFormations
    {
        get => State.UkLastFormations;
        set => State.UkLastFormations = value;
    }

    /// <summary>The Continental formations, as _UkLastFormations.</summary>
    public static string?[] _UsLastFormations
    {
        get => State.UsLastFormations;
        set => State.UsLastFormations = value;
    }
}
