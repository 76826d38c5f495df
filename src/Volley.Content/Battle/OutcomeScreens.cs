using System.Numerics;
using Volley.Content.Interface;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;

namespace Volley.Content.Battle;

/// <summary>
/// The end of a battle on screen: the victory and defeat pictures and the two menus that follow
/// them, each a parchment panel in the middle of the screen, hidden until the battle's outcome
/// shows it. The menus' buttons (next level, restart, main menu) come with the menus' own issue.
/// The words are English until the game speaks more languages.
/// </summary>
public static class OutcomeScreens
{
    public const string CanvasName = "Outcome Canvas";
    public const string VictoryName = "Victory Visual";
    public const string DefeatName = "Defeat Visual";
    public const string LevelAskName = "Level Ask Menu";
    public const string RestartLevelAskName = "Restart Level Ask Menu";

    private static readonly Vector2 PanelSize = new(520f, 180f);

    /// <summary>Builds the canvas and its four panels on a checker, and the checker on the given object.</summary>
    public static WinLossChecker Build(World world, GameObject host)
    {
        var checker = host.AddComponent<WinLossChecker>();
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        checker._VictoryVisual = Panel(world, canvas.Transform, VictoryName, "Victory", 72);
        checker._DefeatVisual = Panel(world, canvas.Transform, DefeatName, "Defeat", 72);
        checker._LevelAskMenu = Panel(world, canvas.Transform, LevelAskName, "On to the next battle?", 40);
        checker._RestartLevelAskMenu = Panel(world, canvas.Transform, RestartLevelAskName, "Fight this battle again?", 40);
        return checker;
    }

    private static GameObject Panel(World world, Transform parent, string name, string words, int fontSize)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        rect.GameObject.AddComponent<UiImage>().Picture = "parchment";
        Parchment.Label(world, rect.Transform, words, fontSize);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
