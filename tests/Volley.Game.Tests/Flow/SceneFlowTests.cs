/*
 * Checks how ScenesController moves between scenes: it fades to covered, loads, and the new scene
 * fades to clear. Most tests run on FlowScenes, which supplies a starting scene, a load count and
 * waits measured in frames, while the rating test uses the full game content. The starting scene
 * is load 1, so waiting for Loads == 2 means waiting for the first change of scene. Each scene has
 * its own controller, whereas SavedValues is static and carries the level index and rating state
 * across the change.
 */
using Volley.Content;
using Volley.Content.Interface;
using Volley.Content.Scenes;
using Volley.Engine.Hosting;
using Volley.Game.Menus;
using Volley.Game.Progress;
using Xunit;

namespace Volley.Game.Tests.Flow;

public class SceneFlowTests
{
    // At 60 frames a second, one second of fade is 60 frames, give or take the rounding of the last
    // step, and one more where the fade notices that it has covered the screen (to load, or to turn back).
    private static void AboutOneSecond(int frames) => Assert.InRange(frames, 59, 62);

    [Theory]
    [InlineData("Scene_Level5", "Scene_Level6")]
    [InlineData("Scene_Level26", "Scene_Level27")]
    [InlineData("Scene_Level27", ScenesController.MenuScene)]
    [InlineData("Scene_Level7", ScenesController.MenuScene)] // level 8 is not built: the menu follows
    [InlineData(FlowScenes.Sandbox, ScenesController.MenuScene)]
    [InlineData(ScenesController.MenuScene, "")]
    [InlineData(ScenesController.RateGameScene, "")]
    [InlineData(ScenesController.BarracksScene, "")]
    public void Each_scene_knows_the_scene_after_it(string scene, string next)
    {
        using var game = new FlowScenes(scene);
        // The controller needs a frame to run before its scene name and next level are read.
        game.Host.Step();
        Assert.Equal(scene, game.Scenes._SceneName);
        Assert.Equal(next, game.Scenes.NextLevel);
    }

    /// <summary>
    /// The case with time scale 0 shows that the fades follow real time. Otherwise a paused game
    /// could never leave its scene.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fades_take_one_second_of_real_time_whatever_the_time_scale(float timeScale)
    {
        using var game = new FlowScenes("Scene_Level5");
        game.Host.Step();
        // Set after the first frame because a scene sets the scale to 1 as it opens, which would
        // undo an earlier value.
        game.World.Time.TimeScale = timeScale;
        var scenes = game.Scenes;

        // Opening: covered for the first frames, then clear after a second.
        game.Host.Step(2);
        Assert.Equal(1f, scenes.FadeAlpha);
        AboutOneSecond(game.FramesUntil(() => scenes.FadeAlpha <= 0f));

        // A dip: covered after a second, clear again after another, and the scene stays.
        game.Host.Step();
        scenes.FadeScreenEffect();
        AboutOneSecond(game.FramesUntil(() => scenes.FadeAlpha >= 1f));
        AboutOneSecond(game.FramesUntil(() => scenes.FadeAlpha <= 0f));
        // A dip covers the screen just as leaving does, but must not load anything.
        Assert.Equal(1, game.Loads);

        // Leaving: a second to covered, then the next scene, which opens covered and unpaused.
        scenes.SceneLoad("Scene_Level7");
        AboutOneSecond(game.FramesUntil(() => game.Loads == 2));
        Assert.Equal("Scene_Level7", game.ActiveScene);
        game.Host.Step();
        // The controller is fetched again here, since the scenes variable still holds the one of
        // the scene that was left.
        Assert.Equal(1f, game.Scenes.FadeAlpha);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void A_load_asked_during_the_opening_fade_turns_it_around()
    {
        using var game = new FlowScenes("Scene_Level5");
        // Three covered frames and then 30 of the fade's 60 leave the curtain about half open.
        game.Host.Step(3 + 30);
        float half = game.Scenes.FadeAlpha;
        Assert.InRange(half, 0.4f, 0.6f);
        game.Scenes.SceneLoad("Scene_Level7");
        int frames = game.FramesUntil(() => game.Loads == 2);
        // Closing from halfway takes the remaining half second, about 30 frames. A fade that first
        // finished opening, or restarted from clear, would need 60 or more.
        Assert.InRange(frames, 29, 32);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_and_leaves_the_level_index()
    {
        using var game = new FlowScenes("Scene_Level26");
        // A value of 3 tells an untouched index from one that was reset to 0 or raised to 4.
        SavedValues._ActualLevelIndex = 3;
        game.UntilClear();
        var before = game.Scenes;
        // Restarting is possible from a stopped game, and the reloaded scene must run again.
        game.World.Time.TimeScale = 0f;
        before.RestartLevel();
        game.FramesUntil(() => game.Loads == 2);
        Assert.Equal("Scene_Level26", game.ActiveScene);
        Assert.NotSame(before, game.Scenes);
        Assert.Equal(3, SavedValues._ActualLevelIndex);
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Four and five victories stand on either side of the threshold. The last row has far more,
    /// but the player has already rated, so no prompt comes.
    /// </summary>
    [Theory]
    // victories, rated, where the next level button leads, where the rating prompt sends the player afterwards (null: not asked)
    [InlineData(0, 0, "Scene_Level6", null)]
    [InlineData(4, 0, "Scene_Level6", null)]
    [InlineData(5, 0, ScenesController.RateGameScene, "Scene_Level6")]
    [InlineData(40, 1, "Scene_Level6", null)]
    public void The_next_level_goes_by_way_of_the_rating_prompt_from_the_fifth_victory_until_rated(int won, int rated, string loaded, string? afterRating)
    {
        using var game = new FlowScenes("Scene_Level5");
        game.UntilClear();
        SavedValues._GamesWon = won;
        SavedValues._GameRated = rated;
        SavedValues._ActualLevelIndex = 4;
        // A marker that survives only if nothing writes a destination for the rating prompt.
        SavedValues._LevelToGoFromRatedMenu = "untouched";

        // A second press in a hurry neither loads twice nor counts the level twice.
        game.Scenes.LoadNextLevel();
        game.Host.Step();
        game.Scenes.LoadNextLevel();
        game.FramesUntil(() => game.Loads == 2);
        // Two more seconds, enough for a second load to finish its fade and be counted if the
        // repeated press had been accepted.
        game.Host.Step(120);

        Assert.Equal(loaded, game.ActiveScene);
        Assert.Equal(2, game.Loads);
        // The index goes from 4 to 5 once, even when the rating prompt comes in between, so the
        // level is counted on leaving and not on reaching the next one.
        Assert.Equal(5, SavedValues._ActualLevelIndex);
        Assert.Equal(afterRating ?? "untouched", SavedValues._LevelToGoFromRatedMenu);
    }

    [Theory]
    // the answer, whether it counts as rated, whether the store page is opened
    [InlineData(RateGameScene.RateNowName, 1, true)]
    [InlineData(RateGameScene.RateLaterName, 0, false)]
    [InlineData(RateGameScene.RateNeverName, 1, false)]
    public void In_the_game_the_fifth_victory_asks_for_a_rating_and_every_answer_goes_on_to_the_next_level(string answer, int rated, bool storeOpened)
    {
        using var host = new HeadlessHost().Install(new GameContent());
        host.LoadScene("Scene_Level1");
        host.StepSeconds(1.5f);
        SavedValues._GamesWon = 5;

        host.FindComponent<ScenesController>()!.LoadNextLevel();
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == RateGameScene.Name, maxSeconds: 3f), $"still in {host.World.Scenes.ActiveSceneName}");
        Assert.Equal("Scene_Level2", SavedValues._LevelToGoFromRatedMenu);
        // Let the prompt's own opening fade pass before answering.
        host.StepSeconds(1.2f);

        // A second answer in a hurry is not taken.
        host.PressUi(answer);
        host.Step(2);
        // Calls the controller directly as the second answer. Were it accepted, the "later" case
        // would end with rated at 1 instead of 0.
        host.FindComponent<RateGameController>()!.RateNever();
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Scene_Level2", maxSeconds: 3f), $"still in {host.World.Scenes.ActiveSceneName}");
        Assert.Equal(rated, SavedValues._GameRated);
        // The log stands witness for the opening of the store page.
        Assert.Equal(storeOpened, host.Log.Contains(RateGameController.StorePage));
        Assert.StartsWith("https://", RateGameController.StorePage);
        // What the answer settled is on the disk at once.
        Assert.Equal(rated, host.World.KeyValueStore.GetInt("GameRatedKey", 0));
    }

    [Fact]
    public void A_load_of_a_scene_the_game_does_not_know_leads_to_the_menu_or_else_lifts_the_curtain()
    {
        using (var game = new FlowScenes("Scene_Level5"))
        {
            game.UntilClear();
            // The unknown name is not refused at the request. The change goes on and ends in the
            // menu, with a line in the log.
            game.Scenes.SceneLoad("Scene_Nowhere");
            game.FramesUntil(() => game.Loads == 2);
            Assert.Equal(ScenesController.MenuScene, game.ActiveScene);
            Assert.True(game.Host.Log.Contains("there is no scene named 'Scene_Nowhere'"));
        }
        // A game without a menu to fall back on: the curtain opens again over the scene, which can still be left.
        using var host = new HeadlessHost();
        // Registers two bare scenes with nothing but the scene flow, and no menu among them.
        foreach (var name in new[] { "Scene_Alone", "Scene_Other" }) host.Scenes.Register(name, world => FadeScreen.AddSceneFlow(world, world.CreateObject("Scene Flow")));
        host.LoadScene("Scene_Alone");
        var scenes = host.FindComponent<ScenesController>()!;
        Assert.True(host.StepUntil(() => scenes._FadedOut));
        scenes.SceneLoad("Scene_Nowhere");
        // Full cover has to be awaited first. The curtain is already clear at the request, so a
        // wait for clear alone would succeed at once and prove nothing.
        Assert.True(host.StepUntil(() => scenes.FadeAlpha >= 1f, maxSeconds: 2f));
        Assert.True(host.StepUntil(() => scenes.FadeAlpha <= 0f, maxSeconds: 2f), "the curtain stayed down");
        Assert.Equal("Scene_Alone", host.World.Scenes.ActiveSceneName);
        // The failed load must not leave the controller believing that it is still on its way out.
        scenes.SceneLoad("Scene_Other");
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Scene_Other", maxSeconds: 2f));
    }

    [Theory]
    [InlineData(4, ScenesController.MenuScene, null)]
    [InlineData(5, ScenesController.RateGameScene, ScenesController.MenuScene)]
    public void Back_to_the_menu_is_one_choice_per_visit(int won, string loaded, string? afterRating)
    {
        using var game = new FlowScenes("Scene_Level5");
        game.UntilClear();
        SavedValues._GamesWon = won;
        SavedValues._LevelToGoFromRatedMenu = "untouched";
        // The first choice wins: the next-level call after it changes neither the destination nor
        // the index, which stays 0. From five victories on, the way to the menu also passes the
        // rating prompt, which then remembers the menu as its destination.
        game.Scenes.BackToMenu();
        game.Scenes.LoadNextLevel();
        game.FramesUntil(() => game.Loads == 2);
        Assert.Equal(loaded, game.ActiveScene);
        Assert.Equal(0, SavedValues._ActualLevelIndex);
        Assert.Equal(afterRating ?? "untouched", SavedValues._LevelToGoFromRatedMenu);
    }

    [Fact]
    public void Continue_goes_on_quietly_and_stays_when_the_next_level_is_the_scene_itself()
    {
        using (var game = new FlowScenes("Scene_Level5"))
        {
            game.UntilClear();
            // Nine victories are past the rating threshold of five, yet continuing goes straight
            // on without the prompt and leaves the index alone.
            SavedValues._GamesWon = 9;
            game.Scenes.ContinueToNextLevel();
            game.FramesUntil(() => game.Loads == 2);
            // Continuing from this scene leads to Misbuilt, not to the Scene_Level6 that NextLevel
            // names for it.
            Assert.Equal(FlowScenes.Misbuilt, game.ActiveScene);
            Assert.Equal(0, SavedValues._ActualLevelIndex);
        }
        using (var game = new FlowScenes(FlowScenes.Misbuilt))
        {
            game.UntilClear();
            game.Scenes.ContinueToNextLevel();
            // Three seconds are longer than any fade out, so a load that had started would have
            // been counted by now.
            game.Host.Step(180);
            Assert.Equal(1, game.Loads);
            // The flag is down again, so the scene can still be left by another choice.
            Assert.False(game.Scenes._PlayerReachedEnd);
            Assert.True(game.Host.Log.Contains(ScenesController.NextLevelMissingLine));
        }
    }

    [Fact]
    public void The_menu_is_told_what_to_open()
    {
        using var game = new FlowScenes("Scene_Level5");
        // The text and the number go to separate fields, and the second call leaves the first
        // one's value in place.
        game.Scenes.MenuActive("Levels");
        game.Scenes.MenuActive(2);
        Assert.Equal("Levels", SavedValues._MenuToOpen);
        Assert.Equal(2, SavedValues._IndexToOpen);
    }

    [Fact]
    public void A_scene_without_its_fade_panel_still_changes()
    {
        using var game = new FlowScenes("Scene_Level5");
        game.Host.Step();
        game.World.Destroy(game.World.FindWithTag(ScenesController.FadeTag)!);
        // A frame for the destruction to take effect before the load is asked for.
        game.Host.Step();
        game.Scenes.SceneLoad("Scene_Level7");
        // With no curtain to wait for, the change comes within four frames instead of about 60.
        Assert.InRange(game.FramesUntil(() => game.Loads == 2), 1, 4);
        Assert.Equal("Scene_Level7", game.ActiveScene);
    }
}
