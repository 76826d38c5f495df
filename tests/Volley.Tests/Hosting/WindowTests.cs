/*
 * Runs the game as a process of its own and judges it by what it leaves behind: exit code,
 * standard error, screenshot, volley.log and window.json in a temporary data folder. Each such
 * test prepares the folder, calls GameProcess.Run with a short --seconds, and checks the exit code
 * before anything else, so that a failed start shows its error text instead of a missing file.
 * Where a picture is taken, --screenshot-at comes earlier than --seconds. The probe test alone
 * starts no game and calls DisplayProbe and GlProbe directly. Expected codes are 0 for a normal
 * run, 3 without usable OpenGL and 5 for a data folder in use.
 */
using Volley.Desktop;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    /// <summary>
    /// A limit in real time, far above the second or less the games here are asked to run, to leave
    /// room for a slow start.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_game_opens_a_window_and_its_screenshot_shows_a_picture()
    {
        using var data = new TempFolder();
        string shot = data.File("shots/lobby.png");

        var result = GameProcess.Run(Timeout, "--screenshot", shot, "--screenshot-at", "0.5", "--seconds", "1", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        using var picture = Picture.Load(shot);
        // The new folder holds no window.json and no --window is given, so this is the default
        // size.
        Assert.Equal((1280, 720), (picture.Image.Width, picture.Image.Height));
        int colours = picture.DistinctColours(quantum: 1);
        // A window that was cleared but never drawn in would have a single colour.
        Assert.True(colours > 20, $"the picture is nearly flat: {colours} colours");
    }

    // Each of these made the window library crash (exit 139) with nothing in the log. Without a
    // DRI driver, Mesa either gives up on GLX or falls back to an indirect context below 3.3,
    // from one run to the next: both are told.
    [WindowTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "3.0", "the OpenGL driver offers only OpenGL 3.0")]
    [InlineData("LIBGL_DRIVERS_PATH", "/nonexistent", "OpenGL")]
    public void Without_OpenGL_3_3_the_game_exits_3_and_says_why_on_standard_error_and_in_the_log(string variable, string value, string message)
    {
        using var data = new TempFolder();
        // The variable is handed to the game's process only; the test's own environment stays as
        // it is.
        var environment = new Dictionary<string, string?> { [variable] = value };

        var result = GameProcess.Run(environment, Timeout, "--seconds", "1", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}: {result.Error}");
        // In the second row the message is just "OpenGL", which fits either way Mesa may fail; the
        // first row can ask for the exact version.
        Assert.True(result.Error.Contains("volley: ") && result.Error.Contains(message), result.Error);
        Assert.Contains("or run with --headless", result.Error);
        Assert.Contains(message, File.ReadAllText(data.File("volley.log")));
    }

    [WindowFact]
    public void A_missing_GLX_vendor_library_is_a_message_or_a_fallback_never_a_crash()
    {
        // The vendor-neutral libGL falls back to the X server's own vendor on this machine and
        // the game runs; where it does not, the probe must say so.
        using var data = new TempFolder();
        var environment = new Dictionary<string, string?> { ["__GLX_VENDOR_LIBRARY_NAME"] = "nonexistent" };

        var result = GameProcess.Run(environment, Timeout, "--seconds", "0.5", "--data-dir", data.Path);

        // Which of the two codes comes depends on the machine, so both pass; a crash code such as
        // 139 does not.
        Assert.True(result.ExitCode is 0 or 3, $"exit {result.ExitCode}: {result.Error}");
        if (result.ExitCode == 3) Assert.Contains("volley: ", result.Error);
    }

    [WindowFact]
    public void The_OpenGL_probe_finds_3_3_here_and_names_a_missing_library()
    {
        // CanDraw needs an open display, so this comes first, and the display stays open until the
        // test ends.
        using var display = DisplayProbe.Open(out var reason);
        Assert.True(display is not null, reason);

        Assert.True(GlProbe.CanDraw(display.Display, out var found, out reason), reason);
        Assert.True(GlVersion.TryParse(found, out var version) && version >= GlProbe.Needed, found);

        // The display has just passed with the default library, so only the library's name can
        // make this call fail. It also overwrites reason, which the next line reads.
        Assert.False(GlProbe.CanDraw(display.Display, out _, out reason, library: "libGL-volley-missing.so.1"));
        Assert.Contains("OpenGL library (libGL-volley-missing.so.1) is missing", reason);
    }

    /// <summary>
    /// Every row has uiScale 1.5, so that the 150 % in the log and the 1.5 read back show the scale
    /// kept, whatever happens to the size. In the third row 100x100 is raised to 640x360, and the
    /// raised size is what the file holds afterwards.
    /// </summary>
    [WindowTheory]
    // window.json before, the command line's size → the picture's size, and what window.json holds after
    [InlineData("""{"width": 800, "height": 450, "uiScale": 1.5}""", "", 800, 450, 800, 450)]
    [InlineData("""{"width": 800, "height": 450, "uiScale": 1.5}""", "640x360", 640, 360, 800, 450)] // --window wins, and is not remembered
    [InlineData("""{"width": 100, "height": 100, "uiScale": 1.5}""", "", 640, 360, 640, 360)]         // too small: the smallest allowed
    public void The_window_opens_at_its_remembered_size_unless_the_command_line_gives_one(string before, string window, int width, int height, int widthAfter, int heightAfter)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("window.json"), before);
        string shot = data.File("shot.png");
        // Without a size the option is left out altogether: the empty array adds nothing to the
        // arguments.
        string[] size = window.Length > 0 ? ["--window", window] : [];

        var result = GameProcess.Run(Timeout, [.. size, "--screenshot", shot, "--screenshot-at", "0.3", "--seconds", "0.5", "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        using (var picture = Picture.Load(shot)) Assert.Equal((width, height), (picture.Image.Width, picture.Image.Height));
        // Window and drawing are expected to have the same size, so a display that gives a window
        // more pixels than its nominal size would fail here.
        Assert.Contains($"window {width}x{height}, drawn in {width}x{height} pixels; interface 150 %", File.ReadAllText(data.File("volley.log")));
        Assert.True(WindowSettings.TryParse(File.ReadAllText(data.File("window.json")), out var after, out var error), error);
        // The file said nothing of full screen, and it must come back as off.
        Assert.Equal((widthAfter, heightAfter, 1.5f, false), (after.Width, after.Height, after.UiScale, after.Fullscreen));
    }

    [WindowFact]
    public void A_damaged_window_file_is_logged_and_the_window_opens_at_the_default_size()
    {
        using var data = new TempFolder();
        // Cut off in the middle of a key, as a half-written file would be.
        File.WriteAllText(data.File("window.json"), "{\"width\": 800, \"hei");
        string shot = data.File("shot.png");

        var result = GameProcess.Run(Timeout, "--screenshot", shot, "--screenshot-at", "0.3", "--seconds", "0.5", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // The width of 800 can still be read in the fragment, but it is not used: both sides take
        // their defaults.
        using (var picture = Picture.Load(shot)) Assert.Equal((1280, 720), (picture.Image.Width, picture.Image.Height));
        Assert.Contains("[warning] the window settings in window.json are damaged", File.ReadAllText(data.File("volley.log")));
        // After the run the file must parse again, so the game has to replace the damaged text.
        // Which values it writes is not checked.
        Assert.True(WindowSettings.TryParse(File.ReadAllText(data.File("window.json")), out _, out var error), error);
    }

    [WindowFact]
    public void Full_screen_is_remembered_with_the_window_size_to_go_back_to()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("window.json"), """{"width": 800, "height": 450, "fullscreen": true}""");
        string shot = data.File("shot.png");

        var result = GameProcess.Run(Timeout, "--screenshot", shot, "--screenshot-at", "0.3", "--seconds", "0.5", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // The screen's size is not known here, so the picture need only be larger than the window
        // both ways; the test needs a screen larger than 800x450.
        using (var picture = Picture.Load(shot)) Assert.True(picture.Image.Width > 800 && picture.Image.Height > 450, $"not the whole screen: {picture.Image.Width}x{picture.Image.Height}");
        Assert.Contains("(full screen)", File.ReadAllText(data.File("volley.log")));
        Assert.True(WindowSettings.TryParse(File.ReadAllText(data.File("window.json")), out var after, out var error), error);
        // The size kept is the window's 800x450, not that of the screen it filled.
        Assert.Equal((800, 450, true), (after.Width, after.Height, after.Fullscreen));
    }

    [WindowFact]
    public void A_second_game_on_a_folder_in_use_says_so_in_a_window_too()
    {
        using var data = new TempFolder();
        string shot = data.File("notice.png");
        // The test itself holds the folder while the game runs. Being declared after the folder,
        // the lock is released before the folder is disposed of.
        using var held = Volley.Engine.Storage.DataFolderLock.TryTake(new Volley.Engine.Storage.DataFolder(data.Path), out _, out _);

        var result = GameProcess.Run(Timeout, "--screenshot", shot, "--screenshot-at", "0.5", "--seconds", "1", "--data-dir", data.Path);

        Assert.Equal(5, result.ExitCode);
        Assert.Contains("is in use by another Volley", result.Error);
        // The game refuses to start, yet its notice window must still obey the screenshot options.
        Assert.True(File.Exists(shot), "the notice window took no screenshot");
        using var picture = Picture.Load(shot);
        // A notice is plainer than the lobby, so a handful of colours is enough.
        Assert.True(picture.DistinctColours(quantum: 1) > 4, "the notice window is blank");
    }
}
