using System.Numerics;
using Volley.Content.Art.Sounds;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Game.SceneUtilities;

namespace Volley.Content.Art.Effects;

/// <summary>
/// The battle's one-shot effects as templates: the copy plays at once where it is placed and
/// removes itself when its particles and its sound are done. A shot and a blast carry their own
/// report; a hit's cry belongs to the shared sound table, so the blood puff is silent.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Flash and powder smoke, and the report. Place it at the muzzle, its forward along the barrel (see <see cref="AlongBarrel"/>).</summary>
    public static Template MusketShot { get; } = new("Musket Shot", root =>
    {
        Emitter(root, "Flash", ParticlePresets.MuzzleFlash);
        Emitter(root, "Smoke", ParticlePresets.PowderSmoke);
        Sound(root, SoundLibrary.Gunshoot, 0.9f);
        root.AddComponent<OneShotEffect>();
    });

    /// <summary>A small dark-red puff where a ball strikes; its up is the way the spray flies.</summary>
    public static Template BloodPuff { get; } = new("Blood Puff", root =>
    {
        Emitter(root, "Blood", ParticlePresets.BloodSpray);
        root.AddComponent<OneShotEffect>();
    });

    /// <summary>Earth thrown up and a grey cloud where a cannon ball bursts, with the explosion. Place it on the ground, upright.</summary>
    public static Template CannonBlast { get; } = new("Cannon Blast", root =>
    {
        Emitter(root, "Dust", ParticlePresets.Dust);
        Emitter(root, "Smoke", ParticlePresets.CannonSmoke);
        Sound(root, SoundLibrary.Explosion, 1f);
        root.AddComponent<OneShotEffect>();
    });

    /// <summary>A cannon's own firing: a big flash and smoke at the mouth, and the boom.</summary>
    public static Template CannonShot { get; } = new("Cannon Shot", root =>
    {
        Emitter(root, "Flash", ParticlePresets.MuzzleFlash with { Burst = 8, MinSize = 0.6f, MaxSize = 1f });
        Emitter(root, "Smoke", ParticlePresets.CannonSmoke with { Direction = Vector3.UnitZ, Spread = 30f });
        Sound(root, SoundLibrary.CannonShot, 1f);
        root.AddComponent<OneShotEffect>();
    });

    /// <summary>The rotation that points an effect's forward along a musket's barrel (its muzzle's up).</summary>
    public static Quaternion AlongBarrel(Transform muzzle) => Rotations.LookRotation(muzzle.Up, Vector3.UnitY);

    /// <summary>Fires the musket whose muzzle this is: the shot's effect at the muzzle, along the barrel.</summary>
    public static GameObject FireFrom(World world, Transform muzzle) =>
        world.Instantiate(MusketShot, muzzle.Position, AlongBarrel(muzzle));

    private static void Emitter(GameObject root, string name, ParticlePreset preset)
    {
        var part = root.World.CreateObject(name, root.Transform);
        var emitter = part.AddComponent<ParticleEmitter>();
        emitter.Preset = preset;
    }

    private static void Sound(GameObject root, string name, float volume)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Get(name);
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = 6f;
        source.MaxDistance = 400f;
    }
}
