using Volley.Engine.Core;

namespace Volley.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder that fills the world with its objects. Loading replaces
/// every object that does not survive scene loads; asked for during a frame, it happens at the
/// end of that frame, so the rest of the frame still sees the old scene.
/// </summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneLoader(World world) => _world = world;

    /// <summary>The name of the scene that was built last; empty before the first.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Counts the scenes built so far, so that code can tell one load from the next.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<World> builder) => _builders[name] = builder;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene to be loaded at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"there is no scene named '{name}'");
            return;
        }
        _pending = name;
    }

    public bool IsLoadPending => _pending is not null;

    /// <summary>Builds a scene now, outside the frame (the host's first scene, a test's fixture).</summary>
    public bool LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            _world.Log.Error($"there is no scene named '{name}'");
            return false;
        }
        _pending = null;
        _world.ClearScene();
        ActiveSceneName = name;
        LoadCount++;
        _world.Log.Info($"scene '{name}' loaded");
        _world.Build(() => builder(_world));
        _world.NotifySceneLoaded();
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is { } name) LoadNow(name);
    }
}
