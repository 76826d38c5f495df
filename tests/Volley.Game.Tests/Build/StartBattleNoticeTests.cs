using Volley.Content.Battle;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

public class StartBattleNoticeTests
{
    [Theory]
    // men placed on a new profile (tutorial not done), whether "Start battle" starts the battle
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Before_the_tutorial_a_battle_needs_five_men_and_the_build_screen_says_why(int men, bool starts)
    {
        using var scene = new BuildPhaseScene(money: 1000);
        SavedValues._IsTutorialEnded = 0;
        for (int c = 0; c < men; c++) scene.TapSlot(1, c);
        scene.Host.Step(3);

        scene.Choose(BuildScreen.StartBattleName);

        var notice = scene.Host.FindComponent<BuildNotice>(includeInactive: true)!;
        Assert.Equal(starts ? GameMode.Strategy : GameMode.Building, scene.Battle.Modes._GameMode);
        Assert.Equal(!starts, notice.IsShowing);
        if (starts) return;
        var text = notice._TooFewMen!.GetComponentInChildren<UiText>()!.Text;
        Assert.Equal("Place at least 5 men to start the battle", text);
        Assert.True(scene.Host.Log.Contains("needs at least 5 men"));

        // It goes after a few seconds, and comes back on the next press.
        scene.Host.StepSeconds(BuildNotice.ShowTime + 0.1f);
        Assert.False(notice.IsShowing);
        scene.Choose(BuildScreen.StartBattleName);
        Assert.True(notice.IsShowing);
    }
}
