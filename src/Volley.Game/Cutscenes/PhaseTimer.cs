using Volley.Engine.Core;

namespace Volley.Game.Cutscenes;

/// <summary>
/// Moves a cutscene on to its next phase some seconds of game time after this object was first
/// switched on: a shot's length.
/// </summary>
public class PhaseTimer : Component
{
    public float _Seconds = 3f;
    public Cutscener? _Next;

    private float _elapsed;
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed < _Seconds) return;
        _done = true;
        if (_Next.Exists()) _Next.TriggerPhase();
    }
}
