using Volley.Engine.Core;

namespace Volley.Engine.Audio;

/// <summary>
/// Plays a clip from its object's position. The engine keeps the play state (playing, paused,
/// the position in the clip) and works out each frame what the host must do with it: how loud
/// (<see cref="MixedVolume"/>), where between the ears (<see cref="MixedPan"/>) and how fast
/// (<see cref="MixedPitch"/>). Headless, nothing is heard but the state runs the same, so a
/// clip ends, loops and removes its one-shot object at the same frame with or without a device.
///
/// Sound runs on unscaled time: a paused game still hears its menu clicks, and a musket shot
/// fired before the pause is heard to its end. A source that sets <see cref="FollowsTimeScale"/>
/// instead stops with the game (its position holds at time scale 0) and plays faster or slower
/// with it (its pitch is multiplied by the time scale).
///
/// A one-shot sound is an object whose source has <see cref="DestroyObjectWhenDone"/> and plays
/// on awake: it starts when the object is made and removes the object at the end of the frame in
/// which it is neither playing nor paused (its clip ended after length ÷ pitch seconds, it was
/// stopped, or it had no clip). Made a child of a unit, it moves along with the unit.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private double _position;
    private int _startFrame = -1;
    internal int SystemIndex = -1;

    /// <summary>Starts playing whenever the source becomes enabled on an active object (first of all when it is made).</summary>
    public bool PlayOnAwake = true;

    /// <summary>Starts again from the beginning at the end of the clip, for as long as it is not stopped.</summary>
    public bool Loop;

    /// <summary>A one-shot sound: its object is removed once the source neither plays nor is paused.</summary>
    public bool DestroyObjectWhenDone;

    /// <summary>Stops and speeds up with the game's time scale instead of running on unscaled time.</summary>
    public bool FollowsTimeScale;

    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>Within this distance of the listener a spatial source is heard at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Beyond this distance of the listener a spatial source is not heard at all.</summary>
    public float MaxDistance = 500f;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Halt();
            _clip = value;
        }
    }

    /// <summary>Loudness, 0 … 1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "the volume is a number from 0 to 1") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed of playback and height of the sound: 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the pitch is a finite number above 0");
    }

    /// <summary>0 is heard the same everywhere (music, menus); 1 fades with distance and pans with direction from the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "the spatial blend is a number from 0 to 1") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the clip plays (not when paused or stopped).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip. Set while playing or paused, playback goes on from there.</summary>
    public float PlayPosition
    {
        get => (float)_position;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the play position is a finite number of seconds");
            _position = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            if (IsPlaying || IsPaused) PlayId++;
        }
    }

    /// <summary>Changes whenever playback starts from a new point (play, or a new play position); a host then restarts its voice.</summary>
    public int PlayId { get; private set; }

    /// <summary>What the host plays this frame: volume × mixer levels × distance (above 1 only when the mixer is set above 0 dB).</summary>
    public float MixedVolume { get; internal set; }

    /// <summary>Where the host places it: −1 fully left, 0 centre, +1 fully right of the listener.</summary>
    public float MixedPan { get; internal set; }

    /// <summary>The pitch the host plays at: the pitch, times the time scale for a source that follows it (0 while paused).</summary>
    public float MixedPitch { get; internal set; } = 1f;

    /// <summary>Plays the clip from the beginning. Without a clip, or on a disabled source, nothing plays.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"the audio source on '{Name}' has no clip to play");
            Halt();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"the audio source on '{Name}' cannot play while it is disabled or its object inactive");
            return;
        }
        _position = 0d;
        IsPlaying = true;
        IsPaused = false;
        // The sound reaches the device at the end of this frame; it is heard from the next one.
        _startFrame = Time.FrameCount;
        PlayId++;
    }

    /// <summary>Stops and rewinds to the beginning. A one-shot object is then removed.</summary>
    public void Stop() => Halt();

    /// <summary>Holds the play position until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        _startFrame = Time.FrameCount;
    }

    protected internal override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Halt();
        World.Audio.Unregister(this);
    }

    /// <summary>Moves the play position on by the frame's time (unscaled, or scaled if it follows the time scale) × pitch.</summary>
    internal void Advance(int frame, float unscaledDelta, float scaledDelta)
    {
        if (!IsPlaying || frame <= _startFrame || _clip is null) return;
        _position += (double)(FollowsTimeScale ? scaledDelta : unscaledDelta) * _pitch;
        double length = _clip.Length;
        // The tolerance keeps 60 frames of 1/60 s from falling a hair short of a 1 s clip.
        if (_position + 1e-6 < length) return;
        if (Loop && length > 0d)
        {
            _position %= length;
            if (_position + 1e-6 >= length) _position = 0d;
        }
        else
        {
            Halt();
        }
    }

    private void Halt()
    {
        IsPlaying = false;
        IsPaused = false;
        _position = 0d;
    }
}
