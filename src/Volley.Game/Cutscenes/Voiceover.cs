using Volley.Engine.Audio;
using Volley.Engine.Core;

namespace Volley.Game.Cutscenes;

/// <summary>
/// A spoken line that starts some seconds of game time after its object first runs (so a line in
/// a later shot waits for that shot), once per object; the clock stands while the game is paused.
/// The line is the same recording in every language.
/// </summary>
public class Voiceover : Component
{
    public AudioSource? _As;
    public AudioClip? _EnglishAudio;
    public float _DelayInSeconds;
    public float _Timer;
    public bool _AudioPlayed;

    protected override void Awake()
    {
        var own = GetComponent<AudioSource>();
        if (own.Exists()) _As = own;
        if (!_As.Exists()) return;
        _As.Clip = _EnglishAudio;
        _As.Stop();
    }

    protected override void Update()
    {
        if (_AudioPlayed) return;
        _Timer += Time.DeltaTime;
        if (_Timer >= _DelayInSeconds) PlayVoiceover();
    }

    public void PlayVoiceover()
    {
        if (_As.Exists())
        {
            if (_EnglishAudio is not null) _As.Clip = _EnglishAudio;
            _As.Play();
        }
        _AudioPlayed = true;
    }
}
