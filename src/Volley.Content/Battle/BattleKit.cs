using Volley.Content.Art.Animation;
using Volley.Content.Art.Effects;
using Volley.Content.Art.Figures;
using Volley.Content.Art.Sounds;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Game.Battle;

namespace Volley.Content.Battle;

/// <summary>
/// The one place that chooses the battle's figures, animation sets, effects and sounds: each unit
/// type's figure and drill, the musket shot (flash, smoke and report in one), the blood puff, the
/// cannon ball's blast and the seventeen shared sounds.
/// </summary>
public static class BattleKit
{
    /// <summary>
    /// The animation set of a unit type (shared by every unit of every scene; it never changes once
    /// made). A man who carries a musket drills without the musket's own track: his gun
    /// positioning hangs it on his hands and back.
    /// </summary>
    public static AnimatorController ControllerFor(UnitLook look)
    {
        var kind = FigureVariants.KindOf(look.Rank);
        return CarriesMusket(kind) ? UnitAnimations.MusketeerForGunPositioning : UnitAnimations.For(kind);
    }

    /// <summary>Privates, sergeants and a cannon's crew carry muskets; officers, drummers and colour bearers do not.</summary>
    public static bool CarriesMusket(FigureKind kind) => kind is FigureKind.Private or FigureKind.Sergeant;

    public static BattleEffects CreateEffects() => new()
    {
        Blood = EffectTemplates.BloodPuff,
        BombBlast = EffectTemplates.CannonBlast,
        MuzzleSmoke = EffectTemplates.MusketShot, // carries the report, so no separate gunshot source
        CannonShot = EffectTemplates.CannonShot,
        HitBulletAndDyingScream = Sound(SoundLibrary.HitBulletAndDyingScream),
        Pop = Sound(SoundLibrary.Pop),
        FallBodyOnTheGrass = Sound(SoundLibrary.FallBodyOnTheGrass),
        March = Sound(SoundLibrary.March),
        Walking = Sound(SoundLibrary.Walking),
        CommandFire = Sound(SoundLibrary.CommandFire),
        Cough = Sound(SoundLibrary.Cough),
        Changer = Sound(SoundLibrary.Changer),
        Paper = Sound(SoundLibrary.Paper),
        Click = Sound(SoundLibrary.Click),
        StartBattle = Sound(SoundLibrary.StartBattle),
        ChangeChapter = Sound(SoundLibrary.ChangeChapter),
        DeleteSoldier = Sound(SoundLibrary.DeleteSoldier),
        Explosion = Sound(SoundLibrary.Explosion),
        CannonWheels = Sound(SoundLibrary.CannonWheels),
        HitBulletMetal = Sound(SoundLibrary.HitBulletMetal),
        Drum = Sound(SoundLibrary.Drum),
    };

    public static UnitTemplates CreateTemplates(BattleEffects effects) => new(Figure, ControllerFor, effects, CannonLook);

    /// <summary>The gun's model and its crew's two drills at the gun.</summary>
    private static readonly CannonLook CannonLook = new(
        Model: unit => Volley.Content.Models.CannonModel.Attach(unit),
        Wreck: root => Volley.Content.Models.CannonModel.AttachWreck(root),
        CrewRight: UnitAnimations.CannoneerRight,
        CrewLeft: UnitAnimations.CannoneerLeft)
    {
        FirstPersonModel = unit => Volley.Content.Models.CannonModel.AttachForFirstPerson(unit),
    };

    private static void Figure(GameObject root, UnitLook look)
    {
        var figure = FigureVariants.Attach(root.Transform, look.Rank, look.Nation);
        if (CarriesMusket(FigureVariants.KindOf(look.Rank))) GunPosePoints.Attach(figure);
    }

    private static Template Sound(string name) => SoundLibrary.OneShot(name);
}
