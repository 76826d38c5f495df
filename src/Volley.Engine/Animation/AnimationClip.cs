namespace Volley.Engine.Animation;

/// <summary>
/// One movement of a figure, authored as data: how long it lasts, whether it repeats, how its parts
/// turn and move over normalised time, how fast it carries the figure along its forward (walking
/// forward is positive, walking back negative, in metres per second), and the moments at which it
/// calls the game. Clips are shared by every figure that plays them and never change.
/// </summary>
public sealed class AnimationClip
{
    private readonly PartTrack[] _tracks;
    private readonly AnimationEvent[] _events;

    public AnimationClip(
        string name,
        float length,
        bool loop = true,
        IReadOnlyList<PartTrack>? tracks = null,
        IReadOnlyList<AnimationEvent>? events = null,
        float rootMotionSpeed = 0f)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' must last more than 0 s");
        if (!float.IsFinite(rootMotionSpeed))
            throw new ArgumentOutOfRangeException(nameof(rootMotionSpeed), rootMotionSpeed, $"clip '{name}' needs a finite speed");
        Name = name;
        Length = length;
        Loop = loop;
        RootMotionSpeed = rootMotionSpeed;
        _tracks = tracks is null ? [] : [.. tracks];
        _events = events is null ? [] : [.. events];
        for (int i = 0; i < _events.Length; i++)
        {
            var e = _events[i];
            if (!(e.Time >= 0f && e.Time <= 1f))
                throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"event '{e.Operation}' of clip '{name}' lies outside 0 … 1");
            if (string.IsNullOrEmpty(e.Operation)) throw new ArgumentException($"an event of clip '{name}' names no operation", nameof(events));
        }
        // Events at the same moment keep the order they were written in.
        for (int i = 1; i < _events.Length; i++)
        {
            var e = _events[i];
            int j = i - 1;
            while (j >= 0 && _events[j].Time > e.Time)
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at playback speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts again at its end; another one holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Metres per second along the object's forward while the clip plays (negative: backward).</summary>
    public float RootMotionSpeed { get; }

    public IReadOnlyList<PartTrack> Tracks => _tracks;

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal PartTrack[] TrackArray => _tracks;

    internal AnimationEvent[] EventArray => _events;

    public override string ToString() => $"clip '{Name}' ({Length} s{(Loop ? ", looping" : "")})";
}
