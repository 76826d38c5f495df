namespace Volley.Engine.Animation;

/// <summary>What a cross-fade starts from.</summary>
internal enum FadeSource
{
    /// <summary>No fade: the current state alone shapes the pose.</summary>
    None,

    /// <summary>The state that was playing keeps playing underneath until the fade is over.</summary>
    Live,

    /// <summary>A fade was cut short by another change: it starts from the pose the figure had then.</summary>
    Snapshot,
}
