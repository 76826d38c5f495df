using static Volley.Content.Art.Sounds.Synth;

namespace Volley.Content.Art.Sounds;

/// <summary>The sounds that repeat for as long as a unit keeps at it: drums, the tramp of feet, a gun's wheels.</summary>
internal static class CadenceSounds
{
    /// <summary>A snare stroke: the rattle of the snares over the skin's knock.</summary>
    private static void Stroke(float[] b, float at, float gain, uint seed)
    {
        var snare = Buffer(0.2f);
        AddNoise(snare, 0f, 0.18f, 1f, seed, t => Strike(t, 0.001f, 0.05f));
        snare = BandPass(snare, 3800f, 0.9f);
        AddTone(snare, 0f, 0.1f, t => 210f - 200f * t, t => 0.5f * Strike(t, 0.001f, 0.025f));
        Mix(b, snare, gain, at, wrap: true);
    }

    /// <summary>The march on the drum, two bars at a steady pace with the tramp of feet under it; loops without a seam.</summary>
    public static float[] March()
    {
        const float beat = 0.5f;
        var b = Buffer(4f);
        // Left, right, left-right-left: the old common time.
        float[] pattern = [0f, 1f, 2f, 2.5f, 3f, 4f, 5f, 6f, 6.25f, 6.5f, 7f];
        for (int i = 0; i < pattern.Length; i++)
        {
            float at = pattern[i] * beat;
            bool accent = pattern[i] % 2f == 0f;
            if (accent) Stroke(b, at - 0.025f, 0.35f, (uint)(300 + i * 7));
            Stroke(b, at, accent ? 1f : 0.65f, (uint)(300 + i));
        }
        var feet = Buffer(4f);
        for (int i = 0; i < 8; i++) AddNoise(feet, i * beat + 0.01f, 0.2f, 0.5f, (uint)(400 + i), t => Strike(t, 0.01f, 0.05f));
        LowPass(feet, 300f);
        Mix(b, feet, 0.8f);
        return Level(b, 0.75f, fadeEnd: false);
    }

    /// <summary>A drum roll: strokes sixteen to the second, swelling and falling a little; loops.</summary>
    public static float[] Roll()
    {
        var b = Buffer(2f);
        for (int i = 0; i < 32; i++)
        {
            float swell = 0.7f + 0.3f * MathF.Sin(MathF.PI * i / 32f);
            Stroke(b, i / 16f, swell * (i % 2 == 0 ? 1f : 0.8f), (uint)(500 + i));
        }
        return Level(b, 0.75f, fadeEnd: false);
    }

    /// <summary>Footsteps on grass, two to the second; loops.</summary>
    public static float[] Footsteps()
    {
        var b = Buffer(1f);
        for (int i = 0; i < 2; i++)
        {
            AddNoise(b, i * 0.5f, 0.3f, 1f, (uint)(600 + i), t => Strike(t, 0.012f, 0.06f));
        }
        var thud = LowPass((float[])b.Clone(), 250f);
        var swish = HighPass(b, 2200f);
        var mixed = Mix(thud, swish, 0.25f);
        return Level(mixed, 0.6f, fadeEnd: false);
    }

    /// <summary>A gun's wheels on rough ground: a low rumble, a knock at every turn of the wheel and a dry creak; loops.</summary>
    public static float[] Wheels()
    {
        var b = Buffer(2f);
        AddNoise(b, 0f, 2f, 0.6f, 701, t => 0.8f + 0.2f * Sine(t, 1.5f));
        LowPass(b, 120f);
        LowPass(b, 160f);
        for (int i = 0; i < 4; i++) AddTone(b, i * 0.5f + 0.1f, 0.2f, _ => 60f, t => 0.25f * Strike(t, 0.005f, 0.05f));
        var creak = Buffer(2f);
        AddTone(creak, 0.6f, 0.35f, t => 480f + 90f * t, t => 0.18f * Strike(t, 0.08f, 0.12f) * (0.6f + 0.4f * Sine(t, 37f)), Reedy);
        AddTone(creak, 1.6f, 0.3f, t => 520f + 60f * t, t => 0.12f * Strike(t, 0.08f, 0.1f) * (0.6f + 0.4f * Sine(t, 41f)), Reedy);
        Mix(b, BandPass(creak, 900f, 2f), 1.5f);
        return Level(b, 0.7f, fadeEnd: false);
    }
}
