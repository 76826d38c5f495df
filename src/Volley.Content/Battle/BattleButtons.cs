using System.Numerics;
using Volley.Content.Art.Pictures;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;

namespace Volley.Content.Battle;

/// <summary>
/// The battle screen's three orders for the player's side, on a strip of parchment along the
/// bottom edge: offense (march on the enemy), defense (fall back) and hold (stand and bind
/// wounds). The order in force is lit: a madder-red frame around its button and a warmer face.
/// In a new player's first battles a hint over the offense button says to press it.
/// </summary>
public static class BattleButtons
{
    public const string CanvasName = "Battle Canvas";
    // Input scripts press the buttons by these names; keep them stable.
    public const string OffenseName = "OffenseButton";
    public const string DefenseName = "DefenseButton";
    public const string HoldName = "HoldButton";
    public const string HintName = "Offense Hint";

    private static readonly Vector2 ButtonSize = new(200f, 64f);
    private const float ButtonGap = 24f;
    private const float Margin = 16f;

    /// <summary>How far the lit frame stands out around its button.</summary>
    private const float FrameRim = 6f;

    private static readonly Color Madder = Color.FromHex("#B0282A");

    /// <summary>The face of the button in force: the paper warmed toward gold.</summary>
    private static readonly Color LitFace = Color.FromHex("#F7D77E");

    private static readonly Vector2 HintSize = new(540f, 72f);
    private static readonly Vector2 PointerSize = new(40f, 35f);

    /// <summary>How far the arrow's tip reaches down into the strip, toward the offense button.</summary>
    private const float PointerReach = 10f;

    /// <summary>Builds the canvas and binds its buttons to the player's side's commands.</summary>
    public static UiCanvas Build(World world, BattleCommands playerSide)
    {
        UiCanvas canvas = null!;
        world.Build(() =>
        {
            canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
            var bottom = new Vector2(0.5f, 0f);
            float width = 3f * ButtonSize.X + 2f * ButtonGap + 2f * Margin;
            var panel = Widgets.Panel(world, canvas.Transform, "Orders", bottom, new Vector2(0f, 8f), new Vector2(width, ButtonSize.Y + 2f * Margin));

            var lights = canvas.GameObject.AddComponent<OrderButtonLights>();
            lights._Commands = playerSide;
            lights._Lit = LitFace;
            var hint = canvas.GameObject.AddComponent<OffenseHint>();
            hint._Hint = Hint(world, panel);
            hint._Commands = playerSide;

            Action[] orders = [playerSide.SetCommandOffensiveUserEvent, playerSide.SetCommandDefensiveUserEvent, playerSide.SetCommandHoldPositionUserEvent];
            string[] names = [OffenseName, DefenseName, HoldName];
            string[] words = [TextKeys.Offense, TextKeys.Defense, TextKeys.Hold];
            for (int slot = 0; slot < orders.Length; slot++)
            {
                var position = new Vector2(Margin + slot * (ButtonSize.X + ButtonGap), Margin);
                // The frame sits behind its button, so it shows as a rim around it.
                var frame = Widgets.Image(world, panel.Transform, names[slot] + " Lit", Vector2.Zero, position - new Vector2(FrameRim), ButtonSize + new Vector2(2f * FrameRim), Widgets.ButtonPicture);
                frame.Color = Madder;
                frame.RaycastTarget = false;
                frame.Enabled = false;
                var button = Widgets.Button(world, panel.Transform, names[slot], Vector2.Zero, position, ButtonSize, words[slot], 28, orders[slot]);
                button.Clicked += hint.Dismiss;
                lights._Frames[slot] = frame;
                lights._Faces[slot] = button.GameObject.GetComponent<UiImage>();
            }
        });
        return canvas;
    }

    /// <summary>A slip of parchment over the offense button with an arrow down to it, hidden until the battle starts.</summary>
    private static GameObject Hint(World world, UiRect panel)
    {
        float offenseMiddle = Margin + ButtonSize.X * 0.5f;
        var hint = Widgets.Rect(world, panel.Transform, HintName, new Vector2(0f, 1f), new Vector2(offenseMiddle - HintSize.X * 0.5f, HintSize.Y + PointerSize.Y - PointerReach), HintSize + new Vector2(0f, PointerSize.Y));
        // Nothing of it takes a tap: the field under it still pans.
        var slip = Widgets.Image(world, hint.Transform, "Slip", new Vector2(0.5f, 1f), Vector2.Zero, HintSize, Widgets.PanelPicture);
        slip.RaycastTarget = false;
        Widgets.Label(world, slip.Transform, TextKeys.OffenseHint, 24).RaycastTarget = false;
        var pointer = Widgets.Image(world, hint.Transform, "Pointer", new Vector2(0.5f, 0f), Vector2.Zero, PointerSize, UiPictureArt.Pointer);
        pointer.RaycastTarget = false;
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }
}
