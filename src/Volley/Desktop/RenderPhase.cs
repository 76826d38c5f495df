namespace Volley.Desktop;

/// <summary>The parts of a frame's drawing that the render benchmark times apart, in the order of their names in <see cref="PhaseTimes.Names"/>.</summary>
internal enum RenderPhase
{
    /// <summary>Walking the scene for what is seen, and the lights.</summary>
    Gather,

    /// <summary>Drawing the sun's shadow map for the frames to come.</summary>
    Shadows,

    /// <summary>Everything opaque: the ground, the men, the scenery.</summary>
    Solids,

    Sky,

    /// <summary>Smoke, flashes, blood and dust.</summary>
    Effects,

    /// <summary>Water and other see-through surfaces, farthest first.</summary>
    SeeThrough,

    /// <summary>The finished picture to the window, through the bloom.</summary>
    Present,
}
