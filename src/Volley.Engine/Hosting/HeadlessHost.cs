using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Logging;
using Volley.Engine.Rendering;
using Volley.Engine.Storage;

namespace Volley.Engine.Hosting;

/// <summary>
/// The game's frame loop without a window or sound: a virtual screen, a fixed frame time, as fast
/// as the machine goes. It is the test harness of the engine and the game:
/// <code>
/// using var host = new HeadlessHost();
/// host.Scenes.Register("Test", world => { ... });
/// host.LoadScene("Test");
/// host.Tap(new Vector2(640, 360));
/// host.StepSeconds(1f);
/// Assert.True(host.Log.Contains("..."));
/// </code>
/// Input helpers queue events that the next frames apply; <see cref="Drag"/> steps frames itself.
/// A component exception fails the test (it is rethrown) unless <c>rethrowExceptions</c> is off.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>A host whose world saves into <paramref name="dataFolder"/> (a test's temporary folder), or else into a temporary folder deleted with the host.</summary>
    public HeadlessHost(int seed = 1, float frameTime = DefaultFrameTime, int width = DefaultWidth, int height = DefaultHeight, bool rethrowExceptions = true, DataFolder? dataFolder = null)
        : this(new World(seed, width, height, dataFolder), frameTime)
    {
        World.RethrowComponentExceptions = rethrowExceptions;
    }

    private HeadlessHost(World world, float frameTime)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "a frame lasts more than 0 s");
        World = world;
        FrameTime = frameTime;
        Log = new MemoryLogSink();
        World.Log.AddSink(Log);
    }

    public World World { get; }

    /// <summary>Everything logged while this host ran.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>Seconds of unscaled time per frame.</summary>
    public float FrameTime { get; set; }

    public Scenes.SceneLoader Scenes => World.Scenes;

    /// <summary>Installs a game's content (its scenes) into the world.</summary>
    public HeadlessHost Install(IGameContent content)
    {
        content.Install(World);
        return this;
    }

    /// <summary>Builds a scene at once, replacing the current one; throws for an unknown name.</summary>
    public void LoadScene(string name)
    {
        if (!World.Scenes.LoadNow(name)) throw new ArgumentException($"there is no scene named '{name}'", nameof(name));
    }

    /// <summary>Builds objects into the current scene, waking them once the builder is done.</summary>
    public void Build(Action<World> build) => World.Build(() => build(World));

    // ------------------------------------------------------------ stepping

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double end = World.Time.UnscaledTimeSinceStart + seconds - FrameTime * 1e-3;
        while (World.Time.UnscaledTimeSinceStart < end) World.Frame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds (true) or the time is up (false).</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = World.Time.UnscaledTimeSinceStart + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTimeSinceStart >= end) return false;
            World.Frame(FrameTime);
        }
        return true;
    }

    // ------------------------------------------------------------ input

    /// <summary>A tap of the primary finger: down in the next frame, up in the one after.</summary>
    public void Tap(Vector2 screenPoint)
    {
        World.Input.PointerDown(0, screenPoint);
        World.Input.PointerUp(0);
    }

    /// <summary>A tap where a world point appears through the main camera.</summary>
    public void TapWorld(Vector3 worldPoint) => Tap(WorldToScreen(worldPoint));

    /// <summary>A tap where the named active object's position appears through the main camera.</summary>
    public void TapObject(string name)
    {
        var target = World.Find(name) ?? throw new ArgumentException($"no active object is named '{name}'", nameof(name));
        TapWorld(target.Transform.Position);
    }

    /// <summary>A tap on the widget of the named object.</summary>
    public void PressUi(string name)
    {
        var target = World.Find(name) ?? throw new ArgumentException($"no active object is named '{name}'", nameof(name));
        var widget = target.GetComponent<IScreenTarget>();
        if (widget is null || !widget.TryGetScreenPoint(out var point))
            throw new InvalidOperationException($"'{name}' is not a widget on the screen");
        Tap(point);
    }

    public void PressKey(Key key)
    {
        World.Input.KeyDown(key);
        World.Input.KeyUp(key);
    }

    public void Down(Vector2 screenPoint, int finger = 0) => World.Input.PointerDown(finger, screenPoint);

    public void Move(Vector2 screenPoint, int finger = 0) => World.Input.PointerMove(finger, screenPoint);

    public void Up(int finger = 0) => World.Input.PointerUp(finger);

    /// <summary>A one-finger drag from one screen point to another over the given time; steps the frames it takes.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        World.Input.PointerDown(0, from);
        Step();
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            World.Input.PointerMove(0, Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        World.Input.PointerUp(0);
        Step();
    }

    public Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var camera = Camera.FindMain(World) ?? throw new InvalidOperationException("there is no camera to look through");
        var screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z <= 0f) throw new InvalidOperationException($"{worldPoint} is behind the camera");
        return new Vector2(screen.X, screen.Y);
    }

    // ------------------------------------------------------------ finding

    public GameObject? Find(string name, bool includeInactive = false) => World.Find(name, includeInactive);

    public T? FindComponent<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    // ------------------------------------------------------------ a run from the command line

    /// <summary>Runs a session without a window, at the session's frame rate, until it is over.</summary>
    public static int Run(GameSession session)
    {
        float frameTime = 1f / session.Options.Fps;
        while (!session.IsOver) session.Tick(frameTime);
        session.Finish();
        return session.ExitCode;
    }

    public void Dispose()
    {
        World.Log.RemoveSink(Log);
        if (World.OwnsDataFolder && Directory.Exists(World.DataFolder.Path))
        {
            try { Directory.Delete(World.DataFolder.Path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover in the temporary folder */ }
        }
    }
}
