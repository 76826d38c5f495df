using System.Reflection;
using Volley.Content;
using Volley.Content.Art.Pictures;
using Volley.Desktop;
using Volley.Engine.Hosting;

namespace Volley;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"volley: {error}");
            Console.Error.WriteLine("Try 'volley --help'.");
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Volley {GameVersion.Current}");
            return 0;
        }
        if (options.IconFile is { } iconFile)
        {
            if (PngFile.TryWrite(iconFile, GameIcon.Paint(GameIcon.FileSize), out error)) return 0;
            Console.Error.WriteLine($"volley: {error}");
            return ExitCodes.BadArguments;
        }

        var crash = new CrashReporter(options, Version);
        // An exception on a thread other than this one ends the process as soon as it escapes:
        // report it, and end with the crash's own code rather than the runtime's abort.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) crash.Report(exception, $"on the thread '{Thread.CurrentThread.Name ?? "unnamed"}'");
            Environment.Exit(CrashReporter.ExitCode);
        };

        GameSession? session = null;
        try
        {
            session = GameSession.Start(options, new GameContent(), out error, out int exitCode, crashReporter: crash);
            if (session is null)
            {
                Console.Error.WriteLine($"volley: {error}");
                // Started from a menu there is no terminal to read: the window says it too.
                if (exitCode == ExitCodes.DataFolderInUse && !options.Headless)
                    NoticeWindow.Show("Volley is already running", error[..1].ToUpperInvariant() + error[1..] + ".", options.Seconds, options.ScreenshotFile, new Volley.Engine.Logging.Log());
                return exitCode;
            }
            return options.Headless ? HeadlessHost.Run(session) : DesktopHost.Run(session);
        }
        catch (Exception e)
        {
            // Reported before the session closes its log, so that the log ends with the crash.
            return crash.Report(e, session is null ? "while starting" : "while running");
        }
        finally
        {
            session?.Dispose();
        }
    }

    private static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
