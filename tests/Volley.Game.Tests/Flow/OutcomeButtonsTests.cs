/*
 * Presses each button of the victory and defeat menus in a stopped game and checks which scene
 * follows and whether the level index moves.
 */
using Volley.Content.Battle;
using Volley.Game.Battle;
using Volley.Game.Menus;
using Volley.Game.Progress;
using Xunit;

namespace Volley.Game.Tests.Flow;

public class OutcomeButtonsTests
{
    [Theory]
    // the menu shown, the button pressed, the scene loaded, how the level index moves
    [InlineData(true, OutcomeScreens.NextLevelButtonName, "Scene_Level6", 1)]
    [InlineData(true, OutcomeScreens.RestartButtonName, "Scene_Level5", 0)]
    [InlineData(false, OutcomeScreens.RestartButtonName, "Scene_Level5", 0)]
    [InlineData(true, OutcomeScreens.MenuButtonName, ScenesController.MenuScene, 0)]
    [InlineData(false, OutcomeScreens.MenuButtonName, ScenesController.MenuScene, 0)]
    public void The_outcome_menus_lead_on_through_the_fade(bool victory, string button, string loaded, int indexStep)
    {
        using var game = new FlowScenes("Scene_Level5");
        // Let the opening fade finish first, so that the press starts a fade of its own.
        game.UntilClear();
        var checker = game.Host.FindComponent<WinLossChecker>()!;
        // The outcome menus come up with the game stopped.
        game.World.Time.TimeScale = 0f;
        (victory ? checker._LevelAskMenu : checker._RestartLevelAskMenu)!.SetActive(true);

        game.Host.PressUi(button);
        // The starting scene counts as the first load, so the second is the one the button caused.
        game.FramesUntil(() => game.Loads == 2);

        Assert.Equal(loaded, game.ActiveScene);
        // The index is compared directly with the step, which therefore counts from 0.
        Assert.Equal(indexStep, SavedValues._ActualLevelIndex);
    }
}
