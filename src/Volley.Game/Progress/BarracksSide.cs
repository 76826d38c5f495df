using Volley.Game.Battle;

namespace Volley.Game.Progress;

/// <summary>
/// The barracks' view of the side chosen in the menu: its lists of owned types, levels and
/// equipped buttons, and which of two per-side lists of the scene belongs to it. The
/// Continental lists when the side is not the British one (0).
/// </summary>
public static class BarracksSide
{
    public static bool IsContinental => SavedValues._Faction != 0;

    public static int[] Unlocked => IsContinental ? SavedValues._UsUnitsUnlocked : SavedValues._UkUnitsUnlocked;

    public static int[] Levels => IsContinental ? SavedValues._UsUnitLevels : SavedValues._UkUnitLevels;

    public static List<int> Slots => IsContinental ? SavedValues._UsSlotUnits : SavedValues._UkSlotUnits;

    public static T[] Pick<T>(T[] uk, T[] us) => IsContinental ? us : uk;

    public static bool Owns(int type)
    {
        var owned = Unlocked;
        return type >= 0 && type < owned.Length && owned[type] == 1;
    }

    public static int LevelOf(int type)
    {
        var levels = Levels;
        return type >= 0 && type < levels.Length ? levels[type] : 1;
    }

    /// <summary>The side's unit type at <paramref name="index"/>, or null past its list.</summary>
    public static Ranks? TypeAt(Ranks[] uk, Ranks[] us, int index)
    {
        var types = Pick(uk, us);
        return index >= 0 && index < types.Length ? types[index] : null;
    }
}
