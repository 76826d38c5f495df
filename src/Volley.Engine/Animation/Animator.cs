using Volley.Engine.Core;
using Volley.Engine.Physics;

namespace Volley.Engine.Animation;

/// <summary>
/// Plays an object's animation set. The game sets parameters by name in its Update; after every
/// Update of the frame the animation system picks the state those parameters call for (with a
/// cross-fade when the rule asks for one), advances it on scaled time times <see cref="Speed"/>,
/// poses the figure's parts, carries the object along its forward by the clip's root motion and
/// then fires the clip's events, each exactly once per pass, in time order.
///
/// Events reach every component of this object with an operation of the event's name. They stop as
/// soon as the object (or one of its parents) or the animator is being destroyed, the animator is
/// disabled or its controller replaced, also halfway through one frame's events.
/// Enabling the animator plays from the start of the state its parameters select.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private int[] _values = [];
    private float _speed = 1f;

    private readonly AnimatedParts _parts = new();

    private int _state = -1;
    private double _time;
    private bool _ended;
    private bool _entering;
    // A parameter changed since the state was last chosen; until one does, the choice (a function
    // of the parameters alone) would come out the same, so it is not made again.
    private bool _valuesChanged;

    private FadeSource _from;
    private int _fromState;
    private double _fromTime;
    private float _fromRootSpeed;
    private float _fadeLength;
    private float _fadeElapsed;
    private float _weight = 1f;

    // Bumped when playback restarts, so that events of the old run stop at once.
    private int _generation;
    private CharacterMover? _mover;

    internal int SystemSlot = -1;

    // The pose the parts were last given lags behind the animation (lowered detail), and how the
    // last frame would have posed them: from which kind of fade source.
    private bool _poseBehind;
    private FadeSource _poseFrom;

    /// <summary>
    /// A figure on the field, whose pose may follow the world's <see cref="AnimationSystem.Detail"/>:
    /// posed less often when every camera draws it small, not at all when none draws it.
    /// Off by default: the parts are posed every frame.
    /// </summary>
    public bool PoseByView { get; set; }

    /// <summary>
    /// Frames between two poses of the figure as of the last frame: 1 every frame, 2 or 4 for a
    /// figure every camera draws small, 0 for one no camera draws. What hangs on the figure's
    /// parts (a musket in a hand) may follow it.
    /// </summary>
    public int DetailStride { get; internal set; } = 1;

    /// <summary>The parts have not been posed for the animation's last frame (see <see cref="PoseNow"/>).</summary>
    public bool PoseBehind => _poseBehind;

    /// <summary>
    /// The animation set. Another set keeps the values of the parameters that both have (same name
    /// and type), gives the others their defaults and plays from the start of the state they select.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            var old = _controller;
            var oldValues = _values;
            _controller = value;
            _values = value is null ? [] : new int[value.Parameters.Count];
            if (value is not null)
            {
                var parameters = value.ParameterArray;
                for (int i = 0; i < parameters.Length; i++)
                {
                    _values[i] = parameters[i].DefaultValue;
                    if (old is not null && old.TryGetParameterIndex(parameters[i].Name, out int j) && old.ParameterArray[j].Type == parameters[i].Type)
                        _values[i] = oldValues[j];
                }
            }
            if (value is null) _parts.Release();
            else if (_parts.Controller is not null) _parts.Bind(Transform, value, Log);
            Restart();
        }
    }

    /// <summary>Playback speed: 1 plays clips at their length, 0 holds them; root motion follows it.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the playback speed is a finite number of at least 0");
    }

    /// <summary>Plays on unscaled time, so that a fade keeps moving while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The parameters of the animation set, with their types; empty without one.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? [];

    public bool HasParameter(string name) => _controller is not null && _controller.HasParameter(name);

    /// <summary>The state playing now (the one faded into during a fade); null without an animation set.</summary>
    public string? CurrentStateName => _controller is null || _state < 0 ? null : _controller.StateArray[_state].Name;

    public AnimationClip? CurrentClip => _controller is null || _state < 0 ? null : _controller.StateArray[_state].Clip;

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>How far the current pass of the state's clip is, 0 … 1 (a finished clip that does not loop stays at 1).</summary>
    public float NormalizedTime => CurrentClip is { } clip ? Normalized(clip, _time) : 0f;

    /// <summary>Seconds of clip played since the state began (all passes of a looping clip).</summary>
    public float StateTime => (float)_time;

    /// <summary>A cross-fade into the current state is under way.</summary>
    public bool IsFading => _from != FadeSource.None;

    // ------------------------------------------------------------ parameters

    /// <summary>The boolean's value; false for a name the animation set does not have.</summary>
    public bool GetBool(string name) => TryFind(name, AnimatorParameterType.Bool, out int i) && _values[i] != 0;

    /// <summary>Sets a boolean; a name the animation set does not have is ignored (not every set has every parameter).</summary>
    public void SetBool(string name, bool value)
    {
        if (TryFind(name, AnimatorParameterType.Bool, out int i)) Store(i, value ? 1 : 0);
    }

    /// <summary>Sets every boolean of the animation set to false.</summary>
    public void ClearBools()
    {
        if (_controller is null) return;
        var parameters = _controller.ParameterArray;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].Type == AnimatorParameterType.Bool) Store(i, 0);
        }
    }

    /// <summary>The integer's value; 0 for a name the animation set does not have.</summary>
    public int GetInteger(string name) => TryFind(name, AnimatorParameterType.Int, out int i) ? _values[i] : 0;

    /// <summary>Sets an integer; a name the animation set does not have is ignored.</summary>
    public void SetInteger(string name, int value)
    {
        if (TryFind(name, AnimatorParameterType.Int, out int i)) Store(i, value);
    }

    private void Store(int index, int value)
    {
        if (_values[index] == value) return;
        _values[index] = value;
        _valuesChanged = true;
    }

    private bool TryFind(string name, AnimatorParameterType type, out int index)
    {
        if (_controller is null || !_controller.TryGetParameterIndex(name, out index))
        {
            index = -1;
            return false;
        }
        var actual = _controller.ParameterArray[index].Type;
        if (actual != type)
            throw new InvalidOperationException($"'{name}' of {_controller} is a {actual} parameter, not a {type} one");
        return true;
    }

    // ------------------------------------------------------------ lifecycle

    protected internal override void OnEnable()
    {
        World.Animation.Add(this);
        Restart();
    }

    protected internal override void OnDisable()
    {
        // A figure that stops playing keeps the pose of its last frame, even one left behind.
        PoseNow();
        World.Animation.Remove(this);
    }

    /// <summary>Finds the parts again by name, for a figure whose parts changed after it first played.</summary>
    public void Rebind()
    {
        if (_controller is not null) _parts.Bind(Transform, _controller, Log);
    }

    private void Restart()
    {
        _generation++;
        _from = FadeSource.None;
        _weight = 1f;
        _time = 0;
        _ended = false;
        _entering = true;
        _poseFrom = FadeSource.None;
        _state = _controller is null ? -1 : _controller.Choose(_values, out _);
        _valuesChanged = false;
    }

    // ------------------------------------------------------------ the frame

    /// <summary>One frame of animation; run by the animation system after every Update.</summary>
    internal void Tick()
    {
        var controller = _controller;
        if (controller is null || !IsPlaying()) return;
        if (!ReferenceEquals(_parts.Controller, controller)) _parts.Bind(Transform, controller, Log);

        float delta = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        SelectState(controller);

        var clip = controller.StateArray[_state].Clip;
        double before = _time;
        double played = Advance(clip, ref _time, delta);

        double fromDistance = 0;
        if (_from != FadeSource.None)
        {
            fromDistance = _from == FadeSource.Live
                ? controller.StateArray[_fromState].Clip.RootMotionSpeed * Advance(controller.StateArray[_fromState].Clip, ref _fromTime, delta)
                : _fromRootSpeed * delta;
            _fadeElapsed += delta;
            _weight = _fadeElapsed >= _fadeLength ? 1f : _fadeElapsed / _fadeLength;
        }

        _poseFrom = _from;
        if (World.Animation.ShouldPose(this)) Pose(controller);
        else _poseBehind = true;
        Carry((float)(clip.RootMotionSpeed * played * _weight + fromDistance * (1f - _weight)));
        if (_from != FadeSource.None && _weight >= 1f) _from = FadeSource.None;

        FireEvents(clip, before, _time);
    }

    private void SelectState(AnimatorController controller)
    {
        if (!_valuesChanged)
        {
            // Nothing changed since the state was chosen: it is still the one.
            _entering = false;
            return;
        }
        _valuesChanged = false;
        int next = controller.Choose(_values, out float fade);
        if (_entering)
        {
            // The first frame after a start takes the state as it finds it, without a fade.
            _entering = false;
            if (next != _state) EnterState(next);
            return;
        }
        if (next == _state) return;

        if (fade <= 0f)
        {
            _from = FadeSource.None;
            _weight = 1f;
        }
        else if (_from != FadeSource.None)
        {
            // A change in the middle of a fade starts from the pose of the figure at that moment.
            if (_poseBehind) Sample(controller);
            _parts.FreezeFrom(_weight);
            float oldSpeed = _from == FadeSource.Live ? controller.StateArray[_fromState].Clip.RootMotionSpeed : _fromRootSpeed;
            _fromRootSpeed = oldSpeed + (controller.StateArray[_state].Clip.RootMotionSpeed - oldSpeed) * _weight;
            _from = FadeSource.Snapshot;
        }
        else
        {
            _from = FadeSource.Live;
            _fromState = _state;
            _fromTime = _time;
        }
        if (_from != FadeSource.None)
        {
            _fadeLength = fade;
            _fadeElapsed = 0f;
            _weight = 0f;
        }
        EnterState(next);
    }

    private void EnterState(int state)
    {
        _state = state;
        _time = 0;
        _ended = false;
    }

    /// <summary>Moves a clip's time on by <paramref name="delta"/>; returns the seconds actually played.</summary>
    private static double Advance(AnimationClip clip, ref double time, float delta)
    {
        if (clip.Loop)
        {
            time += delta;
            return delta;
        }
        double left = clip.Length - time;
        if (left <= 0) return 0;
        if (delta >= left)
        {
            time = clip.Length;
            return left;
        }
        time += delta;
        return delta;
    }

    private static float Normalized(AnimationClip clip, double time)
    {
        double passes = time / clip.Length;
        return clip.Loop ? (float)(passes - Math.Floor(passes)) : (float)Math.Min(passes, 1.0);
    }

    // ------------------------------------------------------------ pose

    // The pose is a function of the state, its time and the fade alone, so a pose left out on
    // some frames comes out the same when it is made again: a figure posed late looks as if it
    // had been posed all along.
    private void Pose(AnimatorController controller)
    {
        Sample(controller);
        _parts.Write(_poseFrom != FadeSource.None, _weight);
        _poseBehind = false;
    }

    private void Sample(AnimatorController controller)
    {
        _parts.Sample(_state, Normalized(controller.StateArray[_state].Clip, _time), intoFrom: false);
        if (_poseFrom == FadeSource.Live) _parts.Sample(_fromState, Normalized(controller.StateArray[_fromState].Clip, _fromTime), intoFrom: true);
    }

    /// <summary>
    /// Poses the parts for the animation's last frame if a lowered detail left them behind, as they
    /// would have been posed then: for code that reads a far figure's parts and needs them exact.
    /// </summary>
    public void PoseNow()
    {
        var controller = _controller;
        if (!_poseBehind || controller is null || _state < 0 || !ReferenceEquals(_parts.Controller, controller)) return;
        Pose(controller);
    }

    // ------------------------------------------------------------ root motion

    private void Carry(float distance)
    {
        if (distance == 0f) return;
        var displacement = Transform.Forward * distance;
        if (!_mover.Exists()) _mover = GameObject.GetComponent<CharacterMover>();
        if (_mover.Exists() && !_mover.IsDestroying && _mover.Enabled) _mover.Move(displacement);
        else Transform.Position += displacement;
    }

    // ------------------------------------------------------------ events

    /// <summary>
    /// Fires the events that lie in [before, after) of clip time, pass by pass, so that a frame that
    /// spans several passes fires each event once per pass. A clip that does not loop fires what is
    /// left, its end included, on the frame it reaches its end, and nothing after.
    /// </summary>
    private void FireEvents(AnimationClip clip, double before, double after)
    {
        var events = clip.EventArray;
        if (events.Length == 0 || after <= before) return;
        int generation = _generation;
        double from = before / clip.Length;
        double to = after / clip.Length;

        if (!clip.Loop)
        {
            if (_ended) return;
            bool reachedEnd = to >= 1.0;
            if (reachedEnd) _ended = true;
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].Time;
                if (t < from || (t >= to && !reachedEnd)) continue;
                if (!Fire(events[i], generation)) return;
            }
            return;
        }

        // An event at 1.0 of one pass falls on the start of the next, so look one pass back.
        long last = (long)Math.Floor(to);
        for (long pass = Math.Max(0, (long)Math.Floor(from) - 1); pass <= last; pass++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double t = pass + (double)events[i].Time;
                if (t < from) continue;
                if (t >= to) break;
                if (!Fire(events[i], generation)) return;
            }
        }
    }

    private bool Fire(AnimationEvent animationEvent, int generation)
    {
        if (generation != _generation || !IsPlaying()) return false;
        GameObject.SendMessage(animationEvent.Operation);
        return true;
    }

    /// <summary>Enabled, active, and neither it nor its object nor a parent is on its way out.</summary>
    private bool IsPlaying()
    {
        if (!IsActiveAndEnabled || IsDestroying) return false;
        // With nothing waiting to be destroyed, no parent can be on its way out.
        if (!World.HasPendingDestroys) return true;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroying) return false;
        }
        return true;
    }
}
