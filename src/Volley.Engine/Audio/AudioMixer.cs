namespace Volley.Engine.Audio;

/// <summary>
/// The world's mixer: levels in decibels, set and read by name. "volume" is the master level
/// that the sound setting switches between 0 dB (on) and −80 dB (muted); "music" and "effects"
/// are the levels of the two groups on top of it. Levels run from −80 dB (silence) to +20 dB.
/// One per world, so a level set in one scene holds in the next.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "volume";
    public const string MusicVolume = "music";
    public const string EffectsVolume = "effects";

    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    public const float MaximumDecibels = 20f;

    private static readonly string[] Names = [MasterVolume, MusicVolume, EffectsVolume];

    private readonly float[] _decibels = new float[Names.Length];
    private readonly float[] _gains = [1f, 1f, 1f];

    /// <summary>The names <see cref="SetFloat"/> and <see cref="GetFloat(string, out float)"/> know.</summary>
    public static IReadOnlyList<string> ParameterNames => Names;

    /// <summary>Sets a level in decibels, clamped to −80 … +20 dB; false (and nothing changes) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        int index = IndexOf(name);
        if (index < 0 || float.IsNaN(decibels)) return false;
        decibels = Math.Clamp(decibels, SilentDecibels, MaximumDecibels);
        _decibels[index] = decibels;
        _gains[index] = DecibelsToGain(decibels);
        return true;
    }

    /// <summary>A level in decibels; false for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        int index = IndexOf(name);
        decibels = index < 0 ? 0f : _decibels[index];
        return index >= 0;
    }

    /// <summary>The master level as a factor of amplitude (0 when muted, 1 at 0 dB).</summary>
    public float MasterGain => _gains[0];

    /// <summary>What a source of the group is multiplied by: the master level times the group's level.</summary>
    public float GainOf(AudioGroup group) => _gains[0] * _gains[group == AudioGroup.Music ? 1 : 2];

    /// <summary>Decibels to a factor of amplitude: 0 dB is 1, −6 dB about a half, −80 dB and below silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>A factor of amplitude to decibels, −80 dB for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? SilentDecibels : Math.Max(SilentDecibels, 20f * MathF.Log10(gain));

    private static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
