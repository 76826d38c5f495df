using Volley.Engine.Audio;
using Volley.Engine.Core;

namespace Volley.Game.Audio;

/// <summary>Gives a sound a pitch of its own, picked at random between the two limits, so that a hundred muskets do not sound as one.</summary>
public sealed class PitchChanger : Component
{
    public AudioSource? _Audiosource;
    public float _PitchMin = 0.9f;
    public float _PitchMax = 1.1f;

    // On every appearance, so that a reused copy gets a pitch of its own too.
    protected override void OnEnable()
    {
        _Audiosource ??= GetComponent<AudioSource>();
        if (!_Audiosource.Exists()) return;
        // A pitch must stay above 0: limits set at or below it keep the sound's own.
        float pitch = World.Random.Range(_PitchMin, _PitchMax);
        if (pitch > 0f && float.IsFinite(pitch)) _Audiosource!.Pitch = pitch;
    }
}
