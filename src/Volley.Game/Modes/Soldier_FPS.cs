using Volley.Game.Battle;

namespace Volley.Game.Modes;

/// <summary>
/// The player's own body in first person. It stands in for the unit it replaced: it keeps that
/// unit's place in its officers' rows, carries twice its health, and for a taken-over cannon
/// the state of the two cannoneers, so that leaving first person can rebuild the gun with the
/// crew it had. Enemies never pick it as a target by search; the first-person controls that
/// walk, aim and fire it come with the first-person screen.
/// </summary>
public class Soldier_FPS : Soldier, IRowBonuses
{
    /// <summary>For a cannon body: cannoneer 1 still stands.</summary>
    public bool _Cannoner1Alive = true;

    /// <summary>For a cannon body: cannoneer 2 still stands.</summary>
    public bool _Cannoner2Alive = true;

    /// <summary>For a cannon body: cannoneer 1's health, doubled like the body's own.</summary>
    public int _Cannoneer1Health;

    /// <summary>For a cannon body: cannoneer 2's health, doubled like the body's own.</summary>
    public int _Cannoneer2Health;

    /// <summary>For an officer body: its damage bonus is already granted to its row.</summary>
    public bool _LoadDamageBonus;

    /// <summary>For an officer body: its health bonus is already granted to its row.</summary>
    public bool _LoadHealthBonus;

    /// <summary>
    /// The row damage bonus the body stands for when the officers of its row compare theirs. The
    /// take-over does not carry the officer's amounts, so a body compares with 0 unless it is given one.
    /// </summary>
    public int _AddDamageToRow;

    /// <summary>The row health bonus the body stands for when the officers of its row compare theirs.</summary>
    public int _AddHealthToRow;

    public override UnitKind Kind => UnitKind.Soldier_FPS;

    int IRowBonuses.AddDamageToRow => _AddDamageToRow;
    int IRowBonuses.AddHealthToRow => _AddHealthToRow;
    bool IRowBonuses.LoadDamageBonus => _LoadDamageBonus;
    bool IRowBonuses.LoadHealthBonus => _LoadHealthBonus;
}
