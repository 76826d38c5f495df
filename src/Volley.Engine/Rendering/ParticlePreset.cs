using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>
/// What an emitter makes: how many particles and when, how they fly, and how their colour, size
/// and opacity change over their life. Read-only data shared by every emitter of the effect.
/// </summary>
public sealed record ParticlePreset
{
    public required string Name { get; init; }

    /// <summary>Seconds one play lasts; a looping effect starts over after it.</summary>
    public float Duration { get; init; } = 1f;

    public bool Loop { get; init; }

    /// <summary>Particles made at once when a play starts (and each time a loop starts over).</summary>
    public int Burst { get; init; }

    /// <summary>Particles made per second while playing.</summary>
    public float Rate { get; init; }

    /// <summary>Most particles alive at once; further births are skipped.</summary>
    public int MaxParticles { get; init; } = 64;

    public float MinLifetime { get; init; } = 1f;
    public float MaxLifetime { get; init; } = 1f;

    public float MinSpeed { get; init; } = 1f;
    public float MaxSpeed { get; init; } = 1f;

    /// <summary>The direction particles fly off in, in the emitter's own axes.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>How far (degrees) from <see cref="Direction"/> a particle may fly off.</summary>
    public float Spread { get; init; } = 30f;

    /// <summary>Particles are born this far from the emitter at most.</summary>
    public float SpawnRadius { get; init; }

    /// <summary>Upward acceleration in units per second² (negative falls, positive rises like hot smoke).</summary>
    public float Gravity { get; init; }

    /// <summary>Share of speed lost per second to the air.</summary>
    public float Drag { get; init; }

    public float MinSize { get; init; } = 0.2f;
    public float MaxSize { get; init; } = 0.2f;

    /// <summary>Size at death as a multiple of the size at birth.</summary>
    public float EndSizeFactor { get; init; } = 1f;

    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Share of the life spent fading in from nothing (smoke swells, a flash does not).</summary>
    public float FadeIn { get; init; }

    /// <summary>Glowing effects (fire, flashes) add their light to what is behind them.</summary>
    public bool Additive { get; init; }

    /// <summary>The colour, opacity included, of a particle at a point of its life (0 … 1).</summary>
    public Color ColorAt(float life)
    {
        var color = Color.Lerp(StartColor, EndColor, life);
        if (FadeIn > 0f && life < FadeIn) color = color.WithAlpha(color.A * (life / FadeIn));
        return color;
    }

    public float SizeAt(float birthSize, float life) => birthSize * (1f + (EndSizeFactor - 1f) * Math.Clamp(life, 0f, 1f));
}
