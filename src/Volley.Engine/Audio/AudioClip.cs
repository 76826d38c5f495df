namespace Volley.Engine.Audio;

/// <summary>
/// A sound as PCM samples: floats from −1 to 1, interleaved by channel, at a sample rate. Made by
/// code (the game's sounds are synthesised) or read from a WAV file with <see cref="WavFile"/>.
/// A clip does not change once made, so every source and the desktop's device copy can share it.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a clip has more than 0 samples per second");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 to 8 channels");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Every sample, channels interleaved (left, right, left, … for stereo).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A clip holding a copy of the given samples.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate, int channels = 1) =>
        new(name, samples.ToArray(), sampleRate, channels);

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <c>wave(t)</c>, clamped to −1 … 1.</summary>
    public static AudioClip Synthesise(string name, float seconds, Func<double, float> wave, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip lasts 0 s or more");
        var samples = new float[(int)Math.Round(seconds * (double)sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (double)sampleRate), -1f, 1f);
        return new AudioClip(name, samples, sampleRate, 1);
    }

    /// <summary>A silent mono clip: a stand-in where only the length matters (a test, a missing sound).</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        Synthesise(name, seconds, static _ => 0f, sampleRate);

    /// <summary>Takes the array as it is (the WAV reader's own buffer); nobody may change it afterwards.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate, int channels) => new(name, samples, sampleRate, channels);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
