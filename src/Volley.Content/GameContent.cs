using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Content.Scenes;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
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

    /// <summary>The player's progress (gold, levels, upgrades, settings) is read once, whichever scene the game starts in, so that nothing saved later can write defaults over it.</summary>
    public void Begin(World world)
    {
        SaveGame.Load(world.KeyValueStore);
        world.Log.Info("saved game loaded");
    }
}
