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
/// A clip of 20 s or more (the music) is streamed to the device from its own samples instead.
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
    private readonly Dictionary<AudioSource, StreamVoice> _streams = new();
    private readonly HashSet<AudioClip> _unstreamable = new();

    /// <summary>Clips this long or longer are streamed to the device rather than loaded into it whole.</summary>
    private const float StreamedSeconds = 20f;

    /// <summary>Frames handed to a stream at a time: 0.19 s at 22 050 Hz, many game frames ahead.</summary>
    private const int StreamChunkFrames = 4096;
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
            if (!(source.IsPlaying || source.IsPaused) || source.Clip is not { } clip) continue;
            if (clip.Length >= StreamedSeconds) FollowStream(source, clip);
            else if (TryGetSound(clip, out var sound)) Follow(source, clip, sound);
        }

        foreach (var (source, stream) in _streams)
        {
            if (stream.SeenFrame != _frame) _silenced.Add(source);
        }
        for (int i = 0; i < _silenced.Count; i++)
        {
            Release(_streams[_silenced[i]]);
            _streams.Remove(_silenced[i]);
        }
        _silenced.Clear();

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
    /// A long clip (the music) is not copied whole into the device, which would hold it in its own
    /// format (stereo floats at its rate: 60 MB for the battle theme); the clip's own samples are
    /// streamed to it instead, a few thousand at a time, from where the source plays, round to
    /// the beginning again on a loop without a gap.
    /// </summary>
    private void FollowStream(AudioSource source, AudioClip clip)
    {
        if (_unstreamable.Contains(clip)) return;
        if (!_streams.TryGetValue(source, out var voice) || !ReferenceEquals(voice.Clip, clip))
        {
            if (voice is not null) Release(voice);
            // Raylib's default size is that of each of the stream's two halves; a chunk fills one
            // exactly (a shorter one would be padded with silence, and the music play at half speed).
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                // Said once; the source stays silent from then on.
                if (_unstreamable.Add(clip)) _log.Warning($"the clip '{clip.Name}' could not be streamed to the audio device; it stays silent");
                return;
            }
            voice = new StreamVoice { Stream = stream, Clip = clip, Chunk = new float[StreamChunkFrames * clip.Channels], PlayId = source.PlayId - 1 };
            _streams[source] = voice;
        }
        voice.SeenFrame = _frame;

        bool running = source.IsPlaying && source.MixedPitch > 0f;
        Raylib.SetAudioStreamVolume(voice.Stream, source.MixedVolume);
        Raylib.SetAudioStreamPan(voice.Stream, ToRaylibPan(source.MixedPan));
        if (running) Raylib.SetAudioStreamPitch(voice.Stream, source.MixedPitch);

        if (voice.PlayId != source.PlayId)
        {
            // A new start or a seek: the stream goes on from the source's position.
            voice.PlayId = source.PlayId;
            voice.Cursor = Math.Clamp((int)(source.PlayPosition * clip.SampleRate), 0, clip.FrameCount);
            voice.Paused = false;
            Raylib.StopAudioStream(voice.Stream);
            Feed(voice, source.Loop);
            Raylib.PlayAudioStream(voice.Stream);
        }
        if (running) Feed(voice, source.Loop);

        if (!running && !voice.Paused)
        {
            Raylib.PauseAudioStream(voice.Stream);
            voice.Paused = true;
        }
        else if (running && voice.Paused)
        {
            Raylib.ResumeAudioStream(voice.Stream);
            voice.Paused = false;
        }
    }

    /// <summary>Fills every part of the stream's buffer the device has played out; past the end, the beginning again on a loop, else silence.</summary>
    private static void Feed(StreamVoice voice, bool loop)
    {
        var samples = voice.Clip.Samples;
        int channels = voice.Clip.Channels;
        int frames = voice.Clip.FrameCount;
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            for (int f = 0; f < StreamChunkFrames; f++)
            {
                if (voice.Cursor >= frames && loop && frames > 0) voice.Cursor = 0;
                bool inside = voice.Cursor < frames;
                for (int c = 0; c < channels; c++) voice.Chunk[f * channels + c] = inside ? samples[voice.Cursor * channels + c] : 0f;
                if (inside) voice.Cursor++;
            }
            fixed (float* chunk = voice.Chunk) Raylib.UpdateAudioStream(voice.Stream, chunk, StreamChunkFrames);
        }
    }

    private static void Release(StreamVoice voice)
    {
        Raylib.StopAudioStream(voice.Stream);
        Raylib.UnloadAudioStream(voice.Stream);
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
        foreach (var stream in _streams.Values) Release(stream);
        _streams.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } loaded) Raylib.UnloadSound(loaded);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class StreamVoice
    {
        public AudioStream Stream;
        public required AudioClip Clip;
        public required float[] Chunk;
        public int Cursor;
        public int PlayId;
        public bool Paused;
        public int SeenFrame;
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
