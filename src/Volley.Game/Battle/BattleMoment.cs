using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// A moment the battle's report marks: seconds into the battle, the side it concerns, what it was,
/// and for a take-over the second it ended (the end of the battle while it lasts).
/// </summary>
public readonly record struct BattleMoment(float Time, Faction Side, BattleMomentKind Kind, float Until);
