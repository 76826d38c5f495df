namespace Volley.Engine.Replays;

/// <summary>Why a replay cannot be played.</summary>
public enum ReplayProblem
{
    None,

    /// <summary>The file is missing or cannot be read.</summary>
    Unreadable,

    /// <summary>Not a replay, cut short, or damaged.</summary>
    Damaged,

    /// <summary>Recorded by another version of the game, or in another format.</summary>
    OtherVersion,
}
