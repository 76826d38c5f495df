using System.Globalization;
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
/// shows it. Each menu tells what the battle came to: the men each side lost out of how many, and
/// after a victory the gold it paid with the player's gold in all, and the level it opened or the
/// chapter it completed. After a victory the menu offers the next level, the same battle again or
/// the way back to the menu; after a defeat the battle again or the menu. The buttons go through
/// the scene's flow between scenes.
/// </summary>
public static class OutcomeScreens
{
    public const string CanvasName = "Outcome Canvas";
    public const string VictoryName = "Victory Visual";
    public const string DefeatName = "Defeat Visual";
    public const string LevelAskName = "Level Ask Menu";
    public const string RestartLevelAskName = "Restart Level Ask Menu";
    // Input scripts press the buttons by these names; keep them stable.
    public const string NextLevelButtonName = "NextLevelButton";
    public const string RestartButtonName = "RestartButton";
    public const string MenuButtonName = "MenuButton";

    /// <summary>The tally's lines, by what they tell; a line the battle has nothing for is left out.</summary>
    public const string AllyLossesName = "Ally Losses";
    public const string EnemyLossesName = "Enemy Losses";
    public const string GoldName = "Gold Won";
    public const string LevelOpenedName = "Level Opened";
    public const string ChapterCompleteName = "Chapter Complete";
    public const string TallyName = "Tally";

    private static readonly Vector2 PanelSize = new(520f, 180f);
    private static readonly Vector2 MenuSize = new(720f, 392f);
    private static readonly Vector2 ButtonSize = new(208f, 64f);
    private const float Margin = 24f;
    private const float HeadingHeight = 60f;
    private const float LineHeight = 34f;
    private const int TallyLines = 4;
    private const float QuestionHeight = 48f;

    /// <summary>Builds the canvas and its four panels on a checker, and the checker on the given object.</summary>
    public static WinLossChecker Build(World world, GameObject host)
    {
        var checker = host.AddComponent<WinLossChecker>();
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        checker._VictoryVisual = Panel(world, canvas.Transform, VictoryName, TextKeys.Victory, 72);
        checker._DefeatVisual = Panel(world, canvas.Transform, DefeatName, TextKeys.Defeat, 72);

        var levelAsk = Menu(world, canvas.Transform, LevelAskName, TextKeys.Victory, TextKeys.NextBattleQuestion);
        Button(world, levelAsk, NextLevelButtonName, TextKeys.NextBattle, 0, 3, () => Scenes(world)?.LoadNextLevel());
        Button(world, levelAsk, RestartButtonName, TextKeys.FightAgain, 1, 3, () => Scenes(world)?.RestartLevel());
        Button(world, levelAsk, MenuButtonName, TextKeys.BackToMenu, 2, 3, () => Scenes(world)?.BackToMenu());
        Replays.WatchAgainButton.AddTo(world, levelAsk);
        Widgets.MirrorForReading(levelAsk);
        checker._LevelAskMenu = levelAsk.GameObject;

        var restartAsk = Menu(world, canvas.Transform, RestartLevelAskName, TextKeys.Defeat, TextKeys.FightAgainQuestion);
        Button(world, restartAsk, RestartButtonName, TextKeys.FightAgain, 0, 2, () => Scenes(world)?.RestartLevel());
        Button(world, restartAsk, MenuButtonName, TextKeys.BackToMenu, 1, 2, () => Scenes(world)?.BackToMenu());
        Replays.WatchAgainButton.AddTo(world, restartAsk);
        Widgets.MirrorForReading(restartAsk);
        checker._RestartLevelAskMenu = restartAsk.GameObject;
        ReportScreen.Build(world, host, checker, canvas.Transform, [levelAsk, restartAsk], [checker._VictoryVisual, checker._DefeatVisual]);

        checker.Decided += tally => world.Build(() => Tell(world, (tally.Won ? levelAsk : restartAsk).Transform.Find(TallyName)!, tally));
        return checker;
    }

    // Looked up at the press: the scene's flow may be built after these screens, or not at all in a test of the outcome alone.
    private static ScenesController? Scenes(World world)
    {
        var scenes = GameController._I?.ScenesController;
        return scenes.Exists() ? scenes : world.FindObjectOfType<ScenesController>();
    }

    /// <summary>Writes the tally's lines, one under the other from the top, in the player's language.</summary>
    private static void Tell(World world, Transform tally, BattleTally counts)
    {
        int line = 0;
        Line(world, tally, AllyLossesName, line++, TextKeys.AllyLosses, ("lost", Number(counts.AllyLost)), ("men", Number(counts.AllyMen)));
        Line(world, tally, EnemyLossesName, line++, TextKeys.EnemyLosses, ("lost", Number(counts.EnemyLost)), ("men", Number(counts.EnemyMen)));
        if (counts.GoldEarned > 0) Line(world, tally, GoldName, line++, TextKeys.GoldWon, ("gold", Number(counts.GoldEarned)), ("total", Number(counts.GoldTotal)));
        if (counts.ChapterCompleted > 0) Line(world, tally, ChapterCompleteName, line++, TextKeys.ChapterComplete, ("chapter", Number(counts.ChapterCompleted)));
        else if (counts.LevelOpened > 0) Line(world, tally, LevelOpenedName, line, TextKeys.LevelOpened, ("level", Number(counts.LevelOpened)));
    }

    private static void Line(World world, Transform tally, string name, int line, string textKey, params (string Name, string Value)[] values)
    {
        var place = Widgets.Rect(world, tally, name, new Vector2(0.5f, 1f), new Vector2(0f, -line * LineHeight), new Vector2(MenuSize.X - 2f * Margin, LineHeight));
        Widgets.Label(world, place.Transform, textKey, 26, values);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static UiRect Menu(World world, Transform parent, string name, string heading, string question)
    {
        var menu = Widgets.Panel(world, parent, name, Widgets.Centre, Vector2.Zero, MenuSize);
        float width = MenuSize.X - 2f * Margin;
        float top = -Margin * 0.75f;
        var head = Widgets.Rect(world, menu.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(width, HeadingHeight));
        Widgets.Label(world, head.Transform, heading, 48);
        top -= HeadingHeight + 4f;
        Widgets.Rect(world, menu.Transform, TallyName, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(width, TallyLines * LineHeight));
        top -= TallyLines * LineHeight + 8f;
        var words = Widgets.Rect(world, menu.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(width, QuestionHeight));
        Widgets.Label(world, words.Transform, question, 32);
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
