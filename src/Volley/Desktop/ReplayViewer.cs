using System.Numerics;
using Volley.Content.Replays;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.Replays;
using Volley.Engine.Storage;
using Volley.Engine.UI;
using Volley.Game.Replays;
using Camera = Volley.Engine.Rendering.Camera;

namespace Volley.Desktop;

/// <summary>
/// A recorded battle watched in the window. The battle plays in a world of its own, fed from the
/// file alone; the viewer's mouse and keyboard go to a second world that holds only the controls
/// (<see cref="ReplayControlsScreen"/>) and to a camera of the viewer's own, which is put in the
/// place of the battle's camera only while the picture is drawn and put back exactly after, so
/// nothing the viewer does can reach the battle. Faster speeds run several recorded frames per
/// window frame, slower ones hold a frame until its time has come; a jump runs ten seconds of
/// frames at once without drawing them.
///
/// Keys: Space pause, X faster, Z slower, J skip ahead, V the view, K keep, Escape back; in the free
/// camera W A S D or the arrows move, Q and E go down and up, Shift goes faster, the right mouse
/// button held turns the camera and the wheel goes forward and back.
/// </summary>
internal sealed class ReplayViewer : IDisposable
{
    /// <summary>No more recorded frames than this in one window frame (8× at 60 frames a second is 8).</summary>
    private const int MostFramesPerFrame = 64;

    private readonly ReplayControlsScreen.Screen _screen;
    private readonly DataFolder _home;
    private readonly Engine.Logging.Log _log;
    private double _owed;
    private bool _reported;
    private Vector3 _eye;
    private float _yaw, _pitch;
    private bool _freePlaced;
    private readonly List<float> _fastFrames = new();

    private ReplayViewer(World battle, World controlsWorld, ReplayPlayer player, ReplayViewerControls controls, ReplayControlsScreen.Screen screen, string path, DataFolder home, Engine.Logging.Log log)
    {
        Battle = battle;
        ControlsWorld = controlsWorld;
        Player = player;
        Controls = controls;
        _screen = screen;
        Path = path;
        _home = home;
        _log = log;
        Controls.Kept = IsInKept(path);
    }

    /// <summary>The world the recorded battle plays in.</summary>
    public World Battle { get; }

    /// <summary>The world of the viewer's controls, which takes the window's input.</summary>
    public World ControlsWorld { get; }

    public ReplayPlayer Player { get; }

    public ReplayViewerControls Controls { get; }

    public string Path { get; private set; }

    public bool IsOver => Controls.BackAsked;

    /// <summary>Opens a replay for watching; null with the reason when it cannot be played.</summary>
    public static ReplayViewer? Open(IGameContent content, string path, DataFolder home, int language, ITextMeasurer measurer, Engine.Logging.Log log, out string error)
    {
        var file = ReplayFile.TryRead(path, out _, out error);
        if (file is null) return null;
        var battle = new World(file.Seed, file.ScreenWidth, file.ScreenHeight);
        battle.Ui.TextMeasurer = measurer;
        content.Install(battle);
        if (!battle.Scenes.Exists(file.Scene))
        {
            error = $"it is of a scene this game does not have, '{file.Scene}'";
            return null;
        }
        content.Begin(battle);
        var player = ReplayPlayer.Begin(battle, file);
        log.Info($"replay watched: {path} ({file.Scene}, {file.Length:0.0} s)");
        return Around(battle, player, path, home, language, measurer, log);
    }

    /// <summary>Watches a replay that already plays in <paramref name="battle"/> (the run of --replay in the window).</summary>
    public static ReplayViewer Around(World battle, ReplayPlayer player, string path, DataFolder home, int language, ITextMeasurer measurer, Engine.Logging.Log log)
    {
        var file = player.File;
        var controlsWorld = new World(0, file.ScreenWidth, file.ScreenHeight);
        controlsWorld.Ui.TextMeasurer = measurer;
        var controls = new ReplayViewerControls();
        var screen = ReplayControlsScreen.Build(controlsWorld, controls, language);
        controlsWorld.Screen.TakesScreenshots = true;
        return new ReplayViewer(battle, controlsWorld, player, controls, screen, path, home, log);
    }

    /// <summary>One window frame: the controls take the input, then the battle runs as far as the speed asks.</summary>
    public void Frame(float unscaledDelta)
    {
        ControlsWorld.Frame(unscaledDelta);
        ReadKeys(ControlsWorld.Input);
        if (Controls.KeepAsked)
        {
            Controls.KeepAsked = false;
            if (!Controls.Kept && ReplayFolder.Keep(_home, Path, _log) is { } kept)
            {
                Path = kept;
                Controls.Kept = true;
            }
        }
        while (Controls.JumpsAsked > 0)
        {
            Controls.JumpsAsked--;
            double until = Player.Played + ReplayViewerControls.JumpSeconds;
            while (!Player.IsDone && Player.Played < until) Player.StepFrame();
            _owed = 0;
        }
        if (!Controls.Paused && !Player.IsDone)
        {
            if (Controls.SpeedIndex == ReplayViewerControls.Speeds.Length - 1 && _fastFrames.Count < 100_000) _fastFrames.Add(unscaledDelta);
            _owed += unscaledDelta * Controls.Speed;
            for (int i = 0; i < MostFramesPerFrame && !Player.IsDone && _owed >= Player.File.Steps[Player.Frame]; i++)
            {
                _owed -= Player.File.Steps[Player.Frame];
                Player.StepFrame();
            }
            if (_owed > 1.0) _owed = 0; // the machine cannot keep up: go on from here rather than race
        }
        MoveFreeCamera(ControlsWorld.Input, unscaledDelta);
        bool fault = false;
        if (Player.IsDone)
        {
            fault = !Player.CameOutTheSame(out var differences);
            if (!_reported)
            {
                _reported = true;
                foreach (var d in differences) _log.Error($"replay: it ended otherwise than recorded: {d}");
                if (!fault) _log.Info("replay: the same end as recorded");
            }
        }
        ControlsWorld.Build(() => _screen.Show(Controls, Player.Played, Player.File.Length, Player.IsDone, fault));
    }

    /// <summary>Draws the battle through the view chosen, then the battle's own screens in the player's view, then the controls.</summary>
    public void Draw(SceneRenderer renderer, UiRenderer ui)
    {
        var main = Camera.FindMain(Battle);
        if (Controls.FreeView && main is not null)
        {
            var t = main.Transform;
            var (position, rotation) = (t.LocalPosition, t.LocalRotation);
            t.Position = _eye;
            t.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0f);
            // Through the free camera alone: a taken-over man's hands, drawn by a camera of their
            // own that follows his eyes, would otherwise hang in front of the free view.
            renderer.Draw(Battle, only: main);
            t.LocalPosition = position;
            t.LocalRotation = rotation;
        }
        else
        {
            renderer.Draw(Battle);
            PixelSpace.Use();
            ui.Draw(Battle);
        }
        PixelSpace.Use();
        ui.Draw(ControlsWorld);
    }

    private void ReadKeys(InputService input)
    {
        if (input.GetKeyDown(Key.Space)) Controls.TogglePause();
        if (input.GetKeyDown(Key.X)) Controls.Faster();
        if (input.GetKeyDown(Key.Z)) Controls.Slower();
        if (input.GetKeyDown(Key.J)) Controls.Jump();
        if (input.GetKeyDown(Key.V)) Controls.ToggleView();
        if (input.GetKeyDown(Key.K)) Controls.Keep();
        if (input.GetKeyDown(Key.Escape)) Controls.Back();
    }

    private void MoveFreeCamera(InputService input, float dt)
    {
        if (!Controls.FreeView)
        {
            _freePlaced = false;
            return;
        }
        if (!_freePlaced) PlaceFreeCamera();
        var look = Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0f);
        // The engine looks down +z; the flat forward and right follow the yaw alone.
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(_yaw, 0f, 0f));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float speed = (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? 60f : 20f) * dt;
        var move = forward * input.GetAxisRaw("Vertical") + right * input.GetAxisRaw("Horizontal");
        if (input.GetKey(Key.E)) move += Vector3.UnitY;
        if (input.GetKey(Key.Q)) move -= Vector3.UnitY;
        _eye += move * speed + Vector3.Transform(Vector3.UnitZ, look) * input.ScrollDelta * 4f;
        _eye.Y = Math.Max(_eye.Y, 1f);
        if (input.GetMouseButton(1))
        {
            _yaw += input.GetAxisRaw("Mouse X") * 0.03f;
            _pitch = Math.Clamp(_pitch - input.GetAxisRaw("Mouse Y") * 0.03f, -1.5f, 1.5f);
        }
    }

    /// <summary>The free camera starts where the player's view is; from a man's eyes, it rises above and behind him, looking down at him.</summary>
    private void PlaceFreeCamera()
    {
        _freePlaced = true;
        var main = Camera.FindMain(Battle);
        if (main is null) return;
        var t = main.Transform;
        var at = t.Position;
        var forward = t.Forward;
        bool eyes = t.Parent is not null;
        if (eyes)
        {
            var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-4f));
            _eye = at - flat * 10f + Vector3.UnitY * 12f;
            forward = Vector3.Normalize(at - _eye);
        }
        else _eye = at;
        _yaw = MathF.Atan2(forward.X, forward.Z);
        _pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
    }

    private bool IsInKept(string path) =>
        string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)), System.IO.Path.GetFullPath(ReplayFolder.KeptPathOf(_home)), StringComparison.Ordinal);

    /// <summary>Logs how long the window's frames took while the replay ran at its fastest (a figure for the machine).</summary>
    public void LogFrameTimes()
    {
        if (_fastFrames.Count < 10) return;
        var sorted = _fastFrames.Skip(5).Order().ToList();
        float Ms(double q) => sorted[(int)Math.Min(sorted.Count - 1, q * sorted.Count)] * 1000f;
        _log.Info($"replay at {ReplayViewerControls.Speeds[^1]}×: {sorted.Count} window frames, frame time median {Ms(0.5):0.0} ms, 95th percentile {Ms(0.95):0.0} ms, mean {sorted.Average() * 1000f:0.0} ms");
        _fastFrames.Clear();
    }

    public void Dispose()
    {
        LogFrameTimes();
        foreach (var world in new[] { Battle, ControlsWorld })
        {
            if (world.OwnsDataFolder && Directory.Exists(world.DataFolder.Path))
            {
                try { Directory.Delete(world.DataFolder.Path, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover in the temporary folder */ }
            }
        }
    }
}
