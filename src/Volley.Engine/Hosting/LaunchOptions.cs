/*
 * Turns the command line into an immutable record of options, or into one line that says what is
 * wrong. TryParse walks the arguments once, replacing the record with a changed copy for each
 * option it reads, and stops at the first bad one. Rules that join several options are checked
 * only after the loop, so the order in which options are typed does not matter to them. The --set
 * values are kept as plain text here; SceneSettingsCheck holds such values against a scene's
 * settings.
 */
using System.Globalization;

namespace Volley.Engine.Hosting;

/// <summary>What the command line asked for. <see cref="TryParse"/> reads it and explains what is wrong.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no limit was given, and the screenshot time is then not held against an end. A
    /// parsed value is finite and above 0.
    /// </summary>
    public float? Seconds { get; init; }
    /// <summary>
    /// The default hides whether --fps was typed, so TryParse tracks that separately.
    /// </summary>
    public int Fps { get; init; } = 60;
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ScriptFile { get; init; }

    /// <summary>A recorded battle to play instead of a game (--replay FILE).</summary>
    public string? ReplayFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public float ScreenshotAt { get; init; } = 2f;

    /// <summary>The window's size at the start, in screen coordinates; the remembered size (or 1280 × 720) when not given.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool LogToStdout { get; init; }

    /// <summary>With a window: time every frame and log the figures when the run ends, the steady ones from this many seconds on.</summary>
    public float? FrameTimesFrom { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Where to write the game's icon as a PNG instead of playing (for the release package; not in the usage).</summary>
    public string? IconFile { get; init; }

    /// <summary>Values for the game's own scenes, from "--set NAME=VALUE" (for example the size of a skirmish).</summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>
    /// Replaces the equality a record would generate, which would compare Values by reference and
    /// call two equal parses different. With equal counts, finding each pair of one side in the
    /// other proves both hold the same pairs, in whatever order.
    /// </summary>
    public bool Equals(LaunchOptions? other) =>
        other is not null && ScalarsEqual(other) && Values.Count == other.Values.Count
        && Values.All(v => other.Values.TryGetValue(v.Key, out var w) && w == v.Value);

    /// <summary>
    /// Hashes only part of what Equals compares, which keeps the rule that equal records hash
    /// alike. Values adds just its count, since its entries may come in a different order; records
    /// that differ only elsewhere collide and are told apart by Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Scene, Headless, Seconds, Fps, Seed, DataDir, ScriptFile, Values.Count);

    /// <summary>
    /// A new property must be added to both tuples by hand; otherwise two records that differ only
    /// in it count as equal.
    /// </summary>
    private bool ScalarsEqual(LaunchOptions o) =>
        (Scene, Headless, Seconds, Fps, Seed, DataDir, ScriptFile, ReplayFile, ScreenshotFile, ScreenshotAt, WindowSize, LogToStdout, FrameTimesFrom, Help, Version, IconFile)
        == (o.Scene, o.Headless, o.Seconds, o.Fps, o.Seed, o.DataDir, o.ScriptFile, o.ReplayFile, o.ScreenshotFile, o.ScreenshotAt, o.WindowSize, o.LogToStdout, o.FrameTimesFrom, o.Help, o.Version, o.IconFile);

    /// <summary>
    /// The defaults and limits in this text are written by hand, so a change to Fps, ScreenshotAt
    /// or the bounds in TrySize has to be made here too.
    /// </summary>
    public const string Usage = """
        Usage: volley [options]

          --scene NAME          start in the scene NAME instead of the start scene
          --headless            run without a window and without sound
          --seconds S           quit after S seconds of unscaled game time
          --fps N               frames per second of a headless run (default 60)
          --seed N              seed of the game's random numbers
          --data-dir DIR        folder for saves, scenarios, settings and the log (default:
                                %APPDATA%\Volley on Windows, ~/Library/Application Support/Volley
                                on macOS, $XDG_DATA_HOME/volley or ~/.local/share/volley elsewhere)
          --script FILE         replay the input script FILE (see the README)
          --replay FILE         play the recorded battle FILE, print how it ended, and report a
                                fault (exit code 6) if it ended otherwise than recorded
          --screenshot FILE     save a PNG of the window to FILE (window only)
          --screenshot-at S     take that screenshot after S seconds (default 2)
          --window WxH          open the window W × H large, from 640x360 up (default: the size
                                it had last time, or 1280x720; not remembered)
          --log -               also write the log to standard output
          --frame-times S       time the window's frames and log the figures when the run ends:
                                the first second's, and those from S seconds on (frame, tick,
                                3D picture, triangles), and how long the first frame took to show
          --set NAME=VALUE      a setting of the scene that starts (see the scenes below)
          --version             show the game's version and quit
          -h, --help            show this help and quit
        """;

    /// <summary>
    /// Expects the arguments without the program's name, because a word that is no option fails. On
    /// success error is empty; on failure options holds what was read before the fault. A repeated
    /// option takes its last value, and --help does not end the parsing, so a later mistake still
    /// fails the whole line.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        // Both options have defaults, so the record alone cannot show whether they were typed; the
        // checks after the loop need to know.
        bool screenshotAtGiven = false;
        bool fpsGiven = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option; call it once per value. It gives null at the end of the line or before
            // another "--" word: "--scene --headless" is a missing name, not a scene called
            // "--headless". A single dash passes, which "--seed -5" and "--log -" need.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            switch (arg)
            {
                case "-h" or "--help":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--write-icon":
                    // The length pattern refuses a missing value and an empty argument alike.
                    if (Value() is not { Length: > 0 } icon) return Fail("--write-icon needs a PNG file name", out error);
                    options = options with { IconFile = icon };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail("--scene needs a scene name", out error);
                    options = options with { Scene = scene };
                    break;
                case "--seconds":
                    if (!TryPositive(Value(), out float seconds)) return Fail("--seconds needs a number of seconds above 0", out error);
                    options = options with { Seconds = seconds };
                    break;
                case "--fps":
                    // NumberStyles.None takes digits only, so "+60", "-1" and "59.9" fail, as does
                    // a number too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps is < 1 or > 10000)
                        return Fail("--fps needs a whole number of frames per second from 1 to 10000", out error);
                    options = options with { Fps = fps };
                    fpsGiven = true;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}", out error);
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = dir };
                    break;
                case "--script":
                    if (Value() is not { Length: > 0 } script) return Fail("--script needs a file", out error);
                    options = options with { ScriptFile = script };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return Fail("--replay needs a replay file", out error);
                    options = options with { ReplayFile = replay };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail("--screenshot needs a PNG file name", out error);
                    options = options with { ScreenshotFile = shot };
                    break;
                case "--screenshot-at":
                    if (!TryNonNegative(Value(), out float at)) return Fail("--screenshot-at needs a number of seconds", out error);
                    options = options with { ScreenshotAt = at };
                    screenshotAtGiven = true;
                    break;
                case "--window":
                    if (!TrySize(Value(), out var size)) return Fail("--window needs a size such as 1600x900 (from 640x360 to 7680x4320)", out error);
                    options = options with { WindowSize = size };
                    break;
                case "--set":
                    // The var pattern matches whatever IndexOf returns and only names it. The
                    // result is -1 without '=' and 0 with an empty name, and both are refused. The
                    // first '=' splits the pair: "a=b=c" sets a to "b=c", and "a=" sets it to
                    // empty text.
                    if (Value() is not { } pair || pair.IndexOf('=') is var eq && eq <= 0)
                        return Fail("--set needs NAME=VALUE", out error);
                    // Copies the dictionary rather than adding to it, because records made by
                    // "with" share the same Values instance. The indexer lets a repeated name
                    // replace its earlier value, where Add would throw.
                    var values = new Dictionary<string, string>(options.Values, StringComparer.Ordinal) { [pair[..eq]] = pair[(eq + 1)..] };
                    options = options with { Values = values };
                    break;
                case "--frame-times":
                    if (!TryNonNegative(Value(), out float from)) return Fail("--frame-times needs the number of seconds after which the steady frames are timed", out error);
                    options = options with { FrameTimesFrom = from };
                    break;
                case "--log":
                    if (Value() != "-") return Fail("--log takes '-' (standard output)", out error);
                    options = options with { LogToStdout = true };
                    break;
                default:
                    return Fail($"unknown option '{arg}'", out error);
            }
        }

        // From here on the whole line has been read; the first rule broken is the one reported.
        if (screenshotAtGiven && options.ScreenshotFile is null) return Fail("--screenshot-at needs --screenshot FILE", out error);
        // The default time counts too: "--screenshot a.png --seconds 1" is refused because 2 >= 1.
        // Equal times are refused as well.
        if (options.ScreenshotFile is not null && options.Seconds is { } end && options.ScreenshotAt >= end)
            return Fail($"--screenshot-at {options.ScreenshotAt.ToString(CultureInfo.InvariantCulture)} comes after the run ends (--seconds {end.ToString(CultureInfo.InvariantCulture)}): no screenshot would be taken", out error);
        if (options.Headless && options.ScreenshotFile is not null) return Fail("--screenshot needs the window; leave out --headless", out error);
        if (options.Headless && options.WindowSize is not null) return Fail("--window needs the window; leave out --headless", out error);
        if (options.Headless && options.FrameTimesFrom is not null) return Fail("--frame-times times the window's frames; leave out --headless", out error);
        if (options.ReplayFile is not null && (options.Scene is not null || options.Values.Count > 0 || options.Seed is not null))
            return Fail("--replay plays the battle as it was recorded: it takes no --scene, --set or --seed", out error);
        if (options.ReplayFile is not null && options.ScriptFile is not null && options.Headless)
            return Fail("with --replay a script works the playback's controls, which only the window has; leave out --headless", out error);
        // Tests the flag, not the value, so even "--fps 60" without --headless is refused.
        if (fpsGiven && !options.Headless) return Fail("--fps sets the frame rate of a headless run; add --headless", out error);
        return true;
    }

    /// <summary>
    /// Sets the message and returns false in one expression, so a caller can leave with a single
    /// return.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// Needs exactly two runs of digits around a lowercase 'x': "1600", "1600X900" and "1x2x3"
    /// split into the wrong number of parts, and "x900" has an empty width. Null text fails too.
    /// </summary>
    private static bool TrySize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x');
        if (parts is not { Length: 2 }) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < 640 or > 7680 || h is < 360 or > 4320) return false; // smaller, the interface cannot be read
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Reads a decimal point whatever the system's language. The float parser also accepts "NaN"
    /// and "Infinity", so IsFinite has to turn those away; null text simply fails.
    /// </summary>
    private static bool TryPositive(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0f;

    /// <summary>
    /// Differs from TryPositive in letting 0 through, a valid moment for a screenshot or for the
    /// steady frames to start.
    /// </summary>
    private static bool TryNonNegative(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f;
}
