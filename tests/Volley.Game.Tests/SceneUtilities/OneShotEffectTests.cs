/*
 * Checks the time limit of OneShotEffect on a looping emitter, stepping a headless world to either
 * side of two seconds. The effect is spawned from a template, so the same object can come back for
 * a second life.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.SceneUtilities;

namespace Volley.Game.Tests.SceneUtilities;

public class OneShotEffectTests
{
    // Smoke that never stops: only the time limit ends it.
    private static readonly Template EndlessSmoke = new("Endless Smoke", root =>
    {
        root.AddComponent<ParticleEmitter>().Preset = ParticlePresets.PowderSmoke with { Loop = true, Rate = 5f };
        root.AddComponent<OneShotEffect>().MaxLifetime = 2f;
    });

    [Fact]
    public void An_effect_that_never_ends_goes_at_its_time_limit_and_a_reused_copy_gets_its_full_time_again()
    {
        using var host = new HeadlessHost();
        var first = host.World.Spawn(EndlessSmoke, Vector3.Zero, Quaternion.Identity);
        host.StepSeconds(1.9f);
        Assert.True(first.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(first.ActiveSelf);

        // The object comes back after 2.1 seconds of world time. Were its age not started afresh,
        // it would already be over the limit and the check at 1.9 seconds would fail.
        var second = host.World.Spawn(EndlessSmoke, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        host.StepSeconds(1.9f);
        Assert.True(second.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(second.ActiveSelf);
    }
}
