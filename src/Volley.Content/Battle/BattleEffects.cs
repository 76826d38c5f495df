using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Game.Audio;

namespace Volley.Content.Battle;

/// <summary>
/// The effects and sounds a battle scene hands its units: blood, the cannon ball's blast, the
/// muzzle smoke, the musket report and the seventeen shared sound templates. Each may be missing
/// (null), and the battle then goes on without it.
/// </summary>
public sealed class BattleEffects
{
    public Template? Blood { get; init; }
    public Template? BombBlast { get; init; }
    public Template? MuzzleSmoke { get; init; }
    public AudioClip? Gunshot { get; init; }

    /// <summary>A gun's firing: flash and smoke at the mouth with the boom.</summary>
    public Template? CannonShot { get; init; }

    public Template? HitBulletAndDyingScream { get; init; }
    public Template? Pop { get; init; }
    public Template? FallBodyOnTheGrass { get; init; }
    public Template? March { get; init; }
    public Template? Walking { get; init; }
    public Template? CommandFire { get; init; }
    public Template? Cough { get; init; }
    public Template? Changer { get; init; }
    public Template? Paper { get; init; }
    public Template? Click { get; init; }
    public Template? StartBattle { get; init; }
    public Template? ChangeChapter { get; init; }
    public Template? DeleteSoldier { get; init; }
    public Template? Explosion { get; init; }
    public Template? CannonWheels { get; init; }
    public Template? HitBulletMetal { get; init; }
    public Template? Drum { get; init; }

    /// <summary>Every template of the battle by the name of its slot, the missing ones as null.</summary>
    public IEnumerable<(string Slot, Template? Template)> Slots() =>
    [
        (nameof(Blood), Blood), (nameof(BombBlast), BombBlast), (nameof(MuzzleSmoke), MuzzleSmoke), (nameof(CannonShot), CannonShot),
        (nameof(HitBulletAndDyingScream), HitBulletAndDyingScream), (nameof(Pop), Pop), (nameof(FallBodyOnTheGrass), FallBodyOnTheGrass),
        (nameof(March), March), (nameof(Walking), Walking), (nameof(CommandFire), CommandFire), (nameof(Cough), Cough),
        (nameof(Changer), Changer), (nameof(Paper), Paper), (nameof(Click), Click), (nameof(StartBattle), StartBattle),
        (nameof(ChangeChapter), ChangeChapter), (nameof(DeleteSoldier), DeleteSoldier), (nameof(Explosion), Explosion),
        (nameof(CannonWheels), CannonWheels), (nameof(HitBulletMetal), HitBulletMetal), (nameof(Drum), Drum),
    ];

    /// <summary>Hands the scene's shared sounds to its audio manager.</summary>
    public void FillSounds(AudioManager sounds)
    {
        sounds._HitBulletAndDyingScream = HitBulletAndDyingScream;
        sounds._Pop = Pop;
        sounds._FallBodyOnTheGrass = FallBodyOnTheGrass;
        sounds._March = March;
        sounds._Walking = Walking;
        sounds._CommandFire = CommandFire;
        sounds._Cough = Cough;
        sounds._Changer = Changer;
        sounds._Paper = Paper;
        sounds._Click = Click;
        sounds._StartBattle = StartBattle;
        sounds._ChangeChapter = ChangeChapter;
        sounds._DeleteSoldier = DeleteSoldier;
        sounds._Explosion = Explosion;
        sounds._CannonWheels = CannonWheels;
        sounds._HitBulletMetal = HitBulletMetal;
        sounds._Drum = Drum;
    }
}
