using System.Globalization;
using System.Numerics;

using Volley.Engine.Rendering;

namespace Volley.Engine.Input;

/// <summary>
/// An input script: one command per line, each starting with its time in seconds of unscaled
/// game time. Blank lines and lines starting with '#' are skipped.
/// <code>
/// 0.50 tap 640 360            a tap at a screen point (pixels from the bottom left)
/// 1.20 down 100 200           the primary finger goes down…
/// 1.30 move 150 200           …moves…
/// 1.40 up                     …and lifts
/// 2.00 key Space              a key pressed and released
/// 3.00 press-ui NAME          a tap on the widget of the object of that name
/// 3.10 tap-world X Y Z        a tap where that world point appears through the main camera
/// 3.20 tap-object NAME        a tap where the object of that name appears
/// 4.00 drag X1 Y1 X2 Y2 S     a one-finger drag taking S seconds
/// 5.00 wheel X Y N            the pointer over a screen point, the mouse wheel turned N notches there
/// </code>
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptCommand> commands, IReadOnlyList<string> errors)
    {
        Commands = commands;
        Errors = errors;
    }

    /// <summary>The commands in order of time (lines of equal time keep their order).</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>One message per line that could not be read, with its line number.</summary>
    public IReadOnlyList<string> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var command = ParseLine(i + 1, line, out var error);
            if (command is not null) commands.Add(command);
            else errors.Add($"line {i + 1}: {error} in \"{Excerpt(line)}\"");
        }
        // Stable sort: equal times keep their written order.
        var ordered = commands.Select((c, index) => (c, index)).OrderBy(p => p.c.Time).ThenBy(p => p.index).Select(p => p.c).ToList();
        return new InputScript(ordered, errors);
    }

    /// <summary>The longest piece of a line an error quotes: a line of megabytes must not flood the terminal.</summary>
    public const int QuotedLength = 80;

    private static string Excerpt(string text) => text.Length <= QuotedLength ? text : text[..QuotedLength] + "…";

    private static ScriptCommand? ParseLine(int lineNumber, string line, out string error)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        error = "";
        if (!TryFloat(words[0], out float time) || time < 0f)
        {
            error = $"'{Excerpt(words[0])}' is not a time in seconds";
            return null;
        }
        if (words.Length < 2)
        {
            error = "a command is missing after the time";
            return null;
        }

        string verb = words[1];
        var args = words.AsSpan(2);
        switch (verb)
        {
            case "tap" when Numbers(args, 2, out var n):
                return new ScriptCommand(lineNumber, time, ScriptVerb.Tap) { From = new Vector2(n[0], n[1]) };
            case "down" when Numbers(args, 2, out var n):
                return new ScriptCommand(lineNumber, time, ScriptVerb.Down) { From = new Vector2(n[0], n[1]) };
            case "move" when Numbers(args, 2, out var n):
                return new ScriptCommand(lineNumber, time, ScriptVerb.Move) { From = new Vector2(n[0], n[1]) };
            case "up" when args.Length == 0:
                return new ScriptCommand(lineNumber, time, ScriptVerb.Up);
            case "key" when args.Length == 1 && TryKeyName(args[0], out var key):
                return new ScriptCommand(lineNumber, time, ScriptVerb.Key) { Key = key };
            // Object names may have spaces ("BuildSlot 4 2"): the name is the rest of the line.
            case "press-ui" when args.Length >= 1:
                return new ScriptCommand(lineNumber, time, ScriptVerb.PressUi) { Name = string.Join(' ', args.ToArray()) };
            case "tap-world" when Numbers(args, 3, out var n):
                return new ScriptCommand(lineNumber, time, ScriptVerb.TapWorld) { WorldPoint = new Vector3(n[0], n[1], n[2]) };
            case "tap-object" when args.Length >= 1:
                return new ScriptCommand(lineNumber, time, ScriptVerb.TapObject) { Name = string.Join(' ', args.ToArray()) };
            case "drag" when Numbers(args, 5, out var n) && n[4] >= 0f:
                return new ScriptCommand(lineNumber, time, ScriptVerb.Drag)
                {
                    From = new Vector2(n[0], n[1]),
                    To = new Vector2(n[2], n[3]),
                    Seconds = n[4],
                };
            case "wheel" when Numbers(args, 3, out var n):
                return new ScriptCommand(lineNumber, time, ScriptVerb.Wheel) { From = new Vector2(n[0], n[1]), Notches = n[2] };
            case "screenshot" when args.Length == 1 && Screen.IsScreenshotName(args[0]):
                return new ScriptCommand(lineNumber, time, ScriptVerb.Screenshot) { Name = args[0] };
            case "screenshot":
                error = "a screenshot's name is one word of letters, digits, '.', '_' and '-' (up to 64, no folder)";
                return null;
            case "tap" or "down" or "move" or "up" or "key" or "press-ui" or "tap-world" or "tap-object" or "drag" or "wheel":
                error = $"wrong arguments for '{Excerpt(verb)}'";
                return null;
            default:
                error = $"unknown command '{Excerpt(verb)}'";
                return null;
        }
    }

    private static bool Numbers(ReadOnlySpan<string> args, int count, out float[] numbers)
    {
        numbers = new float[count];
        if (args.Length != count) return false;
        for (int i = 0; i < count; i++)
        {
            if (!TryFloat(args[i], out numbers[i])) return false;
        }
        return true;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// One key by its name. The enum parser alone would also take "A,B" (the two names' values
    /// combined, which is some third key) and "65" (a number), so only a plain name counts.
    /// </summary>
    private static bool TryKeyName(string text, out Key key)
    {
        key = Key.None;
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        }
        return char.IsAsciiLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
