using Volley.Content.Art.Music;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Levels;
using Volley.Content.Sandbox;
using Volley.Content.Scenes;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Scenes;
using Volley.Game.Localization;
using Volley.Game.Menus;
using Volley.Game.Progress;
using Volley.Game.Services;

namespace Volley.Content;

/// <summary>Everything the game brings to the engine: its scenes by name and the scene it starts in.</summary>
public sealed class GameContent : IGameContent
{
    public string StartScene => LobbyScene.Name;

    public void Install(World world)
    {
        world.Scenes.Register(LobbyScene.Name, LobbyScene.Build, LobbyScene.Description);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build, MenuScene.Description);
        world.Scenes.Register(RateGameScene.Name, RateGameScene.Build, RateGameScene.Description);
        world.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build, RenderTestScene.Description);
        world.Scenes.Register(SkirmishScene.Name, SkirmishScene.Build, SkirmishScene.Description, SkirmishScene.Settings);
        world.Scenes.Register(ParadeScene.Name, ParadeScene.Build, ParadeScene.Description, ParadeScene.FieldOfView);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build, ShowcaseScene.Description);
        world.Scenes.Register(SceneryScene.Name, SceneryScene.Build, SceneryScene.Description, SceneryScene.View);
        world.Scenes.Register(BarracksScene.Name, BarracksScene.Build, BarracksScene.Description, Ads, AdsTest);
        LevelScene.Register(world);
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build, SandboxScene.Description, Ads, AdsTest);
        world.Scenes.DeclareCommonSettings(Language);
    }

    /// <summary>Until the options screen exists, <c>--set language=N</c> picks the language of a run.</summary>
    public const string LanguageSetting = "language";

    public static readonly WholeNumberSetting Language = new(LanguageSetting, 0, Languages.Count - 1, 0,
        "the language of this run, not saved by itself: " + string.Join(", ", Languages.Names.Select((name, i) => $"{i} {name}")),
        "the stored language");

    public const string AdsSetting = "ads";
    public const string AdsTestSetting = "ads-test";

    /// <summary>Advertisements on or off for this run, over the settings file (ads.json in the data folder); taken by the scenes that show them.</summary>
    public static readonly FlagSetting Ads = new(AdsSetting, true,
        "advertisements (the interstitial after some victories, the rewarded offer in the barracks) on or off for this run", "as ads.json in the data folder says");

    /// <summary>The advertising service's test mode for this run.</summary>
    public static readonly FlagSetting AdsTest = new(AdsTestSetting, false,
        "the advertisements' test mode for this run: each is marked as a test", "as ads.json in the data folder says");

    /// <summary>
    /// The player's progress (gold, levels, upgrades, settings) is read once, whichever scene the
    /// game starts in, so that nothing saved later can write defaults over it. Then the run's
    /// language (the stored one, or the one given on the command line) and its fonts setup; and
    /// whatever is left unsaved when the run ends is saved then.
    /// </summary>
    public void Begin(World world)
    {
        SaveGame.Load(world.KeyValueStore);
        world.Log.Info("saved game loaded");
        // A sound switched off in the options stays off from the first frame of the next run.
        OptionsMenu.ApplyVolume(world);
        TakeLanguageFromLaunch(world);
        SaveGame.MarkWritten(); // a language given for this run alone is not saved on the way out
        SaveOnQuit.Attach(world);
        Replays.BattleReplays.Attach(world);
        FontChoices.CreateSetup(world);
        MusicSetup.Create(world);
        Reminders(world);
    }

    /// <summary>A fresh series of reminders at every start, whichever scene the game starts in; the object outlives the scenes.</summary>
    private static void Reminders(World world)
    {
        var reminders = world.CreateObject("Reminders");
        reminders.SurvivesSceneLoad = true;
        reminders.AddComponent<MobileNotificationsAndroid>();
    }

    /// <summary>
    /// A language given with --set, for this run only: it is not saved by itself (a save for
    /// another reason keeps it, as the options screen would). A value that is no language is a
    /// warning and the stored language stays.
    /// </summary>
    private static void TakeLanguageFromLaunch(World world)
    {
        if (!Language.TryRead(world, out int language)) return;
        SavedValues._Language = language;
        world.Log.Info($"language {language} ({Languages.Names[language]}) for this run, from --set {LanguageSetting}");
    }
}
