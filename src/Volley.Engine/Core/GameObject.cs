namespace Volley.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform with parent
/// and children, and the components that give it behaviour. Created through
/// <see cref="World.CreateObject"/> or by instantiating a <see cref="Template"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>A free-form tag such as "UIfade" or "MainCamera"; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics and drawing layer, 0 … 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
    }

    public Transform Transform { get; }

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active: only then do its components run.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Kept alive when another scene is loaded (a root object only).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>The template the object was made from, if any.</summary>
    public Template? Template { get; internal set; }

    /// <summary>The name of the template the object was made from, if any.</summary>
    public string? TemplateName => Template?.Name;

    /// <summary>Made by <see cref="World.Spawn"/>: <see cref="World.Recycle"/> parks it for reuse instead of destroying it.</summary>
    public bool Recyclable { get; internal set; }

    internal IReadOnlyList<Component> ComponentList => _components;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Components of a newly active object wake and enable before its children do; on the way
        // down, children are disabled first so that a parent's OnDisable still sees them whole.
        if (now)
        {
            for (int i = 0; i < _components.Count; i++) World.ActivationChanged(_components[i]);
            ForEachChild(static child => child.RefreshActiveInHierarchy());
        }
        else
        {
            ForEachChild(static child => child.RefreshActiveInHierarchy());
            for (int i = 0; i < _components.Count; i++) World.ActivationChanged(_components[i]);
        }
    }

    private void ForEachChild(Action<GameObject> action)
    {
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) action(children[i].GameObject);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first T on this object or below it (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the named parameterless operation on every component of this object that has one
    /// (how animation events reach the game). Returns whether any component received it.
    /// </summary>
    public bool SendMessage(string operation)
    {
        bool received = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDestroyed) continue;
            var call = OperationTable.Find(component.GetType(), operation);
            if (call is null) continue;
            received = true;
            World.RunGuarded(component, operation, call);
        }
        return received;
    }

    public override string ToString() => $"GameObject '{Name}'";
}
