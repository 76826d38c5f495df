using Volley.Content.Battle;
using System.Reflection;
using Volley.Content;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Content.Art.Pictures;
using Volley.Desktop;
using Volley.Engine.Hosting;
using Volley.Engine.Storage;
using Volley.Game.Localization;

namespace Volley;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"volley: {error}");
            Console.Error.WriteLine("Try 'volley --help' (from the source: 'dotnet run --project src/Volley -- --help').");
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.Write(GameSession.Help(new GameContent()));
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

        // The battle's code compiled out of sight while the first scene loads (a window's run only:
        // a headless run is a test's or a script's, and would only be slowed).
        var warmUp = options.Headless ? null : BattleWarmUp.Start();
        GameSession? session = null;
        try
        {
            session = GameSession.Start(options, new GameContent(), out error, out int exitCode, crashReporter: crash);
            if (session is null)
            {
                Console.Error.WriteLine($"volley: {error}");
                // Started from a menu there is no terminal to read: the window says it too.
                if (exitCode == ExitCodes.DataFolderInUse && !options.Headless)
                    NoticeWindow.Show(FolderInUseWords(options), options.Seconds, options.ScreenshotFile, new Volley.Engine.Logging.Log());
                return exitCode;
            }
            foreach (var notice in session.Notices) Console.Error.WriteLine($"volley: {notice}");
            int code = options.Headless ? HeadlessHost.Run(session) : DesktopHost.Run(session, warmUp);
            ReportScriptFailures(session);
            foreach (var line in session.ReplayReport())
            {
                (line.Contains("FAULT", StringComparison.Ordinal) ? Console.Error : Console.Out).WriteLine(line);
                session.World.Log.Info(line);
            }
            return code;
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

    /// <summary>
    /// The notice of a folder in use, in the player's language: the one given with --set, or the
    /// one the folder's save holds, peeked at without taking the save from the game that has it.
    /// </summary>
    private static NoticeWindow.Words FolderInUseWords(LaunchOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        int language = GameContent.Language.TryRead(options.Values, out int asked) ? asked : KeyValueStore.PeekInt(folder, "_Language", 0);
        if (!Languages.IsValid(language)) language = 0;
        var texts = TextTable.Game;
        return new NoticeWindow.Words(
            texts.Text(TextKeys.AlreadyRunningHead, language),
            texts.Format(TextKeys.AlreadyRunning, language, ("folder", folder.Path)),
            texts.Text(TextKeys.PressAnyKey, language),
            FontChoices.ByLanguage[language].Font,
            Languages.IsRightToLeft(language));
    }

    /// <summary>A script's lines that could not be carried out, on standard error as well as in the log (the first few).</summary>
    private static void ReportScriptFailures(GameSession session)
    {
        if (session.Script is not { Failures.Count: > 0 } script) return;
        const int Shown = 10;
        foreach (var failure in script.Failures.Take(Shown)) Console.Error.WriteLine($"volley: {failure}");
        if (script.Failures.Count > Shown) Console.Error.WriteLine($"volley: script: {script.Failures.Count - Shown} more in the log");
    }

    private static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
