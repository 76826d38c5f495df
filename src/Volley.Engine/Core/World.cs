using System.Runtime.ExceptionServices;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Input;
using Volley.Engine.Logging;
using Volley.Engine.Physics;
using Volley.Engine.Randomness;
using Volley.Engine.Rendering;
using Volley.Engine.Scenes;
using Volley.Engine.Scheduling;
using Volley.Engine.Storage;
using Volley.Engine.Timing;
using Volley.Engine.UI;

namespace Volley.Engine.Core;

/// <summary>
/// Everything that lives while the game runs: the objects of the current scene (and the
/// survivors of earlier ones), their components, and the services they use (time, input,
/// random numbers, log, scenes). A host owns one world and calls <see cref="Frame"/> once per frame.
///
/// The order of a frame, which the whole game relies on:
///   1. clocks advance; input events of the frame are applied
///   2. Start of components that are due for it
///   3. the fixed steps that fall into the frame: FixedUpdate, then the systems' fixed step
///   4. systems before Update (presses and drags on colliders and widgets)
///   5. Update
///   6. systems after Update (animation and its events)
///   7. scheduled calls that are due, then timed destructions that are due
///   8. LateUpdate
///   9. systems at the end of the frame
///  10. destruction of what was destroyed during the frame (OnDisable, OnDestroy)
///  11. the scene change, if one was asked for
/// Drawing, on the desktop, follows the frame.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly Dictionary<Type, List<Component>> _componentsByType = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _awaitingStart = new();
    private readonly List<Component> _awaitingAwake = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _timedDestroys = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Template, SpawnPool> _parked = new();
    private int _buildDepth;

    // Destroyed objects and components still sitting in the lists above: every loop over a list
    // skips them, and the lists are swept only once they make up a good share of it, so that a
    // battle where someone falls every frame does not walk every list every frame.
    private int _deadObjects;
    private int _deadComponents;

    /// <summary>The dead entries the lists may hold before they are swept: an eighth of them, and never fewer than this.</summary>
    private const int MinDeadBeforeSweep = 64;

    // The engine's one pointer to the world at work: each thread runs its own (every test and
    // simulated game drives a world on a thread of its own), and a thread that drives two in turn
    // points at whichever is building, waking components or running a frame.
    [ThreadStatic] private static World? t_current;

    /// <summary>
    /// The world whose code runs now on this thread: the last one to run a frame, build or wake a
    /// component, or be made. Game code that has no world of its own at hand (the hub's static
    /// lookup) reaches the scene's services through it.
    /// </summary>
    public static World? Current => t_current;

    /// <summary>A world with its seed, screen and data folder; without a data folder it makes a temporary one of its own (<see cref="OwnsDataFolder"/>).</summary>
    public World(int? seed = null, int screenWidth = 1280, int screenHeight = 720, DataFolder? dataFolder = null)
    {
        t_current = this;
        Log = new Log();
        Log.SetClock(() => Time.UnscaledNow);
        Random = new GameRandom(seed);
        Screen = new Screen(screenWidth, screenHeight);
        Input = new InputService();
        Scheduler = new Scheduler(Time, Log);
        Scenes = new SceneLoader(this);
        OwnsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? DataFolder.CreateTemporary();
        KeyValueStore = new KeyValueStore(DataFolder, Log);

        // The engine's own systems, in the order their hooks run within each phase of the frame.
        // Widgets see a touch before colliders do, so that a widget in front takes it.
        Ui = AddSystem(new UiSystem());
        Physics = AddSystem(new PhysicsWorld());
        AddSystem(new PointerRouter());
        Animation = AddSystem(new AnimationSystem());
        Audio = AddSystem(new AudioSystem());
    }

    public UiSystem Ui { get; }

    /// <summary>The scene's managers and the session's values (see <see cref="WorldServices"/>).</summary>
    public WorldServices Services { get; } = new();

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    public GameTime Time { get; } = new();

    public InputService Input { get; }

    /// <summary>The simulation's random numbers, seeded by the host.</summary>
    public GameRandom Random { get; }

    public Log Log { get; }

    public Screen Screen { get; }

    public SceneLoader Scenes { get; }

    public RenderSettings RenderSettings { get; internal set; } = new();

    /// <summary>The persistent data folder: saves, scenarios, the log.</summary>
    public DataFolder DataFolder { get; }

    /// <summary>True when no folder was given and the world made a temporary one, which its host may delete.</summary>
    public bool OwnsDataFolder { get; }

    /// <summary>The persistent integers and floats (progress, settings), kept in the data folder.</summary>
    public KeyValueStore KeyValueStore { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>Values given on the command line with --set NAME=VALUE, for scenes that take settings.</summary>
    public IReadOnlyDictionary<string, string> LaunchValues { get; set; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>When set, an exception in a component stops the frame (tests); otherwise it is logged.</summary>
    public bool RethrowComponentExceptions { get; set; }

    /// <summary>Set when the game asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Told once when the run ends as the player or the game meant it (the window closed, the game
    /// quit, the time given ran out), and not when it crashes: where the game writes down what it
    /// still holds. The host raises it through <see cref="EndRun"/> once its loop is over.
    /// </summary>
    public event Action<World>? RunEnding;

    public bool RunEnded { get; private set; }

    /// <summary>Tells <see cref="RunEnding"/>'s listeners, once; a listener that throws is logged and the others still hear of it.</summary>
    public void EndRun()
    {
        if (RunEnded) return;
        RunEnded = true;
        t_current = this;
        if (RunEnding is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<World>)listener)(this);
            }
            catch (Exception e) when (!RethrowComponentExceptions)
            {
                Log.Error($"at the end of the run: {e}");
            }
        }
    }

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            if (_deadObjects > 0) SweepObjects();
            return _objects;
        }
    }

    public int ComponentCount => _components.Count - _deadComponents;

    public int PendingScheduledCalls => Scheduler.PendingCount;

    // ---------------------------------------------------------------- systems

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Attach(this);
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match) return match;
        }
        return null;
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an empty active object (at the origin, or under a parent).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name);
        _objects.Add(gameObject);
        if (parent is not null) gameObject.Transform.SetParent(parent, keepWorldPose: false);
        return gameObject;
    }

    /// <summary>
    /// Builds objects in one batch: components added inside wake (Awake, OnEnable) only when the
    /// batch ends, after the builder has set their fields, as a template's values would be set.
    /// </summary>
    public void Build(Action build)
    {
        t_current = this;
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            if (--_buildDepth == 0) WakeAwaiting();
        }
    }

    /// <summary>Creates a copy of a template at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        GameObject root = null!;
        Build(() =>
        {
            root = CreateObject(template.Name, parent);
            root.Template = template;
            template.Build(root);
            root.Transform.SetPositionAndRotation(position, rotation);
        });
        return root;
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var position = parent?.Position ?? System.Numerics.Vector3.Zero;
        var rotation = parent?.Rotation ?? System.Numerics.Quaternion.Identity;
        return Instantiate(template, position, rotation, parent);
    }

    /// <summary>
    /// Like <see cref="Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>,
    /// but takes a parked copy of the template when one waits (see <see cref="Recycle"/>), so that
    /// short-lived effects (smoke, a blood puff, a report) cost nothing once the battle is under way.
    /// A reused copy comes back through OnEnable, not Awake: its components restart there.
    /// </summary>
    public GameObject Spawn(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        if (!_parked.TryGetValue(template, out var pool))
        {
            pool = new SpawnPool();
            _parked.Add(template, pool);
        }
        pool.Peak = Math.Max(pool.Peak, ++pool.Out);
        var waiting = pool.Parked;
        while (waiting.Count > 0)
        {
            var copy = waiting.Pop();
            if (copy.IsDestroying) continue;
            copy.Transform.SetParent(parent, keepWorldPose: false);
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }
        var made = Instantiate(template, position, rotation, parent);
        made.Recyclable = true;
        return made;
    }

    /// <summary>
    /// Ends a spawned object's use: it goes inactive and waits for the next <see cref="Spawn"/> of its
    /// template; anything else is destroyed at the end of the frame. A template keeps as many copies
    /// parked as were ever out at once in the scene (a volley of a thousand muskets makes a thousand
    /// puffs of smoke every time), and at least a few hundred.
    /// Keep no reference to a recycled object: it will come back as someone else's.
    /// </summary>
    public void Recycle(GameObject gameObject)
    {
        const int MinParkedPerTemplate = 256;
        if (gameObject.IsDestroying || !gameObject.ActiveSelf) return;
        if (!gameObject.Recyclable || gameObject.Template is null)
        {
            Destroy(gameObject);
            return;
        }
        if (!_parked.TryGetValue(gameObject.Template, out var pool))
        {
            pool = new SpawnPool();
            _parked.Add(gameObject.Template, pool);
        }
        pool.Out = Math.Max(0, pool.Out - 1);
        if (pool.Parked.Count >= Math.Max(MinParkedPerTemplate, pool.Peak))
        {
            Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        gameObject.Transform.SetParent(null, keepWorldPose: false);
        pool.Parked.Push(gameObject);
    }

    /// <summary>
    /// Something waits to be destroyed at the end of this frame. Only a waiting object is on its way
    /// out while it still plays (destroying one at once also disables everything on it and below it).
    /// </summary>
    internal bool HasPendingDestroys => _destroyQueue.Count > 0;

    /// <summary>Destroys an object (with its children) or a single component at the end of this frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroying) return;
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys an object or component once <paramref name="delay"/> seconds of scaled time have passed.</summary>
    public void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroying) return;
        if (delay <= 0f) Destroy(target);
        else _timedDestroys.Add((target, Time.ScaledNow + delay));
    }

    /// <summary>Marks a root object (or the root of the given one) to survive scene loads.</summary>
    public void KeepAcrossScenes(GameObject gameObject) => gameObject.Transform.Root.GameObject.SurvivesSceneLoad = true;

    // ---------------------------------------------------------------- lookups

    /// <summary>The first object of that name (active ones only, unless asked).</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
        }
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public GameObject? FindWithTag(string tag, bool includeInactive = false)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Tag == tag && (includeInactive || o.ActiveInHierarchy)) return o;
        }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var results = new List<GameObject>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Tag == tag && (includeInactive || o.ActiveInHierarchy)) results.Add(o);
        }
        return results;
    }

    /// <summary>The first component of type T (or derived) on an active object, unless inactive ones are asked for.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var (type, list) in _componentsByType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return (T)(object)c;
            }
        }
        return null;
    }

    /// <summary>Adds every component of type T (or derived) to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var (type, list) in _componentsByType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) results.Add((T)(object)c);
            }
        }
    }

    /// <summary>
    /// Whether a component of exactly this class (no subclass) may be in the world, on an active
    /// object or not, enabled or not: false only when there is certainly none.
    /// </summary>
    public bool MayHaveComponentOfExactType(Type type) =>
        _componentsByType.TryGetValue(type, out var list) && list.Count > 0;

    /// <summary>The live components of exactly this class (no subclasses), for allocation-free lookups of sealed engine types.</summary>
    internal IReadOnlyList<Component> ComponentsOfExactType(Type type) =>
        _componentsByType.TryGetValue(type, out var list) ? list : Array.Empty<Component>();

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds (see the order above).</summary>
    public void Frame(float unscaledDelta)
    {
        t_current = this;
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);

        RunStarts();

        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                for (int i = 0; i < _fixedUpdaters.Count; i++)
                {
                    var c = _fixedUpdaters[i];
                    if (!c.Started || !c.EnableCalled || c.IsDestroyed) continue;
                    try { c.FixedUpdate(); }
                    catch (Exception e) { Report(c, nameof(Component.FixedUpdate), e); }
                }
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeUpdate();

        for (int i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (!c.Started || !c.EnableCalled || c.IsDestroyed) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, nameof(Component.Update), e); }
        }

        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate();

        Scheduler.RunDue(this);
        RunTimedDestroys();

        for (int i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (!c.Started || !c.EnableCalled || c.IsDestroyed) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(c, nameof(Component.LateUpdate), e); }
        }

        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();

        DestroyQueued();
        Scenes.ApplyPendingLoad();
    }

    private void RunStarts()
    {
        // A Start may create components; they start next frame, as they would have anyway.
        int count = _awaitingStart.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _awaitingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                _awaitingStart[kept++] = c;
                continue;
            }
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { Report(c, nameof(Component.Start), e); }
        }
        // Components added during the Starts sit behind the first count entries.
        int added = _awaitingStart.Count - count;
        for (int i = 0; i < added; i++) _awaitingStart[kept + i] = _awaitingStart[count + i];
        _awaitingStart.RemoveRange(kept + added, _awaitingStart.Count - kept - added);
    }

    private void RunTimedDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (target.IsDestroyed) _timedDestroys.RemoveAt(i);
            else if (due <= Time.ScaledNow)
            {
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void DestroyQueued()
    {
        // OnDestroy may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
        int dead = _deadObjects + _deadComponents;
        if (dead >= MinDeadBeforeSweep && dead * 8 >= _objects.Count + _components.Count) Sweep();
    }

    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        gameObject.IsDestroying = true;
        DisableTree(gameObject);
        DestroyTree(gameObject);
        gameObject.Transform.DetachFromParent();
    }

    private void DisableTree(GameObject gameObject)
    {
        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++) CallDisable(components[i]);
    }

    private void DestroyTree(GameObject gameObject)
    {
        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
        gameObject.IsDestroying = true;
        gameObject.IsDestroyed = true;
        _deadObjects++;
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        CallDisable(component);
        FinishComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    private void CallDisable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) { Report(c, nameof(Component.OnDisable), e); }
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroying = true;
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(c, nameof(Component.OnDestroy), e); }
        }
        Scheduler.Forget(c);
        c.IsDestroyed = true;
        _deadComponents++;
    }

    /// <summary>Takes the destroyed entries out of every list, keeping the order of the rest.</summary>
    private void Sweep()
    {
        if (_deadObjects > 0) SweepObjects();
        if (_deadComponents == 0) return;
        _deadComponents = 0;
        _components.RemoveAll(static c => c.IsDestroyed);
        foreach (var list in _componentsByType.Values) list.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _awaitingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private void SweepObjects()
    {
        _deadObjects = 0;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>Destroys, at once, every object that does not survive scene loads (used by the scene loader).</summary>
    internal void ClearScene()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Transform.Parent is null && !o.SurvivesSceneLoad) DestroyNow(o);
        }
        _destroyQueue.RemoveAll(static t => t.IsDestroyed);
        _timedDestroys.RemoveAll(static t => t.Target.IsDestroyed);
        _parked.Clear();
        Sweep();
        Services.ClearScene();
        RenderSettings = new RenderSettings();
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneLoaded();
    }

    // ---------------------------------------------------------------- component bookkeeping

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        var type = c.GetType();
        if (!_componentsByType.TryGetValue(type, out var sameType))
        {
            sameType = new List<Component>();
            _componentsByType.Add(type, sameType);
        }
        sameType.Add(c);

        var callbacks = ComponentCallbacks.Of(type);
        if (callbacks.HasUpdate) _updaters.Add(c);
        if (callbacks.HasFixedUpdate) _fixedUpdaters.Add(c);
        if (callbacks.HasLateUpdate) _lateUpdaters.Add(c);

        if (_buildDepth > 0) _awaitingAwake.Add(c);
        else Wake(c);
    }

    private void WakeAwaiting()
    {
        // Awake may build more objects; those join the list and wake in this same pass.
        for (int i = 0; i < _awaitingAwake.Count; i++) Wake(_awaitingAwake[i]);
        _awaitingAwake.Clear();
    }

    private void Wake(Component c)
    {
        if (c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.Awoken = true;
        t_current = this;
        try { c.Awake(); }
        catch (Exception e) { Report(c, nameof(Component.Awake), e); }
        _awaitingStart.Add(c);
        ActivationChanged(c);
    }

    /// <summary>The enabled flag or the object's activity changed: call OnEnable or OnDisable as due.</summary>
    internal void ActivationChanged(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            if (_buildDepth == 0) Wake(c);
            return;
        }
        bool shouldRun = c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroying;
        if (shouldRun && !c.EnableCalled)
        {
            c.EnableCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { Report(c, nameof(Component.OnEnable), e); }
        }
        else if (!shouldRun && c.EnableCalled)
        {
            CallDisable(c);
        }
    }

    internal void ParentChanged(GameObject gameObject)
    {
        // Only a root may survive scene loads; a child follows its root.
        if (gameObject.Transform.Parent is not null) gameObject.SurvivesSceneLoad = false;
    }

    /// <summary>Runs a named operation, reporting instead of crashing the frame when it throws.</summary>
    internal void RunGuarded(Component c, string operation, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Report(c, operation, e); }
    }

    private void Report(Component c, string callback, Exception e)
    {
        Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed in {callback}", e);
        if (RethrowComponentExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }
}
