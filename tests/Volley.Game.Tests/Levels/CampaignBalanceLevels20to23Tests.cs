using Xunit.Abstractions;
using Volley.Game.Battle;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// Levels 20 to 23: the enemy that falls back and comes again, the gun among officers, the gap and everything in one line. Every side and chapter is played with the plans of
/// <see cref="CampaignPlans"/> and checked by <see cref="LevelTrial.CheckBalance"/>; the levels
/// are split over a few classes so that they run side by side.
/// </summary>
public class CampaignBalanceLevels20to23Tests(ITestOutputHelper output)
{
    public static TheoryData<int, Nation, int> Plays() => LevelTrial.Plays(20, 21, 22, 23);

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_level_is_won_by_a_sound_plan_lost_by_a_careless_or_plain_one_and_won_by_a_mediocre_one_when_the_enemy_is_weakest(int number, Nation side, int chapter) =>
        LevelTrial.CheckBalance(number, side, chapter, output);
}
