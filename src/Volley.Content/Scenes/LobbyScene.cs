using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Menus;

namespace Volley.Content.Scenes;

/// <summary>
/// The game starts here: the title over the menu's field, "Loading…" for the first seconds, then
/// a request for a click; the click closes a curtain and the main menu follows (Space or Enter
/// goes on at once). The saved game is read before this scene is built.
/// </summary>
public static class LobbyScene
{
    public const string Name = "Scene_Lobby";

    public const string Description = "the start screen: the title over a field at dawn; after loading, a click goes on to the menu";

    public static void Build(World world)
    {
        MenuScene.Backdrop(world);

        var canvas = world.CreateObject("Lobby Canvas").AddComponent<UiCanvas>();
        canvas.MinimumSize = new Vector2(640f, 360f); // the panel and its margin: room for a larger interface
        var panel = Widgets.Panel(world, canvas.Transform, "Title Panel", new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(520f, 260f));
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(460f, 120f));
        Widgets.Label(world, title.Transform, TextKeys.Title, 92);

        var loading = Widgets.Rect(world, panel.Transform, "Loading", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(460f, 60f));
        Widgets.Label(world, loading.Transform, TextKeys.Loading, 30);
        var prompt = Widgets.Rect(world, panel.Transform, "Prompt", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(460f, 60f));
        Widgets.Label(world, prompt.Transform, TextKeys.LobbyPrompt, 34);

        // The curtain that the click closes, clear until then, above the lobby's panel.
        var curtainCanvas = world.CreateObject("Curtain Canvas").AddComponent<UiCanvas>();
        curtainCanvas.SortOrder = FadeScreen.SortOrder;
        var curtain = world.CreateObject("Curtain", curtainCanvas.Transform);
        curtain.AddComponent<UiRect>().Stretch();
        curtain.AddComponent<UiImage>().Color = FadeScreen.Curtain;
        var group = curtain.AddComponent<UiCanvasGroup>();
        group.Alpha = 0f;

        var lobbyObject = world.CreateObject("Lobby");
        var lobby = lobbyObject.AddComponent<LobbyController>();
        lobby._LoadingText = loading.GameObject;
        lobby._TapToStartText = prompt.GameObject;
        var press = lobbyObject.AddComponent<LobbyFadePress>();
        press._LobbyController = lobby;
        press._FadeCurtain = group;
    }
}
