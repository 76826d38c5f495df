/*
 * Reads an on/off setting by looking its text up in two word lists; the base class calls TryParse
 * both to vet a value and to read it.
 */
namespace Volley.Engine.Scenes;

/// <summary>On or off: 1 or 0 (true or false, yes or no, on or off also do).</summary>
public sealed class FlagSetting : SceneSetting<bool>
{
    private static readonly string[] On = ["1", "true", "yes", "on"];
    private static readonly string[] Off = ["0", "false", "no", "off"];

    public FlagSetting(string name, bool fallback, string description, string? defaultNote = null)
        : base(name, fallback, description, defaultNote) { }

    public override string Range => "a flag, 1 (on) or 0 (off)";

    public override string Placeholder => "0|1";

    protected override string FormatDefault() => Default ? "1" : "0";

    public override bool TryParse(string text, out bool value)
    {
        // Text in neither list returns false with Default in value; case is ignored but spaces
        // count, so "YES" is on and " yes" is refused.
        value = Default;
        if (On.Contains(text, StringComparer.OrdinalIgnoreCase)) value = true;
        else if (Off.Contains(text, StringComparer.OrdinalIgnoreCase)) value = false;
        else return false;
        return true;
    }
}
