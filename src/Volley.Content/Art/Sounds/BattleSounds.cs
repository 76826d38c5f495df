using static Volley.Content.Art.Sounds.Synth;

namespace Volley.Content.Art.Sounds;

/// <summary>The sounds of the fight itself, made by code: shots, blasts, hits, falls and the drill.</summary>
internal static class BattleSounds
{
    /// <summary>A musket's report: a sharp crack, the thump of the charge, then the echo rolling back off the field.</summary>
    public static float[] MusketShot()
    {
        var b = Buffer(1.8f);
        AddNoise(b, 0f, 0.08f, 1f, 11, t => Strike(t, 0.001f, 0.012f));
        HighPass(b, 900f);
        var body = Buffer(1.8f);
        AddNoise(body, 0f, 0.5f, 1.4f, 12, t => Strike(t, 0.002f, 0.07f));
        LowPass(body, 700f);
        LowPass(body, 900f);
        var tail = Buffer(1.8f);
        AddNoise(tail, 0.05f, 1.7f, 0.45f, 13, t => Strike(t, 0.08f, 0.35f) * (0.75f + 0.25f * Sine(t, 3.1f)));
        LowPass(tail, 380f);
        LowPass(tail, 500f);
        Mix(b, body);
        Mix(b, tail);
        Echo(b, (0.16f, 0.28f), (0.37f, 0.16f), (0.61f, 0.08f));
        return Level(b, 0.92f);
    }

    /// <summary>A cannon's boom: a deep thud with a long low tail.</summary>
    public static float[] CannonShot()
    {
        var b = Buffer(3f);
        AddNoise(b, 0f, 0.1f, 0.6f, 21, t => Strike(t, 0.001f, 0.02f));
        HighPass(b, 600f);
        var boom = Buffer(3f);
        AddNoise(boom, 0f, 2.9f, 2f, 22, t => Strike(t, 0.004f, 0.5f));
        LowPass(boom, 160f);
        LowPass(boom, 220f);
        AddTone(boom, 0f, 0.8f, t => 55f - 20f * t, t => 0.5f * Strike(t, 0.003f, 0.18f));
        Mix(b, boom);
        Echo(b, (0.3f, 0.3f), (0.75f, 0.18f), (1.3f, 0.1f));
        return Level(b, 0.95f);
    }

    /// <summary>A cannon ball bursting: a crack and boom with earth and stones pattering down after.</summary>
    public static float[] Explosion()
    {
        var b = CannonShot();
        var debris = Buffer(3f);
        var noise = new Noise(31);
        for (int i = 0; i < 70; i++)
        {
            float start = 0.15f + MathF.Pow((noise.Next() + 1f) * 0.5f, 1.6f) * 1.8f;
            AddNoise(debris, start, 0.03f, 0.25f * (1f - start / 2.2f), (uint)(100 + i), t => Decay(t, 0.006f));
        }
        BandPass(debris, 1800f, 0.8f).CopyTo(debris, 0);
        Mix(b, debris, 2.5f);
        return Level(b, 0.95f);
    }

    /// <summary>A ball striking a man: a dull thud and a short cry that breaks off.</summary>
    public static float[] HitAndScream()
    {
        var b = Buffer(1f);
        AddNoise(b, 0f, 0.15f, 1f, 41, t => Strike(t, 0.002f, 0.03f));
        LowPass(b, 500f);
        AddTone(b, 0f, 0.2f, _ => 85f, t => 0.7f * Strike(t, 0.002f, 0.05f));
        var voice = Buffer(1f);
        AddTone(voice, 0.06f, 0.85f,
            t => (t < 0.12f ? 300f + 500f * t : 360f - 170f * (t - 0.12f)) * (1f + 0.02f * Sine(t, 6.5f)),
            t => Strike(t, 0.04f, 0.25f),
            Reedy);
        var breath = Buffer(1f);
        AddNoise(breath, 0.06f, 0.8f, 0.15f, 42, t => Strike(t, 0.04f, 0.25f));
        Mix(voice, breath);
        var cry = Mix(Mix(BandPass(voice, 750f, 4f), BandPass(voice, 1150f, 5f), 0.8f), BandPass(voice, 2500f, 6f), 0.35f);
        Mix(b, cry, 1.6f);
        return Level(b, 0.85f);
    }

    /// <summary>A body on the grass: two soft thumps (the man, then his arm and musket) and a rustle.</summary>
    public static float[] BodyFall()
    {
        var b = Buffer(0.7f);
        AddNoise(b, 0f, 0.3f, 1f, 51, t => Strike(t, 0.006f, 0.06f));
        AddNoise(b, 0.14f, 0.25f, 0.55f, 52, t => Strike(t, 0.004f, 0.05f));
        LowPass(b, 260f);
        LowPass(b, 320f);
        AddTone(b, 0f, 0.25f, t => 70f - 30f * t, t => 0.35f * Strike(t, 0.005f, 0.06f));
        var rustle = Buffer(0.7f);
        AddNoise(rustle, 0.02f, 0.6f, 0.08f, 53, t => Strike(t, 0.05f, 0.15f));
        HighPass(rustle, 2500f);
        Mix(b, rustle);
        return Level(b, 0.8f);
    }

    /// <summary>Two dry coughs through a throat.</summary>
    public static float[] Cough()
    {
        var raw = Buffer(0.8f);
        AddNoise(raw, 0f, 0.22f, 1f, 61, t => Strike(t, 0.01f, 0.06f));
        AddNoise(raw, 0.32f, 0.2f, 0.8f, 62, t => Strike(t, 0.01f, 0.05f));
        AddTone(raw, 0f, 0.2f, _ => 140f, t => 0.3f * Strike(t, 0.01f, 0.05f), Reedy);
        AddTone(raw, 0.32f, 0.18f, _ => 150f, t => 0.25f * Strike(t, 0.01f, 0.04f), Reedy);
        var b = Mix(Mix(BandPass(raw, 500f, 2f), BandPass(raw, 1400f, 3f), 0.7f), BandPass(raw, 2600f, 4f), 0.3f);
        return Level(b, 0.7f);
    }

    /// <summary>The ramrod: a scrape down the barrel and the clink of steel on steel.</summary>
    public static float[] Ramrod()
    {
        var b = Buffer(0.55f);
        AddNoise(b, 0f, 0.16f, 0.25f, 71, t => Strike(t, 0.05f, 0.04f));
        b = BandPass(b, 3200f, 2f);
        float[] partials = [2150f, 3390f, 5230f, 7340f];
        for (int i = 0; i < partials.Length; i++)
        {
            float hz = partials[i], gain = 0.5f / (i + 1);
            AddTone(b, 0.15f, 0.4f, _ => hz, t => gain * Strike(t, 0.0008f, 0.07f / (1f + i * 0.3f)));
            AddTone(b, 0.33f, 0.2f, _ => hz * 1.01f, t => 0.4f * gain * Strike(t, 0.0008f, 0.05f));
        }
        return Level(b, 0.6f);
    }

    /// <summary>A paper cartridge bitten and torn: a quick crackle.</summary>
    public static float[] Paper()
    {
        var b = Buffer(0.4f);
        var noise = new Noise(81);
        for (int i = 0; i < 40; i++)
        {
            float start = 0.02f + (noise.Next() + 1f) * 0.5f * 0.3f;
            AddNoise(b, start, 0.015f, 0.3f + 0.3f * MathF.Abs(noise.Next()), (uint)(200 + i), t => Decay(t, 0.003f));
        }
        AddNoise(b, 0.02f, 0.32f, 0.12f, 82, t => Strike(t, 0.02f, 0.12f));
        HighPass(b, 1800f);
        return Level(b, 0.5f);
    }

    /// <summary>A ball ringing off a gun's iron: a hard knock and a bright ring.</summary>
    public static float[] MetalHit()
    {
        var b = Buffer(0.8f);
        AddNoise(b, 0f, 0.04f, 0.6f, 91, t => Decay(t, 0.006f));
        HighPass(b, 1200f);
        float[] partials = [1240f, 2910f, 4420f, 6170f];
        for (int i = 0; i < partials.Length; i++)
        {
            float hz = partials[i], gain = 0.6f / (i + 1);
            AddTone(b, 0.002f, 0.78f, _ => hz, t => gain * Strike(t, 0.0006f, 0.22f / (1f + i * 0.5f)));
        }
        return Level(b, 0.8f);
    }
}
