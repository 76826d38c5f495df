namespace Volley.Game.Services;

/// <summary>Why the ads service could not do what it was asked.</summary>
public enum AdsError
{
    /// <summary>Something went wrong inside the service.</summary>
    Internal,
    /// <summary>The game identifier or a placement is not one the service knows.</summary>
    InvalidArgument,
    /// <summary>Asked before the service was initialised, or after its initialisation failed.</summary>
    NotInitialized,
    /// <summary>The placement has not been loaded.</summary>
    NotReady,
    /// <summary>Another advertisement is on screen.</summary>
    AlreadyShowing,
}
