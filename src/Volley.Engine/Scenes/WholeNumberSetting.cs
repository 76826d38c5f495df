/*
 * Reads an int setting and holds it to an inclusive range, with the base class's checks and reads
 * both going through TryParse.
 */
using System.Globalization;

namespace Volley.Engine.Scenes;

/// <summary>A whole number between two bounds, both included.</summary>
public sealed class WholeNumberSetting : SceneSetting<int>
{
    public WholeNumberSetting(string name, int min, int max, int fallback, string description, string? defaultNote = null)
        : base(name, fallback, description, defaultNote)
    {
        // Equal bounds pass and leave one legal value.
        if (min > max) throw new ArgumentException($"{name}: the range {min} to {max} is empty");
        (Min, Max) = (min, max);
    }

    public int Min { get; }

    public int Max { get; }

    public override string Range => $"a whole number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";

    public override string Placeholder => "N";

    protected override string FormatDefault() => Default.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a leading sign is allowed, so "5.0" and "1,000" fail, as does overflow. With bounds 1
    /// to 10, "12" returns false but leaves 12 in value, which TryRead resets to Default.
    /// </summary>
    public override bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= Min && value <= Max;
}
