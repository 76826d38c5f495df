using Volley.Content.Levels;
using Volley.Game.Battle;
using Xunit.Abstractions;
using static Volley.Game.GlobalEnums;
using static Volley.Game.Tests.Levels.LevelTrial;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// Levels 8 to 13 for both sides and both chapters: a sound plan within the chapter's budget wins
/// and a careless one (five privates at the back) loses at the enemy's full strength, and a
/// mediocre plan wins at its lowest strength. Chapter 1 plans use the first four types (the
/// commander from level 11), chapter 2 plans add the drummer.
/// </summary>
public class CampaignBalanceLevels08to13Tests(ITestOutputHelper output)
{
    private sealed record Plans(Placement[] Sound, Placement[] SoundChapter2, Placement[] Mediocre);

    private static readonly Placement[] Careless = [.. Row(Rank.Private, 0, 5)];

    private static Plans For(int level) => level switch
    {
        // A captain's first line and rear shooters against a column that comes on at the drum.
        8 => new([new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Private, 2, 10), .. Row(Rank.Sergeant, 0, 2, 4)],
                 [new(Rank.Captain, 4, 0), .. Row(Rank.Sergeant, 4, 3, 1), .. Row(Rank.Private, 4, 6, 4), .. Row(Rank.Private, 2, 10), new(Rank.Drummer, 0, 4), .. Row(Rank.Sergeant, 0, 2, 5)],
                 [.. Row(Rank.Private, 4, 10)]),
        // A deep column with sergeants at its head, through the gap in the walls.
        9 => new([.. Row(Rank.Sergeant, 4, 6, 2), .. Row(Rank.Private, 3, 6, 2), .. Row(Rank.Private, 2, 6, 2), new(Rank.Captain, 1, 4)],
                 [.. Row(Rank.Sergeant, 4, 6, 2), .. Row(Rank.Private, 3, 6, 2), .. Row(Rank.Private, 2, 6, 2), new(Rank.Captain, 1, 4), new(Rank.Drummer, 1, 5), .. Row(Rank.Private, 1, 3, 6)],
                 [.. Row(Rank.Private, 4, 10)]),
        // Two lines, a general lifting the first, against the flag's row.
        10 => new([new(Rank.General, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
                  [new(Rank.General, 4, 0), .. Row(Rank.Sergeant, 4, 2, 1), .. Row(Rank.Private, 4, 7, 3), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Drummer, 0, 4)],
                  [.. Row(Rank.Private, 4, 10)]),
        // A commander's front row and rear shooters against the general's advance.
        11 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 3, 1), .. Row(Rank.Private, 4, 6, 4), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Drummer, 0, 4)],
                  [.. Row(Rank.Private, 4, 10)]),
        // Two lines with officers in each, between the houses.
        12 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 2, 1), .. Row(Rank.Private, 4, 7, 3), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 4, 1), .. Row(Rank.Private, 4, 5, 5), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Drummer, 0, 4)],
                  [.. Row(Rank.Private, 4, 10)]),
        // One wide thin line and a second far behind it, so that a ball finds few men together.
        13 => new([new(Rank.Commander, 4, 0), .. Row(Rank.Private, 4, 9, 1), new(Rank.Captain, 1, 0), .. Row(Rank.Private, 1, 9, 1)],
                  [new(Rank.Commander, 4, 0), .. Row(Rank.Sergeant, 4, 3, 1), .. Row(Rank.Private, 4, 6, 4), new(Rank.Captain, 2, 0), .. Row(Rank.Private, 2, 9, 1), new(Rank.Drummer, 0, 4), .. Row(Rank.Sergeant, 0, 3, 5)],
                  [.. Row(Rank.Private, 4, 10)]),
        _ => throw new ArgumentException($"no plans for level {level}"),
    };

    public static TheoryData<int, Nation, int> Plays()
    {
        var plays = new TheoryData<int, Nation, int>();
        foreach (int level in new[] { 8, 9, 10, 11, 12, 13 })
            foreach (var side in new[] { Nation.British, Nation.Continental })
                foreach (int chapter in new[] { 1, 2 })
                    plays.Add(level, side, chapter);
        return plays;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_level_is_won_by_a_sound_plan_lost_by_a_careless_one_and_won_by_a_mediocre_one_when_the_enemy_is_weakest(int number, Nation side, int chapter)
    {
        var level = CampaignLevels.All[number - 1];
        var plans = For(number);
        int budget = chapter == 2 ? level.BudgetChapter2 : level.Budget;
        var sound = Play(level, chapter == 2 ? plans.SoundChapter2 : plans.Sound, Command.Offense, side: side, chapter: chapter);
        var careless = Play(level, Careless, Command.Offense, side: side, chapter: chapter);
        var mediocre = Play(level, plans.Mediocre, Command.Offense, side: side, chapter: chapter, multiplier: WinLossChecker.MinMultiplier);
        foreach (var (name, result) in new[] { ("sound", sound), ("careless", careless), ("mediocre at 0.3", mediocre) })
            output.WriteLine($"level {number} {side} chapter {chapter} {name}: won {result.Won} in {result.Seconds:0} s, {result.AlliesLeft} of ours and {result.EnemiesLeft} of theirs left, cost {result.Spent} of {budget}");

        Assert.True(sound.Spent <= budget, $"the sound plan costs {sound.Spent}, more than the budget of {budget}");
        Assert.True(sound.Won, "the sound plan lost");
        Assert.False(careless.Won, "the careless plan won");
        Assert.True(careless.Tally is not null, "the careless plan's battle was not decided");
        Assert.True(mediocre.Won, "the mediocre plan lost against the weakest enemy");
    }
}
