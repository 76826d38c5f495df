/*
 * Checks how LaunchOptions.TryParse turns command-line arguments into options and how it refuses
 * bad ones. A good line gives true and a filled object; a bad one gives false and a message that
 * opens with the option at fault. Some rules concern one value, others a combination, such as
 * window options in a headless run.
 */
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var args = "--scene Scene_Level3 --headless --seconds 12.5 --fps 30 --seed -4 --data-dir /tmp/v --script s.txt --log -".Split(' ');
        Assert.True(LaunchOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(new LaunchOptions
        {
            Scene = "Scene_Level3",
            Headless = true,
            Seconds = 12.5f,
            Fps = 30,
            Seed = -4,
            DataDir = "/tmp/v",
            ScriptFile = "s.txt",
            LogToStdout = true,
        }, o);

        // These need a line of their own because a screenshot, a window size and frame times are
        // refused together with --headless. The value given to --set is split at its first '=', so
        // "odd=a=b" yields the name odd and the value a=b.
        Assert.True(LaunchOptions.TryParse(new[] { "--set", "skirmish-size=200", "--set", "odd=a=b", "--screenshot", "a.png", "--screenshot-at", "0", "--window", "1024x768", "--version", "--write-icon", "i.png", "--frame-times", "2.5" }, out o, out _));
        Assert.Equal("200", o.Values["skirmish-size"]);
        Assert.Equal("a=b", o.Values["odd"]);
        Assert.Equal(("a.png", 0f), (o.ScreenshotFile, o.ScreenshotAt));
        Assert.Equal((1024, 768), o.WindowSize);
        Assert.Equal((true, "i.png"), (o.Version, o.IconFile));
        Assert.Equal(2.5f, o.FrameTimesFrom);
    }

    /// <summary>
    /// Lines that test a bad value avoid breaking a second rule: --fps 0 comes with --headless, as
    /// --fps is refused without it. The sizes 639x360 and 640x359 each miss the smallest window by
    /// one pixel on one side, and "--scene --headless" shows that an option is not taken as the
    /// value of the one before it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--seconds", "--seconds needs")]
    [InlineData("--seconds -1", "--seconds needs")]
    [InlineData("--seconds NaN", "--seconds needs")]
    [InlineData("--headless --fps 0", "--fps needs")]
    [InlineData("--fps 30", "--fps sets the frame rate of a headless run")]
    [InlineData("--seed 1.5", "--seed needs")]
    [InlineData("--scene --headless", "--scene needs")]
    [InlineData("--screenshot-at 2", "--screenshot-at needs --screenshot")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--log file.txt", "--log takes '-'")]
    [InlineData("--frame-times", "--frame-times needs")]
    [InlineData("--frame-times -2", "--frame-times needs")]
    [InlineData("--headless --frame-times 2", "--frame-times times the window's frames")]
    [InlineData("--window 1600", "--window needs a size")]
    [InlineData("--window 100x100", "--window needs a size")]
    [InlineData("--window 639x360", "--window needs a size")]  // below the window's minimum size
    [InlineData("--window 640x359", "--window needs a size")]
    [InlineData("--window 1600x-900", "--window needs a size")]
    [InlineData("--headless --window 1600x900", "--window needs the window")]
    [InlineData("--write-icon", "--write-icon needs a PNG file name")]
    [InlineData("--set size", "--set needs NAME=VALUE")]
    [InlineData("--set =3", "--set needs NAME=VALUE")]
    [InlineData("--seed 99999999999", "--seed needs a whole number from -2147483648 to 2147483647")]
    [InlineData("--screenshot a.png --screenshot-at 3 --seconds 2", "--screenshot-at 3 comes after the run ends")]
    public void Bad_arguments_are_refused_with_a_clear_message(string line, string expected)
    {
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var error));
        // Compares the start of the message alone, so its ending may vary.
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// The folder is passed as an array element, because splitting a line at spaces, as the tests
    /// above do, would break up a value made of blanks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\t ")]
    public void A_blank_data_folder_is_refused_rather_than_taken_for_the_default(string folder)
    {
        Assert.False(LaunchOptions.TryParse(["--data-dir", folder], out _, out var error));
        Assert.StartsWith("--data-dir needs a folder", error);
    }
}
