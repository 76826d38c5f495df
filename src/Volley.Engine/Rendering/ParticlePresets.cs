using System.Numerics;

namespace Volley.Engine.Rendering;

/// <summary>The battle's effects: blood, powder smoke, muzzle flashes, cannon smoke and dust, fire.</summary>
public static class ParticlePresets
{
    /// <summary>A small dark-red puff where a musket ball strikes: a puff, not gore.</summary>
    public static readonly ParticlePreset BloodSpray = new()
    {
        Name = "BloodSpray",
        Duration = 0.6f,
        Burst = 14,
        MaxParticles = 16,
        MinLifetime = 0.35f,
        MaxLifetime = 0.6f,
        MinSpeed = 1.2f,
        MaxSpeed = 3f,
        Spread = 50f,
        Gravity = -6f,
        Drag = 1.5f,
        MinSize = 0.1f,
        MaxSize = 0.2f,
        EndSizeFactor = 0.5f,
        StartColor = Color.FromHex("#7A0F0F"),
        EndColor = Color.FromHex("#4A0808").WithAlpha(0f),
    };

    /// <summary>White-grey powder smoke that hangs in front of a firing line for a second or two.</summary>
    public static readonly ParticlePreset PowderSmoke = new()
    {
        Name = "PowderSmoke",
        Duration = 0.3f,
        Burst = 8,
        Rate = 10f,
        MaxParticles = 16,
        MinLifetime = 1.4f,
        MaxLifetime = 2.2f,
        MinSpeed = 0.6f,
        MaxSpeed = 1.6f,
        Direction = Vector3.UnitZ,
        Spread = 25f,
        Gravity = 0.25f,
        Drag = 1.2f,
        MinSize = 0.4f,
        MaxSize = 0.7f,
        EndSizeFactor = 3.5f,
        StartColor = Color.FromHex("#EEEEEA").WithAlpha(0.75f),
        EndColor = Color.FromHex("#C8C8C4").WithAlpha(0f),
        FadeIn = 0.08f,
    };

    /// <summary>A short bright flash at the muzzle.</summary>
    public static readonly ParticlePreset MuzzleFlash = new()
    {
        Name = "MuzzleFlash",
        Duration = 0.1f,
        Burst = 6,
        MaxParticles = 8,
        MinLifetime = 0.06f,
        MaxLifetime = 0.12f,
        MinSpeed = 1f,
        MaxSpeed = 4f,
        Direction = Vector3.UnitZ,
        Spread = 12f,
        MinSize = 0.25f,
        MaxSize = 0.45f,
        EndSizeFactor = 1.6f,
        StartColor = Color.FromHex("#FFF3B0"),
        EndColor = Color.FromHex("#FF8A20").WithAlpha(0f),
        Additive = true,
    };

    /// <summary>The thick grey cloud a cannon ball throws up where it lands.</summary>
    public static readonly ParticlePreset CannonSmoke = new()
    {
        Name = "CannonSmoke",
        Duration = 0.5f,
        Burst = 18,
        Rate = 12f,
        MaxParticles = 32,
        MinLifetime = 1.8f,
        MaxLifetime = 3f,
        MinSpeed = 1f,
        MaxSpeed = 3.5f,
        Spread = 60f,
        SpawnRadius = 0.5f,
        Gravity = 0.4f,
        Drag = 1.4f,
        MinSize = 0.8f,
        MaxSize = 1.4f,
        EndSizeFactor = 3f,
        StartColor = Color.FromHex("#B4B1AA").WithAlpha(0.7f),
        EndColor = Color.FromHex("#D2D0CA").WithAlpha(0f),
        FadeIn = 0.05f,
    };

    /// <summary>Brown earth thrown up by a cannon hit, falling back quickly.</summary>
    public static readonly ParticlePreset Dust = new()
    {
        Name = "Dust",
        Duration = 0.3f,
        Burst = 20,
        MaxParticles = 24,
        MinLifetime = 0.8f,
        MaxLifetime = 1.6f,
        MinSpeed = 2f,
        MaxSpeed = 6f,
        Spread = 35f,
        SpawnRadius = 0.4f,
        Gravity = -5f,
        Drag = 1f,
        MinSize = 0.3f,
        MaxSize = 0.7f,
        EndSizeFactor = 2.2f,
        StartColor = Color.FromHex("#96784F").WithAlpha(0.75f),
        EndColor = Color.FromHex("#B39D78").WithAlpha(0f),
    };

    /// <summary>A burning fire that goes on until stopped.</summary>
    public static readonly ParticlePreset Fire = new()
    {
        Name = "Fire",
        Duration = 1f,
        Loop = true,
        Rate = 40f,
        MaxParticles = 48,
        MinLifetime = 0.5f,
        MaxLifetime = 0.9f,
        MinSpeed = 0.8f,
        MaxSpeed = 1.8f,
        Spread = 15f,
        SpawnRadius = 0.35f,
        Gravity = 1.5f,
        MinSize = 0.5f,
        MaxSize = 0.8f,
        EndSizeFactor = 0.3f,
        StartColor = Color.FromHex("#FFC24A"),
        EndColor = Color.FromHex("#C0301A").WithAlpha(0f),
        FadeIn = 0.1f,
        Additive = true,
    };

    public static IReadOnlyList<ParticlePreset> All { get; } = [BloodSpray, PowderSmoke, MuzzleFlash, CannonSmoke, Dust, Fire];
}
