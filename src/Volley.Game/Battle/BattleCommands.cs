using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// The command of the player's side (and, as <see cref="EnemyBattleCommads"/>, of the enemy's).
/// Units read <see cref="_ActualCommand"/>: a unit halted by something in its way tries again only
/// while its side is on the offense. The buttons, the pushes into every unit and the other side's
/// reactions come with the side commands.
/// </summary>
public class BattleCommands : Component
{
    public Command _ActualCommand = Command.HoldPosition;

    /// <summary>Starts a side's own command logic when the battle starts; the player's side has none.</summary>
    public virtual void StartCheckCommad()
    {
    }
}
