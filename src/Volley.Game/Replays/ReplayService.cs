using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.Replays;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Replays;

/// <summary>
/// Records every battle of the run and writes it to the data folder's replays when the battle is
/// decided; in a world that plays a replay, puts back the game's values and files as the battle
/// began and notes how the playback ended. One per session (<see cref="Attach"/>).
///
/// What a battle ends with, for the check that a playback came out the same: the winner, each
/// side's men, losses and survivors, the frame of the decision, and where every survivor stands
/// (a fingerprint of their exact positions, and the first of them in figures).
/// </summary>
public sealed class ReplayService
{
    private readonly World _world;
    private readonly Func<string, bool> _isBattle;
    private readonly Func<World, string, IEnumerable<string>> _filesOf;
    private readonly Func<Nation, Army> _armyOf;
    private ReplayRecorder? _recorder;
    private WinLossChecker? _checker;

    private ReplayService(World world, Func<string, bool> isBattle, Func<World, string, IEnumerable<string>> filesOf, Func<Nation, Army> armyOf)
    {
        _world = world;
        _isBattle = isBattle;
        _filesOf = filesOf;
        _armyOf = armyOf;
    }

    /// <summary>The replay written last in this run (what "Watch again" plays); null before the first.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>A replay the player asked to watch, for the window host to open (it takes it with <see cref="TakeWatchRequest"/>).</summary>
    public string? WatchRequested { get; private set; }

    /// <summary>Asks the host to play <paramref name="path"/> in the window; where no host watches (headless), only logged.</summary>
    public void Watch(string path)
    {
        WatchRequested = path;
        _world.Log.Info($"replay asked for: {path}");
    }

    public string? TakeWatchRequest()
    {
        var path = WatchRequested;
        WatchRequested = null;
        return path;
    }

    /// <summary>The battle being recorded now, if any.</summary>
    public bool IsRecording => _recorder is { IsRecording: true };

    /// <summary>
    /// Records the scenes <paramref name="isBattle"/> picks, with the data files
    /// <paramref name="filesOf"/> names for each (paths inside the data folder); a played back
    /// army of a nation comes from <paramref name="armyOf"/>.
    /// </summary>
    public static ReplayService Attach(World world, Func<string, bool> isBattle, Func<World, string, IEnumerable<string>> filesOf, Func<Nation, Army> armyOf)
    {
        var service = new ReplayService(world, isBattle, filesOf, armyOf);
        world.Services.SetSession(service);
        world.Scenes.Building += service.SceneBuilding;
        world.Scenes.Loaded += service.SceneLoaded;
        return service;
    }

    public static ReplayService? Of(World world) => world.Services.Get<ReplayService>();

    private void SceneBuilding(string scene)
    {
        _recorder?.Stop();
        _recorder = null;
        _checker = null;
        if (ReplayPlayer.Of(_world) is { } player)
        {
            if (scene == player.File.Scene && player.Frame == 0) PutBack(player.File);
            return;
        }
        if (!_isBattle(scene)) return;
        _recorder = ReplayRecorder.Start(_world, scene);
        foreach (var (key, value) in SavedValuesCopy.Capture(_world)) _recorder.File.Values[key] = value;
        foreach (var name in _filesOf(_world, scene))
        {
            if (!_world.DataFolder.TryGetFullPath(name, out var path, out _) || !File.Exists(path)) continue;
            try { _recorder.File.Files[name] = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _world.Log.Warning($"replay: {name} could not be read into the replay: {e.Message}"); }
        }
    }

    private void SceneLoaded(string scene)
    {
        if (_recorder is null && ReplayPlayer.Of(_world) is null) return;
        _checker = _world.FindObjectOfType<WinLossChecker>();
        if (_checker is not null) _checker.Decided += BattleDecided;
    }

    private void BattleDecided(BattleTally tally)
    {
        var outcome = Outcome(tally);
        if (ReplayPlayer.Of(_world) is { } player)
        {
            player.Outcome = outcome;
            return;
        }
        if (_recorder is not { IsRecording: true } recorder) return;
        _recorder = null;
        var file = recorder.Finish(outcome);
        LastWritten = ReplayFolder.Write(_world.DataFolder, file, _world.Log) ?? LastWritten;
    }

    /// <summary>The game's values and files as the recorded battle began, in the playing world.</summary>
    private void PutBack(ReplayFile file)
    {
        try
        {
            SavedValuesCopy.Restore(_world, file.Values, _armyOf);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            _world.Log.Error($"replay: the game's values in the replay cannot be read ({e.Message}); the battle plays from a new game's values and will not come out as recorded");
        }
        foreach (var (name, content) in file.Files)
        {
            if (!_world.DataFolder.TryGetFullPath(name, out var path, out var error))
            {
                _world.Log.Warning($"replay: the file '{name}' is not one of the data folder's ({error}); left out");
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, content);
        }
    }

    private Dictionary<string, string> Outcome(BattleTally tally)
    {
        var hub = _world.Services.Get<GameController>();
        var ally = hub?.Ally;
        var enemy = hub?.Enemy;
        var outcome = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["winner"] = tally.Won ? "player" : "enemy",
            ["player men"] = Text(tally.AllyMen),
            ["player lost"] = Text(tally.AllyLost),
            ["enemy men"] = Text(tally.EnemyMen),
            ["enemy lost"] = Text(tally.EnemyLost),
            ["player survivors"] = Text(ally.Exists() ? ally._FactionSoldiers.Count : 0),
            ["enemy survivors"] = Text(enemy.Exists() ? enemy._FactionSoldiers.Count : 0),
            ["frame"] = Text(ReplayPlayer.Of(_world)?.Frame ?? _recorder?.File.FrameCount ?? 0),
            ["length"] = (ReplayPlayer.Of(_world)?.Played ?? _recorder?.File.Length ?? 0).ToString("0.000", CultureInfo.InvariantCulture),
        };
        ulong print = 14695981039346656037UL;
        string? first = null;
        foreach (var side in new[] { ally, enemy })
        {
            if (!side.Exists()) continue;
            foreach (var soldier in side._FactionSoldiers)
            {
                if (!soldier.Exists()) continue;
                var at = soldier.Transform.Position;
                print = Mix(Mix(Mix(print, at.X), at.Y), at.Z);
                first ??= string.Create(CultureInfo.InvariantCulture, $"{soldier.GameObject.Name} at ({at.X:0.###}, {at.Y:0.###}, {at.Z:0.###})");
            }
        }
        outcome["positions"] = print.ToString("x16", CultureInfo.InvariantCulture);
        if (first is not null) outcome["first survivor"] = first;
        return outcome;
    }

    private static ulong Mix(ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
