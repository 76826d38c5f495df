using Xunit.Abstractions;
using Volley.Game.Battle;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// Levels 4 to 7: the second rank, the officers' rows, the farm in the way and the screen that falls back. Every side and chapter is played with the plans of
/// <see cref="CampaignPlans"/> and checked by <see cref="LevelTrial.CheckBalance"/>; the levels
/// are split over a few classes so that they run side by side.
/// </summary>
public class CampaignBalanceTests(ITestOutputHelper output)
{
    public static TheoryData<int, Nation, int> Plays() => LevelTrial.Plays(4, 5, 6, 7);

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_level_is_won_by_a_sound_plan_lost_by_a_careless_or_plain_one_and_won_by_a_mediocre_one_when_the_enemy_is_weakest(int number, Nation side, int chapter) =>
        LevelTrial.CheckBalance(number, side, chapter, output);
}
