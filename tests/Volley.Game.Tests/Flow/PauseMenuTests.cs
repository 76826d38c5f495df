/*
 * Plays the pause menu through a headless game, using the same buttons and keys as a player, and
 * reads the outcome from the visible panels, the time scale and the log. Level prepares the first
 * level either in its building phase or in a running battle, and the small helpers look up
 * controllers and panels afresh on each call. Frames go on being stepped while the game is paused,
 * so the tests can tell real time from game time. A press or key is followed by a few frames
 * before its effect is checked.
 */
using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Game.Battle;
using Volley.Game.Menus;
using Volley.Game.Modes;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Flow;

/// <summary>The battle's pause: the clock stands still, the right screen comes back, Escape steps back a panel at a time, the questions lead on.</summary>
public class PauseMenuTests
{
    private static HeadlessHost Level(bool inBattle)
    {
        var host = new HeadlessHost();
        host.Install(new GameContent());
        SavedValues._IsTutorialEnded = 1; // the battle starts without the tutorial's five men
        host.LoadScene("Scene_Level1");
        host.StepSeconds(1.2f); // past the opening fade
        if (inBattle)
        {
            // A few privates on the front row, so that the battle does not end at once.
            host.PressUi("UnitButton0");
            host.Step(2);
            for (int column = 0; column < 4; column++)
            {
                host.TapObject($"BuildSlot 4 {column}");
                host.Step(2);
            }
            host.PressUi(BuildScreen.StartBattleName);
            host.StepSeconds(0.5f);
            // Checked in the helper so that a battle that failed to start, or was over at once, is
            // reported here and not as a puzzling pause failure later.
            Assert.Equal(GameMode.Strategy, Modes(host)._GameMode);
            Assert.False(host.FindComponent<GameController>()!._GameEnded);
        }
        return host;
    }

    private static ModeManager Modes(HeadlessHost host) => host.FindComponent<ModeManager>()!;

    private static PauseController Pause(HeadlessHost host) => host.FindComponent<PauseController>()!;

    /// <summary>
    /// A panel counts as showing when Find returns it, so the tests rely on Find giving null for a
    /// closed one.
    /// </summary>
    private static bool Showing(HeadlessHost host, string name) => host.Find(name) is not null;

    [Theory]
    [InlineData(false, BuildScreen.CanvasName, BattleButtons.CanvasName)]
    [InlineData(true, BattleButtons.CanvasName, BuildScreen.CanvasName)]
    public void Pausing_stops_the_clock_and_resuming_brings_back_the_screen_that_was_showing(bool inBattle, string screen, string other)
    {
        using var host = Level(inBattle);
        // The first soldier found may be the player's own. The loop then swaps it for an enemy,
        // and First throws if there is none.
        var enemy = host.FindComponent<Soldier>()!;
        while (enemy._Faction != Faction.Enemy) enemy = host.FindComponents<Soldier>().First(s => s._Faction == Faction.Enemy);
        // Taken before the press, so that the few frames the pause needs to take hold are measured
        // too.
        float gameTime = host.World.Time.TimeSinceStart;

        host.PressUi(PauseScreen.PauseButtonName);
        // The position is recorded after a short settling time. The two seconds that follow must
        // not move the soldier at all.
        host.StepSeconds(0.2f);
        var standing = enemy.Transform.Position;
        host.StepSeconds(2f);

        Assert.True(Pause(host).IsPaused);
        Assert.Equal(0f, host.World.Time.TimeScale);
        // About 2.2 seconds of frames have been stepped, yet the game clock may gain 0.05 at most,
        // which is three frames at 60 a second.
        Assert.InRange(host.World.Time.TimeSinceStart - gameTime, 0f, 0.05f);
        Assert.Equal(standing, enemy.Transform.Position);
        Assert.True(Showing(host, PauseScreen.PauseMenuName));
        Assert.False(Showing(host, screen));
        Assert.False(Showing(host, PauseScreen.PauseButtonName));
        Assert.Contains(host.Log.Entries, e => e.Message == "menu opened: pause");

        host.PressUi(PauseScreen.ResumeName);
        host.StepSeconds(0.5f);

        Assert.False(Pause(host).IsPaused);
        Assert.Equal(1f, host.World.Time.TimeScale);
        // Half a second was stepped after resuming. Asking for more than 0.3 leaves room for the
        // frames the resume itself takes.
        Assert.True(host.World.Time.TimeSinceStart - gameTime > 0.3f);
        Assert.True(Showing(host, screen));
        // Resuming must bring back one screen, not switch on both the building and the battle one.
        Assert.False(Showing(host, other));
        Assert.False(Showing(host, PauseScreen.PauseMenuName));
        Assert.True(Showing(host, PauseScreen.PauseButtonName));
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_steps_back_one_panel_at_a_time()
    {
        using var host = Level(inBattle: false);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Showing(host, PauseScreen.PauseMenuName));

        host.PressUi(PauseScreen.OptionsName);
        host.Step(2);
        host.PressUi(OptionsScreen.LanguagesName);
        host.Step(2);
        Assert.True(Showing(host, OptionsScreen.LanguageListName));

        // The language list closes to the options, the options to the pause menu.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Showing(host, OptionsScreen.PanelName));
        Assert.False(Showing(host, OptionsScreen.LanguageListName));
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Showing(host, PauseScreen.PauseMenuName));
        Assert.False(Showing(host, OptionsScreen.PanelName));

        // A question closes to the pause menu, which closes to the game.
        host.PressUi(PauseScreen.RestartName);
        host.Step(2);
        Assert.True(Showing(host, PauseScreen.RestartAskName));
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Showing(host, PauseScreen.PauseMenuName));
        host.PressKey(Key.Escape);
        host.Step(2);

        Assert.False(Pause(host).IsPaused);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.True(Showing(host, BuildScreen.CanvasName));
        // The log keeps the order in which menus were opened. Stepping back from the languages to
        // the options adds no entry, while each return to the pause menu adds one, so "pause"
        // appears three times.
        string[] opened = [.. host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("menu opened: ", StringComparison.Ordinal))];
        Assert.Equal(["menu opened: pause", "menu opened: options", "menu opened: languages", "menu opened: pause", "menu opened: restart", "menu opened: pause"], opened);
    }

    [Fact]
    public void Escape_in_first_person_leaves_first_person_and_does_not_pause()
    {
        using var host = Level(inBattle: true);
        // First person is entered by a direct call, so Escape is the one input under test.
        Modes(host).ChangeToFps();
        host.Step(2);
        Assert.Equal(GameMode.Fps, Modes(host)._GameMode);

        host.PressKey(Key.Escape);
        // Escape has two meanings, leaving first person and pausing. The extra frames would reveal
        // a single press being taken for both, one after the other.
        host.Step(3);

        Assert.Equal(GameMode.Strategy, Modes(host)._GameMode);
        Assert.False(Pause(host).IsPaused);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Theory]
    // the pause menu's button, its question, the answer and where it leads (none: back to the pause menu)
    [InlineData(PauseScreen.RestartName, PauseScreen.RestartAskName, PauseScreen.RestartYesName, "Scene_Level1")]
    [InlineData(PauseScreen.RestartName, PauseScreen.RestartAskName, PauseScreen.RestartNoName, null)]
    [InlineData(PauseScreen.MenuName, PauseScreen.MenuAskName, PauseScreen.MenuYesName, ScenesController.MenuScene)]
    [InlineData(PauseScreen.MenuName, PauseScreen.MenuAskName, PauseScreen.MenuNoName, null)]
    public void The_restart_and_the_way_to_the_menu_ask_first(string button, string question, string answer, string? scene)
    {
        using var host = Level(inBattle: true);
        host.PressUi(PauseScreen.PauseButtonName);
        host.Step(2);
        host.PressUi(button);
        host.Step(2);
        Assert.True(Showing(host, question));
        // Asking the question must not start the departure yet; that waits for the answer.
        Assert.False(host.FindComponent<ScenesController>()!._PlayerReachedEnd);

        host.PressUi(answer);
        host.Step(2);

        var scenes = host.FindComponent<ScenesController>()!;
        // A refusal leaves the controller free to load later and shows the pause menu again.
        if (scene is null)
        {
            Assert.False(scenes._PlayerReachedEnd);
            Assert.True(Showing(host, PauseScreen.PauseMenuName));
            return;
        }
        // The destination is already set two frames after the answer, well before the fade has
        // covered the screen and the load happens.
        Assert.Equal(scene, scenes._SceneIwillLoad);
        // On a restart the scene name matches from the beginning, so the wait turns on the time
        // scale going from the pause's 0 back to 1. The result of the wait is not used; the two
        // asserts below report which half failed.
        host.StepUntil(() => host.World.Scenes.ActiveSceneName == scene && host.World.Time.TimeScale == 1f, 5f);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void The_skirmish_pauses_too()
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        // The skirmish is loaded directly and opens in its building phase, so that is the screen
        // resuming must restore.
        host.LoadScene(SkirmishScene.Name);
        host.StepSeconds(1.2f);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Showing(host, PauseScreen.PauseMenuName));
        host.PressUi(PauseScreen.ResumeName);
        host.Step(2);
        Assert.True(Showing(host, BuildScreen.CanvasName));
    }
}
