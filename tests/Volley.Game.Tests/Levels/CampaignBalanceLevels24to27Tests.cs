using Xunit.Abstractions;
using Volley.Game.Battle;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// Levels 24 to 27: the second line that comes on, three guns, the walled village and the last battle. Every side and chapter is played with the plans of
/// <see cref="CampaignPlans"/> and checked by <see cref="LevelTrial.CheckBalance"/>; the levels
/// are split over a few classes so that they run side by side.
/// </summary>
public class CampaignBalanceLevels24to27Tests(ITestOutputHelper output)
{
    public static TheoryData<int, Nation, int> Plays() => LevelTrial.Plays(24, 25, 26, 27);

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_level_is_won_by_a_sound_plan_lost_by_a_careless_or_plain_one_and_won_by_a_mediocre_one_when_the_enemy_is_weakest(int number, Nation side, int chapter) =>
        LevelTrial.CheckBalance(number, side, chapter, output);
}
