using Volley.Content;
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
            return 2;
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
            return 2;
        }

        using var session = GameSession.Start(options, new GameContent(), out error, out int exitCode);
        if (session is null)
        {
            Console.Error.WriteLine($"volley: {error}");
            return exitCode;
        }
        return options.Headless ? HeadlessHost.Run(session) : DesktopHost.Run(session);
    }
}
