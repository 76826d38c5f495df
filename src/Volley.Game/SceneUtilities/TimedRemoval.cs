using Volley.Engine.Core;

namespace Volley.Game.SceneUtilities;

/// <summary>
/// The one way an object of the scene takes itself away after a while: blood, smoke, a one-shot
/// sound, a stand-in that only lives for a frame. The clock starts on the object's first frame
/// (counted in scaled time, so a paused game keeps its smoke); when it runs out, or earlier when
/// <see cref="IsFinished"/> says there is nothing left to see or hear, the object is removed. A
/// copy made with <see cref="World.Spawn"/> is parked for the next spawn of its template instead
/// of destroyed, and its clock starts again when it comes back.
/// </summary>
public abstract class TimedRemoval : Component
{
    private double _age = -1d;

    /// <summary>Seconds from the first frame to the removal; 0 or less removes the object at the end of its first frame.</summary>
    protected abstract float Seconds { get; }

    /// <summary>True when the object may go before its time is up.</summary>
    protected virtual bool IsFinished => false;

    // A parked copy comes back here when it is spawned again.
    protected override void OnEnable() => _age = -1d;

    protected override void Update()
    {
        // The first frame is the clock's zero; each later one adds its time.
        _age = _age < 0d ? 0d : _age + Time.DeltaTime;
        // Delays are floats and frame times add up with rounding: a hair early counts as on time.
        if (_age + 1e-5 >= Seconds || IsFinished) World.Recycle(GameObject);
    }
}
