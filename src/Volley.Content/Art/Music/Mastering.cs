namespace Volley.Content.Art.Music;

/// <summary>
/// Brings every track to the same loudness without clipping: a gain to the target level, then a
/// soft limiter that rounds off the drum strokes that would rise above the ceiling, three times
/// over so the level still meets the target after the limiting. Loudness is measured as the
/// mean power of 0.4 s blocks, leaving out the silent ones (as a listener would not count a pause).
/// </summary>
public static class Mastering
{
    /// <summary>The loudness every track is brought to, dBFS.</summary>
    public const float TargetLoudness = -17f;

    /// <summary>No sample above this (−1.4 dBFS), with room for the encoder's own small overshoot.</summary>
    public const float Ceiling = 0.85f;

    public static void Master(float[] samples)
    {
        for (int round = 0; round < 3; round++)
        {
            float loudness = Loudness(samples);
            if (float.IsNegativeInfinity(loudness)) return;
            float gain = MathF.Pow(10f, (TargetLoudness - loudness) / 20f);
            for (int i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i] * gain);
        }
    }

    // Below the knee the sound passes untouched; above it, it bends smoothly towards the ceiling.
    private static float Limit(float x)
    {
        const float knee = 0.55f;
        float magnitude = MathF.Abs(x);
        if (magnitude <= knee) return x;
        float over = (magnitude - knee) / (Ceiling - knee);
        return MathF.Sign(x) * (knee + (Ceiling - knee) * MathF.Tanh(over));
    }

    /// <summary>Gated loudness in dBFS: the mean power of the 0.4 s blocks louder than −50 dBFS and than 10 dB under the ungated mean.</summary>
    public static float Loudness(ReadOnlySpan<float> samples, int rate = Loop.Rate)
    {
        int block = (int)(0.4f * rate);
        int step = block / 4;
        var powers = new List<double>();
        for (int start = 0; start + block <= samples.Length; start += step)
        {
            double sum = 0d;
            for (int i = start; i < start + block; i++) sum += samples[i] * (double)samples[i];
            powers.Add(sum / block);
        }
        if (powers.Count == 0)
        {
            double sum = 0d;
            foreach (float s in samples) sum += s * (double)s;
            powers.Add(samples.Length == 0 ? 0d : sum / samples.Length);
        }
        double absolute = Math.Pow(10d, -50d / 10d);
        var loud = powers.Where(p => p > absolute).ToList();
        if (loud.Count == 0) return float.NegativeInfinity;
        double mean = loud.Average();
        var gated = loud.Where(p => p > mean / 10d).ToList();
        return (float)(10d * Math.Log10(gated.Average()));
    }

    /// <summary>The loudest sample, dBFS.</summary>
    public static float PeakDecibels(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(max);
    }
}
