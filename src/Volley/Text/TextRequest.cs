namespace Volley.Text;

/// <summary>
/// One text as the UI asks for it, and the key of its cached layout and texture: the string, the
/// family (<see cref="FontFamilies"/>), the size in pixels, the width it wraps in (infinite for
/// one line per paragraph), how its lines align, the line spacing as a multiple of the font's own,
/// and optionally the language ("ja", "ko", "zh"...) so that Chinese characters take that
/// language's forms.
/// </summary>
public readonly record struct TextRequest(
    string Text,
    string Family,
    float Size,
    float WrapWidth = float.PositiveInfinity,
    TextAlign Align = TextAlign.Left,
    float LineSpacing = 1f,
    string? Language = null);
