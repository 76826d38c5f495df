using Volley.Engine.Core;

namespace Volley.Engine.Tests.Support;

/// <summary>A component that writes down each callback it receives, for tests of the frame order.</summary>
public sealed class Recorder : Component
{
    public List<string> Calls = new();

    public string Label = "";

    public Action<Recorder>? OnUpdate;

    /// <summary>The calls without the fixed steps, whose number depends on the frame time.</summary>
    public List<string> FrameCalls => Calls.Where(c => !c.EndsWith(nameof(FixedUpdate), StringComparison.Ordinal)).ToList();

    private void Note(string what) => Calls.Add(Label.Length == 0 ? what : $"{Label}.{what}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));

    protected internal override void Update()
    {
        Note(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    public void Scheduled() => Note(nameof(Scheduled));
}
