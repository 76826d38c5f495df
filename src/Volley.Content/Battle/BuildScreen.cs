using System.Globalization;
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Modes;

namespace Volley.Content.Battle;

/// <summary>
/// The build phase's screen. It holds what every battle scene has: the start-battle button in the
/// bottom right corner, which ends the build phase, and the notice at the top that says why the
/// battle did not start. A campaign level adds its unit bar and money to the same canvas
/// (<see cref="BuildScreenUnits"/>) and the "last formation" button above the start button.
/// </summary>
public static class BuildScreen
{
    public const string CanvasName = "Build Canvas";

    // Input scripts press the buttons by these names; keep them stable.
    public const string StartBattleName = "StartBattleButton";
    public const string LastFormationName = "LastFormationButton";

    public const string NoticeName = "Build Notice";

    private static readonly Vector2 StartSize = new(240f, 72f);
    private static readonly Vector2 LastFormationSize = new(240f, 60f);
    private static readonly Vector2 NoticeSize = new(760f, 64f);
    private const float Margin = 16f;

    /// <summary>Between the money in the top left corner and the help button in the top right, away from the grid.</summary>
    private static readonly Vector2 NoticeAt = new(0f, -Margin);

    public static UiCanvas Build(World world, ModeManager modes)
    {
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        // The bottom bar (six unit buttons, the sell button and the start button) fills the
        // screen's width, so the screen scales with the width: a squarer window makes it
        // smaller rather than pushing the start button onto the others.
        canvas.MatchWidthOrHeight = 0f;
        Widgets.Button(world, canvas.Transform, StartBattleName, new Vector2(1f, 0f), new Vector2(-Margin, Margin), StartSize, TextKeys.StartBattle, 30, modes.StartBattle);
        modes._BuildingCanvas = canvas;

        var notice = canvas.GameObject.AddComponent<BuildNotice>();
        var tooFewMen = Widgets.Panel(world, canvas.Transform, NoticeName, new Vector2(0.5f, 1f), NoticeAt, NoticeSize);
        tooFewMen.GameObject.GetComponent<UiImage>()!.RaycastTarget = false;
        var count = ModeManager.MenBeforeTutorial.ToString(CultureInfo.InvariantCulture);
        Widgets.Label(world, tooFewMen.Transform, TextKeys.NeedMoreMen, 26, ("count", count)).RaycastTarget = false;
        tooFewMen.GameObject.SetActive(false);
        notice._TooFewMen = tooFewMen.GameObject;
        return canvas;
    }

    /// <summary>
    /// The "last formation" button above the start button, with the component on
    /// <paramref name="host"/> that remembers each attempt's formation and places it again.
    /// </summary>
    public static LastFormation AddLastFormation(World world, UiCanvas buildCanvas, GameObject host)
    {
        LastFormation memory = null!;
        world.Build(() =>
        {
            memory = host.AddComponent<LastFormation>();
            var position = new Vector2(-Margin, Margin + StartSize.Y + 10f);
            var button = Widgets.Button(world, buildCanvas.Transform, LastFormationName, new Vector2(1f, 0f), position, LastFormationSize, TextKeys.LastFormation, 26, memory.PlaceAgain);
            // Hidden until the level finds a formation to offer.
            button.GameObject.SetActive(false);
            memory._Button = button.GameObject;
        });
        return memory;
    }
}
