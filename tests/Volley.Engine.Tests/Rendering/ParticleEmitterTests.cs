/*
 * Follows a ParticleEmitter through bursting, streaming, looping, stopping and destroying itself,
 * and checks that its randomness is its own. The Emitter helper builds one in a headless world,
 * and the tests then advance it directly with Simulate, or through the host where its removal from
 * the world matters. Expected counts come from the rate, lifetime and elapsed time of the Puff
 * preset, which tests vary with copies.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Lifetime and speed have equal minimum and maximum, so chance cannot alter the particle
    /// counts worked out from them.
    /// </summary>
    private static readonly ParticlePreset Puff = new()
    {
        Name = "test puff",
        Duration = 1f,
        Burst = 5,
        Rate = 10f,
        MaxParticles = 100,
        MinLifetime = 0.5f,
        MaxLifetime = 0.5f,
        MinSpeed = 1f,
        MaxSpeed = 1f,
    };

    /// <summary>
    /// The emitter is created inside the Build callback and handed out through the local. By the
    /// time this returns the burst has already been emitted, as the first test relies on.
    /// </summary>
    private static ParticleEmitter Emitter(HeadlessHost host, ParticlePreset preset, bool destroyWhenFinished = false, int seed = 1)
    {
        ParticleEmitter emitter = null!;
        host.Build(world =>
        {
            emitter = world.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            emitter.Preset = preset;
            emitter.Seed = seed;
            emitter.DestroyWhenFinished = destroyWhenFinished;
        });
        return emitter;
    }

    [Fact]
    public void A_single_play_bursts_streams_for_its_duration_then_dies_out()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(host, Puff);
        Assert.Equal(5, emitter.ParticleCount);

        emitter.Simulate(0.3f);
        Assert.Equal(8, emitter.ParticleCount); // the burst and three of the stream
        emitter.Simulate(0.3f);                 // the burst is gone at 0.5 s, the stream goes on
        // Ten a second for 0.6 s gives six from the stream, with the five of the burst gone.
        Assert.Equal(6, emitter.ParticleCount);
        emitter.Simulate(0.5f);                 // the play ends at 1 s
        Assert.False(emitter.IsPlaying);
        // Playing ends with the emission, but particles born just before 1 s live on until about
        // 1.5 s.
        Assert.True(emitter.IsAlive);
        emitter.Simulate(0.6f);
        Assert.False(emitter.IsAlive);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void A_loop_keeps_a_steady_count_and_a_stop_lets_it_fade()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(host, Puff with { Burst = 0, Loop = true });
        // Five seconds in all, five times the preset's duration, so the play must have started
        // over to be still going.
        for (int i = 0; i < 300; i++) emitter.Simulate(1f / 60f);
        Assert.True(emitter.IsPlaying);
        Assert.InRange(emitter.ParticleCount, 4, 6); // 10 a second living half a second

        emitter.Stop();
        emitter.Simulate(0.6f);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void The_pool_caps_the_count_and_particles_follow_their_preset()
    {
        using var host = new HeadlessHost();
        var falling = Emitter(host, Puff with { Burst = 500, MaxParticles = 32, Gravity = -10f, Spread = 0f });
        Assert.Equal(32, falling.ParticleCount);

        falling.Simulate(0.25f);
        foreach (var p in falling.Particles)
        {
            Assert.True(p.Velocity.Y < 1f, "gravity slows the rise");
            // Life is a share of the lifetime, not seconds: 0.25 s out of 0.5 s is 0.5.
            Assert.InRange(p.Life, 0.49f, 0.51f);
        }
        var preset = ParticlePresets.PowderSmoke;
        Assert.True(preset.SizeAt(1f, 1f) > preset.SizeAt(1f, 0f), "smoke swells");
        Assert.True(preset.ColorAt(0.99f).A < preset.ColorAt(0.2f).A, "smoke fades");
    }

    [Fact]
    public void An_emitter_that_destroys_itself_goes_once_its_last_particle_is_gone()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(host, ParticlePresets.BloodSpray, destroyWhenFinished: true);
        host.StepSeconds(0.3f);
        Assert.True(emitter.Exists());
        host.StepSeconds(1f);
        Assert.False(emitter.Exists());
    }

    [Fact]
    public void The_same_seed_gives_the_same_smoke_and_the_world_random_is_untouched()
    {
        using var a = new HeadlessHost(seed: 3);
        using var b = new HeadlessHost(seed: 3);
        var first = Emitter(a, ParticlePresets.CannonSmoke, seed: 42);
        var second = Emitter(b, ParticlePresets.CannonSmoke, seed: 42);
        first.Simulate(0.5f);
        second.Simulate(0.5f);

        Assert.Equal(first.ParticleCount, second.ParticleCount);
        for (int i = 0; i < first.ParticleCount; i++) Assert.Equal(first.Particles[i].Position, second.Particles[i].Position);
        // A fresh world with the same seed gives its first number here. World a gives the same one
        // only if the emitter drew nothing from the world's generator.
        Assert.Equal(new HeadlessHost(seed: 3).World.Random.Range(0f, 1f), a.World.Random.Range(0f, 1f));
    }
}
