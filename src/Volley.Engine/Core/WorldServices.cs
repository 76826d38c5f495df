namespace Volley.Engine.Core;

/// <summary>
/// The world's registry of shared things: the scene's managers (the battle hub, the build grid,
/// the menu controller…), which register themselves when they wake and which others look up
/// instead of searching the scene, and the session's values that outlive every scene (the saved
/// values of the run), made on first use.
///
/// One of each kind, looked up by its type (and a name where a scene has two of a kind, such as
/// the two sides of a battle); the last one registered wins. A component that has been destroyed
/// is gone from the registry, and a scene load clears whatever the scene registered: only
/// components on objects kept across scenes, and the session's values, stay.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<(Type Type, string Name), Entry> _entries = new();

    /// <summary>Registers a service of the scene (a component on an object kept across scenes stays with that object).</summary>
    public void Register<T>(T service, string name = "") where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _entries[(typeof(T), name)] = new Entry(service, Session: false);
    }

    /// <summary>The live service of that type (and name), or null when none is registered or it was destroyed.</summary>
    public T? Get<T>(string name = "") where T : class
    {
        if (!_entries.TryGetValue((typeof(T), name), out var entry)) return null;
        if (entry.Service is EngineObject engineObject && engineObject.IsDestroyed)
        {
            _entries.Remove((typeof(T), name));
            return null;
        }
        return (T)entry.Service;
    }

    /// <summary>The session's value of that type, made by <paramref name="create"/> on first use; it outlives every scene.</summary>
    public T Session<T>(Func<T> create) where T : class
    {
        if (_entries.TryGetValue((typeof(T), ""), out var entry) && entry.Session) return (T)entry.Service;
        var made = create();
        _entries[(typeof(T), "")] = new Entry(made, Session: true);
        return made;
    }

    /// <summary>Replaces the session's value of that type (a fresh start of what it holds).</summary>
    public void SetSession<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        _entries[(typeof(T), "")] = new Entry(value, Session: true);
    }

    /// <summary>Forgets what the scene registered, as it goes (called by the scene loader once the scene's objects are gone).</summary>
    internal void ClearScene()
    {
        List<(Type, string)>? gone = null;
        foreach (var (key, entry) in _entries)
        {
            if (entry.Session) continue;
            if (entry.Service is Component { IsDestroyed: false } component && component.GameObject.Transform.Root.GameObject.SurvivesSceneLoad) continue;
            (gone ??= new()).Add(key);
        }
        if (gone is null) return;
        foreach (var key in gone) _entries.Remove(key);
    }

    private readonly record struct Entry(object Service, bool Session);
}
