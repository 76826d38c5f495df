/*
 * Scripted battles check the first three campaign levels and the text shown after a battle. A plan
 * name passes through Plan to become an array of placements, which Play fights out against the
 * level's enemies and returns as a result with cost, time, survivors and tally. One theory judges
 * the budget and the outcome, the other compares the tally and its printed lines with the men
 * placed and left.
 */
using Volley.Content.Levels;
using static Volley.Game.GlobalEnums;
using static Volley.Game.Tests.Levels.LevelTrial;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// Every campaign level can be won with its budget and the unit types a new player has (private,
/// sergeant, captain, general), and is lost by a careless player who buys a handful of men and
/// sends them forward. The scripted player orders the advance and repeats the order every 15 s.
/// </summary>
public class LevelBalanceTests
{
    /// <summary>
    /// Each name must match a case in Plan exactly, or that row fails with an ArgumentException.
    /// </summary>
    public static TheoryData<int, string, bool> Plans => new()
    {
        // level, plan, won
        { 1, "careless", false },
        { 1, "line and rear shooters", true },
        { 1, "one wide line", true },
        { 2, "careless", false },
        { 2, "wide line with sergeants", true },
        { 3, "careless", false },
        { 3, "captain's line and sergeants", true },
        { 3, "two wide lines", true },
    };

    /// <summary>
    /// Row takes rank, row, count and an optional first column, so three sergeants and then seven
    /// privates from column 3 fill columns 0 to 9 of row 4.
    /// </summary>
    private static Placement[] Plan(string name) => name switch
    {
        "careless" => [.. Row(Rank.Private, 0, 5)],
        "line and rear shooters" => [.. Row(Rank.Private, 4, 5, 2), .. Row(Rank.Private, 2, 5, 2)],
        "one wide line" => [.. Row(Rank.Private, 4, 10)],
        "wide line with sergeants" => [.. Row(Rank.Sergeant, 4, 3), .. Row(Rank.Private, 4, 7, 3), new(Rank.Private, 2, 5)],
        "captain's line and sergeants" => [new(Rank.Captain, 4, 0), .. Row(Rank.Private, 4, 9, 1), .. Row(Rank.Sergeant, 2, 5, 2)],
        "two wide lines" => [.. Row(Rank.Private, 4, 10), .. Row(Rank.Private, 2, 10)],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_level_is_won_by_a_sound_plan_and_lost_by_a_careless_one(int number, string plan, bool won)
    {
        // Level numbers start at 1 but the list starts at 0.
        var level = CampaignLevels.All[number - 1];
        var placements = Plan(plan);
        var result = Play(level, placements, Command.Offense);
        Assert.True(result.Spent <= level.Budget, $"the plan costs {result.Spent}, more than the budget of {level.Budget}");
        // A careless row expects Won to be false, so without this limit a battle that merely ran
        // on could pass as a defeat.
        Assert.True(result.Seconds < 200f, "the battle was not decided");
        Assert.Equal(won, result.Won);
    }

    [Theory]
    [InlineData("careless", false)]
    [InlineData("line and rear shooters", true)]
    public void The_outcome_menu_counts_the_men_each_side_brought_and_lost(string plan, bool won)
    {
        var level = CampaignLevels.All[0];
        var placements = Plan(plan);
        var result = Play(level, placements, Command.Offense);
        Assert.Equal(won, result.Won);

        int allies = placements.Length, enemies = level.Enemies.Count;
        var tally = result.Tally!;
        // Losses are worked out from the survivors: five careless men with none left must give a
        // tally of (5, 5).
        Assert.Equal((allies, allies - result.AlliesLeft), (tally.AllyMen, tally.AllyLost));
        Assert.Equal((enemies, enemies - result.EnemiesLeft), (tally.EnemyMen, tally.EnemyLost));
        // The winner's text expects every enemy lost and adds the gold and next level lines; the
        // loser's expects every ally lost and has neither.
        string[] expected = won
            ? [$"Your losses: {tally.AllyLost} of {allies}", $"Enemy losses: {enemies} of {enemies}", "Gold won: 50 (total 50)", "Level 2 is now open"]
            : [$"Your losses: {allies} of {allies}", $"Enemy losses: {tally.EnemyLost} of {enemies}"];
        Assert.Equal(expected, result.TallyLines);
    }
}
