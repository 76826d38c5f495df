namespace Volley.Engine.Input;

/// <summary>What an input event does; stored in replays by number, so new kinds go at the end.</summary>
public enum InputEventKind : byte
{
    Down,
    Move,
    Up,
    Hover,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Scroll,
    Capture,
    Look,
    HeldButtonDown,
    HeldButtonUp,

    /// <summary>One typed character (its code in <see cref="InputEvent.Code"/>).</summary>
    Text,

    /// <summary>Everything held was let go (the window lost the focus).</summary>
    Reset,
}
