using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Audio;

/// <summary>
/// The world's audio: its mixer, its enabled sources and its listener, as state that a host
/// plays. At the end of every frame it moves each playing source's position on, ends or loops
/// its clip, works out what the host must play (volume, pan, pitch) and removes one-shot sound
/// objects that are done. The desktop host reads <see cref="Sources"/> after the frame.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();

    /// <summary>One per world: a level set in one scene (sound off) holds in the next.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>Every enabled source on an active object, playing or not, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The listener that hears, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>
    /// Makes a one-shot sound object at a position (under a parent, if given, so that it moves
    /// along): it plays at once and removes itself when the clip has ended.
    /// </summary>
    public AudioSource PlayOneShot(AudioClip clip, Vector3 position, Transform? parent = null, float volume = 1f, float spatialBlend = 1f, AudioGroup group = AudioGroup.Effects)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioSource source = null!;
        World.Build(() =>
        {
            var gameObject = World.CreateObject("One shot: " + clip.Name, parent);
            gameObject.Transform.Position = position;
            source = gameObject.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = volume;
            source.SpatialBlend = spatialBlend;
            source.Group = group;
            source.DestroyObjectWhenDone = true;
        });
        return source;
    }

    /// <summary>
    /// How loud a fully spatial source is at a distance from the listener: full within
    /// <paramref name="minDistance"/>, then falling as min ÷ distance (the way sound thins out in
    /// the open), and silent from <paramref name="maxDistance"/> on.
    /// </summary>
    public static float DistanceAttenuation(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 1e-3f);
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return minDistance / distance;
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0) return;
        source.SystemIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int index = source.SystemIndex;
        if (index < 0) return;
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[index] = moved;
        moved.SystemIndex = index;
        _sources.RemoveAt(last);
        source.SystemIndex = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void EndOfFrame()
    {
        var time = World.Time;
        int frame = time.FrameCount;
        float unscaled = time.UnscaledDeltaTime;
        float scaled = time.DeltaTime;
        float timeScale = time.TimeScale;

        var listener = Listener;
        bool hears = listener is not null;
        Vector3 ears = hears ? listener!.Transform.Position : default;
        Vector3 right = hears ? listener!.Transform.Right : Vector3.UnitX;

        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.Advance(frame, unscaled, scaled);
            Mix(source, hears, ears, right, timeScale);
            if (source.DestroyObjectWhenDone && !source.IsPlaying && !source.IsPaused) World.Recycle(source.GameObject);
        }
    }

    private void Mix(AudioSource source, bool hears, Vector3 ears, Vector3 right, float timeScale)
    {
        float gain = source.Volume * Mixer.GainOf(source.Group);
        float pan = 0f;
        float blend = source.SpatialBlend;
        if (hears && blend > 0f)
        {
            var offset = source.Transform.Position - ears;
            float distance = offset.Length();
            float attenuation = DistanceAttenuation(distance, source.MinDistance, source.MaxDistance);
            gain *= 1f + (attenuation - 1f) * blend;
            if (distance > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * blend;
        }
        source.MixedVolume = gain;
        source.MixedPan = pan;
        source.MixedPitch = source.FollowsTimeScale ? source.Pitch * timeScale : source.Pitch;
    }
}
