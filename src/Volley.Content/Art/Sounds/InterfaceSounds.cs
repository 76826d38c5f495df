using static Volley.Content.Art.Sounds.Synth;

namespace Volley.Content.Art.Sounds;

/// <summary>The menus' sounds: a wooden click, a pop, the fanfare that opens a battle, a turned page, a dismissal.</summary>
internal static class InterfaceSounds
{
    public static float[] Click()
    {
        var b = Buffer(0.07f);
        AddTone(b, 0f, 0.07f, _ => 1700f, t => Strike(t, 0.0005f, 0.008f));
        AddTone(b, 0f, 0.07f, _ => 620f, t => 0.6f * Strike(t, 0.0005f, 0.012f));
        AddNoise(b, 0f, 0.01f, 0.3f, 801, t => Decay(t, 0.002f));
        return Level(b, 0.55f);
    }

    public static float[] Pop()
    {
        var b = Buffer(0.14f);
        AddTone(b, 0f, 0.14f, t => 260f + 5200f * t, t => Strike(t, 0.003f, 0.03f));
        return Level(b, 0.6f);
    }

    /// <summary>A bugle's call up the notes of the chord, with a drum's stroke under the last.</summary>
    public static float[] StartBattle()
    {
        var b = Buffer(1.9f);
        (float At, float Hz, float Length)[] notes = [(0f, 392f, 0.16f), (0.18f, 523.3f, 0.16f), (0.36f, 659.3f, 0.16f), (0.54f, 784f, 1.2f)];
        foreach (var (at, hz, length) in notes)
        {
            for (int h = 1; h <= 5; h++)
            {
                float harmonic = h, gain = 0.5f / h;
                AddTone(b, at, length + 0.1f, t => hz * harmonic * (1f + 0.004f * Sine(t, 5.5f) * MathF.Min(1f, t * 3f)),
                    t => gain * Strike(t, 0.02f, length * 0.9f) * (t < length ? 1f : MathF.Exp(-(t - length) / 0.04f)));
            }
        }
        var drum = Buffer(1.9f);
        AddNoise(drum, 0.54f, 0.4f, 0.8f, 811, t => Strike(t, 0.001f, 0.08f));
        LowPass(drum, 400f);
        Mix(b, drum);
        return Level(b, 0.8f);
    }

    /// <summary>A page turned and a soft two-note chime.</summary>
    public static float[] ChangeChapter()
    {
        var b = Buffer(0.8f);
        AddNoise(b, 0f, 0.25f, 0.35f, 821, t => Strike(t, 0.08f, 0.06f));
        HighPass(b, 1500f);
        foreach (var (at, hz) in new[] { (0.12f, 659.3f), (0.26f, 987.8f) })
        {
            AddTone(b, at, 0.54f, _ => hz, t => 0.5f * Strike(t, 0.002f, 0.18f));
            AddTone(b, at, 0.54f, _ => hz * 2.76f, t => 0.12f * Strike(t, 0.002f, 0.06f));
        }
        return Level(b, 0.6f);
    }

    /// <summary>A man sent away: a falling whoosh and a soft knock.</summary>
    public static float[] DeleteSoldier()
    {
        var raw = Buffer(0.4f);
        AddNoise(raw, 0f, 0.3f, 1f, 831, t => Strike(t, 0.1f, 0.06f));
        var b = BandPass(raw, 1200f, 1.2f);
        AddTone(b, 0.02f, 0.3f, t => 520f - 900f * t, t => 0.5f * Strike(t, 0.01f, 0.08f));
        AddTone(b, 0.26f, 0.14f, _ => 180f, t => 0.6f * Strike(t, 0.002f, 0.03f));
        return Level(b, 0.6f);
    }
}
