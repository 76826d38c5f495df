using System.Numerics;

namespace Volley.Engine.Input;

public enum ScriptVerb
{
    Tap,
    Down,
    Move,
    Up,
    Key,
    PressUi,
    TapWorld,
    TapObject,
    Drag,
    Wheel,
    Screenshot,
}

/// <summary>
/// One timed line of an input script. Points are screen pixels from the bottom left, except for
/// <see cref="ScriptVerb.TapWorld"/>, whose point is a world position.
/// </summary>
public sealed record ScriptCommand(int Line, float Time, ScriptVerb Verb)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public Vector3 WorldPoint { get; init; }
    public float Seconds { get; init; }

    /// <summary>Mouse wheel notches of <see cref="ScriptVerb.Wheel"/>, positive away from the player.</summary>
    public float Notches { get; init; }
    public Key Key { get; init; }
    public string Name { get; init; } = "";
}
