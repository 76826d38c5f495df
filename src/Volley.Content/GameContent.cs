using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Content.Scenes;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Content;

/// <summary>Everything the game brings to the engine: its scenes by name and the scene it starts in.</summary>
public sealed class GameContent : IGameContent
{
    public string StartScene => MenuScene.Name;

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
}
