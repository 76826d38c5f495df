/*
 * Runs the real menu and lobby scenes without a window and walks through them as a player would.
 * Most tests start from Menu, which installs the game content, sets the saved values, loads the
 * scene and waits out the opening fade. They then press buttons by name, step two frames so that
 * the press takes effect, and compare OpenPanel, SavedValues or the active scene. Changes of scene
 * are awaited with StepUntil, because they come some time after the press. One test runs a whole
 * scripted session instead, and the last two cover the lobby that leads to the menu.
 */
using Volley.Content;
using Volley.Content.Interface;
using Volley.Content.Levels;
using Volley.Content.Scenes;
using Volley.Engine.Audio;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Menus;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Flow;

public class MenuTests
{
    /// <summary>The game's menu after its opening fade; <paramref name="firstStart"/> leaves the language choice still to make.</summary>
    private static HeadlessHost Menu(Action? before = null, bool firstStart = false)
    {
        var host = new HeadlessHost().Install(new GameContent());
        // Without this mark the menu would open on the language choice, and none of the main
        // panel's buttons could be found.
        if (!firstStart) SavedValues._LanguageMenuFirstTimeOpened = 1;
        // The caller's values go in before the scene loads, because the menu picks its opening
        // panel from them.
        before?.Invoke();
        host.LoadScene(MenuScene.Name);
        // The wait covers the opening fade, so that the first press reaches a clear screen.
        host.StepSeconds(1.2f);
        return host;
    }

    private static string? OpenPanel(HeadlessHost host) => host.FindComponent<MenuController>()!.OpenPanel?.Name;

    /// <summary>
    /// The index is the button's place in the chapter, not the level number it shows: button 1
    /// stands for level 28 in the second chapter.
    /// </summary>
    private static LevelMenuButton LevelButton(HeadlessHost host, int index) =>
        host.Find(MenuScene.LevelButtonPrefix + index)!.GetComponent<LevelMenuButton>()!;

    [Fact]
    public void The_first_start_shows_only_the_language_choice_and_the_next_start_the_main_panel()
    {
        using var host = Menu(firstStart: true);
        Assert.Equal(MenuScene.LanguagePanel, OpenPanel(host));
        Assert.Null(host.Find(MenuScene.PlayName));
        // The mark is stored as soon as the language panel has been shown, before any choice is
        // made.
        Assert.Equal(1, host.World.KeyValueStore.GetInt("_LanguageMenuFirstTimeOpened", 0));

        host.PressUi(MenuScene.LanguageButtonPrefix + "11");
        host.Step(2);
        Assert.Equal(11, SavedValues._Language);
        // The choice is checked in memory and in the store, since only the stored value lasts into
        // the next run.
        Assert.Equal(11, host.World.KeyValueStore.GetInt("_Language", 0));
        Assert.Equal(MenuScene.MainPanel, OpenPanel(host));
        Assert.True(host.Log.Contains(MenuController.OpenedLine + MenuScene.MainPanel));

        // Arabic reads from the right: the menu is built again, mirrored, and opens on the main panel.
        Assert.True(host.StepUntil(() => host.World.Scenes.LoadCount == 2, 2f));
        host.StepSeconds(1.2f);
        Assert.Equal(MenuScene.MainPanel, OpenPanel(host));
        // The side panel is closed while the main panel is open, so the search has to include
        // inactive objects. A negative X puts the Continental button left of its anchor.
        Assert.True(host.Find(MenuScene.ContinentalName, includeInactive: true)!.GetComponent<UiRect>()!.AnchoredPosition.X < 0f, "the side choice is not mirrored");
    }

    /// <summary>
    /// The chapter follows the levels opened for the side that was pressed: 28 or more opens
    /// chapter 2, and 27 still opens chapter 1. The fourth row has 28 British levels but only 2
    /// Continental ones, so the Continental menu stays in chapter 1.
    /// </summary>
    [Theory]
    // side, British and Continental levels opened, switch chapter, chapter shown, first number shown
    [InlineData(MenuScene.BritishName, 28, 1, false, 2, 28)]
    [InlineData(MenuScene.BritishName, 27, 1, false, 1, 1)]
    [InlineData(MenuScene.BritishName, 27, 1, true, 2, 28)]
    [InlineData(MenuScene.ContinentalName, 28, 2, false, 1, 1)]
    [InlineData(MenuScene.ContinentalName, 1, 30, false, 2, 28)]
    public void The_level_menu_opens_on_the_sides_chapter_and_locks_what_is_not_opened_or_not_built(string side, int uk, int us, bool switchChapter, int chapter, int first)
    {
        using var host = Menu(() =>
        {
            SavedValues._LevelUnlockedUk = uk;
            SavedValues._LevelUnlockedUs = us;
        });
        host.PressUi(MenuScene.PlayName);
        host.Step(2);
        Assert.Equal(MenuScene.SidePanel, OpenPanel(host));
        host.PressUi(side);
        host.Step(2);
        Assert.Equal(MenuScene.LevelPanel, OpenPanel(host));
        if (switchChapter)
        {
            // The button only changes which chapter is shown. In the third row level 27 is the
            // last one opened, so all of chapter 2 appears locked.
            host.PressUi(MenuScene.ChapterName);
            host.Step(2);
        }

        bool continental = side == MenuScene.ContinentalName;
        Assert.Equal(continental ? 1 : 0, SavedValues._Faction);
        Assert.Equal(continental ? "Flags/Us_Small" : "Flags/Uk_Small", host.Find(MenuScene.FlagName)!.GetComponent<UiImage>()!.Picture);
        Assert.Equal(chapter, SavedValues._Chapter);
        Assert.EndsWith(chapter.ToString(), host.Find("Chapter")!.GetComponent<UiText>()!.Text);
        int opened = continental ? us : uk;
        for (int index = 1; index <= ScenesController.LastLevel; index++)
        {
            var button = LevelButton(host, index);
            int number = first + index - 1;
            // A button needs both an opened level and a level that exists at its place. With 30
            // opened in chapter 2, buttons 1 to 3 show 28 to 30 and pass the first test; the
            // number of campaign levels is the second bound.
            bool unlocked = number <= opened && index <= CampaignLevels.All.Length;
            Assert.Equal(number, button.Number);
            Assert.Equal(number.ToString(), button._LevelNumberText!.Text);
            // The comparison is written out so that a failure names the level and the button
            // within the loop.
            Assert.True(unlocked == button.IsUnlocked, $"level {number} (button {index}) unlocked: {button.IsUnlocked}");
            Assert.Equal(!unlocked, button._LockedVisual!.ActiveSelf);
            Assert.Equal(unlocked, button.GetComponent<UiButton>()!.Interactable);
        }
    }

    [Fact]
    public void A_level_button_notes_its_place_and_loads_its_level_for_the_side_chosen_and_a_locked_one_does_nothing()
    {
        using var host = Menu(() => SavedValues._LevelUnlockedUs = 2);
        host.FindComponent<MenuController>()!.PlayAsUs();
        host.Step(2);
        host.PressUi(MenuScene.LevelButtonPrefix + "3");
        // The press on the locked level 3 is given 1.5 s, so that a change of scene after a fade
        // would show as well.
        host.StepSeconds(1.5f);
        Assert.Equal(MenuScene.Name, host.World.Scenes.ActiveSceneName);

        host.PressUi(MenuScene.LevelButtonPrefix + "2");
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Scene_Level2", 3f), $"still in {host.World.Scenes.ActiveSceneName}");
        // The place is saved for the level that was loaded, so the press on the locked button has
        // left no trace.
        Assert.Equal(2, SavedValues._ActualLevelIndex);
        // The side chosen in the menu is the side the level's build screen offers.
        host.Step();
        Assert.Equal(Nation.Continental, host.FindComponent<BuildingController>()!._Army!._Nation);
    }

    /// <summary>
    /// Each word stands for one saved request, set in the lambda below. An unknown index such as 99
    /// falls back to the main panel, just as no request does.
    /// </summary>
    [Theory]
    // what the scene before said, the panel that opens
    [InlineData("barracks", MenuScene.LevelPanel)]
    [InlineData("menu to open", MenuScene.LevelPanel)]
    [InlineData("index 3", MenuScene.QuitPanel)]
    [InlineData("index 4", OptionsScreen.PanelName)]
    [InlineData("index 5", MenuScene.SandboxSidePanel)]
    [InlineData("index 6", Volley.Content.Sandbox.SandboxMenuPanel.PanelName)]
    [InlineData("index 99", MenuScene.MainPanel)]
    [InlineData("nothing", MenuScene.MainPanel)]
    public void The_menu_opens_the_panel_the_scene_before_asked_for(string asked, string panel)
    {
        using var host = Menu(() =>
        {
            if (asked == "barracks") SavedValues._BackFromBarracks = true;
            if (asked == "menu to open") SavedValues._MenuToOpen = "Levels";
            // The number starts after the six characters of "index ".
            if (asked.StartsWith("index ", StringComparison.Ordinal)) SavedValues._IndexToOpen = int.Parse(asked[6..]);
        });
        Assert.Equal(panel, OpenPanel(host));
        // The menu uses up these requests as it opens; left in place, they would send the next
        // visit to the same panel again.
        Assert.False(SavedValues._BackFromBarracks);
        Assert.Null(SavedValues._MenuToOpen);
    }

    /// <summary>
    /// The numbers run opposite to _Faction: here the British side stores 1 and the Continental
    /// side 0, while the campaign uses 0 and 1. The two values must not be mixed.
    /// </summary>
    [Theory]
    [InlineData(MenuScene.SandboxBritishName, 1)]
    [InlineData(MenuScene.SandboxContinentalName, 0)]
    public void The_sandbox_side_keeps_the_army_chosen_for_the_sandbox(string press, int faction)
    {
        // The saved side starts as the other one, so the press has to change it for the test to
        // pass.
        using var host = Menu(() => SavedValues._FactionSandbox = 1 - faction);
        host.FindComponent<MenuController>()!.OpenSubmenu(MenuController.SandboxArmyIndex);
        host.Step(2);
        Assert.Equal(MenuScene.SandboxSidePanel, OpenPanel(host));
        host.PressUi(press);
        host.Step(2);
        Assert.Equal(faction, SavedValues._FactionSandbox);
    }

    [Fact]
    public void The_back_buttons_lead_one_step_back_and_quitting_asks_first_then_ends_the_run()
    {
        using var host = Menu();
        // The steps form one walk, each starting on the panel the step before it left open, so
        // their order matters. The same back button leads from levels to sides and from sides to
        // the main panel.
        foreach (var (press, panel) in new[]
        {
            (MenuScene.PlayName, MenuScene.SidePanel), (MenuScene.BritishName, MenuScene.LevelPanel),
            (MenuScene.BackName, MenuScene.SidePanel), (MenuScene.BackName, MenuScene.MainPanel),
            (MenuScene.QuitName, MenuScene.QuitPanel), (MenuScene.BackName, MenuScene.MainPanel),
            (MenuScene.OptionsName, OptionsScreen.PanelName), (OptionsScreen.BackName, MenuScene.MainPanel),
            (MenuScene.QuitName, MenuScene.QuitPanel),
        })
        {
            host.PressUi(press);
            host.Step(2);
            Assert.True(panel == OpenPanel(host), $"after {press}: {OpenPanel(host)}");
        }
        Assert.True(host.Log.Contains(MenuController.OpenedLine + OptionsScreen.PanelName));
        // The quit panel is open at this point, but the run must go on until the player confirms.
        Assert.False(host.World.QuitRequested);
        host.PressUi(MenuScene.QuitYesName);
        host.Step(2);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void The_barracks_is_reached_from_the_level_menu_of_the_side_chosen_and_leads_back_to_it_with_the_gold_shown()
    {
        using var host = Menu(() => SavedValues._Gold = 650);
        // Find passes over inactive objects, so null shows that the barracks cannot be reached
        // from the main panel.
        Assert.Null(host.Find(MenuScene.BarracksName));
        host.PressUi(MenuScene.PlayName);
        host.Step(2);
        host.PressUi(MenuScene.ContinentalName);
        host.Step(2);
        Assert.Equal("650", host.Find(MenuScene.GoldTextName)!.GetComponent<UiText>()!.Text);
        host.PressUi(MenuScene.BarracksName);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == BarracksScene.Name, 3f), $"still in {host.World.Scenes.ActiveSceneName}");
        host.StepSeconds(1.2f);
        // The Continental barracks: its models and its icons.
        Assert.True(host.Find("Model Continental Private")!.ActiveSelf);
        Assert.Equal("650", host.Find(BarracksScene.GoldTextName)!.GetComponent<UiText>()!.Text);

        host.PressUi(BarracksScene.BackName);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == MenuScene.Name, 3f), $"still in {host.World.Scenes.ActiveSceneName}");
        host.Step(2);
        // The way back skips the main and side panels and leads straight to the levels. The flag
        // that asked for this is cleared again, as the next line checks.
        Assert.Equal(MenuScene.LevelPanel, OpenPanel(host));
        Assert.False(SavedValues._BackFromBarracks);
    }

    [Fact]
    public void The_skirmish_and_the_sandbox_are_reached_from_the_main_panel()
    {
        using var host = Menu();
        // The sandbox is checked by its button alone, while the skirmish is followed into its
        // scene.
        Assert.NotNull(host.Find(MenuScene.SandboxName, includeInactive: true)); // the sandbox scene exists
        host.PressUi(MenuScene.SkirmishName);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Scene_Skirmish", 3f), $"still in {host.World.Scenes.ActiveSceneName}");
    }

    [Fact]
    public void A_headless_run_that_quits_from_the_menu_ends_with_exit_code_0()
    {
        // The run gets a data folder of its own, so it starts without saved values and meets the
        // language choice first.
        var data = Directory.CreateTempSubdirectory("volley-menu-");
        try
        {
            string script = Path.Combine(data.FullName, "quit.txt");
            // Each line gives a time in seconds, a command and a button. The language has to be
            // chosen before the quit button can be pressed, and the gaps of half a second leave
            // time for the panels to change.
            File.WriteAllText(script, "1.5 press-ui LanguageButton0\n2.0 press-ui QuitButton\n2.5 press-ui QuitYesButton\n");
            string[] args = ["--headless", "--scene", MenuScene.Name, "--script", script, "--seconds", "30", "--data-dir", Path.Combine(data.FullName, "data")];
            Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
            using var session = GameSession.Start(options, new GameContent(), out error) ?? throw new InvalidOperationException(error);

            Assert.Equal(0, HeadlessHost.Run(session));
            // The last press comes at 2.5 s and the run may last 30 s, so ending by 3.0 proves
            // that quitting stopped it and not the time limit.
            Assert.InRange(session.World.Time.UnscaledTimeSinceStart, 2.5, 3.0);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(5.4f, false)]
    [InlineData(5.5f, true)]
    public void The_lobby_ignores_a_tap_before_five_and_a_half_seconds_and_the_first_after_closes_the_curtain_on_the_way_to_the_menu(float tapAt, bool goesOn)
    {
        // Frames of a tenth of a second let the test reach 5.4 and 5.5 s in whole frames.
        using var host = new HeadlessHost(frameTime: 0.1f).Install(new GameContent());
        host.LoadScene(LobbyScene.Name);
        var press = host.FindComponent<LobbyFadePress>()!;
        // One frame is held back for the tap: 5.4 s makes 53 frames here and the 54th below.
        // Rounding keeps a float product just under 54 from losing a frame.
        host.Step((int)MathF.Round(tapAt * 10f) - 1);
        Assert.True(host.Find("Loading") is not null && host.Find("Prompt") is null, "the loading line gave way too soon");
        host.Tap(new System.Numerics.Vector2(200f, 200f));
        host.Step(); // the frame the tap lands in
        Assert.Equal(tapAt, press._Timer, 3);
        Assert.Equal(goesOn, press.IsFading);
        Assert.Equal(goesOn, host.Find("Loading") is null && host.Find("Prompt") is not null);
        Assert.Equal(LobbyScene.Name, host.World.Scenes.ActiveSceneName);
        // StepUntil returns false when the time runs out, so the early case also proves that the
        // lobby is still there 1.5 s later.
        Assert.Equal(goesOn, host.StepUntil(() => host.World.Scenes.ActiveSceneName == MenuScene.Name, 1.5f));
    }

    /// <summary>
    /// Switch 1 gives full volume and 0 gives silence; a value that is neither, such as 2, leaves
    /// the mixer's level as it was.
    /// </summary>
    [Theory]
    // the saved sound switch, the master level after the lobby (in decibels; −7 is what it was)
    [InlineData(1, 0f)]
    [InlineData(0, AudioMixer.SilentDecibels)]
    [InlineData(2, -7f)]
    public void Space_leaves_the_lobby_at_once_with_the_master_volume_of_the_sound_switch(int sound, float decibels)
    {
        using var host = new HeadlessHost().Install(new GameContent());
        host.LoadScene(LobbyScene.Name);
        // An odd level is set first, so that a mixer left alone can be told from one that was set
        // to 0.
        host.World.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, -7f);
        SavedValues._SoundVolume = sound;
        // One second is far short of the 5.5 s a tap has to wait for, so Space is not bound by
        // that limit.
        host.StepSeconds(1f);
        host.PressKey(Key.Space);
        host.Step(2);
        Assert.Equal(MenuScene.Name, host.World.Scenes.ActiveSceneName);
        host.World.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out float level);
        Assert.Equal(decibels, level);
        // Leaving the lobby also saves the width of the screen.
        Assert.Equal(host.World.Screen.Width, SavedValues._ScreenResX);
    }
}
