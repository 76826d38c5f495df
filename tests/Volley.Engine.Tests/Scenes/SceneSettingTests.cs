/*
 * Checks how the settings of a scene read their values from text. The theory feeds one text at a
 * time to a declared setting and compares what it reads, turned back into text, with what is
 * expected, while the last test goes through a world's launch values, where a refused value is
 * logged and the default stands in. Both work on the same declared settings.
 */
using System.Globalization;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Scenes;

namespace Volley.Engine.Tests.Scenes;

public class SceneSettingTests
{
    /// <summary>
    /// The last test takes the setting at index 0 and casts it to a whole number, so "size" has to
    /// stay first.
    /// </summary>
    private static readonly SceneSetting[] Declared =
    [
        new WholeNumberSetting("size", 1, 5000, 20, "men per side"),
        new NumberSetting("gap", 4f, 1000f, 40f, "distance between the lines"),
        new ChoiceSetting("view", ["battle", "house", "woods"], "battle", "where the camera stands"),
        new FlagSetting("officers", false, "a captain in every row"),
    ];

    /// <summary>The value a setting reads from the text, written back as text; null when it refuses it.</summary>
    private static string? Read(SceneSetting setting, string text)
    {
        // The dictionary holds the setting's own name, so a failed read means that the text was
        // refused and not that the value was missing.
        var values = new Dictionary<string, string> { [setting.Name] = text };
        // Numbers are written back in the invariant culture, so 40.5 keeps its point whatever the
        // machine's language is.
        return setting switch
        {
            WholeNumberSetting n => n.TryRead(values, out int i) ? i.ToString(CultureInfo.InvariantCulture) : null,
            NumberSetting n => n.TryRead(values, out float f) ? f.ToString(CultureInfo.InvariantCulture) : null,
            ChoiceSetting c => c.TryRead(values, out string word) ? word : null,
            FlagSetting f => f.TryRead(values, out bool on) ? (on ? "on" : "off") : null,
            _ => throw new ArgumentException(setting.Name),
        };
    }

    /// <summary>
    /// The whole numbers lie on the bounds of 1 to 5000 and one step outside them. Case does not
    /// matter for words, but the declared spelling comes back: "House" reads as "house".
    /// </summary>
    [Theory]
    // setting, text given, value read (null: refused)
    [InlineData("size", "1", "1")]
    [InlineData("size", "5000", "5000")]
    [InlineData("size", "0", null)]
    [InlineData("size", "5001", null)]
    [InlineData("size", "999999", null)]
    [InlineData("size", "99999999999", null)] // beyond any int
    [InlineData("size", "2.5", null)]
    [InlineData("size", "", null)]
    [InlineData("gap", "4", "4")]
    [InlineData("gap", "40.5", "40.5")]
    [InlineData("gap", "-100", null)]
    [InlineData("gap", "1,5", null)] // not 15
    [InlineData("gap", "NaN", null)]
    [InlineData("gap", "Infinity", null)]
    [InlineData("gap", "abc", null)]
    [InlineData("view", "woods", "woods")]
    [InlineData("view", "House", "house")]
    [InlineData("view", "moon", null)]
    [InlineData("officers", "1", "on")]
    [InlineData("officers", "true", "on")]
    [InlineData("officers", "0", "off")]
    [InlineData("officers", "Off", "off")]
    [InlineData("officers", "abc", null)]
    [InlineData("officers", "2", null)]
    public void A_value_reads_as_its_kind_or_is_refused(string name, string text, string? read)
    {
        var setting = Declared.Single(s => s.Name == name);
        Assert.Equal(read, Read(setting, text));
        // Accepts looks at the text alone and has to agree with TryRead in every case, so that no
        // text passes the one and fails the other.
        Assert.Equal(read is not null, setting.Accepts(text));
    }

    [Fact]
    public void A_value_handed_to_the_world_without_the_command_line_s_check_is_logged_and_taken_as_not_given()
    {
        using var host = new HeadlessHost();
        var size = (WholeNumberSetting)Declared[0];
        // Nothing has been given yet: Read answers with the default of 20, while TryRead says
        // false, which tells a default from a given 20.
        Assert.Equal(20, size.Read(host.World));
        Assert.False(size.TryRead(host.World, out _));

        host.World.LaunchValues = new Dictionary<string, string> { ["size"] = "7" };
        Assert.Equal(7, size.Read(host.World));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Warning);

        host.World.LaunchValues = new Dictionary<string, string> { ["size"] = "lots" };
        // A refused text counts as not given, but the out value is still usable, as it holds the
        // default.
        Assert.False(size.TryRead(host.World, out int value));
        Assert.Equal(20, value);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("--set size=lots: size is a whole number from 1 to 5000", StringComparison.Ordinal));
    }
}
