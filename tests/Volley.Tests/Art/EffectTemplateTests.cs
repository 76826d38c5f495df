/*
 * Runs the effect templates in a headless world, with no window. One theory makes a copy of a
 * named template, steps once to see that particles are out, then steps on until the copy has
 * removed itself. The other test fires a shot from a turned muzzle and checks which way the shot
 * faces.
 */
using System.Numerics;
using Volley.Content.Art.Effects;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Tests.Art;

public class EffectTemplateTests
{
    public static TheoryData<string> Effects => new() { "Musket Shot", "Blood Puff", "Cannon Blast", "Cannon Shot" };

    /// <summary>
    /// The theory passes names, not templates, so each case is reported by a readable word. A name
    /// without an arm of its own gets the cannon shot, so a new entry in Effects needs an arm here
    /// too.
    /// </summary>
    private static Template Named(string name) => name switch
    {
        "Musket Shot" => EffectTemplates.MusketShot,
        "Blood Puff" => EffectTemplates.BloodPuff,
        "Cannon Blast" => EffectTemplates.CannonBlast,
        _ => EffectTemplates.CannonShot,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_shows_at_once_and_clears_itself_away(string effect)
    {
        using var host = new HeadlessHost();
        GameObject copy = null!;
        host.Build(world => copy = world.Instantiate(Named(effect), new Vector3(3f, 1f, 2f), Quaternion.Identity));
        host.Step();
        int particles = 0;
        var emitters = new List<ParticleEmitter>();
        copy.GetComponentsInChildren(emitters);
        foreach (var emitter in emitters) particles += emitter.ParticleCount;
        Assert.True(particles > 0, $"{effect} shows nothing");
        Assert.True(host.StepUntil(() => !copy.Exists(), maxSeconds: 11f), $"{effect} is still there");
    }

    [Fact]
    public void A_shot_goes_off_along_the_barrel()
    {
        using var host = new HeadlessHost();
        GameObject shot = null!;
        host.Build(world =>
        {
            var muzzle = world.CreateObject("Muzzle");
            // A quarter turn about X carries up (0, 1, 0) to (0, 0, 1), so a shot that ignored the
            // muzzle's rotation would fail the check below.
            muzzle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            shot = EffectTemplates.FireFrom(world, muzzle.Transform);
        });
        // The muzzle's up was turned to point forward: the smoke must drift forward too.
        Assert.True(Vector3.Dot(shot.Transform.Forward, Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))) > 0.99f);
    }
}
