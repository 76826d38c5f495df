using System.Numerics;
using Volley.Content.Art.Figures;
using Volley.Content.Models;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Modes;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>
/// Makes the battle unit templates, one builder per kind of unit. The figure (how a unit looks)
/// and the animation set (how it moves, chosen per unit type) are inputs; <see cref="BattleKit"/>
/// chooses the real ones.
///
/// Every unit is an upright capsule 2 units tall that stands on its object's origin, with its
/// animation, state machine and soldier on the root object (so that the reload event reaches the
/// soldier directly, and walking carries the capsule).
/// </summary>
public sealed class UnitTemplates
{
    public const float BodyHeight = 2f;
    public const float BodyRadius = 0.4f;

    /// <summary>The first-person camera's object and its height above the body's feet.</summary>
    public const string EyesName = "FPS Camera";
    public const float EyeHeight = 1.7f;

    private readonly Action<GameObject, UnitLook> _figure;
    private readonly Func<UnitLook, AnimatorController> _controllerFor;
    private readonly BattleEffects _effects;
    private readonly CannonLook? _cannon;
    private Template? _wreck;

    public UnitTemplates(Action<GameObject, UnitLook> figure, Func<UnitLook, AnimatorController> controllerFor, BattleEffects effects,
        CannonLook? cannon = null)
    {
        _figure = figure;
        _controllerFor = controllerFor;
        _effects = effects;
        _cannon = cannon;
    }

    /// <summary>The gun's mover: wide enough for the carriage between its wheels, low enough to roll under the smoke.</summary>
    public const float CannonRadius = 0.9f;
    public const float CannonHeight = 1.6f;

    /// <summary>
    /// A field gun with its crew of two: a unit that rolls on its wheels, aims slowly and fires a
    /// ball. Its cannoneers are made at start from <paramref name="crewType"/> when the scene does
    /// not name the armies; they move with the drills of the cannon look (or the plain soldier's
    /// drill when there is none). Null when the kit brings no cannon look.
    /// </summary>
    public Template? Cannon(UnitLook look, Func<Ranks?> type, Func<Ranks?> crewType)
    {
        if (_cannon is null) return null;
        var art = _cannon;
        return new($"{look.Nation} {look.Rank}", root =>
        {
            var parts = art.Model(root.Transform);

            var mover = root.AddComponent<CharacterMover>();
            mover.Radius = CannonRadius;
            mover.Height = CannonHeight;
            mover.Center = new Vector3(0f, CannonHeight / 2f, 0f);

            var combat = root.AddComponent<SoldierCombat_Cannon>();
            combat._ShotParticle = _effects.CannonShot;
            combat.Muzzle = parts.Muzzle;
            combat._Transform1 = parts.CrewRight;
            combat._Transform2 = parts.CrewLeft;
            combat._CannonBall = parts.CannonBall.GameObject;
            combat._StartBallPosition = parts.BallStart;
            combat._CannonDead = Wreck();
            var crew = crewType();
            var plain = _controllerFor(look with { Rank = Rank.Private });
            combat._ControllerCannonnerRight = art.CrewRight;
            combat._ControllerCannonnerLeft = art.CrewLeft;
            combat._ControllerPrivate = plain;
            // The ball's flight ends at a man's chest: our men are under two units tall.
            combat._BallAimHeight = 1.3f;

            var gun = root.AddComponent<Soldier_Cannon>();
            gun._LeftWheel = parts.LeftWheel.GameObject;
            gun._RightWheel = parts.RightWheel.GameObject;
            gun._Cannon = parts.Cannon.GameObject;
            gun._CrewType = crew;
            gun._SoldierCombat = combat;
            Enlist(gun, type());
            combat._Soldier = gun;
        });
    }

    /// <summary>What is left of a destroyed gun; dropped from where it was made onto the ground.</summary>
    public Template? Wreck()
    {
        if (_cannon is null) return null;
        var art = _cannon;
        return _wreck ??= new Template("Cannon Wreck", root =>
        {
            art.Wreck(root.Transform);
            root.AddComponent<Volley.Content.Models.WreckFall>();
        });
    }

    /// <summary>The animation set a unit of this look moves with.</summary>
    public AnimatorController ControllerFor(UnitLook look) => _controllerFor(look);

    /// <summary>A private or a sergeant: fires, reloads, and has a rear shooter when someone stands behind him.</summary>
    public Template Soldier(UnitLook look, Func<Ranks?> type) =>
        new($"{look.Nation} {look.Rank}", root => Build<Soldier>(root, look, type()));

    /// <summary>
    /// An officer (captain, general, commander, drummer, flag bearer): halts and orders the fire,
    /// and strengthens its row by <paramref name="damageToRow"/> per shot and <paramref name="healthToRow"/> health.
    /// </summary>
    public Template Officer(UnitLook look, Func<Ranks?> type, int damageToRow, int healthToRow) =>
        new($"{look.Nation} {look.Rank}", root =>
        {
            var officer = Build<Soldier_Officers>(root, look, type());
            officer._AddDamageToRow = damageToRow;
            officer._AddHealthToRow = healthToRow;
        });

    /// <summary>
    /// The player's body when a unit of this type is taken over: an upright capsule that walks
    /// and can be hit, with the type's numbers, and the player's eyes at a man's height, his arms
    /// and the weapons of his type before them (<see cref="FirstPersonKit"/>).
    /// </summary>
    public Template Body(UnitLook look, Func<Ranks?> type) =>
        new($"{look.Nation} {look.Rank} (first person)", root =>
        {
            var mover = root.AddComponent<CharacterMover>();
            mover.Height = BodyHeight;
            mover.Radius = BodyRadius;
            mover.Center = new Vector3(0f, BodyHeight / 2f, 0f);
            var eyes = root.World.CreateObject(EyesName, root.Transform);
            eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
            var camera = eyes.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.NearClip = 0.1f;
            var body = root.AddComponent<Soldier_FPS>();
            var rank = type();
            body._Rank = rank;
            if (rank is not null)
            {
                body._Health = rank._Health;
                body._Damage = rank._Damage;
                body._MaxHealth = rank._Health;
            }
            FirstPersonKit.Dress(root, look, camera, _effects);
        });

    /// <summary>
    /// Where the gunner's eyes are: behind the breech and a little above it, looking along the
    /// barrel; low enough that a level shot meets a man's chest (our men are under two units tall).
    /// </summary>
    public static readonly Vector3 GunnerEyes = new(0f, 1.5f, -3f);

    /// <summary>How far the gunner's shot reaches.</summary>
    public const float GunnerRange = 120f;

    /// <summary>
    /// The player's body when a gun is taken over: the gun itself, rolled, turned and fired by the
    /// player, its barrel following the view; its fallen cannoneers are left lying as
    /// <paramref name="crewType"/> where the scene's armies do not say otherwise. Null when the kit
    /// brings no cannon look.
    /// </summary>
    public Template? CannonBody(UnitLook look, Func<Ranks?> type, Func<Ranks?> crewType)
    {
        if (_cannon is null) return null;
        var art = _cannon;
        return new($"{look.Nation} {look.Rank} (first person)", root =>
        {
            Transform barrel;
            CannonModel.Parts parts;
            if (art.FirstPersonModel is not null)
            {
                var served = art.FirstPersonModel(root.Transform);
                parts = served.Gun;
                barrel = served.Barrel;
            }
            else
            {
                parts = art.Model(root.Transform);
                barrel = parts.Muzzle;
            }

            var mover = root.AddComponent<CharacterMover>();
            mover.Radius = CannonRadius;
            mover.Height = CannonHeight;
            mover.Center = new Vector3(0f, CannonHeight / 2f, 0f);

            var eyes = root.World.CreateObject(EyesName, root.Transform);
            eyes.Transform.LocalPosition = GunnerEyes;
            var camera = eyes.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.NearClip = 0.1f;

            var body = root.AddComponent<Soldier_FPS>();
            Enlist(body, type());
            body._Transform1 = parts.CrewRight;
            body._Transform2 = parts.CrewLeft;
            body._CrewType = crewType();

            var gun = root.AddComponent<FpsController_Cannon>();
            gun._Soldier = body;
            gun.controller = mover;
            gun._CannonLaunch = barrel.GameObject;
            gun._LeftWheel = parts.LeftWheel.GameObject;
            gun._RightWheel = parts.RightWheel.GameObject;
            gun._CannonBall = parts.CannonBall.GameObject;
            gun._BallStart = parts.BallStart;
            gun._Muzzle = parts.Muzzle;
            gun._ShotParticle = _effects.CannonShot;
            gun._WeaponCamera = camera;
            gun._FpsRange = GunnerRange;
            // The ball's flight ends at a man's chest: our men are under two units tall.
            gun._BallAimHeight = 1.3f;
        });
    }

    private T Build<T>(GameObject root, UnitLook look, Ranks? type) where T : Soldier, new()
    {
        var world = root.World;
        _figure(root, look);

        // The musket's own muzzle when the figure has one, so the smoke leaves the barrel.
        var muzzle = root.Transform.Find("Muzzle");
        if (muzzle is null)
        {
            muzzle = world.CreateObject("Muzzle", root.Transform).Transform;
            muzzle.LocalPosition = new Vector3(0.3f, 1.6f, 1.1f);
        }

        var mover = root.AddComponent<CharacterMover>();
        mover.Height = BodyHeight;
        mover.Radius = BodyRadius;
        mover.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = _controllerFor(look);
        // A man on the field: posed less often when every camera draws him small.
        animator.PoseByView = true;
        var animations = root.AddComponent<SoldierAnimations>();
        animations._SoldierAnimator = animator;

        AudioSource? report = null;
        if (_effects.Gunshot is not null)
        {
            report = root.AddComponent<AudioSource>();
            report.PlayOnAwake = false;
            report.Clip = _effects.Gunshot;
        }

        var combat = root.AddComponent<SoldierCombat>();
        combat._SoldierAnimations = animations;
        combat._AnimatorControler = animator;
        combat._ShotParticle = _effects.MuzzleSmoke;
        combat._Gunshoot = report;
        combat.Muzzle = muzzle;

        var soldier = root.AddComponent<T>();
        soldier._SoldierCombat = combat;
        Enlist(soldier, type);
        combat._Soldier = soldier;
        PlaceMusket(root, animator, soldier);
        return soldier;
    }

    /// <summary>
    /// A figure that brings the musket's pose points gets its gun positioning: on the musket
    /// itself, so that the reload's gradual poses glide from where the musket is, and the relay of
    /// the reload clip's events on the animated root.
    /// </summary>
    private static void PlaceMusket(GameObject root, Animator animator, Soldier soldier)
    {
        var unit = root.Transform;
        var musket = unit.Find("Musket");
        var left = unit.Find("Left Hand");
        var right = unit.Find("Right Hand");
        var back = unit.Find("Back");
        if (musket is null || left is null || right is null || back is null) return;
        var poses = new Transform[GunPositioning.PoseCount];
        for (int i = 0; i < poses.Length; i++)
        {
            var point = unit.Find(GunPosePoints.Name(i));
            if (point is null) return;
            poses[i] = point;
        }
        var positioning = musket.GameObject.AddComponent<GunPositioning>();
        positioning.Bind(animator, soldier, musket, left, right, back, poses);
        root.AddComponent<HandParenting>().Bind(positioning);
    }

    /// <summary>The unit takes its type and the type's health and damage (none for a unit without a type yet).</summary>
    private static void Enlist(Soldier unit, Ranks? type)
    {
        unit._Rank = type;
        if (type is null) return;
        unit._Health = type._Health;
        unit._Damage = type._Damage;
        unit._MaxHealth = type._Health;
    }
}
