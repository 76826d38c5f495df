using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Menus;

namespace Volley.Content.Battle;

/// <summary>
/// The end of a battle on screen: the victory and defeat pictures and the two menus that follow
/// them, each a parchment panel in the middle of the screen, hidden until the battle's outcome
/// shows it. After a victory the menu offers the next level or the same battle again, after a
/// defeat the battle again; the buttons go through the scene's flow between scenes. The words
/// are English until the game speaks more languages.
/// </summary>
public static class OutcomeScreens
{
    public const string CanvasName = "Outcome Canvas";
    public const string VictoryName = "Victory Visual";
    public const string DefeatName = "Defeat Visual";
    public const string LevelAskName = "Level Ask Menu";
    public const string RestartLevelAskName = "Restart Level Ask Menu";
    public const string NextLevelButtonName = "NextLevelButton";
    public const string RestartButtonName = "RestartButton";

    private static readonly Vector2 PanelSize = new(520f, 180f);
    private static readonly Vector2 MenuSize = new(560f, 260f);
    private static readonly Vector2 ButtonSize = new(220f, 64f);
    private const float Margin = 24f;

    /// <summary>Builds the canvas and its four panels on a checker, and the checker on the given object.</summary>
    public static WinLossChecker Build(World world, GameObject host)
    {
        var checker = host.AddComponent<WinLossChecker>();
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        checker._VictoryVisual = Panel(world, canvas.Transform, VictoryName, TextKeys.Victory, 72);
        checker._DefeatVisual = Panel(world, canvas.Transform, DefeatName, TextKeys.Defeat, 72);
        var levelAsk = Menu(world, canvas.Transform, LevelAskName, TextKeys.NextBattleQuestion);
        Button(world, levelAsk, NextLevelButtonName, TextKeys.NextBattle, 0, 2, () => Scenes(world)?.LoadNextLevel());
        Button(world, levelAsk, RestartButtonName, TextKeys.FightAgain, 1, 2, () => Scenes(world)?.RestartLevel());
        checker._LevelAskMenu = levelAsk.GameObject;
        var restartAsk = Menu(world, canvas.Transform, RestartLevelAskName, TextKeys.FightAgainQuestion);
        Button(world, restartAsk, RestartButtonName, TextKeys.FightAgain, 0, 1, () => Scenes(world)?.RestartLevel());
        checker._RestartLevelAskMenu = restartAsk.GameObject;
        return checker;
    }

    // Looked up at the press: the scene's flow may be built after these screens, or not at all in a test of the outcome alone.
    private static ScenesController? Scenes(World world)
    {
        var scenes = GameController._I?.ScenesController;
        return scenes.Exists() ? scenes : world.FindObjectOfType<ScenesController>();
    }

    private static UiRect Menu(World world, Transform parent, string name, string question)
    {
        var menu = Widgets.Panel(world, parent, name, Widgets.Centre, Vector2.Zero, MenuSize);
        var words = Widgets.Rect(world, menu.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(MenuSize.X - 2f * Margin, MenuSize.Y - ButtonSize.Y - 3f * Margin));
        Widgets.Label(world, words.Transform, question, 40);
        menu.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>Button <paramref name="slot"/> of <paramref name="count"/>, side by side along the bottom of the menu.</summary>
    private static void Button(World world, UiRect menu, string name, string words, int slot, int count, Action press)
    {
        float row = count * ButtonSize.X + (count - 1) * Margin;
        float x = -row * 0.5f + slot * (ButtonSize.X + Margin) + ButtonSize.X * 0.5f;
        Widgets.Button(world, menu.Transform, name, new Vector2(0.5f, 0f), new Vector2(x, Margin), ButtonSize, words, 28, press);
    }

    private static GameObject Panel(World world, Transform parent, string name, string words, int fontSize)
    {
        var panel = Widgets.Panel(world, parent, name, Widgets.Centre, Vector2.Zero, PanelSize);
        Widgets.Label(world, panel.Transform, words, fontSize);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
