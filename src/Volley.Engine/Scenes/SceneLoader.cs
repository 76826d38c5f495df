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
    private readonly Dictionary<string, SceneEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<SceneEntry> _inOrder = new();
    private readonly List<SceneSetting> _commonSettings = new();
    private string? _pending;

    internal SceneLoader(World world) => _world = world;

    /// <summary>Told the scene's name when the old scene is cleared and the new one is about to be built (a replay starts there).</summary>
    public event Action<string>? Building;

    /// <summary>Told the scene's name once the new scene is built and awake.</summary>
    public event Action<string>? Loaded;

    /// <summary>The name of the scene that was built last; empty before the first.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Counts the scenes built so far, so that code can tell one load from the next.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The scenes' names in the order they were registered.</summary>
    public IEnumerable<string> Names => _inOrder.Select(e => e.Name);

    /// <summary>The scenes in the order they were registered.</summary>
    public IReadOnlyList<SceneEntry> Entries => _inOrder;

    /// <summary>Settings that every scene takes (the run's language).</summary>
    public IReadOnlyList<SceneSetting> CommonSettings => _commonSettings;

    public void Register(string name, Action<World> builder) => Register(name, builder, "");

    /// <summary>Registers a scene with a one-line description and the settings it takes; a name registered again is replaced.</summary>
    public void Register(string name, Action<World> builder, string description, params SceneSetting[] settings)
    {
        var entry = new SceneEntry(name, builder, description, settings);
        if (_entries.TryGetValue(name, out var old)) _inOrder[_inOrder.IndexOf(old)] = entry;
        else _inOrder.Add(entry);
        _entries[name] = entry;
    }

    /// <summary>Declares settings that apply whatever scene is loaded.</summary>
    public void DeclareCommonSettings(params SceneSetting[] settings) => _commonSettings.AddRange(settings);

    public bool Exists(string name) => _entries.ContainsKey(name);

    /// <summary>The scene's entry, or null when there is none of that name.</summary>
    public SceneEntry? Find(string name) => _entries.GetValueOrDefault(name);

    /// <summary>Asks for a scene to be loaded at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_entries.ContainsKey(name))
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
        if (!_entries.TryGetValue(name, out var entry))
        {
            _world.Log.Error($"there is no scene named '{name}'");
            return false;
        }
        _pending = null;
        _world.ClearScene();
        ActiveSceneName = name;
        LoadCount++;
        _world.Log.Info($"scene '{name}' loaded");
        Building?.Invoke(name);
        _world.Build(() => entry.Builder(_world));
        _world.NotifySceneLoaded();
        Loaded?.Invoke(name);
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is { } name) LoadNow(name);
    }
}
