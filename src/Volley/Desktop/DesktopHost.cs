using Raylib_cs;
using Volley.Engine.Hosting;
using Volley.Text;

namespace Volley.Desktop;

/// <summary>
/// The game in a window: a resizable 1280 × 720 window titled "Volley" with vsync, the frame
/// loop, mouse and keyboard fed to the engine's input, the scene drawn after each frame, F11 for
/// full screen, and the screenshot that --screenshot asks for.
/// </summary>
public static class DesktopHost
{
    public static int Run(GameSession session)
    {
        var world = session.World;
        var options = session.Options;

        var display = DisplayProbe.Open(out var reason);
        if (display is null) return Refuse(world.Log, reason);
        try
        {
            if (!GlProbe.CanDraw(display.Display, out var gl, out reason)) return Refuse(world.Log, reason);
            if (gl.Length > 0) world.Log.Info($"OpenGL: {gl}");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            if (options.WindowSize is { } size) world.Screen.Resize(size.Width, size.Height);
            Raylib.InitWindow(world.Screen.Width, world.Screen.Height, "Volley");
            if (!Raylib.IsWindowReady()) return Refuse(world.Log, "the window could not be opened (is there a display? try --headless)");
        }
        finally
        {
            display.Dispose(); // only now: see DisplayProbe
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);

        var input = new DesktopInput();
        var renderer = new SceneRenderer();
        var text = TextService.ForWindow();
        world.Ui.TextMeasurer = new TextServiceMeasurer(text); // the UI lays out its texts in the fonts the window draws them in
        var ui = new UiRenderer(text, new UiPictures(world.Log));
        var audio = AudioPlayer.Open(world.Log);
        bool screenshotTaken = options.ScreenshotFile is null;
        try
        {
            while (!Raylib.WindowShouldClose() && !session.IsOver)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
                world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Poll(world.Input, world.Screen.Height);
                session.Tick(Raylib.GetFrameTime());
                audio.Update(world);

                Raylib.BeginDrawing();
                renderer.Draw(world); // the 3D picture, scaled to the window and post-processed
                ui.Draw(world); // the UI (widgets and texts), over the finished picture and at the window's own resolution
                if (!screenshotTaken && world.Time.UnscaledTimeSinceStart >= options.ScreenshotAt)
                {
                    screenshotTaken = true;
                    Screenshot.Save(options.ScreenshotFile!, world.Log);
                    world.Log.Info($"the screenshot's frame: {world.Screen.LastFrame}");
                }
                Raylib.EndDrawing();
            }
        }
        finally
        {
            audio.Dispose();
            ui.Dispose();
            text.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        if (!screenshotTaken) world.Log.Warning("the run ended before the screenshot was due; none was taken");
        return session.ExitCode;
    }

    private static int Refuse(Engine.Logging.Log log, string reason)
    {
        Console.Error.WriteLine($"volley: {reason}");
        log.Error(reason);
        return 3;
    }

    private static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
    }
}
