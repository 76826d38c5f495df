using Volley.Engine.Core;

namespace Volley.Engine.Replays;

/// <summary>
/// Plays a replay into a world of its own: sets the world up as the recorded scene began (its
/// settings, seed, clocks, input and screen) when that scene is about to be built, then runs
/// the recorded frames one by one with their time steps and events. Nothing else feeds that
/// world's input meanwhile. The game finds the player among the session's services
/// (<see cref="Of"/>) to put back its own values as the scene begins and to note the outcome.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly World _world;
    private int _nextChange;

    private ReplayPlayer(World world, ReplayFile file)
    {
        _world = world;
        File = file;
    }

    public ReplayFile File { get; }

    /// <summary>The next frame to play.</summary>
    public int Frame { get; private set; }

    public bool IsDone => Frame >= File.FrameCount;

    /// <summary>Seconds of the recording played so far.</summary>
    public double Played { get; private set; }

    /// <summary>What the game noted at the end of the playback (null until it did).</summary>
    public Dictionary<string, string>? Outcome { get; set; }

    /// <summary>The replay being played in this world, if any.</summary>
    public static ReplayPlayer? Of(World world) => world.Services.Get<ReplayPlayer>();

    /// <summary>
    /// Makes <paramref name="world"/> (content installed and begun, nothing loaded yet or whatever
    /// scene) play <paramref name="file"/>: its scene is built at once, as it was.
    /// </summary>
    public static ReplayPlayer Begin(World world, ReplayFile file)
    {
        var player = new ReplayPlayer(world, file);
        world.Services.SetSession(player);
        world.LaunchValues = new Dictionary<string, string>(file.Settings, StringComparer.Ordinal);
        world.Scenes.Building += player.SceneBuilding;
        if (!world.Scenes.LoadNow(file.Scene)) throw new InvalidOperationException($"there is no scene named '{file.Scene}'");
        return player;
    }

    private void SceneBuilding(string scene)
    {
        _world.Scenes.Building -= SceneBuilding;
        _world.Random.Reseed(File.Seed);
        Read(File.Clocks, _world.Time.ReadState);
        Read(File.InputState, _world.Input.ReadState);
        _world.Input.Recorder = null;
        _world.Screen.Resize(File.ScreenWidth, File.ScreenHeight);
        _world.Ui.InterfaceScale = File.InterfaceScale;
    }

    /// <summary>Runs the next recorded frame; false when there is none left.</summary>
    public bool StepFrame()
    {
        if (IsDone) return false;
        while (_nextChange < File.ScreenChanges.Count && File.ScreenChanges[_nextChange].Frame <= Frame)
        {
            var change = File.ScreenChanges[_nextChange++];
            _world.Screen.Resize(change.Width, change.Height);
            _world.Ui.InterfaceScale = change.InterfaceScale;
        }
        foreach (var e in File.EventsOf(Frame)) _world.Input.Enqueue(e);
        float step = File.Steps[Frame];
        Frame++;
        Played += step;
        _world.Frame(step);
        return true;
    }

    /// <summary>
    /// Whether the playback came to the recorded end: the same outcome, value for value. The
    /// differences are listed, each as "key: recorded → played".
    /// </summary>
    public bool CameOutTheSame(out List<string> differences)
    {
        differences = new List<string>();
        var played = Outcome ?? new Dictionary<string, string>();
        if (Outcome is null) differences.Add("the playback never came to an end of the battle");
        foreach (var (key, recorded) in File.Outcome.OrderBy(o => o.Key, StringComparer.Ordinal))
        {
            string now = played.TryGetValue(key, out var value) ? value : "(nothing)";
            if (now != recorded) differences.Add($"{key}: recorded {recorded}, played {now}");
        }
        if (Outcome is not null)
        {
            foreach (var key in played.Keys.Where(k => !File.Outcome.ContainsKey(k)).Order(StringComparer.Ordinal))
                differences.Add($"{key}: not recorded, played {played[key]}");
        }
        return differences.Count == 0;
    }

    private static void Read(byte[] state, Action<BinaryReader> read)
    {
        using var reader = new BinaryReader(new MemoryStream(state, writable: false));
        read(reader);
    }
}
