using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>
/// Plays a particle effect at its object: a burst and a stream of particles that fly, slow, rise
/// or fall, and change colour, size and opacity over their life. Particles live in world space,
/// so smoke stays where it was made when the soldier walks on. The pool is made once; nothing is
/// allocated while the effect plays. Runs on scaled time: a paused battle freezes its smoke.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public ParticlePreset Preset = ParticlePresets.PowderSmoke;

    /// <summary>Starts playing as soon as the emitter exists (a blood puff spawned at a hit).</summary>
    public bool PlayOnAwake = true;

    /// <summary>Removes the emitter's object (or parks it for reuse, if spawned) once a play is over and its last particle gone.</summary>
    public bool DestroyWhenFinished;

    /// <summary>Seed of the effect's own random numbers; 0 takes one from the object's name and the frame.</summary>
    public int Seed;

    private Particle[] _particles = [];
    private int _count;
    private CosmeticRandom _random;
    private float _playTime;
    private float _emitDebt;
    private bool _emitting;
    private bool _everPlayed;

    /// <summary>Making new particles (the particles already made live on after a stop).</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake() => EnsurePool();

    // Playing on enable rather than on creation restarts an effect that is spawned again after a rest.
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts a play from its beginning: the burst now, then the stream.</summary>
    public void Play()
    {
        EnsurePool();
        if (!_everPlayed || Seed != 0) _random = new CosmeticRandom(Seed != 0 ? Seed : DefaultSeed());
        _everPlayed = true;
        _emitting = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(Preset.Burst);
    }

    /// <summary>Stops making particles; those alive fade out as they would.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    /// <summary>Advances the effect by <paramref name="seconds"/>; the engine calls it every frame with the frame's time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        var preset = Preset;
        var gravity = new Vector3(0f, preset.Gravity * seconds, 0f);
        float keep = MathF.Max(0f, 1f - preset.Drag * seconds);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter, and the pool stays packed.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * seconds;
            i++;
        }

        if (!_emitting) return;
        float before = _playTime;
        _playTime += seconds;
        if (preset.Rate > 0f)
        {
            float streamed = MathF.Min(_playTime, preset.Duration) - MathF.Min(before, preset.Duration);
            _emitDebt += streamed * preset.Rate;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }
        if (_playTime < preset.Duration) return;
        if (preset.Loop)
        {
            _playTime -= preset.Duration;
            Emit(preset.Burst);
            if (preset.Rate > 0f) _emitDebt += _playTime * preset.Rate;
        }
        else
        {
            _emitting = false;
        }
    }

    protected internal override void Update()
    {
        Simulate(Time.DeltaTime);
        if (DestroyWhenFinished && _everPlayed && !IsAlive) World.Recycle(GameObject);
    }

    private void Emit(int count)
    {
        var preset = Preset;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var aim = Vector3.Normalize(Vector3.Transform(preset.Direction, rotation));
        var toAim = Maths.Rotations.FromToRotation(Vector3.UnitY, aim);
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = Vector3.Transform(_random.InCone(preset.Spread), toAim);
            var offset = preset.SpawnRadius > 0f ? _random.InCone(180f) * (preset.SpawnRadius * _random.Next()) : Vector3.Zero;
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * _random.Range(preset.MinSpeed, preset.MaxSpeed),
                Lifetime = _random.Range(preset.MinLifetime, preset.MaxLifetime),
                Size = _random.Range(preset.MinSize, preset.MaxSize),
                Rotation = _random.Range(0f, MathF.Tau),
            };
        }
    }

    private void EnsurePool()
    {
        int capacity = Math.Max(1, Preset.MaxParticles);
        if (_particles.Length == capacity) return;
        _particles = new Particle[capacity];
        _count = 0;
    }

    private int DefaultSeed()
    {
        // string.GetHashCode changes from run to run; the same battle should smoke the same way.
        int hash = 17;
        foreach (char c in Name) hash = hash * 31 + c;
        var p = Transform.Position;
        return hash ^ World.Time.FrameCount * 7919 ^ (int)(p.X * 73f) ^ (int)(p.Z * 151f) ^ (int)(p.Y * 37f);
    }
}
