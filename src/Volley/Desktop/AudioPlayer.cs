using Raylib_cs;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Logging;

namespace Volley.Desktop;

/// <summary>
/// Plays the world's audio state through Raylib after every frame. Each clip becomes one Raylib
/// sound, loaded the first time it plays and kept for the run; each playing source gets its own
/// alias of that sound (a voice), so that overlapping shots of the same clip all sound. Volume,
/// pan and pitch are the ones the engine mixed for the frame. The engine decides when a clip has
/// ended; the device only follows, so a looping voice that reached its end is started again.
///
/// Where no audio device can be opened (a build machine without sound) the game runs silent
/// after one log line. A seek (a new play position) restarts the voice from the beginning, as a
/// Raylib sound cannot start in the middle.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound?> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Stack<Voice> _spareVoices = new();
    private readonly List<AudioSource> _silenced = new();
    private readonly Log _log;
    private bool _active;
    private int _frame;

    private AudioPlayer(Log log, bool active)
    {
        _log = log;
        _active = active;
    }

    public static AudioPlayer Open(Log log)
    {
        // Raylib, and ALSA beneath it, would explain a missing device in a score of lines of
        // their own on the standard error; ours says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new AudioPlayer(log, active: true);
        log.Warning("no audio device could be opened; the game runs without sound");
        return new AudioPlayer(log, active: false);
    }

    /// <summary>Brings the device in line with the sources as the last frame left them.</summary>
    public void Update(World world)
    {
        if (!_active) return;
        _frame++;
        var sources = world.Audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if ((source.IsPlaying || source.IsPaused) && source.Clip is { } clip && TryGetSound(clip, out var sound))
                Follow(source, clip, sound);
        }

        // Voices whose source stopped, was disabled or was destroyed.
        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenFrame != _frame) _silenced.Add(source);
        }
        for (int i = 0; i < _silenced.Count; i++)
        {
            var voice = _voices[_silenced[i]];
            _voices.Remove(_silenced[i]);
            Release(voice);
        }
        _silenced.Clear();
    }

    private void Follow(AudioSource source, AudioClip clip, Sound sound)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
            _voices.Add(source, voice);
        }
        if (!ReferenceEquals(voice.Clip, clip))
        {
            if (voice.Clip is not null) Raylib.UnloadSoundAlias(voice.Sound);
            voice.Sound = Raylib.LoadSoundAlias(sound);
            voice.Clip = clip;
            voice.PlayId = source.PlayId - 1;
            voice.Paused = false;
        }
        voice.SeenFrame = _frame;

        bool running = source.IsPlaying && source.MixedPitch > 0f;
        Raylib.SetSoundVolume(voice.Sound, source.MixedVolume);
        Raylib.SetSoundPan(voice.Sound, ToRaylibPan(source.MixedPan));
        if (running) Raylib.SetSoundPitch(voice.Sound, source.MixedPitch);

        if (voice.PlayId != source.PlayId)
        {
            voice.PlayId = source.PlayId;
            voice.Paused = false;
            Raylib.PlaySound(voice.Sound);
        }
        else if (running && !voice.Paused && source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
        {
            Raylib.PlaySound(voice.Sound);
        }

        if (!running && !voice.Paused)
        {
            Raylib.PauseSound(voice.Sound);
            voice.Paused = true;
        }
        else if (running && voice.Paused)
        {
            Raylib.ResumeSound(voice.Sound);
            voice.Paused = false;
        }
    }

    /// <summary>
    /// The engine pans from −1 (left) to +1 (right); Raylib 5.5 from 0 to 1 around 0.5, and its
    /// mixer gives the left channel the level of the pan value, so that 1 is fully left.
    /// </summary>
    private static float ToRaylibPan(float pan) => 0.5f - 0.5f * pan;

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            sound = known.GetValueOrDefault();
            return known.HasValue;
        }
        sound = default;
        if (clip.FrameCount > 0)
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount, // Raylib's frame count: samples per channel
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                // Raylib copies the samples into the device's format; the clip's array is not kept.
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        bool loaded = clip.FrameCount > 0 && Raylib.IsSoundValid(sound);
        if (!loaded && clip.FrameCount > 0) _log.Warning($"the clip '{clip.Name}' could not be loaded into the audio device; it stays silent");
        _sounds[clip] = loaded ? sound : null;
        return loaded;
    }

    private void Release(Voice voice)
    {
        if (voice.Clip is not null)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice.Clip = null;
        _spareVoices.Push(voice);
    }

    public void Dispose()
    {
        if (!_active) return;
        _active = false;
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } loaded) Raylib.UnloadSound(loaded);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        public int PlayId;
        public bool Paused;
        public int SeenFrame;
    }
}
