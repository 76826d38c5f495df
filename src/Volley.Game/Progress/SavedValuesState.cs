using Volley.Game.Battle;

namespace Volley.Game.Progress;

/// <summary>
/// One session's set of the values behind <see cref="SavedValues"/>. The initialisers below are
/// the game's static defaults, written once: a fresh set is a game that has just started, so a
/// reset cannot forget a field, and every list and array is a new one that no earlier game
/// could have changed.
/// </summary>
internal sealed class SavedValuesState
{
    // A new game draws at the screen's own resolution: a desktop's graphics card keeps up, and
    // the options lower it where one does not.
    public int QualityLevel = 4;
    public int RunnedOnce;
    public int LevelUnlockedUs = 1;
    public int LevelUnlockedUk = 1;
    public int SoundVolume = 1;
    public int Difficulty;
    public int ScreenResX;
    public int ScreenResY;
    public float LookSensitivity = 1f;
    public Army? SetArmy;
    public int Faction;
    public int FactionSandbox;
    public int FpsWeaponIndex = 1;
    public string? MenuToOpen;
    public int IndexToOpen;
    public int GamesWon;
    public int IsTutorialEnded;
    public int GameRated;
    public string LevelToGoFromRatedMenu = "Scene_Menu";
    public int Chapter = 1;
    public List<int> SlotUnits = [0, 1, 2, 3, 4, 5];
    public bool BackFromBarracks;
    public int Gold;
    public float DifficultyMultiplier = 1f;
    public List<int> UsSlotUnits = [.. DefaultEquippedSlots];
    public List<int> UkSlotUnits = [.. DefaultEquippedSlots];
    public int[] UsUnitsUnlocked = [.. DefaultUnitsUnlocked];
    public int[] UkUnitsUnlocked = [.. DefaultUnitsUnlocked];
    public int[] UsUnitLevels = [.. DefaultUnitLevels];
    public int[] UkUnitLevels = [.. DefaultUnitLevels];
    public bool IsSaving;
    public string? LoadSandboxScene;
    public bool LoadAutoSave;
    public float CameraPositionX;
    public float CameraPositionZ;
    public int SandboxAdTimer;
    public int ActualLevelIndex;
    public int Language;
    public int LanguageMenuFirstTimeOpened;
    public string?[] UkLastFormations = new string?[SavedValues.CampaignLevelCount + 1];
    public string?[] UsLastFormations = new string?[SavedValues.CampaignLevelCount + 1];

    /// <summary>The stored fields as the disk holds them, as far as this game knows (loaded or last saved); null when unknown.</summary>
    public Dictionary<string, string>? Written;

    /// <summary>A new player owns the first four unit types and finds them on buttons 1 to 4.</summary>
    public static ReadOnlySpan<int> DefaultEquippedSlots => [1, 2, 3, 4, 0, 0];

    public static ReadOnlySpan<int> DefaultUnitsUnlocked => [1, 1, 1, 1, 0, 0, 0, 0];

    public static ReadOnlySpan<int> DefaultUnitLevels => [1, 1, 1, 1, 1, 1, 1, 1];
}
