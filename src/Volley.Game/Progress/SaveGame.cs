using System.Globalization;
using Volley.Engine.Storage;

namespace Volley.Game.Progress;

/// <summary>
/// Copies the stored part of <see cref="SavedValues"/> to and from the key-value store. The start
/// scene loads; every change that matters saves, and every save writes every key.
///
/// It takes the store as a parameter rather than finding one: the saved values belong to the
/// game (its thread), not to a scene, while the store belongs to the world, so the caller — a
/// component, through <c>World.KeyValueStore</c> — says which store it means, and a test can hand
/// it one over any data folder.
///
/// The key names and types are what the players' saved files hold; they never change. Lists and
/// arrays are one integer key per entry (stem + index, no count): slot keys 0 to 5, unit keys 0
/// to 7, and no other.
/// </summary>
public static class SaveGame
{
    private static readonly string[] UsSlotUnitsKeys = Keys("UsSlotUnitsKey", SavedValues.SlotCount);
    private static readonly string[] UkSlotUnitsKeys = Keys("UkSlotUnitsKey", SavedValues.SlotCount);
    private static readonly string[] UsUnitsUnlockedKeys = Keys("UsUnitsUnlockedKey", SavedValues.UnitTypeCount);
    private static readonly string[] UkUnitsUnlockedKeys = Keys("UkUnitsUnlockedKey", SavedValues.UnitTypeCount);
    private static readonly string[] UsUnitLevelsKeys = Keys("UsUnitLevelsKey", SavedValues.UnitTypeCount);
    private static readonly string[] UkUnitLevelsKeys = Keys("UkUnitLevelsKey", SavedValues.UnitTypeCount);
    // Index = the level's number; key 0 is never read or written.
    private static readonly string[] UkLastFormationKeys = Keys("UkLastFormationKey", SavedValues.CampaignLevelCount + 1);
    private static readonly string[] UsLastFormationKeys = Keys("UsLastFormationKey", SavedValues.CampaignLevelCount + 1);

    /// <summary>Past the last level of chapter 2: what winning level 54 unlocks.</summary>
    private const int HighestUnlockedLevel = 55;

    /// <summary>
    /// Reads every stored key into its field. A missing key gives the value a first run has
    /// (the progress keys) or leaves the field as it is (the settings and the unit lists).
    ///
    /// A value that the game could never have written (a unit level of 9, a button holding a
    /// tenth unit type, a multiplier that is not a number) counts as missing: taken as it is, it
    /// would index past the army or give every enemy no health at all. A multiplier that is a
    /// number but outside 0.3 to 1.0 is brought back within them, as a battle's outcome would.
    /// </summary>
    public static void Load(KeyValueStore pStore)
    {
        ArgumentNullException.ThrowIfNull(pStore);
        KeepShapes();

        SavedValues._RunnedOnce = pStore.GetInt("RunnedOnceKey", 0);
        SavedValues._GamesWon = ReadInt(pStore, "GamesWonKey", 0, 0, int.MaxValue);
        SavedValues._LevelUnlockedUs = ReadInt(pStore, "LevelUnlockedUsKey", 1, 1, HighestUnlockedLevel);
        SavedValues._LevelUnlockedUk = ReadInt(pStore, "LevelUnlockedUkKey", 1, 1, HighestUnlockedLevel);
        SavedValues._IsTutorialEnded = ReadInt(pStore, "IsTutorialEndedKey", 0, 0, 1);
        SavedValues._GameRated = ReadInt(pStore, "GameRatedKey", 0, 0, 1);
        SavedValues._Gold = ReadInt(pStore, "GoldKey", 0, 0, int.MaxValue);
        SavedValues._SoundVolume = ReadInt(pStore, "SoundVolumeKey", SavedValues._SoundVolume, 0, 1);
        SavedValues._QualityLevel = ReadInt(pStore, "QualityLevelKey", SavedValues._QualityLevel, 0, 4);
        SavedValues._Difficulty = ReadInt(pStore, "DifficultyKey", SavedValues._Difficulty, 0, 2);
        SavedValues._LookSensitivity = ReadLookSensitivity(pStore, SavedValues._LookSensitivity);
        SavedValues._DifficultyMultiplier = ReadDifficultyMultiplier(pStore, SavedValues._DifficultyMultiplier);
        SavedValues._SandboxAdTimer = ReadInt(pStore, "SandboxAdTimerKey", SavedValues._SandboxAdTimer, 0, int.MaxValue);
        SavedValues._Language = ReadInt(pStore, "_Language", SavedValues._Language, 0, 13);
        SavedValues._LanguageMenuFirstTimeOpened = ReadInt(pStore, "_LanguageMenuFirstTimeOpened", SavedValues._LanguageMenuFirstTimeOpened, 0, 1);

        var usSlots = SavedValues._UsSlotUnits;
        var ukSlots = SavedValues._UkSlotUnits;
        for (int i = 0; i < SavedValues.SlotCount; i++)
        {
            usSlots[i] = ReadInt(pStore, UsSlotUnitsKeys[i], usSlots[i], 0, SavedValues.UnitTypeCount);
            ukSlots[i] = ReadInt(pStore, UkSlotUnitsKeys[i], ukSlots[i], 0, SavedValues.UnitTypeCount);
        }

        var usUnlocked = SavedValues._UsUnitsUnlocked;
        var ukUnlocked = SavedValues._UkUnitsUnlocked;
        var usLevels = SavedValues._UsUnitLevels;
        var ukLevels = SavedValues._UkUnitLevels;
        for (int i = 0; i < SavedValues.UnitTypeCount; i++)
        {
            usUnlocked[i] = ReadInt(pStore, UsUnitsUnlockedKeys[i], usUnlocked[i], 0, 1);
            ukUnlocked[i] = ReadInt(pStore, UkUnitsUnlockedKeys[i], ukUnlocked[i], 0, 1);
            usLevels[i] = ReadInt(pStore, UsUnitLevelsKeys[i], usLevels[i], 1, 5);
            ukLevels[i] = ReadInt(pStore, UkUnitLevelsKeys[i], ukLevels[i], 1, 5);
        }

        // Whether a stored formation can still be placed is for the level to find out when it
        // offers it: the grid, the money and the unit types may have changed since.
        var ukFormations = SavedValues._UkLastFormations;
        var usFormations = SavedValues._UsLastFormations;
        for (int level = 1; level <= SavedValues.CampaignLevelCount; level++)
        {
            ukFormations[level] = pStore.GetString(UkLastFormationKeys[level]) ?? ukFormations[level];
            usFormations[level] = pStore.GetString(UsLastFormationKeys[level]) ?? usFormations[level];
        }
    }

    /// <summary>
    /// Writes every stored field under its key, then has the store write itself to the disk.
    /// False when that write failed (the store has logged why); the values stay in the store and
    /// go to the disk with the next save.
    /// </summary>
    public static bool Save(KeyValueStore pStore)
    {
        ArgumentNullException.ThrowIfNull(pStore);
        Put(pStore.SetInt, pStore.SetFloat, pStore.SetString);
        if (!pStore.Save()) return false;
        SavedValues.Written = Snapshot();
        return true;
    }

    /// <summary>
    /// Remembers the stored fields as they are now as what the disk holds: the game calls it once
    /// the save is loaded and the run's own settings taken (a language given for this run only is
    /// not a change to be saved).
    /// </summary>
    public static void MarkWritten() => SavedValues.Written = Snapshot();

    /// <summary>
    /// Whether a stored field changed since the save was loaded or last written (or the values
    /// were reset since), so that a save now would write something new.
    /// </summary>
    public static bool HasUnsavedChanges()
    {
        if (SavedValues.Written is not { } written) return true;
        var now = Snapshot();
        if (now.Count != written.Count) return true;
        foreach (var (key, value) in now)
        {
            if (!written.TryGetValue(key, out var before) || before != value) return true;
        }
        return false;
    }

    /// <summary>Every stored field under its key, handed to the three writers (integers, floats, texts).</summary>
    private static void Put(Action<string, int> pSetInt, Action<string, float> pSetFloat, Action<string, string> pSetString)
    {
        KeepShapes();

        pSetInt("RunnedOnceKey", SavedValues._RunnedOnce);
        pSetInt("GamesWonKey", SavedValues._GamesWon);
        pSetInt("LevelUnlockedUsKey", SavedValues._LevelUnlockedUs);
        pSetInt("LevelUnlockedUkKey", SavedValues._LevelUnlockedUk);
        pSetInt("IsTutorialEndedKey", SavedValues._IsTutorialEnded);
        pSetInt("GameRatedKey", SavedValues._GameRated);
        pSetInt("GoldKey", SavedValues._Gold);
        pSetInt("SoundVolumeKey", SavedValues._SoundVolume);
        pSetInt("QualityLevelKey", SavedValues._QualityLevel);
        pSetInt("DifficultyKey", SavedValues._Difficulty);
        pSetFloat("LookSensitivityKey", SavedValues._LookSensitivity);
        pSetFloat("DifficultyMultiplierKey", SavedValues._DifficultyMultiplier);
        pSetInt("SandboxAdTimerKey", SavedValues._SandboxAdTimer);
        pSetInt("_Language", SavedValues._Language);
        pSetInt("_LanguageMenuFirstTimeOpened", SavedValues._LanguageMenuFirstTimeOpened);

        var usSlots = SavedValues._UsSlotUnits;
        var ukSlots = SavedValues._UkSlotUnits;
        for (int i = 0; i < SavedValues.SlotCount; i++)
        {
            pSetInt(UsSlotUnitsKeys[i], usSlots[i]);
            pSetInt(UkSlotUnitsKeys[i], ukSlots[i]);
        }

        var usUnlocked = SavedValues._UsUnitsUnlocked;
        var ukUnlocked = SavedValues._UkUnitsUnlocked;
        var usLevels = SavedValues._UsUnitLevels;
        var ukLevels = SavedValues._UkUnitLevels;
        for (int i = 0; i < SavedValues.UnitTypeCount; i++)
        {
            pSetInt(UsUnitsUnlockedKeys[i], usUnlocked[i]);
            pSetInt(UkUnitsUnlockedKeys[i], ukUnlocked[i]);
            pSetInt(UsUnitLevelsKeys[i], usLevels[i]);
            pSetInt(UkUnitLevelsKeys[i], ukLevels[i]);
        }

        var ukFormations = SavedValues._UkLastFormations;
        var usFormations = SavedValues._UsLastFormations;
        for (int level = 1; level <= SavedValues.CampaignLevelCount; level++)
        {
            if (ukFormations[level] is { } uk) pSetString(UkLastFormationKeys[level], uk);
            if (usFormations[level] is { } us) pSetString(UsLastFormationKeys[level], us);
        }
    }

    // Every stored field as text under its key: numbers in their exact round-trip form, texts
    // marked apart so that a text can never look like a number.
    private static Dictionary<string, string> Snapshot()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Put((key, value) => values[key] = value.ToString(CultureInfo.InvariantCulture),
            (key, value) => values[key] = value.ToString("R", CultureInfo.InvariantCulture),
            (key, value) => values[key] = "\"" + value);
        return values;
    }

    /// <summary>
    /// Six buttons and eight unit types, whatever a caller left in the fields: the walk over the
    /// keys goes by these counts, not by the first list's length, so that a list that lost or
    /// gained an entry can neither make a save write a seventh slot key nor make a load skip
    /// keys, and the British lists are never walked by the Continental list's length. Missing
    /// entries take their first-run values; a missing list or array is a first-run one.
    /// </summary>
    private static void KeepShapes()
    {
        SavedValues._UsSlotUnits = Shaped(SavedValues._UsSlotUnits, SavedValuesState.DefaultEquippedSlots);
        SavedValues._UkSlotUnits = Shaped(SavedValues._UkSlotUnits, SavedValuesState.DefaultEquippedSlots);
        SavedValues._UsUnitsUnlocked = Shaped(SavedValues._UsUnitsUnlocked, SavedValuesState.DefaultUnitsUnlocked);
        SavedValues._UkUnitsUnlocked = Shaped(SavedValues._UkUnitsUnlocked, SavedValuesState.DefaultUnitsUnlocked);
        SavedValues._UsUnitLevels = Shaped(SavedValues._UsUnitLevels, SavedValuesState.DefaultUnitLevels);
        SavedValues._UkUnitLevels = Shaped(SavedValues._UkUnitLevels, SavedValuesState.DefaultUnitLevels);
        SavedValues._UkLastFormations = ShapedLevels(SavedValues._UkLastFormations);
        SavedValues._UsLastFormations = ShapedLevels(SavedValues._UsLastFormations);
    }

    /// <summary>One entry per level number and the unused entry 0, keeping the levels there are.</summary>
    private static string?[] ShapedLevels(string?[]? levels)
    {
        var shaped = new string?[SavedValues.CampaignLevelCount + 1];
        if (levels is null) return shaped;
        if (levels.Length == shaped.Length) return levels;
        levels.AsSpan(0, Math.Min(levels.Length, shaped.Length)).CopyTo(shaped);
        return shaped;
    }

    private static List<int> Shaped(List<int>? list, ReadOnlySpan<int> defaults)
    {
        if (list is null) return [.. defaults];
        if (list.Count > defaults.Length) list.RemoveRange(defaults.Length, list.Count - defaults.Length);
        for (int i = list.Count; i < defaults.Length; i++) list.Add(defaults[i]);
        return list;
    }

    private static int[] Shaped(int[]? array, ReadOnlySpan<int> defaults)
    {
        if (array is null) return defaults.ToArray();
        if (array.Length == defaults.Length) return array;
        var shaped = defaults.ToArray();
        array.AsSpan(0, Math.Min(array.Length, shaped.Length)).CopyTo(shaped);
        return shaped;
    }

    private static int ReadInt(KeyValueStore pStore, string pKey, int pMissing, int pMin, int pMax)
    {
        int value = pStore.GetInt(pKey, pMissing);
        if (value >= pMin && value <= pMax) return value;
        Unusable(pStore, pKey, value.ToString(System.Globalization.CultureInfo.InvariantCulture), pMissing.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return pMissing;
    }

    private static float ReadLookSensitivity(KeyValueStore pStore, float pMissing)
    {
        float value = pStore.GetFloat("LookSensitivityKey", pMissing);
        if (float.IsFinite(value) && value >= 0f) return value;
        Unusable(pStore, "LookSensitivityKey", value.ToString(System.Globalization.CultureInfo.InvariantCulture), pMissing.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return pMissing;
    }

    private static float ReadDifficultyMultiplier(KeyValueStore pStore, float pMissing)
    {
        float value = pStore.GetFloat("DifficultyMultiplierKey", pMissing);
        if (float.IsFinite(value)) return Math.Clamp(value, 0.3f, 1f);
        Unusable(pStore, "DifficultyMultiplierKey", value.ToString(System.Globalization.CultureInfo.InvariantCulture), pMissing.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return pMissing;
    }

    /// <summary>A stored value the game cannot use (edited by hand, or written by a broken build) is logged and replaced.</summary>
    private static void Unusable(KeyValueStore pStore, string pKey, string pValue, string pInstead) =>
        pStore.Log.Warning($"the saved value {pKey} = {pValue} cannot be used; {pInstead} is taken instead");

    private static string[] Keys(string pStem, int pCount)
    {
        var keys = new string[pCount];
        for (int i = 0; i < pCount; i++) keys[i] = pStem + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
