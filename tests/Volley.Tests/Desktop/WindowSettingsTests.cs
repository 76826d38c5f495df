/*
 * Saves and loads window settings in a temporary data folder. The first test sends settings
 * through a file and back; the second writes odd or broken JSON by hand and checks both the values
 * used and whether a warning was logged. The rule is that Load returns usable settings whatever
 * the file holds.
 */
using Volley.Desktop;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

public class WindowSettingsTests
{
    [Fact]
    public void Settings_come_back_as_they_were_saved()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var settings = new WindowSettings { Width = 1600, Height = 900, Position = (-1200, 40), Fullscreen = true, UiScale = 1.25f };

        settings.Save(folder, new Log());

        // Load builds its settings from the file, so this comparison relies on two settings with
        // the same values being equal.
        Assert.Equal(settings, WindowSettings.Load(folder, new Log()));
    }

    /// <summary>
    /// Numbers out of range are pulled to the nearest limit: width 100 becomes 640, height 99999
    /// becomes 4320 and scale 3.1 becomes 2, while 1.3 snaps to 1.25. Unknown keys and missing ones
    /// pass without a warning. A file that cannot be read as settings gives up all its values, even
    /// a good width before the break.
    /// </summary>
    [Theory]
    // the file → what is used (width, height, position or "-", full screen, scale), and a warning in the log or not
    [InlineData("{}", 1280, 720, "-", false, 1f, false)]
    [InlineData("""{"width": 800, "height": 450, "later": [1, 2]}""", 800, 450, "-", false, 1f, false)]
    [InlineData("""{"width": 100, "height": 99999, "uiScale": 3.1}""", 640, 4320, "-", false, 2f, true)]
    [InlineData("""{"x": 20, "y": 30, "fullscreen": true, "uiScale": 1.3}""", 1280, 720, "20,30", true, 1.25f, true)]
    [InlineData("""{"x": 20}""", 1280, 720, "-", false, 1f, false)]              // half a position is none
    [InlineData("""{"x": 9000000, "y": 0}""", 1280, 720, "-", false, 1f, true)]  // nobody's monitor
    [InlineData("""{"width": "wide"}""", 1280, 720, "-", false, 1f, true)]       // damaged: all defaults
    [InlineData("""{"width": 800, "height": 4""", 1280, 720, "-", false, 1f, true)]
    [InlineData("[1280, 720]", 1280, 720, "-", false, 1f, true)]
    [InlineData("", 1280, 720, "-", false, 1f, true)]
    public void An_odd_or_damaged_file_is_logged_and_never_stops_the_game(string json, int width, int height, string position, bool fullscreen, float uiScale, bool warned)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(WindowSettings.FileName), json);
        var log = new Log();
        var sink = new MemoryLogSink();
        // The sink has to be added before Load runs, or the warning would go by unseen.
        log.AddSink(sink);

        var settings = WindowSettings.Load(new DataFolder(temp.Path), log);

        Assert.Equal((width, height, fullscreen, uiScale), (settings.Width, settings.Height, settings.Fullscreen, settings.UiScale));
        // A missing position is written as a dash, so that one string column can stand for both
        // cases.
        Assert.Equal(position, settings.Position is { } p ? $"{p.X},{p.Y}" : "-");
        // The warning has to name the file, so that a player reading the log knows which one to
        // look at.
        Assert.Equal(warned, sink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(WindowSettings.FileName)));
    }
}
