namespace Volley.Game.Battle;

/// <summary>
/// What a battle came to, as the outcome screens tell it: the men each side brought into the
/// battle and lost, the gold the battle paid and the player's gold after it, and what a campaign
/// victory opened. Filled once, when the battle is decided.
/// </summary>
public sealed class BattleTally
{
    public bool Won { get; init; }

    /// <summary>The player's men in the battle, and how many of them are gone.</summary>
    public int AllyMen { get; init; }
    public int AllyLost { get; init; }

    /// <summary>The enemy's men in the battle, and how many of them are gone.</summary>
    public int EnemyMen { get; init; }
    public int EnemyLost { get; init; }

    /// <summary>Gold paid for this battle (none for a defeat) and the player's gold with it.</summary>
    public int GoldEarned { get; init; }
    public int GoldTotal { get; init; }

    /// <summary>The level of this chapter the victory opened for the first time (1 to 27), or 0 when it opened none.</summary>
    public int LevelOpened { get; init; }

    /// <summary>The chapter whose last level was just won, or 0.</summary>
    public int ChapterCompleted { get; init; }
}
