namespace Volley.Game.Services;

/// <summary>How a shown advertisement ended.</summary>
public enum AdsShowCompletionState
{
    /// <summary>Watched to its end.</summary>
    Completed,
    /// <summary>Closed before its end.</summary>
    Skipped,
    /// <summary>Any other end.</summary>
    Unknown,
}
