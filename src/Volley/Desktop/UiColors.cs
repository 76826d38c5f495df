using Volley.Engine.UI;
using EngineColor = Volley.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Volley.Desktop;

/// <summary>The UI's palette and colour arithmetic: ink on parchment, and the looks of a control's states.</summary>
public static class UiColors
{
    /// <summary>Dark brown-black ink of the borders and texts.</summary>
    public static readonly EngineColor Ink = EngineColor.FromHex("#2B1D12");
    public static readonly EngineColor Parchment = EngineColor.FromHex("#E9DAB2");
    public static readonly EngineColor Madder = EngineColor.FromHex("#B0282A");

    /// <summary>A pressed control darkens, as if pushed into the shade of the panel.</summary>
    public const float PressedShade = 0.72f;
    public const float HeldShade = 0.86f;

    /// <summary>A disabled control keeps this much of its own colour (the rest is grey) and of its opacity.</summary>
    public const float DisabledSaturation = 0.15f;
    public const float DisabledOpacity = 0.55f;

    public static RayColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour with its opacity multiplied (a canvas group's, a fade's).</summary>
    public static EngineColor Faded(EngineColor c, float opacity) => c with { A = c.A * Math.Clamp(opacity, 0f, 1f) };

    /// <summary>The colour a control's picture or text is drawn in for its state.</summary>
    public static EngineColor ForLook(EngineColor c, UiLook look) => look switch
    {
        UiLook.Pressed => Shade(c, PressedShade),
        UiLook.Held => Shade(c, HeldShade),
        UiLook.Disabled => Greyed(c),
        _ => c,
    };

    /// <summary>The state a control shows: disabled wins over held, held with the finger over it is pressed.</summary>
    public static UiLook LookOf(UiSelectable? control)
    {
        if (control is null || !control.IsActiveAndEnabled) return UiLook.Normal;
        if (!control.IsInteractable) return UiLook.Disabled;
        if (control.IsPressed) return UiLook.Pressed;
        return control.IsHeld ? UiLook.Held : UiLook.Normal;
    }

    private static EngineColor Shade(EngineColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static EngineColor Greyed(EngineColor c)
    {
        float grey = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float s = DisabledSaturation;
        return new EngineColor(grey + (c.R - grey) * s, grey + (c.G - grey) * s, grey + (c.B - grey) * s, c.A * DisabledOpacity);
    }

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
