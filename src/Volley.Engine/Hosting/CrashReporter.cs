using System.Globalization;
using System.Text;
using Volley.Engine.Core;
using Volley.Engine.Storage;

namespace Volley.Engine.Hosting;

/// <summary>
/// What happens when an exception escapes everything (start-up, the frame loop outside the
/// components, another thread): the exception goes to the log and, with what the run was (version,
/// seed, scene, frame), to a crash file in the data folder, standard error gets a short line naming
/// that file, and the game ends with <see cref="ExitCode"/>. Nothing is saved from here: a save is
/// written to a temporary file and renamed, so the one on disk is whole whatever moment this is.
/// </summary>
public sealed class CrashReporter
{
    /// <summary>The exit code of a crash.</summary>
    public const int ExitCode = ExitCodes.Crashed;

    private readonly LaunchOptions _options;
    private readonly string _version;
    private readonly TextWriter _standardError;
    private int _reported;

    public CrashReporter(LaunchOptions options, string version, TextWriter? standardError = null)
    {
        _options = options;
        _version = version;
        _standardError = standardError ?? Console.Error;
    }

    /// <summary>The run's world, once there is one: its log, seed, scene and clock go into the report.</summary>
    public World? World { get; private set; }

    /// <summary>Where the last report was written (null before one, or when it could not be).</summary>
    public string? LastCrashFile { get; private set; }

    public void Attach(World world) => World = world;

    /// <summary>Reports an exception that ended the run, once (a second one, from another thread at the same moment, is dropped); returns <see cref="ExitCode"/>.</summary>
    public int Report(Exception exception, string where, DateTime? now = null)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return ExitCode;
        var world = World;
        var time = now ?? DateTime.Now;
        world?.Log.Error($"the game crashed {where}", exception);

        var folder = world?.DataFolder ?? DataFolder.Resolve(_options.DataDir);
        string text = Describe(exception, where, time, world);
        string? file = null;
        if (folder.EnsureExists(out var folderError))
        {
            string name = FreeName(folder, time);
            if (folder.TryWriteText(name, text, out var writeError)) file = folder.GetFullPath(name);
            else folderError = writeError;
        }
        LastCrashFile = file;
        if (file is not null)
        {
            world?.Log.Error($"crash report written to {file}");
            _standardError.WriteLine($"volley: the game crashed ({exception.GetType().Name}: {FirstLine(exception.Message)}); the details are in {file}");
        }
        else
        {
            world?.Log.Error($"the crash report could not be written to '{folder.Path}': {folderError}");
            _standardError.WriteLine($"volley: the game crashed {where}; the crash report could not be written ({folderError}):");
            _standardError.WriteLine(exception);
        }
        _standardError.Flush();
        return ExitCode;
    }

    /// <summary>"crash-20261224-153010.txt", or with "-2", "-3"… when crashes come within one second.</summary>
    private static string FreeName(DataFolder folder, DateTime time)
    {
        string stem = "crash-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem + ".txt";
        for (int n = 2; folder.FileExists(name); n++) name = $"{stem}-{n}.txt";
        return name;
    }

    private string Describe(Exception exception, string where, DateTime time, World? world)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Volley crashed {where}");
        text.AppendLine(CultureInfo.InvariantCulture, $"time:     {time:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version:  {_version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"system:   {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"mode:     {(_options.Headless ? "headless" : "window")}");
        if (world is not null)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"seed:     {world.Random.Seed}");
            string scene = world.Scenes.ActiveSceneName.Length > 0 ? world.Scenes.ActiveSceneName : "(none loaded yet)";
            text.AppendLine(CultureInfo.InvariantCulture, $"scene:    {scene}");
            text.AppendLine(CultureInfo.InvariantCulture, $"frame:    {world.Time.FrameCount} ({world.Time.UnscaledTimeSinceStart:0.00} s)");
        }
        else
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"seed:     {(_options.Seed is { } seed ? seed.ToString(CultureInfo.InvariantCulture) : "(not chosen yet)")}");
            text.AppendLine(CultureInfo.InvariantCulture, $"scene:    {_options.Scene ?? "(none loaded yet)"}");
        }
        text.AppendLine();
        text.AppendLine(exception.ToString());
        return text.ToString();
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}
