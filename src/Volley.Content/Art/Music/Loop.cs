namespace Volley.Content.Art.Music;

/// <summary>
/// A track that loops: a buffer whose end runs straight on into its beginning. Whatever is added
/// past the end (a note's tail, an echo) wraps round to the start, and every filter runs over the
/// buffer twice and keeps the second pass, so that the state it carries over the seam is the one
/// the end leaves behind. The loop point is then like any other instant of the music: no click.
/// A phrase that does not loop (the fanfares) just lets its tail fall off the end.
/// </summary>
internal sealed class Loop
{
    public const int Rate = 22050;

    public Loop(float seconds, bool wraps)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        Wraps = wraps;
    }

    public float[] Samples { get; }

    public bool Wraps { get; }

    public int Length => Samples.Length;

    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>Adds a sound starting at a time (seconds); what falls off the end wraps round on a loop.</summary>
    public void Add(ReadOnlySpan<float> sound, float at, float gain = 1f)
    {
        int offset = (int)Math.Round(at * Rate);
        for (int i = 0; i < sound.Length; i++)
        {
            int index = offset + i;
            if (index >= Samples.Length)
            {
                if (!Wraps) break;
                index %= Samples.Length;
            }
            if (index < 0)
            {
                // A grace note before the first beat of a loop belongs to its end.
                if (!Wraps) continue;
                index += Samples.Length;
                if (index < 0) continue;
            }
            Samples[index] += sound[i] * gain;
        }
    }

    /// <summary>Mixes another track of the same length in.</summary>
    public void Add(Loop other, float gain = 1f)
    {
        int n = Math.Min(Samples.Length, other.Samples.Length);
        for (int i = 0; i < n; i++) Samples[i] += other.Samples[i] * gain;
    }

    /// <summary>A one-pole low-pass, round the loop.</summary>
    public void LowPass(float hertz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hertz / Rate);
        float y = 0f;
        for (int pass = Wraps ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < Samples.Length; i++)
            {
                y += a * (Samples[i] - y);
                if (pass == 1) Samples[i] = y;
            }
        }
    }

    /// <summary>A one-pole high-pass, round the loop: takes away the rumble and any offset.</summary>
    public void HighPass(float hertz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hertz / Rate);
        float low = 0f;
        for (int pass = Wraps ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < Samples.Length; i++)
            {
                low += a * (Samples[i] - low);
                if (pass == 1) Samples[i] -= low;
            }
        }
    }

    /// <summary>
    /// A small room: four feedback echoes (comb filters) of different lengths, mixed in quietly and
    /// darkened, as a band heard in a hall or across a parade ground.
    /// </summary>
    public void Room(float wet, float size = 1f)
    {
        float[] delays = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        const float feedback = 0.72f;
        var dry = (float[])Samples.Clone();
        var sum = new float[Samples.Length];
        foreach (float delaySeconds in delays)
        {
            int delay = (int)(delaySeconds * size * Rate);
            var line = new float[delay];
            int at = 0;
            float damp = 0f;
            // On a loop, twice round, so that the echo of the end is heard at the start.
            for (int pass = Wraps ? 0 : 1; pass < 2; pass++)
            {
                for (int i = 0; i < dry.Length; i++)
                {
                    float echo = line[at];
                    damp += 0.4f * (echo - damp);
                    line[at] = dry[i] + damp * feedback;
                    at = (at + 1) % delay;
                    if (pass == 1) sum[i] += echo;
                }
            }
        }
        for (int i = 0; i < Samples.Length; i++) Samples[i] = dry[i] + sum[i] * (wet / delays.Length);
    }
}
