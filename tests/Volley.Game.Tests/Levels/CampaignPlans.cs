using static Volley.Game.GlobalEnums;
using static Volley.Game.Tests.Levels.LevelTrial;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// The scripted player's plans for the campaign's levels from 4 on. Chapter 1 plans use the
/// first four types (the commander from level 11); chapter 2 plans add the drummer. From level 5
/// every enemy row has an officer, so a sound plan puts an officer in each of its own rows; its
/// rows stand two cells apart, which fares better than rows one right behind the other. The mediocre plan is what a player who has lost a few times
/// tries against the weakest enemy: privates only, a full line and half a second.
/// </summary>
internal static class CampaignPlans
{
    private static readonly Placement[] TwoLinesOfPrivates = [.. Row(Rank.Private, 4, 10), .. Row(Rank.Private, 2, 5)];

    public static LevelPlans For(int level) => level switch
    {
        // Two ranks of their own against the enemy's two (the enemy here is as it was designed first).
        4 => new LevelPlans([.. Row(Rank.Private, 4, 10), .. Row(Rank.Private, 2, 10)],
                 [.. Row(Rank.Sergeant, 4, 4), .. Row(Rank.Private, 4, 6, 4), .. Row(Rank.Private, 2, 10)],
                 [.. Row(Rank.Private, 4, 8)]),
        // A captain lifts the first row; a second row and a few men behind it. Chapter 2: generals in both rows, a drum, a third row.
        5 => new LevelPlans([new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Two officers' rows march round the farm.
        6 => new LevelPlans([new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
            [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Officers' rows follow the falling screen onto the main line.
        7 => new LevelPlans([new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // A captain's row with sergeants against the drummers' column; chapter 2 adds a captain's third row.
        8 => new LevelPlans([new(Rank.Captain, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
            [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 7, 1)],
            TwoLinesOfPrivates),
        // A captain's row at the head through the gap; chapter 2 brings generals and the drum.
        9 => new LevelPlans([new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9)],
            TwoLinesOfPrivates),
        // A general's row against the flag's row; chapter 2 sergeants and a captain's row, the drum, a small reserve.
        10 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10)],
            [new(Rank.General, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), .. Row(Rank.Private, 0, 5, 2)],
            TwoLinesOfPrivates),
        // A general's row, a second row and a reserve; chapter 2 three officers' rows and the drum.
        11 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // A general's row between the houses, a second row and a reserve; chapter 2 a commander's row and two rows of privates.
        12 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 10)],
            TwoLinesOfPrivates),
        // One thin line under a commander, a second far behind it, so that a ball finds few men together.
        13 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), .. Row(Rank.Private, 0, 5, 2)],
            TwoLinesOfPrivates),
        // Officers in several rows, so that a row keeps its lift when its officer falls.
        14 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Two generals' rows against the held line and its counter-attack; chapter 2 a third row.
        15 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // A general's row meets the drum and the flag as they come round the farm; chapter 2 three officers' rows.
        16 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 7, 1)],
            TwoLinesOfPrivates),
        // A commander's row and a general's row charge the guns; chapter 2 sergeants at the head and a third row.
        17 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
            [new(Rank.General, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Two generals' rows and a reserve meet the line that comes through the orchard.
        18 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Three officers' rows against the enemy's officers' rows.
        19 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Two lines and a reserve: a commander's line and generals' lines behind it; chapter 2 a captain's reserve and the drum.
        20 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.General, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Generals in both rows and a reserve under fire from the gun; chapter 2 three officers' rows with the drum.
        21 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.General, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Sergeants at the head of a general's row through the gap the gun covers, two lines behind; chapter 2 three officers' rows.
        22 => new LevelPlans([new(Rank.General, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // A commander's line, a commander's second line of rear shooters, a reserve.
        23 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 9, 1), .. Row(Rank.Private, 0, 5, 2)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Three officers' rows: the front takes the held line, the others meet the counter-attack.
        24 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Sergeants at the front close fast on the three guns, commanders in every row.
        25 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Commander, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Commander, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // A commander's row and two rows of privates meet the column round the houses; chapter 2 generals and the drum.
        26 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Private, 0, 9)],
            [new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 8, 1), new(Rank.Drummer, 2, 9), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            TwoLinesOfPrivates),
        // Everything the player owns: sergeants at the front, officers in every row, the drum behind.
        27 => new LevelPlans([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.General, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
            [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Sergeant, 2, 9, 1), new(Rank.General, 0, 0), new(Rank.Drummer, 0, 1), new(Rank.Captain, 0, 2), .. Row(Rank.Sergeant, 0, 7, 3)],
            TwoLinesOfPrivates),
        _ => throw new ArgumentException($"no plans for level {level}"),
    };
}
