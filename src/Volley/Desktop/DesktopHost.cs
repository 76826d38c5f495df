using Raylib_cs;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Engine.UI;
using Volley.Text;

namespace Volley.Desktop;

/// <summary>
/// The game in a window: a resizable window titled "Volley" with vsync, drawn at the screen's
/// own pixel density, no smaller than 640 × 360; the frame loop, mouse and keyboard fed to the
/// engine's input, the scene drawn after each frame; F11 for full screen, Ctrl + = / Ctrl + - /
/// Ctrl + 0 for the interface scale; the window's size, position, full screen and interface scale
/// kept in window.json for the next run; the pointer held in the window while the game asks for
/// it (first person) and the window has the focus; and the screenshot that --screenshot asks for.
/// Closing the window (its close button, Alt+F4) ends the run as meant, from any scene: the game
/// saves what it still holds, and the run exits with 0. Escape is the game's, never the window's.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs the session in a window; <paramref name="warmUp"/>, if any, is logged when it is done.</summary>
    public static int Run(GameSession session, Task<string>? warmUp = null)
    {
        var world = session.World;
        var options = session.Options;
        var settings = WindowSettings.Load(session.DataFolder, world.Log);

        var display = DisplayProbe.Open(out var reason);
        if (display is null) return Refuse(world.Log, reason);
        try
        {
            if (!GlProbe.CanDraw(display.Display, out var gl, out reason)) return Refuse(world.Log, reason);
            if (gl.Length > 0) world.Log.Info($"OpenGL: {gl}");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
            // --window is a one-off: it wins over the remembered size and opens a window, not the full screen.
            var (width, height) = options.WindowSize ?? (settings.Width, settings.Height);
            if (!display.CheckAnother(out reason)) return Refuse(world.Log, reason);
            if (display.Refusals > 0) world.Log.Warning($"the display refused {display.Refusals} connection(s) before accepting one");
            Raylib.InitWindow(width, height, "Volley");
            if (!Raylib.IsWindowReady()) return Refuse(world.Log, "the window could not be opened (is there a display? try --headless)");
        }
        finally
        {
            display.Dispose(); // only now: see DisplayProbe
        }
        WindowIcon.Set();
        world.Services.SetSession<UrlOpener>(new DesktopUrlOpener());
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);

        var scale = MeasureWindow();
        var minimum = scale.WindowUnits(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        Raylib.SetWindowMinSize(minimum.Width, minimum.Height);
        var windowed = PlaceWindow(settings, options.WindowSize is null, world.Log);
        world.Ui.InterfaceScale = settings.UiScale;
        scale = MeasureWindow();
        world.Log.Info($"window {scale.WindowWidth}x{scale.WindowHeight}{(IsFullscreen() ? " (full screen)" : "")}, drawn in {scale.PixelWidth}x{scale.PixelHeight} pixels; interface {UiScaleSteps.Percent(world.Ui.InterfaceScale)}");

        var input = new DesktopInput(world.Log);
        var batches = new RenderBatches(4);
        var renderer = new SceneRenderer();
        var text = TextService.ForWindow();
        world.Ui.TextMeasurer = new TextServiceMeasurer(text); // the UI lays out its texts in the fonts the window draws them in
        var ui = new UiRenderer(text, new UiPictures(world.Log));
        var audio = AudioPlayer.Open(world.Log);
        var times = options.FrameTimesFrom is { } steadyFrom ? new FrameTimes(steadyFrom) : null;
        bool screenshotTaken = options.ScreenshotFile is null;
        ReplayViewer? viewer = null;
        double viewerStart = 0;
        world.Screen.TakesScreenshots = true;
        try
        {
            while (!session.IsOver)
            {
                if (Raylib.WindowShouldClose())
                {
                    world.Log.Info("the window was closed");
                    break;
                }
                input.ReadKeys();
                if (input.AltF4)
                {
                    // Where no window manager takes Alt+F4 for itself (a bare X server), the game does.
                    world.Log.Info("Alt+F4: the window closes");
                    break;
                }
                if (input.WasPressed(KeyboardKey.F11))
                {
                    // The window's own size and place, to go back to next time if the run ends in full screen.
                    if (!IsFullscreen()) windowed = ReadWindowed();
                    Raylib.ToggleBorderlessWindowed();
                }
                ChangeInterfaceScale(world, input);
                scale = MeasureWindow();
                if (viewer is null && session.Replay is { } replay && session.Content is not null)
                {
                    viewer = ReplayViewer.Around(world, replay, options.ReplayFile!, DataFolder.Resolve(options.DataDir), ReplayLanguage(replay.File), world.Ui.TextMeasurer, world.Log);
                }
                if (viewer is not null)
                {
                    // Watching a replay: the window's input and size go to the viewer's controls, never to the battle.
                    var controls = viewer.ControlsWorld;
                    controls.Screen.Resize(scale.PixelWidth, scale.PixelHeight);
                    controls.Ui.InterfaceScale = world.Ui.InterfaceScale;
                    input.FollowCaptureRequest(controls.Input, scale);
                    input.Poll(controls.Input, scale);
                    float step = Raylib.GetFrameTime();
                    // The script's clock goes on from the moment the replay was opened (the game's own stands still meanwhile).
                    session.Script?.Feed(controls, viewerStart + controls.Time.UnscaledTimeSinceStart + Math.Min(step, Volley.Engine.Timing.GameTime.MaximumFrame));
                    viewer.Frame(step);
                    audio.Update(world); // the game's own music plays on while the battle is watched in silence
                    Raylib.BeginDrawing();
                    PixelSpace.Use();
                    viewer.Draw(renderer, ui);
                    if (!screenshotTaken && controls.Time.UnscaledTimeSinceStart >= options.ScreenshotAt)
                    {
                        screenshotTaken = true;
                        Screenshot.Save(options.ScreenshotFile!, world.Log, scale.PixelWidth, scale.PixelHeight);
                    }
                    while (controls.Screen.TryTakeScreenshotRequest(out var shot))
                        Screenshot.Save(ScriptScreenshotPath(options, world, shot), world.Log, scale.PixelWidth, scale.PixelHeight);
                    Raylib.EndDrawing();
                    if (viewer.IsOver)
                    {
                        bool fromCommandLine = session.Replay is not null;
                        if (!fromCommandLine) viewer.Dispose();
                        else viewer.LogFrameTimes();
                        viewer = null;
                        if (fromCommandLine) break;
                        world.Input.Reset(); // what was held when the replay began is let go
                    }
                    else if (options.Seconds is { } end && viewerStart + controls.Time.UnscaledTimeSinceStart >= end)
                    {
                        // --seconds counts on while a battle is watched again: the run ends as it would have.
                        if (session.Replay is null)
                        {
                            viewer.Dispose();
                            viewer = null;
                        }
                        break;
                    }
                    continue;
                }
                world.Screen.Resize(scale.PixelWidth, scale.PixelHeight);
                input.FollowCaptureRequest(world.Input, scale);
                input.Poll(world.Input, scale);
                if (warmUp is { IsCompleted: true })
                {
                    world.Log.Info(warmUp.Result);
                    warmUp = null;
                }
                // The 3D picture of the last frame's world is handed to the driver before this
                // frame's tick, which then runs while the driver's threads fill its pixels; the
                // picture is put in the window after the tick, under the UI of the world as the
                // tick left it. So the field shows what it showed a tick before (one frame later
                // than it could, never more), the UI what is. A world that has not yet run a frame,
                // or that changed scenes in this tick, is drawn after the tick, as it is.
                bool early = world.Time.FrameCount > 0;
                int scenesLoaded = world.Scenes.LoadCount;
                double pictureMs = 0.0;
                Raylib.BeginDrawing();
                PixelSpace.Use();
                if (early) pictureMs = DrawPicture(world, renderer, times);
                times?.BeginFrame();
                session.Tick(Raylib.GetFrameTime());
                times?.EndTick();
                audio.Update(world);
                if (Volley.Game.Replays.ReplayService.Of(world)?.TakeWatchRequest() is { } watch)
                {
                    viewerStart = world.Time.UnscaledTimeSinceStart;
                    viewer = ReplayViewer.Open(session.Content!, watch, session.DataFolder, Volley.Game.Progress.SavedValues._Language, world.Ui.TextMeasurer, world.Log, out var why);
                    if (viewer is null) world.Log.Error($"replay: '{watch}' cannot be played: {why}");
                }
                if (!early || world.Scenes.LoadCount != scenesLoaded) pictureMs = DrawPicture(world, renderer, times);
                renderer.Present(); // scaled to the window and post-processed
                PixelSpace.Use();
                ui.Draw(world); // the UI (widgets and texts), over the finished picture and at the window's own resolution
                if (!screenshotTaken && world.Time.UnscaledTimeSinceStart >= options.ScreenshotAt)
                {
                    screenshotTaken = true;
                    Screenshot.Save(options.ScreenshotFile!, world.Log, scale.PixelWidth, scale.PixelHeight);
                    world.Log.Info($"the screenshot's frame: {world.Screen.LastFrame}");
                }
                while (world.Screen.TryTakeScreenshotRequest(out var name))
                {
                    Screenshot.Save(ScriptScreenshotPath(options, world, name), world.Log, scale.PixelWidth, scale.PixelHeight);
                }
                Raylib.EndDrawing();
                times?.EndFrame(world.Time.UnscaledTimeSinceStart, pictureMs, world.Screen.LastFrame.Triangles);
            }
            if (times is not null)
            {
                foreach (var line in times.Summary()) world.Log.Info(line);
            }
            viewer?.LogFrameTimes();
            session.Finish();
            if (!IsFullscreen()) windowed = ReadWindowed(); // read once: asking for the position is a round trip to the X server
            RememberWindow(session, settings, windowed, options.WindowSize is null);
        }
        finally
        {
            audio.Dispose();
            times?.Dispose();
            ui.Dispose();
            text.Dispose();
            renderer.Dispose();
            batches.Dispose();
            Raylib.CloseWindow();
        }
        if (!screenshotTaken) world.Log.Warning("the run ended before the screenshot was due; none was taken");
        return session.ExitCode;
    }

    /// <summary>The world's 3D picture handed to the driver (<see cref="SceneRenderer.DrawScene"/>); returns the milliseconds that took.</summary>
    private static double DrawPicture(World world, SceneRenderer renderer, FrameTimes? times)
    {
        times?.BeginPicture();
        renderer.DrawScene(world);
        return times?.EndPicture() ?? 0.0;
    }

    // A script's screenshot goes beside the --screenshot file if there is one, else into the data
    // folder's screenshots folder; ".png" is added to a name without it.
    private static string ScriptScreenshotPath(LaunchOptions options, World world, string name)
    {
        string folder = options.ScreenshotFile is { } file
            ? Path.GetDirectoryName(Path.GetFullPath(file))!
            : Path.Combine(world.DataFolder.Path, "screenshots");
        return Path.Combine(folder, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
    }

    /// <summary>The language the replay's player had, for its controls.</summary>
    private static int ReplayLanguage(Volley.Engine.Replays.ReplayFile file) =>
        file.Values.TryGetValue("Language", out var text) && int.TryParse(text, out int language) && language is >= 0 and < 14 ? language : 0;

    private static int Refuse(Log log, string reason)
    {
        Console.Error.WriteLine($"volley: {reason}");
        log.Error(reason);
        return ExitCodes.NoWindow;
    }

    private static DisplayScale MeasureWindow() =>
        new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>The window's size, and its position where the system lets a window know and choose it.</summary>
    private static WindowSettings ReadWindowed()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowSettings
        {
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
            Position = PositionsAreReliable ? ((int)position.X, (int)position.Y) : null,
        };
    }

    /// <summary>
    /// Under Wayland (through XWayland) a window cannot place itself and is told made-up
    /// positions; elsewhere the window library reads and sets the same corner.
    /// </summary>
    private static bool PositionsAreReliable =>
        !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Puts the window back where it was and in full screen if it was; returns the windowed size and position it has.</summary>
    private static WindowSettings PlaceWindow(WindowSettings settings, bool restoreFullscreen, Log log)
    {
        if (settings.Position is { } position && PositionsAreReliable)
        {
            var monitors = new List<WindowPlacement.Area>();
            for (int i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                var at = Raylib.GetMonitorPosition(i);
                monitors.Add(new WindowPlacement.Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            if (WindowPlacement.IsReachable(position, settings.Width, monitors)) Raylib.SetWindowPosition(position.X, position.Y);
            else log.Info($"the remembered window position {position.X},{position.Y} is on no monitor now; left to the system");
        }
        var windowed = ReadWindowed();
        if (restoreFullscreen && settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return windowed;
    }

    private static void RememberWindow(GameSession session, WindowSettings before, WindowSettings windowed, bool rememberSize)
    {
        var after = before with
        {
            Width = rememberSize ? windowed.Width : before.Width,
            Height = rememberSize ? windowed.Height : before.Height,
            Position = windowed.Position ?? before.Position,
            Fullscreen = IsFullscreen(),
            UiScale = session.World.Ui.InterfaceScale,
        };
        after = after.Clamped();
        if (after != before || !session.DataFolder.FileExists(WindowSettings.FileName)) after.Save(session.DataFolder, session.World.Log);
    }

    /// <summary>Ctrl + = (or +) a step larger, Ctrl + - a step smaller, Ctrl + 0 back to 100 %.</summary>
    private static void ChangeInterfaceScale(World world, DesktopInput input)
    {
        float scale = world.Ui.InterfaceScale;
        if (input.WasPressedWithControl(KeyboardKey.Equal) || input.WasPressedWithControl(KeyboardKey.KpAdd)) scale = UiScaleSteps.Larger(scale);
        else if (input.WasPressedWithControl(KeyboardKey.Minus) || input.WasPressedWithControl(KeyboardKey.KpSubtract)) scale = UiScaleSteps.Smaller(scale);
        else if (input.WasPressedWithControl(KeyboardKey.Zero) || input.WasPressedWithControl(KeyboardKey.Kp0)) scale = UiScaleSteps.Default;
        if (scale == world.Ui.InterfaceScale) return;
        world.Ui.InterfaceScale = scale;
        world.Log.Info($"interface scale {UiScaleSteps.Percent(scale)}");
    }
}
