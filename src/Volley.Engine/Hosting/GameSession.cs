using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Logging;
using Volley.Engine.Storage;

namespace Volley.Engine.Hosting;

/// <summary>
/// One run of the game as the command line describes it, shared by both hosts: the world with
/// its content installed, the data folder and log, the start scene, the input script and the
/// end of the run. A host calls <see cref="Tick"/> once per frame until <see cref="IsOver"/> (or
/// its window closes), then <see cref="Finish"/>.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> _owned = new();
    private readonly CrashTestHook? _crashTest = CrashTestHook.FromEnvironment();

    private GameSession(LaunchOptions options, World world, DataFolder dataFolder, ScriptPlayer? script)
    {
        Options = options;
        World = world;
        DataFolder = dataFolder;
        Script = script;
    }

    public LaunchOptions Options { get; }

    public World World { get; }

    public DataFolder DataFolder { get; }

    public ScriptPlayer? Script { get; }

    private readonly List<string> _notices = new();

    /// <summary>What the player should hear of at once, not only in the log (a data folder that cannot be used).</summary>
    public IReadOnlyList<string> Notices => _notices;

    /// <summary>
    /// Sets up the run: reads the script, opens the log, installs the content and builds the first
    /// scene. Returns null with a message for the player when the run cannot start. A crash
    /// reporter, when given, learns the world as soon as the log is open, so that a crash from
    /// here on is reported with it.
    /// </summary>
    public static GameSession? Start(LaunchOptions options, IGameContent content, out string error, int screenWidth = 1280, int screenHeight = 720, CrashReporter? crashReporter = null) =>
        Start(options, content, out error, out _, screenWidth, screenHeight, crashReporter);

    /// <summary>The same, with the exit code (<see cref="ExitCodes"/>) that fits the reason the run cannot start.</summary>
    public static GameSession? Start(LaunchOptions options, IGameContent content, out string error, out int exitCode, int screenWidth = 1280, int screenHeight = 720, CrashReporter? crashReporter = null)
    {
        error = "";
        exitCode = ExitCodes.BadArguments;
        ScriptPlayer? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            string text;
            if (Directory.Exists(scriptFile))
            {
                error = $"the script '{scriptFile}' is a folder, not a file";
                return null;
            }
            try
            {
                text = File.ReadAllText(scriptFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot read the script '{scriptFile}': {e.Message}";
                return null;
            }
            var parsed = InputScript.Parse(text);
            if (!parsed.IsValid)
            {
                error = $"the script '{scriptFile}' has errors:\n  " + string.Join("\n  ", parsed.Errors);
                return null;
            }
            script = new ScriptPlayer(parsed);
        }

        if (options.ReplayFile is { } replayFile) return StartReplay(options, content, replayFile, out error, screenWidth, screenHeight, crashReporter, script);

        var dataFolder = DataFolder.Resolve(options.DataDir);
        var world = new World(options.Seed, screenWidth, screenHeight, dataFolder);
        var session = new GameSession(options, world, dataFolder, script) { Content = content };

        world.LaunchValues = options.Values;
        // Nothing is drawn in a headless run; in the window, men far from every camera are posed less often.
        world.Animation.Detail = options.Headless ? AnimationDetail.Unwatched : AnimationDetail.ByView;
        if (options.LogToStdout) world.Log.AddSink(new TextWriterLogSink(Console.Out));
        if (dataFolder.EnsureExists(out var folderError))
        {
            // Before the log: a second game must not even turn the first one's log over.
            var folderLock = DataFolderLock.TryTake(dataFolder, out bool inUse, out var lockProblem);
            if (inUse)
            {
                error = $"{lockProblem}; close that one first, or give this one another folder with --data-dir";
                exitCode = ExitCodes.DataFolderInUse;
                session.Dispose();
                return null;
            }
            if (folderLock is not null) session._owned.Add(folderLock);
            else world.Log.Warning($"{lockProblem}; a second game on this folder would not be stopped");
            if (TextWriterLogSink.OpenFile(dataFolder.Path) is { } file)
            {
                world.Log.AddSink(file);
                session._owned.Add(file);
            }
        }
        else
        {
            string notice = $"the data folder '{dataFolder.Path}' cannot be made ({folderError}); nothing will be saved";
            world.Log.Warning(notice);
            session._notices.Add(notice);
        }
        world.Log.Info($"data folder: {dataFolder.Path}; random seed {world.Random.Seed}");
        crashReporter?.Attach(world);
        session._crashTest?.AtStart();

        content.Install(world);
        string scene = options.Scene ?? content.StartScene;
        if (!world.Scenes.Exists(scene))
        {
            error = $"there is no scene named '{scene}'; the scenes are: {string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal))}";
            session.Dispose();
            return null;
        }
        if (!SceneSettingsCheck.TryCheck(world.Scenes, scene, options.Scene is not null, options.Values, out error))
        {
            world.Log.Error(error);
            session.Dispose();
            return null;
        }
        content.Begin(world);
        world.Scenes.LoadNow(scene);
        return session;
    }

    /// <summary>
    /// A run that plays a recorded battle: a world of its own over a temporary data folder (so
    /// that nothing the playback does reaches the player's save), the content begun as at any
    /// start, then the recorded scene built as it began. A file that cannot be played is refused
    /// with the reason.
    /// </summary>
    private static GameSession? StartReplay(LaunchOptions options, IGameContent content, string path, out string error, int screenWidth, int screenHeight, CrashReporter? crashReporter, ScriptPlayer? viewerScript)
    {
        var file = Replays.ReplayFile.TryRead(path, out _, out var problem);
        if (file is null)
        {
            error = $"'{path}' cannot be played: {problem}";
            return null;
        }
        var world = new World(file.Seed, screenWidth, screenHeight);
        // A script is the viewer's, in the window: it presses the playback's controls, never the battle's.
        var session = new GameSession(options, world, world.DataFolder, viewerScript) { Content = content };
        session._ownsTemporaryFolder = true;
        if (options.LogToStdout) world.Log.AddSink(new TextWriterLogSink(Console.Out));
        world.Log.Info($"replay {path}: {file.Scene}, recorded {file.RecordedAtUtc:yyyy-MM-dd HH:mm} UTC, {file.FrameCount} frames, {file.Length:0.0} s");
        crashReporter?.Attach(world);
        content.Install(world);
        if (!world.Scenes.Exists(file.Scene))
        {
            error = $"'{path}' cannot be played: it is of a scene this game does not have, '{file.Scene}'";
            session.Dispose();
            return null;
        }
        content.Begin(world);
        session.Replay = Replays.ReplayPlayer.Begin(world, file);
        error = "";
        return session;
    }

    /// <summary>The game's content, for a host that opens another world of it (a replay watched).</summary>
    public IGameContent? Content { get; private set; }

    /// <summary>The recorded battle this run plays, if it plays one.</summary>
    public Replays.ReplayPlayer? Replay { get; private set; }

    private bool _ownsTemporaryFolder;

    /// <summary>
    /// The whole of <c>--help</c>: the options, then every scene the content registers with the
    /// settings it takes. The content is installed into a world of its own that loads nothing and
    /// writes nothing.
    /// </summary>
    public static string Help(IGameContent content)
    {
        var world = new World(dataFolder: DataFolder.Resolve(null));
        content.Install(world);
        return $"{LaunchOptions.Usage}\n\n{SceneHelp.Describe(world.Scenes, content.StartScene)}";
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds, feeding the script first.</summary>
    public void Tick(float unscaledDelta)
    {
        if (Replay is { } replay)
        {
            replay.StepFrame();
            _crashTest?.AfterFrame(World.Time.FrameCount);
            return;
        }
        Script?.Feed(World, World.Time.UnscaledTimeSinceStart + Math.Min(unscaledDelta, Timing.GameTime.MaximumFrame));
        World.Frame(unscaledDelta);
        _crashTest?.AfterFrame(World.Time.FrameCount);
    }

    /// <summary>The game asked to quit, or the time given by --seconds has passed.</summary>
    public bool IsOver =>
        World.QuitRequested || Options.Headless && Replay is { IsDone: true } || (Replay is null || Options.Headless) && Options.Seconds is { } seconds && World.Time.UnscaledTimeSinceStart >= seconds - 1e-4f;

    /// <summary>Ends the run as meant (not a crash): the game hears of it (<see cref="World.RunEnding"/>) and writes what it holds. Hosts call it once their loop is over.</summary>
    public void Finish() => World.EndRun();

    /// <summary>0 for a clean run; 1 when lines of the script could not be carried out.</summary>
    public int ExitCode =>
        Script is { Failures.Count: > 0 } ? ExitCodes.ScriptFailed
        : Replay is { IsDone: true } replay && !replay.CameOutTheSame(out _) ? ExitCodes.ReplayDiffers
        : ExitCodes.Normal;

    public void Dispose()
    {
        // Last in, first out: the folder's lock goes after the log that was opened under it.
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        if (_ownsTemporaryFolder && Directory.Exists(DataFolder.Path))
        {
            try { Directory.Delete(DataFolder.Path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover in the temporary folder */ }
        }
    }

    /// <summary>How a played replay ended, in lines for the player: the outcome, then each difference from the record as a fault.</summary>
    public List<string> ReplayReport()
    {
        var lines = new List<string>();
        if (Replay is not { } replay) return lines;
        var outcome = replay.Outcome ?? replay.File.Outcome;
        string Get(string key) => outcome.GetValueOrDefault(key, "?");
        lines.Add($"replay: {replay.File.Scene}: winner {Get("winner")}; survivors: player {Get("player survivors")}, enemy {Get("enemy survivors")}; battle length {Get("length")} s ({replay.Frame} of {replay.File.FrameCount} frames played)");
        if (!replay.IsDone)
        {
            lines.Add("replay: stopped before its end; not compared with the record");
            return lines;
        }
        if (replay.CameOutTheSame(out var differences)) lines.Add("replay: the same end as recorded");
        else foreach (var d in differences) lines.Add($"replay: FAULT: it ended otherwise than recorded: {d}");
        return lines;
    }
}
