using System.Numerics;

namespace Volley.Content.Art.Animation;

/// <summary>
/// What the legs, hips and trunk do, the same for every kind of man: standing easy, the march
/// step (forward and backward), kneeling, the little hop of a cheer. Arms are left to the kind.
/// </summary>
internal static class Stances
{
    /// <summary>Degrees each leg swings to either side of upright in the march step.</summary>
    public const float StepSwing = 26f;

    public static Pose Standing { get; } = new();

    /// <summary>Standing easy: a slow breath and a glance along the line.</summary>
    public static Pose Easy(float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t);
        float glance = MathF.Sin(2f * MathF.PI * (t + 0.2f));
        return Standing.Lean(1.5f * breath).Look(-2f * breath, 6f * glance);
    }

    /// <summary>One step cycle: left leg forward at a quarter, right leg at three quarters; the hips dip between.</summary>
    public static Pose March(float t, bool backward = false)
    {
        float phase = backward ? -t : t;
        float swing = MathF.Sin(2f * MathF.PI * phase) * StepSwing;
        float dip = (1f - MathF.Cos(4f * MathF.PI * t)) * 0.5f;
        return Standing
            .HipsAt(Body.RestHips.Y - 0.035f * (1f - dip))
            .Lean(backward ? -2f : 4f, 3f * MathF.Sin(2f * MathF.PI * phase))
            .Legs(-swing, swing);
    }

    /// <summary>Down on the right knee, the left foot planted forward, leaning into the aim.</summary>
    public static Pose Kneel { get; } = Standing.HipsAt(0.62f).Legs(-46f, 52f, 3f).Lean(6f);

    /// <summary>The ground under a kneeling man, in the body's axes.</summary>
    public const float KneelGround = -0.62f;

    /// <summary>One hop per pass, feet off the grass at the middle.</summary>
    public static Pose Hop(float t)
    {
        float lift = MathF.Sin(MathF.PI * t);
        return Standing.WholeAt(new Vector3(0f, 0.08f * lift * lift, 0f)).Lean(-4f * lift).Look(-12f * lift);
    }

    /// <summary>Pushing a gun's wheel or trail: leaning in, the legs a short stride apart.</summary>
    public static Pose Pushing(float t)
    {
        float swing = MathF.Sin(2f * MathF.PI * t) * 14f;
        return Standing.HipsAt(0.84f).Lean(22f).Legs(-10f - swing, 18f + swing);
    }
}
