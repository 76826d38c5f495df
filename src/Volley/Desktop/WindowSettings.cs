using System.Globalization;
using System.Text;
using System.Text.Json;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Engine.UI;

namespace Volley.Desktop;

/// <summary>
/// How the window was left, kept between runs in "window.json" in the data folder, apart from
/// the player's save: its size in screen coordinates, its position (where the window library
/// could tell it), full screen or not, and the interface scale. A file that cannot be read is
/// logged and the defaults are used; each odd value is brought into range or dropped on its own.
/// </summary>
internal sealed record WindowSettings
{
    public const string FileName = "window.json";
    public const int MinimumWidth = 640, MinimumHeight = 360;
    public const int MaximumWidth = 7680, MaximumHeight = 4320;

    // Positions beyond this are nobody's monitor layout; they come from a broken file.
    private const int PositionLimit = 100_000;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The window's top-left corner on the desktop, when it was known.</summary>
    public (int X, int Y)? Position { get; init; }

    public bool Fullscreen { get; init; }
    public float UiScale { get; init; } = UiScaleSteps.Default;

    /// <summary>The settings brought into range: a size between the minimum and 8K, a scale on its steps.</summary>
    public WindowSettings Clamped() => this with
    {
        Width = Math.Clamp(Width, MinimumWidth, MaximumWidth),
        Height = Math.Clamp(Height, MinimumHeight, MaximumHeight),
        Position = Position is { } p && Math.Abs(p.X) <= PositionLimit && Math.Abs(p.Y) <= PositionLimit ? p : null,
        UiScale = UiScaleSteps.Snap(UiScale),
    };

    public static WindowSettings Load(DataFolder folder, Log log)
    {
        if (!folder.FileExists(FileName)) return new WindowSettings();
        if (!folder.TryReadText(FileName, out var text, out var error))
        {
            log.Warning($"the window settings cannot be read ({error}); using the defaults");
            return new WindowSettings();
        }
        if (!TryParse(text, out var settings, out error))
        {
            log.Warning($"the window settings in {FileName} are damaged ({error}); using the defaults");
            return new WindowSettings();
        }
        var clamped = settings.Clamped();
        if (clamped != settings) log.Warning($"odd window settings in {FileName} brought into range: {settings} -> {clamped}");
        return clamped;
    }

    public void Save(DataFolder folder, Log log)
    {
        if (!folder.TryWriteText(FileName, ToJson(), out var error)) log.Warning($"the window settings could not be saved: {error}");
    }

    /// <summary>Reads the file's fields; a field that is missing keeps its default, one of the wrong kind makes the file damaged.</summary>
    public static bool TryParse(string text, out WindowSettings settings, out string error)
    {
        settings = new WindowSettings();
        error = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "it is not a JSON object";
                return false;
            }
            int? x = null, y = null;
            foreach (var field in root.EnumerateObject())
            {
                var value = field.Value;
                switch (field.Name)
                {
                    case "width": settings = settings with { Width = value.GetInt32() }; break;
                    case "height": settings = settings with { Height = value.GetInt32() }; break;
                    case "x": x = value.GetInt32(); break;
                    case "y": y = value.GetInt32(); break;
                    case "fullscreen": settings = settings with { Fullscreen = value.GetBoolean() }; break;
                    case "uiScale": settings = settings with { UiScale = value.GetSingle() }; break;
                    default: break; // a field of a later version
                }
            }
            if (x is { } px && y is { } py) settings = settings with { Position = (px, py) };
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", Width);
            writer.WriteNumber("height", Height);
            if (Position is { } p)
            {
                writer.WriteNumber("x", p.X);
                writer.WriteNumber("y", p.Y);
            }
            writer.WriteBoolean("fullscreen", Fullscreen);
            writer.WriteNumber("uiScale", UiScale);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}{(Position is { } p ? $" at {p.X},{p.Y}" : "")}{(Fullscreen ? ", full screen" : "")}, interface {UiScaleSteps.Percent(UiScale)}");
}
