using System.Globalization;

namespace Volley.Engine.Scenes;

/// <summary>A number (decimals allowed, written with a point) between two bounds, both included.</summary>
public sealed class NumberSetting : SceneSetting<float>
{
    public NumberSetting(string name, float min, float max, float fallback, string description, string? defaultNote = null)
        : base(name, fallback, description, defaultNote)
    {
        if (!(min <= max)) throw new ArgumentException($"{name}: the range {min} to {max} is empty");
        (Min, Max) = (min, max);
    }

    public float Min { get; }

    public float Max { get; }

    public override string Range => $"a number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";

    public override string Placeholder => "X";

    protected override string FormatDefault() => Default.ToString(CultureInfo.InvariantCulture);

    // No thousands separators and no exponent: "1,5" is refused rather than read as 15.
    public override bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && value >= Min && value <= Max;
}
