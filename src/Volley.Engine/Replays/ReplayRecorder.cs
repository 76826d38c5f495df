using System.Runtime.InteropServices;
using Volley.Engine.Core;
using Volley.Engine.Input;

namespace Volley.Engine.Replays;

/// <summary>
/// Records a scene from the moment it is about to be built: draws a fresh seed for the world's
/// random numbers (from the run's own, so a seeded run records the same), notes the clocks, the
/// input, the screen and the settings it begins from, then keeps every frame's time step and the
/// events that came in before it, until <see cref="Finish"/> or <see cref="Stop"/>.
/// </summary>
public sealed class ReplayRecorder : IInputRecorder
{
    private readonly World _world;
    private readonly List<InputEvent> _pending = new();
    private int _width;
    private int _height;
    private float _interfaceScale;

    private ReplayRecorder(World world, ReplayFile file)
    {
        _world = world;
        File = file;
        _width = file.ScreenWidth;
        _height = file.ScreenHeight;
        _interfaceScale = file.InterfaceScale;
    }

    /// <summary>What has been recorded so far; the game adds its own values and files to it.</summary>
    public ReplayFile File { get; }

    public bool IsRecording => _world.Input.Recorder == this;

    /// <summary>Starts recording <paramref name="scene"/>, which is about to be built (call it from <see cref="Scenes.SceneLoader.Building"/>).</summary>
    public static ReplayRecorder Start(World world, string scene)
    {
        int seed = world.Random.Range(int.MinValue, int.MaxValue);
        world.Random.Reseed(seed);
        var file = new ReplayFile
        {
            Scene = scene,
            RecordedAtUtc = DateTime.UtcNow,
            Seed = seed,
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
            InterfaceScale = world.Ui.InterfaceScale,
            Clocks = Write(world.Time.WriteState),
            InputState = Write(world.Input.WriteState),
        };
        foreach (var (name, value) in world.LaunchValues) file.Settings[name] = value;
        var recorder = new ReplayRecorder(world, file);
        world.Input.Recorder = recorder;
        return recorder;
    }

    void IInputRecorder.Queued(in InputEvent e) => _pending.Add(e);

    void IInputRecorder.FrameBegins(float unscaledDelta)
    {
        var screen = _world.Screen;
        float scale = _world.Ui.InterfaceScale;
        if (screen.Width != _width || screen.Height != _height || scale != _interfaceScale)
        {
            (_width, _height, _interfaceScale) = (screen.Width, screen.Height, scale);
            File.ScreenChanges.Add(new ScreenChange(File.FrameCount, _width, _height, _interfaceScale));
        }
        File.AddFrame(unscaledDelta, CollectionsMarshal.AsSpan(_pending));
        _pending.Clear();
    }

    /// <summary>Stops recording and hands over the file with the outcome the game noted.</summary>
    public ReplayFile Finish(IEnumerable<KeyValuePair<string, string>> outcome)
    {
        Stop();
        foreach (var (key, value) in outcome) File.Outcome[key] = value;
        return File;
    }

    /// <summary>Stops recording (the scene was left before its end); nothing is kept.</summary>
    public void Stop()
    {
        if (_world.Input.Recorder == this) _world.Input.Recorder = null;
    }

    private static byte[] Write(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream)) write(writer);
        return stream.ToArray();
    }
}
