using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Game.Audio;

/// <summary>
/// The scene's shared sounds: each a template of a one-shot sound object that plays when it is
/// made and removes itself when done. Whoever needs one makes a copy where the sound belongs
/// (usually at its own object). A template the scene leaves empty plays nothing.
/// </summary>
public class AudioManager : Component
{
    /// <summary>The scene's one AudioManager: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public Template? _HitBulletAndDyingScream;
    public Template? _Pop;
    public Template? _FallBodyOnTheGrass;
    public Template? _March;
    public Template? _Walking;
    public Template? _CommandFire;
    public Template? _Cough;
    public Template? _Changer;
    public Template? _Paper;
    public Template? _Click;
    public Template? _StartBattle;
    public Template? _ChangeChapter;
    public Template? _DeleteSoldier;
    public Template? _Explosion;
    public Template? _CannonWheels;
    public Template? _HitBulletMetal;
    public Template? _Drum;

    /// <summary>The sound of a unit deleted, bought or upgraded, at the world origin.</summary>
    public void CreateDeleteSoldierSound() => Spawn(World, _DeleteSoldier, Vector3.Zero, Quaternion.Identity);

    /// <summary>The sound of a chapter change, at the world origin.</summary>
    public void CreateChangeChapterSound() => Spawn(World, _ChangeChapter, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// A copy of a sound (or effect) template, or nothing when the template is missing. Copies are
    /// reused once they have played out, so keep no reference to a one-shot past its end.
    /// </summary>
    public static GameObject? Spawn(World world, Template? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template is null ? null : world.Spawn(template, position, rotation, parent);
}
