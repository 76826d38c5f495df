using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Modes;

namespace Volley.Content.Battle;

/// <summary>
/// The build phase's screen. It holds the one control every battle scene has: the start-battle
/// button in the bottom right corner, which ends the build phase. A campaign level adds its unit
/// bar and money to the same canvas (<see cref="BuildScreenUnits"/>).
/// </summary>
public static class BuildScreen
{
    public const string CanvasName = "Build Canvas";

    // Input scripts press the button by this name in every battle scene; keep it stable.
    public const string StartBattleName = "StartBattleButton";

    private static readonly Vector2 StartSize = new(240f, 72f);
    private const float Margin = 16f;

    public static UiCanvas Build(World world, ModeManager modes)
    {
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        // The bottom bar (six unit buttons, the sell button and the start button) fills the
        // screen's width, so the screen scales with the width: a squarer window makes it
        // smaller rather than pushing the start button onto the others.
        canvas.MatchWidthOrHeight = 0f;
        Widgets.Button(world, canvas.Transform, StartBattleName, new Vector2(1f, 0f), new Vector2(-Margin, Margin), StartSize, TextKeys.StartBattle, 30, modes.StartBattle);
        modes._BuildingCanvas = canvas;
        return canvas;
    }
}
