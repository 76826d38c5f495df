using static Volley.Content.Art.Sounds.Synth;

namespace Volley.Content.Art.Music;

/// <summary>
/// The band, as code: a fife (a breathy wooden flute with a little vibrato that grows on long
/// notes), a bassoon for the menu's bass, a snare drum (the rattle of the snares over the skin's
/// knock) and a bass drum. Each makes one note as a buffer of samples at the music's rate.
/// </summary>
internal static class Instruments
{
    private const int Rate = Loop.Rate;

    /// <summary>A fife note: the tone and its two next partials, a breath of noise, a soft start and a quick end.</summary>
    public static float[] Fife(float hertz, float seconds, float gain, uint seed)
    {
        float release = 0.04f;
        var b = new float[(int)((seconds + release) * Rate)];
        var noise = new Noise(seed);
        double phase = 0d;
        float breath = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float vibrato = 1f + 0.005f * MathF.Min(1f, MathF.Max(0f, t - 0.15f) * 3f) * MathF.Sin(2f * MathF.PI * 5.6f * t);
            phase += hertz * vibrato / Rate;
            float p = (float)(2.0 * Math.PI * (phase - Math.Floor(phase)));
            float tone = MathF.Sin(p) + 0.22f * MathF.Sin(2f * p) + 0.1f * MathF.Sin(3f * p) + 0.03f * MathF.Sin(4f * p);
            // The breath: noise, low-passed, strongest as the note speaks.
            breath += 0.12f * (noise.Next() - breath);
            float chiff = 0.3f * MathF.Exp(-t / 0.03f) + 0.025f;
            float envelope = t < 0.018f ? t / 0.018f : t < seconds ? 1f - 0.12f * MathF.Min(1f, (t - 0.018f) / 0.6f) : 0.88f * MathF.Exp(-(t - seconds) / (release / 3f));
            b[i] = gain * envelope * (tone + chiff * breath * 2f);
        }
        return b;
    }

    /// <summary>A bassoon note: a reedy tone, darkened, with a round start.</summary>
    public static float[] Bassoon(float hertz, float seconds, float gain)
    {
        float release = 0.08f;
        var b = new float[(int)((seconds + release) * Rate)];
        double phase = 0d;
        float low = 0f;
        float a = 1f - MathF.Exp(-2f * MathF.PI * 900f / Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            phase += hertz / Rate;
            float wave = Reedy(phase - Math.Floor(phase));
            low += a * (wave - low);
            float envelope = t < 0.04f ? t / 0.04f : t < seconds ? 1f - 0.25f * MathF.Min(1f, (t - 0.04f) / 0.8f) : 0.75f * MathF.Exp(-(t - seconds) / (release / 3f));
            b[i] = gain * envelope * low;
        }
        return b;
    }

    /// <summary>A snare stroke; a flam (accented) has a quiet grace stroke just before it.</summary>
    public static float[] Snare(float gain, uint seed)
    {
        var b = Buffer(0.22f);
        AddNoise(b, 0f, 0.2f, 1f, seed, t => Strike(t, 0.0008f, 0.045f));
        var snares = BandPass(b, 3600f, 0.8f);
        var body = Buffer(0.22f);
        AddNoise(body, 0f, 0.1f, 0.6f, seed + 1, t => Strike(t, 0.0008f, 0.02f));
        LowPass(body, 900f);
        AddTone(body, 0f, 0.12f, t => 220f - 260f * t, t => 0.45f * Strike(t, 0.0008f, 0.03f));
        for (int i = 0; i < b.Length; i++) b[i] = gain * (snares[i] + body[i]);
        return b;
    }

    /// <summary>A bass drum stroke: a deep thump that sinks a little as it dies.</summary>
    public static float[] BassDrum(float gain, uint seed)
    {
        var b = Buffer(0.6f);
        AddTone(b, 0f, 0.6f, t => 62f - 18f * MathF.Min(1f, t * 4f), t => Strike(t, 0.003f, 0.22f));
        var beater = Buffer(0.6f);
        AddNoise(beater, 0f, 0.05f, 0.5f, seed, t => Strike(t, 0.001f, 0.012f));
        LowPass(beater, 500f);
        for (int i = 0; i < b.Length; i++) b[i] = gain * (b[i] + beater[i]);
        return b;
    }
}
