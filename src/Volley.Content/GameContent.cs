using System.Globalization;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Levels;
using Volley.Content.Scenes;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.Localization;
using Volley.Game.Progress;

namespace Volley.Content;

/// <summary>Everything the game brings to the engine: its scenes by name and the scene it starts in.</summary>
public sealed class GameContent : IGameContent
{
    public string StartScene => LobbyScene.Name;

    public void Install(World world)
    {
        world.Scenes.Register(LobbyScene.Name, LobbyScene.Build);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        world.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        world.Scenes.Register(SkirmishScene.Name, SkirmishScene.Build);
        world.Scenes.Register(ParadeScene.Name, ParadeScene.Build);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(SceneryScene.Name, SceneryScene.Build);
        LevelScene.Register(world);
    }

    /// <summary>Until the options screen exists, <c>--set language=N</c> picks the language of a run.</summary>
    public const string LanguageSetting = "language";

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
        TakeLanguageFromLaunch(world);
        SaveGame.MarkWritten(); // a language given for this run alone is not saved on the way out
        SaveOnQuit.Attach(world);
        FontChoices.CreateSetup(world);
    }

    /// <summary>
    /// A language given with --set, 0 to 13, for this run only: it is not saved by itself (a
    /// save for another reason keeps it, as the options screen would). Anything else is a warning
    /// and the stored language stays.
    /// </summary>
    private static void TakeLanguageFromLaunch(World world)
    {
        if (!world.LaunchValues.TryGetValue(LanguageSetting, out var text)) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int language) && Languages.IsValid(language))
        {
            SavedValues._Language = language;
            world.Log.Info($"language {language} ({Languages.Names[language]}) for this run, from --set {LanguageSetting}");
            return;
        }
        world.Log.Warning($"--set {LanguageSetting}={text} is not a language (0 to 13); the stored language {SavedValues._Language} stays");
    }
}
