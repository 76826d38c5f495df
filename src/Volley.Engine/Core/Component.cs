using System.Diagnostics.CodeAnalysis;
using Volley.Engine.Input;
using Volley.Engine.Logging;
using Volley.Engine.Randomness;
using Volley.Engine.Timing;

namespace Volley.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Its public fields are set by the template
/// or scene that builds it; field initialisers are its creation defaults.
///
/// Lifecycle, in the order the engine calls it:
///   Awake       once, when the component exists on an active object (after its template is built)
///   OnEnable    each time it becomes enabled on an active object (right after Awake the first time)
///   Start       once, at the start of the frame after it was created, if it is enabled then
///   FixedUpdate every fixed step (0.02 s of scaled time) that falls into a frame
///   Update      every frame
///   LateUpdate  every frame, after every Update and the scheduled calls
///   OnDisable   each time it stops being enabled or its object goes inactive
///   OnDestroy   once, at the end of the frame in which it or its object was destroyed
///
/// Scheduled calls and messages find their operations by name, so a trimmed build must keep the
/// methods of every component class: the annotation tells the trimmer so.
/// </summary>
[DynamicallyAccessedMembers(ComponentMethods)]
public abstract class Component : EngineObject
{
    /// <summary>What reflection looks up on a component class: its methods, public or not.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal List<Scheduling.ScheduledCall>? ScheduledCalls;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public GameTime Time => GameObject.World.Time;

    public InputService Input => GameObject.World.Input;

    public GameRandom Random => GameObject.World.Random;

    public Log Log => GameObject.World.Log;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no Start, Update or LateUpdate; its scheduled calls still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.ActivationChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Runs once when the component comes into being on an active object.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs whenever the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, before the component's first Update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs on every fixed step of 0.02 s scaled time; Time.DeltaTime is the step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Runs once per frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs once per frame after every Update and the due scheduled calls.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs whenever the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once at the end of the frame in which the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs the named operation of this component once, after a delay in seconds.</summary>
    public void Invoke(string operation, float delay, bool unscaledTime = false) =>
        World.Scheduler.Schedule(this, operation, delay, period: 0f, repeat: false, unscaledTime);

    /// <summary>Runs the named operation after a first delay, then every period seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float period, bool unscaledTime = false) =>
        World.Scheduler.Schedule(this, operation, delay, period, repeat: true, unscaledTime);

    /// <summary>Cancels every pending run of the named operation.</summary>
    public void CancelInvoke(string operation) => World.Scheduler.Cancel(this, operation);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    public bool IsInvoking(string operation) => World.Scheduler.IsPending(this, operation);

    public bool IsInvoking() => World.Scheduler.IsPending(this, null);

    /// <summary>Destroys an object or a component at the end of this frame.</summary>
    public void Destroy(EngineObject target) => World.Destroy(target);

    /// <summary>Destroys an object or a component once <paramref name="delay"/> seconds of scaled time have passed.</summary>
    public void Destroy(EngineObject target, float delay) => World.Destroy(target, delay);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
