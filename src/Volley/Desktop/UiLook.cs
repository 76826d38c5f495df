namespace Volley.Desktop;

/// <summary>How a button, slider or on-screen control shows its state.</summary>
public enum UiLook
{
    Normal,
    /// <summary>Held with the finger over it: the press will click.</summary>
    Pressed,
    /// <summary>Held, the finger dragged off it: still held (the fire button), but it will not click.</summary>
    Held,
    /// <summary>Cannot be used: greyed and faded.</summary>
    Disabled,
}
