using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Volley.Engine.Storage;

/// <summary>How the storage formats read numbers: any JSON notation, and the three non-finite floats as strings.</summary>
internal static class JsonNumbers
{
    /// <summary>A JSON number that is a whole number within the range (3, 3.0, 1e2 and -0 all count).</summary>
    public static bool TryGetWholeNumber(JsonElement value, long min, long max, out long whole)
    {
        whole = 0;
        return value.ValueKind == JsonValueKind.Number && TryGetWholeNumber(JsonMarshal.GetRawUtf8Value(value), min, max, out whole);
    }

    /// <summary>The same, from the text of a JSON number.</summary>
    public static bool TryGetWholeNumber(ReadOnlySpan<byte> number, long min, long max, out long whole)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (long.TryParse(number, NumberStyles.AllowLeadingSign, invariant, out whole)) return whole >= min && whole <= max;
        // 3.0 or 1e2: exact through decimal where it fits, through double for the rest.
        if (decimal.TryParse(number, NumberStyles.Float, invariant, out decimal d))
        {
            if (d != decimal.Truncate(d) || d < min || d > max) return false;
            whole = (long)d;
            return true;
        }
        if (double.TryParse(number, NumberStyles.Float, invariant, out double x) && double.IsFinite(x) && x == Math.Floor(x) && x >= min && x <= max)
        {
            whole = (long)x;
            return true;
        }
        whole = 0;
        return false;
    }

    /// <summary>"NaN", "Infinity" and "-Infinity", which JSON numbers cannot hold.</summary>
    public static bool TryParseNonFinite(string? text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }

    public static string FormatNonFinite(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
