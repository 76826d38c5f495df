namespace Volley.Game.Battle;

/// <summary>What turned at a moment of a battle: a side's order, or the player taking a man over.</summary>
public enum BattleMomentKind
{
    Offense,
    Defense,
    Hold,
    /// <summary>The player went into one of his men; the moment lasts until he leaves him (or falls).</summary>
    TakeOver,
}
