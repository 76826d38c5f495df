using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Menus;
using Volley.Game.Options;

namespace Volley.Content.Battle;

/// <summary>
/// The battle scene's pause: the pause button in the top left corner of the build screen and of
/// the battle screen, and on a canvas of its own above them the pause menu (resume, restart,
/// main menu, options), the two questions that guard the restart and the way back to the menu,
/// and the options. Each of these darkens the field behind it and takes every tap, so that
/// nothing on the field is pressed while the game stands still. Call it once the scene's screens
/// are handed to the pause controller.
/// </summary>
public static class PauseScreen
{
    public const string CanvasName = "Pause Canvas";
    public const string PauseMenuName = "Pause Menu";
    public const string RestartAskName = "Restart Ask Menu";
    public const string MenuAskName = "Menu Ask Menu";
    public const string OptionsHolderName = "Options Holder";

    // Input scripts press the buttons by these names; keep them stable.
    public const string PauseButtonName = "PauseButton";
    public const string ResumeName = "ResumeButton";
    public const string RestartName = "RestartButton";
    public const string MenuName = "MenuButton";
    public const string OptionsName = "OptionsButton";
    public const string RestartYesName = "RestartYesButton";
    public const string RestartNoName = "RestartNoButton";
    public const string MenuYesName = "MenuYesButton";
    public const string MenuNoName = "MenuNoButton";

    /// <summary>Above the battle's screens and the lightbox, below the fade.</summary>
    public const int SortOrder = 600;

    /// <summary>The ink wash over the field behind a paused game's panels.</summary>
    public static readonly Color Wash = Color.FromHex("#140E09").WithAlpha(0.45f);

    // In the top right corner, left of the help button (64 wide, 16 from the edge).
    private static readonly Vector2 PauseButtonSize = new(150f, 64f);
    private static readonly Vector2 PauseButtonPlace = new(-16f - 64f - 12f, -16f);
    private static readonly Vector2 MenuSize = new(440f, 470f);
    private static readonly Vector2 MenuButtonSize = new(320f, 64f);
    private static readonly Vector2 AskSize = new(600f, 270f);
    private static readonly Vector2 AskButtonSize = new(200f, 64f);

    public static PauseController Build(World world, BattleHub battle)
    {
        var pause = battle.Pause;
        foreach (var screen in new[] { pause._BuildCanvas, pause._RTSCanvas })
        {
            if (screen.Exists()) Widgets.Button(world, screen.Transform, PauseButtonName, new Vector2(1f, 1f), PauseButtonPlace, PauseButtonSize, TextKeys.PauseButton, 26, pause.PauseGame);
        }

        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;

        var menu = Washed(world, canvas.Transform, PauseMenuName);
        var sheet = Widgets.Panel(world, menu, "Sheet", Widgets.Centre, Vector2.Zero, MenuSize);
        var title = Widgets.Rect(world, sheet.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(MenuSize.X - 48f, 60f));
        Widgets.Label(world, title.Transform, TextKeys.PauseTitle, 46);
        MenuButton(world, sheet, 0, ResumeName, TextKeys.Resume, pause.ContinueGame);
        MenuButton(world, sheet, 1, RestartName, TextKeys.Restart, pause.GoToRestartAskMenu);
        MenuButton(world, sheet, 2, MenuName, TextKeys.MainMenu, pause.GoToQuitAskMenu);
        MenuButton(world, sheet, 3, OptionsName, TextKeys.Options, pause.GoToOptionsMenu);
        pause._PauseMenu = menu.GameObject;

        pause._RestartAskMenu = Ask(world, canvas.Transform, RestartAskName, TextKeys.RestartQuestion,
            RestartYesName, () => Scenes(world)?.RestartLevel(), RestartNoName, pause.GoToMainPauseMenu);
        pause._QuitAskMenu = Ask(world, canvas.Transform, MenuAskName, TextKeys.MainMenuQuestion,
            MenuYesName, () => Scenes(world)?.BackToMenu(), MenuNoName, pause.GoToMainPauseMenu);

        var holder = Washed(world, canvas.Transform, OptionsHolderName);
        var options = OptionsScreen.Build(world, holder, pause.GoToMainPauseMenu, battle.Object.GetComponent<Settings>());
        options.GameObject.SetActive(true); // shown whenever its holder is
        pause._OptionsMenu = holder.GameObject;
        pause._Options = options;
        return pause;
    }

    // Looked up at the press: the scene's flow is built after these screens.
    private static ScenesController? Scenes(World world)
    {
        var scenes = GameController._I?.ScenesController;
        return scenes.Exists() ? scenes : world.FindObjectOfType<ScenesController>();
    }

    /// <summary>A hidden full-screen wash that takes every tap, to hold one panel.</summary>
    private static Transform Washed(World world, Transform canvas, string name)
    {
        var wash = world.CreateObject(name, canvas);
        wash.AddComponent<UiRect>().Stretch();
        wash.AddComponent<UiImage>().Color = Wash;
        wash.SetActive(false);
        return wash.Transform;
    }

    private static void MenuButton(World world, UiRect sheet, int slot, string name, string words, Action press)
    {
        float y = -104f - slot * (MenuButtonSize.Y + 20f);
        Widgets.Button(world, sheet.Transform, name, new Vector2(0.5f, 1f), new Vector2(0f, y), MenuButtonSize, words, 30, press);
    }

    private static GameObject Ask(World world, Transform canvas, string name, string question, string yesName, Action yes, string noName, Action no)
    {
        var wash = Washed(world, canvas, name);
        var sheet = Widgets.Panel(world, wash, "Sheet", Widgets.Centre, Vector2.Zero, AskSize);
        var words = Widgets.Rect(world, sheet.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(AskSize.X - 48f, AskSize.Y - AskButtonSize.Y - 72f));
        Widgets.Label(world, words.Transform, question, 36);
        float half = (AskButtonSize.X + 24f) * 0.5f;
        Widgets.Button(world, sheet.Transform, yesName, new Vector2(0.5f, 0f), new Vector2(-half, 24f), AskButtonSize, TextKeys.Yes, 30, yes);
        Widgets.Button(world, sheet.Transform, noName, new Vector2(0.5f, 0f), new Vector2(half, 24f), AskButtonSize, TextKeys.No, 30, no);
        return wash.GameObject;
    }
}
