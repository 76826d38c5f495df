using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Modes;

namespace Volley.Content.Battle;

/// <summary>
/// The first-person screen, shown while the player is one of his men: for now the way back to
/// commanding the battle (the button, or Escape) and the help page. The stick, the look pad, the
/// weapon's buttons and the spyglass join it with the first-person controls.
/// </summary>
public static class FpsScreen
{
    public const string CanvasName = "FPS Canvas";

    // Input scripts press the button by this name; keep it stable.
    public const string LeaveName = "LeaveFpsButton";

    private static readonly Vector2 LeaveSize = new(260f, 64f);
    private const float Margin = 16f;

    public static UiCanvas Build(World world, ModeManager modes, InfoController? info)
    {
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        var topLeft = new Vector2(0f, 1f);
        Widgets.Button(world, canvas.Transform, LeaveName, topLeft, new Vector2(Margin, -Margin), LeaveSize, TextKeys.BackToCommand, 28, modes.EscapeFpsMode);
        if (info.Exists()) InfoScreens.HelpButton(world, canvas.Transform, "FPS Help Button", HelpPages.FpsMode(), info, new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
        modes._FpsCanvas = canvas;
        canvas.GameObject.SetActive(false);
        return canvas;
    }
}
