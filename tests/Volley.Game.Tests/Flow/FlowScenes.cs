using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Menus;
using Volley.Game.Modes;
using Volley.Game.Progress;
using Volley.Game.Sandbox;

namespace Volley.Game.Tests.Flow;

/// <summary>
/// A game of a few bare scenes, each with its fade panel and scene controller: campaign levels
/// (a hub, its level setup, the outcome screens and the lightbox), the main menu, the rating
/// prompt, the barracks and a sandbox. "Scene_Level6" is misbuilt on purpose: its level setup
/// says level 5, so its next level is itself. The saved values start from a new game.
/// </summary>
internal sealed class FlowScenes : IDisposable
{
    public const string Sandbox = "Scene_Sandbox";
    public const string Misbuilt = "Scene_Level6";

    public readonly HeadlessHost Host = new();

    public FlowScenes(string first)
    {
        foreach (int level in new[] { 1, 5, 7, 26, 27 }) Host.Scenes.Register(ScenesController.LevelScenePrefix + level, world => Level(world, level));
        Host.Scenes.Register(Misbuilt, world => Level(world, 5));
        foreach (var name in new[] { ScenesController.MenuScene, ScenesController.RateGameScene, ScenesController.BarracksScene })
        {
            Host.Scenes.Register(name, world => FadeScreen.AddSceneFlow(world, world.CreateObject("Scene Flow")));
        }
        Host.Scenes.Register(Sandbox, world =>
        {
            var hub = Hub(world);
            hub.GameObject.AddComponent<SandboxController>();
            FadeScreen.AddSceneFlow(world, hub.GameObject);
        });
        Host.LoadScene(first);
    }

    public World World => Host.World;

    public ScenesController Scenes => Host.FindComponent<ScenesController>() ?? throw new InvalidOperationException("the scene has no scene controller");

    public InfoController Info => Host.FindComponent<InfoController>() ?? throw new InvalidOperationException("the scene has no lightbox");

    public string ActiveScene => World.Scenes.ActiveSceneName;

    public int Loads => World.Scenes.LoadCount;

    /// <summary>Runs frames until the condition holds and returns how many it took; fails past the limit.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (int frames = 0; frames <= limit; frames++)
        {
            if (condition()) return frames;
            Host.Step();
        }
        throw new TimeoutException("the condition did not come about");
    }

    /// <summary>Lets the opening fade clear the screen.</summary>
    public void UntilClear() => FramesUntil(() => Scenes._FadedOut);

    private static void Level(World world, int number)
    {
        var hub = Hub(world);
        hub.GameObject.AddComponent<LevelSetup>()._NumberOfLevel = number;
        OutcomeScreens.Build(world, hub.GameObject);
        InfoScreens.Build(world, hub.GameObject);
        FadeScreen.AddSceneFlow(world, hub.GameObject);
    }

    // The game's own hub, as every battle scene starts from.
    private static GameController Hub(World world) => BattleHub.Create(world, BattleKit.CreateEffects()).Hub;

    public void Dispose()
    {
        Host.Dispose();
    }
}
