/*
 * Drives the options panel through a headless game, with button presses and stepped frames, and
 * checks that a setting changes the running world and the key-value store together. OpenOptions
 * brings a game to the open panel, and Label reads the text a button shows. The tests then press
 * buttons and compare SavedValues, the store and the affected components. SavedValues is static
 * and so shared between hosts, while the temporary data folder carries settings from one host to
 * the next. Two theories check the resolution arithmetic without opening the panel.
 */
using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Engine.Audio;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Engine.Storage;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Localization;
using Volley.Game.Options;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Flow;

/// <summary>The options: each setting takes effect at once in the battle going on, and is on the disk at once.</summary>
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// One folder per test case, since xUnit builds a new instance of the class for each. Two hosts
    /// opened on it one after the other act as two runs of the same installed game.
    /// </summary>
    private readonly DataFolder _folder = DataFolder.CreateTemporary();

    /// <summary>
    /// xUnit calls this after the test body, when the hosts held by using have already been
    /// disposed. The folder may be absent, hence the check before the recursive delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    /// <summary>A game started as the player starts it (the saved game read first) in level 1, with its options open.</summary>
    private HeadlessHost OpenOptions(bool inBattle = false)
    {
        var host = new HeadlessHost(dataFolder: _folder);
        var content = new GameContent();
        host.Install(content);
        content.Begin(host.World);
        // Set after Begin, because Begin reads the saved game and could otherwise replace the
        // value.
        SavedValues._IsTutorialEnded = 1;
        host.LoadScene("Scene_Level1");
        // The opening fade lasts about one second, so 1.2 seconds gets past it before any button
        // is pressed.
        host.StepSeconds(1.2f);
        if (inBattle)
        {
            // One unit is chosen and placed before the battle starts. The two frames after each
            // action let the interface respond before the next press depends on it.
            host.PressUi("UnitButton0");
            host.Step(2);
            host.TapObject("BuildSlot 4 2");
            host.Step(2);
            host.PressUi(BuildScreen.StartBattleName);
            host.Step(2);
        }
        host.PressUi(PauseScreen.PauseButtonName);
        host.Step(2);
        host.PressUi(PauseScreen.OptionsName);
        host.Step(2);
        return host;
    }

    /// <summary>The label showing on a button.</summary>
    private static string Label(HeadlessHost host, string button)
    {
        var widget = host.Find(button)!.Transform;
        // Looks at direct children alone. A child without a UiText gives null, which OfType drops
        // below.
        var texts = Enumerable.Range(0, widget.ChildCount).Select(i => widget.GetChild(i).GameObject.GetComponent<UiText>());
        // Exactly one label may be active: none, or an old one left on beside the new one, fails
        // the test here.
        return Assert.Single(texts.OfType<UiText>(), t => t.IsActiveAndEnabled).Text;
    }

    /// <summary>
    /// The shares are 0.65, 0.7, 0.75, 0.8 and 1 for levels 0 to 4: 1080 x 0.65 = 702 and 2340 x
    /// 0.65 = 1521. In the small cases 6 x 0.75 = 4.5 goes down to 4, while 2 x 0.75 = 1.5 goes up
    /// to 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0, 702, 1521)]
    [InlineData(1080, 2340, 1, 756, 1638)]
    [InlineData(1080, 2340, 2, 810, 1755)]
    [InlineData(1080, 2340, 3, 864, 1872)]
    [InlineData(1080, 2340, 4, 1080, 2340)]
    [InlineData(6, 2, 2, 4, 2)]    // 4.5 and 1.5 go to the even neighbours
    [InlineData(10, 14, 2, 8, 10)] // 7.5 and 10.5 likewise
    public void The_quality_levels_draw_at_their_share_of_the_screen_with_halves_to_even(int width, int height, int level, int renderWidth, int renderHeight)
    {
        Assert.Equal((renderWidth, renderHeight), ResolutionManager.GameResolution(width, height, level));
        // The same numbers must come out of the engine's Screen, so the two calculations cannot
        // drift apart unnoticed.
        var screen = new Screen(width, height);
        screen.ApplyQuality(level);
        Assert.Equal((renderWidth, renderHeight), (screen.RenderWidth, screen.RenderHeight));
    }

    /// <summary>
    /// The two values lie just outside the valid range of 0 to 4, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_quality_level_outside_the_five_changes_nothing(int level)
    {
        Assert.Null(ResolutionManager.GameResolution(1080, 2340, level));
        using var host = new HeadlessHost();
        // A scale other than 1 is set first, so that a fallback to full resolution would show up
        // as a change.
        host.World.Screen.RenderScale = 0.8f;
        SavedValues._QualityLevel = level;
        host.Build(world => world.CreateObject("Settings").AddComponent<ResolutionManager>().SetGameResolution());
        Assert.Equal(0.8f, host.World.Screen.RenderScale);
    }

    [Fact]
    public void The_graphics_button_cycles_the_five_levels_and_each_applies_at_once()
    {
        using var host = OpenOptions();
        // These components are looked up once and kept through all the presses, so the new values
        // must reach the objects already in the scene, without a reload.
        var ground = host.FindComponent<TerrainRenderer>()!;
        var glow = host.FindComponent<BloomEffect>()!;
        var level = host.FindComponent<LevelSetup>()!;
        // Overwrites the glow's colour, so that a later match with the level's bloom colour has to
        // come from a press, provided that colour is not white itself.
        glow.Color = Color.White;
        string[] names = ["Lowest", "Low", "Medium", "High", "Highest"];
        Assert.Equal(4, SavedValues._QualityLevel); // a new game's
        Assert.Equal(1f, host.World.Screen.RenderScale); // applied as the scene started
        Assert.Equal((250f, 0.6f), (ground.DetailDistance, ground.DetailDensity));

        // The game starts at level 4, so the first press wraps round to 0 and four more climb back
        // to 4.
        foreach (int expected in new[] { 0, 1, 2, 3, 4 })
        {
            host.PressUi(OptionsScreen.QualityName);
            host.Step(2);

            Assert.Equal(expected, SavedValues._QualityLevel);
            Assert.Equal(expected, host.World.KeyValueStore.GetInt("QualityLevelKey"));
            Assert.Equal(QualityLevels.RenderScale(expected), host.World.Screen.RenderScale);
            Assert.Equal((TerrainOptimizations.DetailDistances[expected], TerrainOptimizations.DetailDensities[expected]), (ground.DetailDistance, ground.DetailDensity));
            // The lowest level switches the glow off, and its colour is compared from level 1
            // upwards.
            Assert.Equal(expected > 0, glow.Enabled);
            if (expected > 0) Assert.Equal(level._LevelBloomColor, glow.Color);
            Assert.Equal(names[expected], Label(host, OptionsScreen.QualityName));
        }
    }

    [Fact]
    public void A_harder_difficulty_hits_every_living_enemy_at_once_and_the_wrap_to_easy_takes_it_back()
    {
        using var host = OpenOptions(inBattle: true);
        // The list is fixed here because the damages are compared by position after each press.
        var enemies = host.FindComponents<Soldier>().Where(s => s._Faction == Faction.Enemy).ToList();
        Assert.NotEmpty(enemies);
        int[] easy = [.. enemies.Select(e => e._Damage)];
        Assert.Equal(0, SavedValues._Difficulty);

        host.PressUi(OptionsScreen.DifficultyName);
        host.Step(2);
        // The bonus counts from the easy damage and replaces the previous one: an enemy with 40 on
        // easy has 65 on normal, 90 on the next step and 40 again after the wrap.
        Assert.Equal([.. easy.Select(d => d + 25)], enemies.Select(e => e._Damage));
        Assert.Equal("Normal", Label(host, OptionsScreen.DifficultyName));

        host.PressUi(OptionsScreen.DifficultyName);
        host.Step(2);
        Assert.Equal([.. easy.Select(d => d + 50)], enemies.Select(e => e._Damage));
        Assert.Equal(2, host.World.KeyValueStore.GetInt("DifficultyKey"));

        host.PressUi(OptionsScreen.DifficultyName);
        host.Step(2);
        Assert.Equal(0, SavedValues._Difficulty);
        Assert.Equal(easy, enemies.Select(e => e._Damage));
        Assert.Equal("Easy", Label(host, OptionsScreen.DifficultyName));
        Assert.Equal(0, host.World.KeyValueStore.GetInt("DifficultyKey"));
    }

    [Fact]
    public void The_settings_are_on_the_disk_at_once_and_a_muted_game_starts_muted()
    {
        // The block disposes the first game before the second one opens the same folder.
        using (var first = OpenOptions())
        {
            first.PressUi(OptionsScreen.SoundName);
            first.Step(2);
            Assert.True(first.World.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out float muted));
            Assert.Equal(AudioMixer.SilentDecibels, muted);
            Assert.Equal(0f, first.World.Audio.Mixer.MasterGain);
            Assert.Equal("Off", Label(first, OptionsScreen.SoundName));

            first.FindComponent<UiSlider>()!.Value = 2.5f;
            first.StepSeconds(0.5f); // the slider rests

            first.PressUi(OptionsScreen.LanguagesName);
            first.Step(2);
            first.PressUi(OptionsScreen.LanguageButtonPrefix + Languages.German);
            first.Step(2);
            // Picking a language closes the list and returns to the options, whose labels are
            // already in the new language.
            Assert.True(first.Find(OptionsScreen.PanelName) is not null);
            Assert.Equal("Aus", Label(first, OptionsScreen.SoundName));
            Assert.Equal("Deutsch", Label(first, OptionsScreen.LanguagesName));
            // The window is closed here: nothing saves on the way out.
        }

        using var second = new HeadlessHost(dataFolder: _folder);
        var content = new GameContent();
        second.Install(content);
        content.Begin(second.World);

        Assert.Equal(0, SavedValues._SoundVolume);
        // Checked before any scene is loaded, so the silence comes from Begin applying the saved
        // value.
        Assert.Equal(0f, second.World.Audio.Mixer.MasterGain);
        Assert.Equal(2.5f, SavedValues._LookSensitivity);
        Assert.Equal(Languages.German, SavedValues._Language);

        // Sound on again is 0 dB.
        second.LoadScene("Scene_Level1");
        second.StepSeconds(1.2f);
        second.PressUi(PauseScreen.PauseButtonName);
        second.Step(2);
        second.PressUi(PauseScreen.OptionsName);
        second.Step(2);
        Assert.Equal(2.5f, second.FindComponent<UiSlider>()!.Value);
        second.PressUi(OptionsScreen.SoundName);
        second.Step(2);
        // A gain of 1 is what 0 dB means, as 10 to the power 0/20 is 1.
        Assert.Equal(1f, second.World.Audio.Mixer.MasterGain);
        Assert.Equal(1, second.World.KeyValueStore.GetInt("SoundVolumeKey"));
    }
}
