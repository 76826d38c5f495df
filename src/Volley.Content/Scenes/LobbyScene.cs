using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Menus;

namespace Volley.Content.Scenes;

/// <summary>
/// The game starts here: the title over the menu's field, waiting for a click (or Space, or
/// Enter) to go on to the main menu. The saved game is read before this scene is built.
/// </summary>
public static class LobbyScene
{
    public const string Name = "Scene_Lobby";

    public const string Description = "the start screen: the title over a field at dawn; a click goes on to the menu";

    public static void Build(World world)
    {
        MenuScene.Backdrop(world);

        var canvas = world.CreateObject("Lobby Canvas").AddComponent<UiCanvas>();
        canvas.MinimumSize = new Vector2(640f, 360f); // the panel and its margin: room for a larger interface
        var panel = Widgets.Panel(world, canvas.Transform, "Title Panel", new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(520f, 260f));
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(460f, 120f));
        Widgets.Label(world, title.Transform, TextKeys.Title, 92);
        var prompt = Widgets.Rect(world, panel.Transform, "Prompt", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(460f, 60f));
        Widgets.Label(world, prompt.Transform, TextKeys.LobbyPrompt, 34);

        world.CreateObject("Lobby").AddComponent<LobbyController>();
    }
}
