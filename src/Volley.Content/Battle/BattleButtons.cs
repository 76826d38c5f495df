using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;

namespace Volley.Content.Battle;

/// <summary>
/// The battle screen's three orders for the player's side, on a strip of parchment along the
/// bottom edge: offense (march on the enemy), defense (fall back) and hold (stand and bind wounds).
/// The labels are English until the game speaks more languages.
/// </summary>
public static class BattleButtons
{
    public const string CanvasName = "Battle Canvas";
    // Input scripts press the buttons by these names; keep them stable.
    public const string OffenseName = "OffenseButton";
    public const string DefenseName = "DefenseButton";
    public const string HoldName = "HoldButton";

    private static readonly Vector2 ButtonSize = new(200f, 64f);
    private const float ButtonGap = 24f;
    private const float Margin = 16f;

    /// <summary>Builds the canvas and binds its buttons to the player's side's commands.</summary>
    public static UiCanvas Build(World world, BattleCommands playerSide)
    {
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        var bottom = new Vector2(0.5f, 0f);
        float width = 3f * ButtonSize.X + 2f * ButtonGap + 2f * Margin;
        var panel = Widgets.Panel(world, canvas.Transform, "Orders", bottom, new Vector2(0f, 8f), new Vector2(width, ButtonSize.Y + 2f * Margin));

        Button(world, OffenseName, TextKeys.Offense, panel.Transform, 0, playerSide.SetCommandOffensiveUserEvent);
        Button(world, DefenseName, TextKeys.Defense, panel.Transform, 1, playerSide.SetCommandDefensiveUserEvent);
        Button(world, HoldName, TextKeys.Hold, panel.Transform, 2, playerSide.SetCommandHoldPosition);
        return canvas;
    }

    private static void Button(World world, string name, string text, Transform panel, int slot, Action order)
    {
        var position = new Vector2(Margin + slot * (ButtonSize.X + ButtonGap), Margin);
        Widgets.Button(world, panel, name, Vector2.Zero, position, ButtonSize, text, 28, order);
    }
}
