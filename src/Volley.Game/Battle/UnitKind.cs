namespace Volley.Game.Battle;

/// <summary>
/// The kind of a battle unit, where the rules treat them differently: an officer fires without
/// flash or report, a cannon fires balls, the player's body is never anybody's target.
/// </summary>
public enum UnitKind
{
    Soldier,
    Soldier_FPS,
    Soldier_Cannon,
    Soldier_Officers,
}
