namespace Volley.Game.Battle;

/// <summary>
/// What an officer (and the player's body, which stands in a row like one) grants the units of
/// its row, and whether each bonus is in force. Officers in one row compare these to decide whose
/// bonus counts.
/// </summary>
public interface IRowBonuses
{
    /// <summary>Damage added to each shot of the units of the row.</summary>
    int AddDamageToRow { get; }

    /// <summary>Health added to the units of the row.</summary>
    int AddHealthToRow { get; }

    /// <summary>The damage bonus is in force on the row.</summary>
    bool LoadDamageBonus { get; }

    /// <summary>The health bonus is in force on the row.</summary>
    bool LoadHealthBonus { get; }
}
