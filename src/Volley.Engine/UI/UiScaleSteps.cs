namespace Volley.Engine.UI;

/// <summary>
/// The interface scales a player can choose: 75 % to 200 % in steps of 25 %. A value from
/// anywhere else (a settings file, an old version) is brought to the nearest step inside.
/// </summary>
public static class UiScaleSteps
{
    public const float Minimum = 0.75f;
    public const float Maximum = 2f;
    public const float Step = 0.25f;
    public const float Default = 1f;

    /// <summary>The nearest step between the ends; the default for what is not a number.</summary>
    public static float Snap(float scale)
    {
        if (!float.IsFinite(scale)) return Default;
        float snapped = MathF.Round(scale / Step, MidpointRounding.AwayFromZero) * Step;
        return Math.Clamp(snapped, Minimum, Maximum);
    }

    public static float Larger(float scale) => Snap(Snap(scale) + Step);

    public static float Smaller(float scale) => Snap(Snap(scale) - Step);

    /// <summary>"150 %", for the log and the screen.</summary>
    public static string Percent(float scale) => $"{MathF.Round(scale * 100f):0} %";
}
