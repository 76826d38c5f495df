using Volley.Content.Levels;
using Volley.Game.Battle;
using Xunit.Abstractions;
using static Volley.Game.GlobalEnums;
using static Volley.Game.Tests.Levels.LevelTrial;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// The campaign's last levels for both sides and both chapters: a sound plan within the chapter's
/// budget wins and a careless one (five privates at the back) loses at the enemy's full strength,
/// and at its lowest strength a mediocre plan wins. The player owns every type but the gun here.
/// </summary>
public class CampaignBalanceLevels24to27Tests(ITestOutputHelper output)
{
    private sealed record Plans(Placement[] Sound, Placement[] SoundChapter2, Placement[] Mediocre);

    private static readonly Placement[] Careless = [.. Row(Rank.Private, 0, 5)];

    // What won the first levels; this far into the campaign it is not enough any more.
    private static readonly Placement[] OneLine = [.. Row(Rank.Private, 4, 10)];

    private static readonly int[] Levels = [24, 25, 26, 27];

    private static Plans For(int level) => level switch
    {
        // Two deep lines with officers in both: the front takes the held line, the second meets the counter-attack.
        24 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Captain, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 6, 1), .. Row(Rank.Private, 4, 3, 7), new(Rank.General, 2, 0), .. Row(Rank.Sergeant, 2, 3, 1), .. Row(Rank.Private, 2, 6, 4), new(Rank.Drummer, 0, 0), new(Rank.Captain, 0, 1), .. Row(Rank.Private, 0, 8, 2)],
                  [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 4)]),
        // A front of sergeants closes fast on the three guns, two lines with generals behind it.
        25 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.General, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Sergeant, 2, 9, 1), new(Rank.General, 0, 0), new(Rank.Drummer, 0, 1), .. Row(Rank.Private, 0, 8, 2)],
                  [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 4)]),
        // Officers in every row meet the column that comes round the houses and through the walls' gap.
        26 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.General, 0, 0), .. Row(Rank.Private, 0, 9, 1)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Sergeant, 2, 9, 1), new(Rank.General, 0, 0), new(Rank.Drummer, 0, 1), .. Row(Rank.Private, 0, 8, 2)],
                  [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 4)]),
        // Everything the player owns: sergeants at the front, officers in every row, the drum behind.
        27 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.General, 2, 0), .. Row(Rank.Sergeant, 2, 9, 1), new(Rank.General, 0, 0), new(Rank.Drummer, 0, 1), .. Row(Rank.Private, 0, 8, 2)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 9, 1), new(Rank.Commander, 2, 0), .. Row(Rank.Sergeant, 2, 9, 1), new(Rank.General, 0, 0), new(Rank.Drummer, 0, 1), new(Rank.Captain, 0, 2), .. Row(Rank.Sergeant, 0, 7, 3)],
                  [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 4)]),
        _ => throw new ArgumentException($"no plans for level {level}"),
    };

    public static TheoryData<int, Nation, int> Plays()
    {
        var plays = new TheoryData<int, Nation, int>();
        foreach (int level in Levels)
            foreach (var side in new[] { Nation.British, Nation.Continental })
                foreach (int chapter in new[] { 1, 2 })
                    plays.Add(level, side, chapter);
        return plays;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_level_is_won_by_a_sound_plan_lost_by_a_careless_one_and_won_by_a_mediocre_one_when_the_enemy_is_weakest(int number, Nation side, int chapter)
    {
        var level = CampaignLevels.All.Single(l => l.Number == number);
        var plans = For(number);
        int budget = chapter == 2 ? level.BudgetChapter2 : level.Budget;
        var sound = Play(level, chapter == 2 ? plans.SoundChapter2 : plans.Sound, Command.Offense, side: side, chapter: chapter);
        var careless = Play(level, Careless, Command.Offense, side: side, chapter: chapter);
        var mediocre = Play(level, plans.Mediocre, Command.Offense, side: side, chapter: chapter, multiplier: WinLossChecker.MinMultiplier);
        var line = Play(level, OneLine, Command.Offense, side: side, chapter: chapter);
        foreach (var (name, result) in new[] { ("sound", sound), ("careless", careless), ("mediocre at 0.3", mediocre), ("one line", line) })
            output.WriteLine($"level {number} {side} chapter {chapter} {name}: won {result.Won} in {result.Seconds:0} s, {result.AlliesLeft} of ours and {result.EnemiesLeft} of theirs left, cost {result.Spent} of {budget}");

        Assert.True(sound.Spent <= budget, $"the sound plan costs {sound.Spent}, more than the budget of {budget}");
        Assert.True(sound.Won, "the sound plan lost");
        Assert.False(careless.Won, "the careless plan won");
        Assert.True(careless.Tally is not null, "the careless plan's battle was not decided");
        Assert.True(mediocre.Won, "the mediocre plan lost against the weakest enemy");
        Assert.False(line.Won, "a single line of privates, enough in the first levels, still wins here");
    }
}
