namespace Volley.Content.Art.Sounds;

/// <summary>
/// The few tools the game's sounds are made with: seeded noise (the same sound every run), decays,
/// one-pole and band-pass filters, tones, and a final level so that nothing clips. Everything
/// works on plain sample buffers at the clips' rate.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>The loudest a sample may be: −1.2 dBFS.</summary>
    public const float MaxPeak = 0.87f;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Time(int i) => i / (float)Rate;

    public static int Sample(float seconds) => (int)(seconds * Rate);

    /// <summary>Seeded white noise, −1 … 1: xorshift, so a sound never changes from one build to the next.</summary>
    public struct Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }

    public static float Decay(float t, float seconds) => t < 0f ? 0f : MathF.Exp(-t / seconds);

    /// <summary>A swell over <paramref name="attack"/> seconds, then a decay.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static float Sine(float t, float hertz) => MathF.Sin(2f * MathF.PI * hertz * t);

    /// <summary>Adds a noise burst starting at <paramref name="start"/>, shaped by an envelope of its own time.</summary>
    public static void AddNoise(float[] buffer, float start, float seconds, float gain, uint seed, Func<float, float> envelope)
    {
        var noise = new Noise(seed);
        int from = Math.Max(0, Sample(start)), to = Math.Min(buffer.Length, Sample(start + seconds));
        for (int i = from; i < to; i++) buffer[i] += gain * envelope(Time(i - from)) * noise.Next();
    }

    /// <summary>Adds a tone whose frequency and loudness follow functions of its own time.</summary>
    public static void AddTone(float[] buffer, float start, float seconds, Func<float, float> hertz, Func<float, float> envelope, Func<double, float>? wave = null)
    {
        int from = Math.Max(0, Sample(start)), to = Math.Min(buffer.Length, Sample(start + seconds));
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            float t = Time(i - from);
            phase += hertz(t) / Rate;
            float w = wave is null ? MathF.Sin((float)(2.0 * Math.PI * phase)) : wave(phase - Math.Floor(phase));
            buffer[i] += envelope(t) * w;
        }
    }

    /// <summary>A one-pole low-pass in place: keeps what is below <paramref name="hertz"/>.</summary>
    public static float[] LowPass(float[] buffer, float hertz, int from = 0, int to = -1)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hertz / Rate);
        float y = 0f;
        if (to < 0) to = buffer.Length;
        for (int i = from; i < to; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
        return buffer;
    }

    /// <summary>A one-pole high-pass in place: takes away what is below <paramref name="hertz"/>.</summary>
    public static float[] HighPass(float[] buffer, float hertz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hertz / Rate);
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
        return buffer;
    }

    /// <summary>A resonant band-pass (a biquad of constant peak gain) around <paramref name="hertz"/>, as a new buffer.</summary>
    public static float[] BandPass(float[] input, float hertz, float q)
    {
        var output = new float[input.Length];
        float w = 2f * MathF.PI * hertz / Rate;
        float alpha = MathF.Sin(w) / (2f * q);
        float b0 = alpha, b2 = -alpha, a0 = 1f + alpha, a1 = -2f * MathF.Cos(w), a2 = 1f - alpha;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i];
            float y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            output[i] = y;
        }
        return output;
    }

    /// <summary>Adds delayed, quieter copies of the buffer to itself: the echo of a field, a wood, a farmhouse.</summary>
    public static float[] Echo(float[] buffer, params (float Delay, float Gain)[] taps)
    {
        var dry = (float[])buffer.Clone();
        foreach (var (delay, gain) in taps)
        {
            int offset = Sample(delay);
            for (int i = offset; i < buffer.Length; i++) buffer[i] += dry[i - offset] * gain;
        }
        return buffer;
    }

    /// <summary>Adds one buffer into another from a start time; a looping sound wraps what falls off either end round to the other.</summary>
    public static float[] Mix(float[] into, float[] add, float gain = 1f, float start = 0f, bool wrap = false)
    {
        int offset = (int)MathF.Round(start * Rate);
        for (int i = 0; i < add.Length; i++)
        {
            int at = i + offset;
            if (wrap) at = ((at % into.Length) + into.Length) % into.Length;
            else if (at < 0 || at >= into.Length) continue;
            into[at] += add[i] * gain;
        }
        return into;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>, and fades its last few milliseconds so it ends without a click.</summary>
    public static float[] Level(float[] buffer, float peak, bool fadeEnd = true)
    {
        // Never above −1 dBFS: the loudest shots leave room for the device's own rounding.
        peak = MathF.Min(peak, MaxPeak);
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }
        if (fadeEnd)
        {
            int fade = Math.Min(buffer.Length, Sample(0.01f));
            for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
        }
        return buffer;
    }

    /// <summary>A saw-like wave with its top harmonics softened: a throat, a brass bell.</summary>
    public static float Reedy(double phase) => (float)(2.0 * phase - 1.0) * 0.6f + MathF.Sin((float)(2.0 * Math.PI * phase)) * 0.4f;
}
