using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.SceneUtilities;

namespace Volley.Content.Battle;

/// <summary>
/// Stand-ins until the real effects and sounds arrive: puffs of colour that vanish after a moment,
/// and silent sounds of about the right length, so that everything that makes, plays and removes
/// them runs as it will with the real ones.
/// </summary>
public static class PlaceholderBattleEffects
{
    public static BattleEffects Create() => new()
    {
        Blood = Puff("Blood", Color.FromHex("#7A1010"), 0.35f, 0.6f),
        BombBlast = Puff("Bomb blast", Color.FromHex("#6E6458"), 2.5f, 1.5f),
        MuzzleSmoke = Puff("Muzzle smoke", Color.FromHex("#E6E6E0").WithAlpha(0.7f), 0.7f, 1.2f),
        Gunshot = AudioClip.Silence("Musket report", 0.8f),
        HitBulletAndDyingScream = Sound("Hit and scream", 0.7f),
        Pop = Sound("Pop", 0.2f),
        FallBodyOnTheGrass = Sound("Falling body", 0.5f),
        March = Sound("March", 2f, loop: true),
        Walking = Sound("Walking", 1f, loop: true),
        CommandFire = Sound("Fire order", 0.6f),
        Cough = Sound("Cough", 0.5f),
        Changer = Sound("Ramrod", 0.3f),
        Paper = Sound("Cartridge", 0.3f),
        Click = Sound("Click", 0.1f),
        StartBattle = Sound("Start of battle", 1.5f),
        ChangeChapter = Sound("Change of chapter", 1f),
        DeleteSoldier = Sound("Delete soldier", 0.3f),
        Explosion = Sound("Explosion", 1.5f),
        CannonWheels = Sound("Cannon wheels", 1f, loop: true),
        HitBulletMetal = Sound("Hit on metal", 0.4f),
        Drum = Sound("Drum", 2f, loop: true),
    };

    private static Template Puff(string name, Color color, float size, float seconds) => new(name, root =>
    {
        root.AddComponent<TimedObjectDestroy>().Delay = seconds;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Material = new Material(color, lit: false);
        renderer.CastShadows = false;
        root.Transform.LocalScale = new Vector3(size);
    });

    /// <summary>A sound object that plays when made; a one-shot removes itself at its end, a loop lasts until its state removes it.</summary>
    private static Template Sound(string name, float seconds, bool loop = false)
    {
        var clip = AudioClip.Silence(name, seconds);
        return new Template(name, root =>
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            source.DestroyObjectWhenDone = !loop;
            source.SpatialBlend = 1f;
        });
    }
}
