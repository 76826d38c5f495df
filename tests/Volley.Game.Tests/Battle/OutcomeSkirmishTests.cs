/*
 * Plays a whole skirmish without a display, from loading the scene to the menu after the battle.
 * The test accepts either winner: it works out who won from the enemy's list, then expects the
 * matching picture, rewards and menu.
 */
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class OutcomeSkirmishTests
{
    [Fact]
    public void A_fought_out_skirmish_ends_on_its_winner_picture_and_then_the_menu_with_time_stopped()
    {
        using var host = new HeadlessHost(seed: 3);
        host.Install(new GameContent());
        // The launch values are in place before the scene is loaded, so that they are there for
        // its setup.
        host.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "5", [SkirmishScene.AutoStartSetting] = "0.5" };
        host.LoadScene(SkirmishScene.Name);
        var checker = host.FindComponent<WinLossChecker>()!;

        Assert.True(host.StepUntil(() => checker.GameEnded, 180f), "the skirmish was not decided within three minutes");
        bool won = GameController._I!.Enemy!._FactionSoldiers.Count == 0;
        string picture = won ? OutcomeScreens.VictoryName : OutcomeScreens.DefeatName;
        Assert.True(host.World.Find(picture, includeInactive: true)!.ActiveSelf);
        // These are totals and not gains, so the check also relies on the saved gold and wins
        // starting at zero.
        Assert.Equal(won ? WinLossChecker.VictoryGold : 0, SavedValues._Gold);
        Assert.Equal(won ? 1 : 0, SavedValues._GamesWon);
        Assert.Equal(1, SavedValues._LevelUnlockedUk); // no level to open

        // The extra 0.1 s carries the run past the moment when the menu replaces the picture.
        host.StepSeconds(WinLossChecker.FollowUpDelay + 0.1f);
        string menu = won ? OutcomeScreens.LevelAskName : OutcomeScreens.RestartLevelAskName;
        Assert.True(host.World.Find(menu, includeInactive: true)!.ActiveSelf);
        Assert.False(host.World.Find(picture, includeInactive: true)!.ActiveSelf);
        Assert.Equal(0f, host.World.Time.TimeScale);
    }
}
