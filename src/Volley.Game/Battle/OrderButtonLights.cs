using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Engine.Rendering;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// Lights the button of the order in force on the battle screen: offense, defense or hold. It
/// follows the side's command however that changed (a press, the retreat halting by itself at
/// its line, the enemy's answer), so when the enemy's attack makes the line stand and fight, or
/// the battle is won, no button is lit. A lit button shows its frame and a warmer face.
/// </summary>
public class OrderButtonLights : Component
{
    /// <summary>The side whose command is shown.</summary>
    public BattleCommands? _Commands;

    /// <summary>Per order, offense, defense and hold: the frame around its button, shown while lit.</summary>
    public readonly UiImage?[] _Frames = new UiImage?[3];

    /// <summary>Per order: the button's own picture, tinted while lit.</summary>
    public readonly UiImage?[] _Faces = new UiImage?[3];

    /// <summary>The face of a button that is not lit, and of one that is.</summary>
    public Color _Plain = Color.White;
    public Color _Lit = Color.White;

    // The button lit now: 0 offense, 1 defense, 2 hold, −1 none; −2 before the first look.
    private int _shown = -2;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        int lit = ButtonOf(_Commands);
        if (lit == _shown) return;
        _shown = lit;
        for (int i = 0; i < _Frames.Length; i++)
        {
            var frame = _Frames[i];
            if (frame.Exists()) frame.Enabled = i == lit;
            var face = _Faces[i];
            if (face.Exists()) face.Color = i == lit ? _Lit : _Plain;
        }
    }

    private static int ButtonOf(BattleCommands? commands)
    {
        if (!commands.Exists()) return -1;
        return commands._ActualCommand switch
        {
            Command.Offense => 0,
            Command.Defense => 1,
            Command.HoldPosition => 2,
            _ => -1,
        };
    }
}
