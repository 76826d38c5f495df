using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Figures;
using Volley.Content.Models;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Modes;
using static Volley.Game.GlobalEnums;
using Carried = Volley.Game.Modes.Weapons;
using Weapons = Volley.Game.GlobalEnums.Weapons;

namespace Volley.Content.Battle;

/// <summary>
/// What the first-person body holds and how it is seen: the arms in the side's sleeves and cuffs,
/// the weapons of the unit type under the right hand, a second camera that draws only them over
/// the view (so they never sink into a wall or a comrade), the recoil, the sway and the
/// controller that works them.
///
///   private       musket
///   sergeant      musket, spontoon
///   captain       sword, pistol
///   general,
///   commander     sword, pistol, spyglass
///   drummer       drum
///   flag bearer   the colours (their pole's spike strikes), pistol
/// </summary>
public static class FirstPersonKit
{
    /// <summary>
    /// The layer of the arms and weapons: only the weapon camera draws it. Apart from the layers
    /// the sandbox gives its ground, water and scenery (<see cref="Volley.Game.Sandbox.SandboxController.GroundLayer"/>
    /// and its neighbours), or the eyes would lose the sandbox's scenery to the weapon camera.
    /// </summary>
    public const int HandsLayer = 30;

    public const string WeaponCameraName = "Weapon Camera";
    public const string ArmsName = "Arms";

    /// <summary>One weapon's numbers: melee reach and damage, the shot's reach, and whether it strikes in its animation.</summary>
    public sealed record WeaponKind(Weapons Kind, float MeleeDistance, int MeleeDamage, float Range, bool Smoke, bool HitsInAnimation)
    {
        /// <summary>How far a shot throws the weapon back and up: a hand's breadth, the weapon being a forearm from the eye.</summary>
        public Vector2 Kick { get; init; } = new(-0.06f, 0.02f);

        public Vector2 MeleeKick { get; init; } = new(0.05f, -0.01f);
    }

    // Weapons that shoot nothing reach no further than their blow, so a knock with the glass or
    // the drum never lands across the field.
    public static readonly WeaponKind Musket = new(Weapons.Rifle, 4f, 50, 60f, Smoke: true, HitsInAnimation: false) { Kick = new(-0.14f, 0.05f) };
    public static readonly WeaponKind Pistol = new(Weapons.Pistol, 3f, 25, 40f, Smoke: true, HitsInAnimation: false) { Kick = new(-0.08f, 0.05f) };
    public static readonly WeaponKind Sword = new(Weapons.Sword, 4f, 60, 4.5f, Smoke: false, HitsInAnimation: true);
    public static readonly WeaponKind Spontoon = new(Weapons.Spontoon, 5f, 70, 5.5f, Smoke: false, HitsInAnimation: true);
    public static readonly WeaponKind Colours = new(Weapons.Spontoon, 4.5f, 40, 5f, Smoke: false, HitsInAnimation: true);
    public static readonly WeaponKind Spyglass = new(Weapons.Monoculare, 3f, 15, 3f, Smoke: false, HitsInAnimation: false);
    public static readonly WeaponKind Drum = new(Weapons.Drum, 3f, 15, 3f, Smoke: false, HitsInAnimation: false);

    /// <summary>The weapons a man of this type carries, in the order the change button passes through them.</summary>
    public static IReadOnlyList<WeaponKind> WeaponsOf(Rank rank) => rank switch
    {
        Rank.Private => [Musket],
        Rank.Sergeant => [Musket, Spontoon],
        Rank.Captain => [Sword, Pistol],
        Rank.General or Rank.Commander => [Sword, Pistol, Spyglass],
        Rank.Drummer => [Drum],
        Rank.FlagBearger => [Colours, Pistol],
        _ => [],
    };

    /// <summary>Arms the body of a man (not a cannon, whose body brings its own controls).</summary>
    public static FpsController? Dress(GameObject root, UnitLook look, Camera eyes, BattleEffects effects)
    {
        var kinds = WeaponsOf(look.Rank);
        if (kinds.Count == 0) return null;
        var world = root.World;
        eyes.CullingMask = ~(1 << HandsLayer);
        eyes.GameObject.Tag = Camera.MainCameraTag;

        var weaponCamera = world.CreateObject(WeaponCameraName, eyes.Transform).AddComponent<Camera>();
        weaponCamera.GameObject.Tag = FpsCanvasScopeController.WeaponCameraTag;
        weaponCamera.FieldOfView = eyes.FieldOfView;
        weaponCamera.NearClip = 0.03f;
        weaponCamera.FarClip = 10f;
        weaponCamera.Depth = 1f;
        weaponCamera.ClearToSky = false;
        weaponCamera.CullingMask = 1 << HandsLayer;

        var normal = world.CreateObject("Weapon Normal Position", eyes.Transform).Transform;
        // Aiming brings the weapon in under the right eye, so its barrel runs along the line of sight.
        var aiming = world.CreateObject("Weapon Aiming Position", eyes.Transform).Transform;
        aiming.LocalPosition = new Vector3(-0.19f, 0.11f, -0.02f);
        var holder = world.CreateObject("Gun Holder", eyes.Transform).Transform;
        var recoil = world.CreateObject("Recoil", holder).AddComponent<WeaponKickBack>();

        var arms = world.CreateObject(ArmsName, recoil.Transform);
        var sway = arms.AddComponent<FpsGunMovement>();
        sway._Camera = eyes;
        var uniform = ArtMaterials.Uniform(look.Nation);
        var right = Arm(world, arms.Transform, FpsArmsAnimations.RightArm, FpsArmsAnimations.RightShoulder, uniform);
        var left = Arm(world, arms.Transform, FpsArmsAnimations.LeftArm, FpsArmsAnimations.LeftShoulder, uniform);
        var hand = world.CreateObject("Right Hand", right).Transform;
        hand.LocalPosition = new Vector3(0f, 0f, FpsMeshes.HandReach);

        var animator = arms.AddComponent<Animator>();
        var fps = root.AddComponent<FpsController>();
        fps._Animator = animator;
        fps._ViewCamera = eyes;
        fps.cameraTransform = eyes.Transform;
        fps._WeaponCamera = weaponCamera;
        fps._WeaponKickBack = recoil;
        fps._GunMover = recoil;
        fps._WeaponNormalPosition = normal;
        fps._WeaponAimingPosition = aiming;
        arms.AddComponent<FpsGunAnimations>()._Animator = animator;
        arms.AddComponent<FpsReloadingEnd>()._FpsController = fps;

        for (int i = 0; i < kinds.Count; i++)
        {
            var weapon = Weapon(world, hand, arms.Transform, kinds[i], look, effects);
            weapon.GameObject.SetActive(i == 0);
            fps._Weapons.Add(weapon);
        }
        animator.Controller = fps._Weapons[0]._WeaponAnimator;
        var (restRight, restLeft) = FpsArmsAnimations.RestPose(kinds[0].Kind);
        right.LocalRotation = Euler.ToQuaternion(restRight);
        left.LocalRotation = Euler.ToQuaternion(restLeft);

        root.AddComponent<CamFpsHandsFollow>();
        return fps;
    }

    private static Transform Arm(World world, Transform arms, string name, Vector3 shoulder, SoldierFigure.Uniform uniform)
    {
        var arm = world.CreateObject(name, arms);
        arm.Transform.LocalPosition = shoulder;
        Show(arm, FpsMeshes.Arm(uniform), SoldierMeshes.Cloth);
        return arm.Transform;
    }

    private static Carried Weapon(World world, Transform hand, Transform arms, WeaponKind kind, UnitLook look, BattleEffects effects)
    {
        var held = world.CreateObject($"Held {kind.Kind}", kind.Kind == Weapons.Drum ? arms : hand);
        var weapon = held.AddComponent<Carried>();
        weapon._Weapon = kind.Kind;
        weapon._MeleeDistance = kind.MeleeDistance;
        weapon._MeleeDamage = kind.MeleeDamage;
        weapon._FpsRange = kind.Range;
        weapon._HitsInAnimation = kind.HitsInAnimation;
        weapon._Kickback = kind.Kick.X;
        weapon._Vertkickback = kind.Kick.Y;
        weapon._MeleeKickback = kind.MeleeKick.X;
        weapon._MeleeVertkickback = kind.MeleeKick.Y;
        weapon._WeaponAnimator = FpsArmsAnimations.For(kind.Kind == Weapons.Spontoon ? Weapons.Spontoon : kind.Kind);

        var model = world.CreateObject("Model", held.Transform);
        switch (kind.Kind)
        {
            case Weapons.Rifle:
                // The stock under the forearm, the barrel reaching out ahead of the hand.
                model.Transform.LocalPosition = new Vector3(-0.03f, 0.04f, 0.05f);
                model.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 0f);
                Show(model, SoldierMeshes.Of(ArtMaterials.Uniform(look.Nation)).Musket, SoldierMeshes.Gun);
                break;
            case Weapons.Pistol:
                Show(model, FpsMeshes.Pistol, SoldierMeshes.Gun);
                break;
            case Weapons.Sword:
                model.Transform.LocalRotation = Euler.ToQuaternion(55f, 0f, 0f);
                Show(model, AccessoryMeshes.Sword, ArtMaterials.Painted);
                break;
            case Weapons.Spontoon when kind == Colours:
                model.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
                model.Transform.LocalRotation = Euler.ToQuaternion(-8f, 0f, -6f);
                Show(model, AccessoryMeshes.Flag(look.Nation), ArtMaterials.Painted);
                break;
            case Weapons.Spontoon:
                model.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
                model.Transform.LocalRotation = Euler.ToQuaternion(82f, 0f, 0f);
                Show(model, FpsMeshes.Spontoon, SoldierMeshes.Gun);
                break;
            case Weapons.Monoculare:
                Show(model, FpsMeshes.Spyglass, SoldierMeshes.Gun);
                break;
            case Weapons.Drum:
                held.Transform.LocalPosition = new Vector3(0f, -0.62f, 0.5f);
                model.Transform.LocalRotation = Euler.ToQuaternion(-12f, 0f, 0f);
                Show(model, AccessoryMeshes.Drum(look.Nation), ArtMaterials.Painted);
                break;
        }

        if (kind.Smoke)
        {
            var muzzle = world.CreateObject("Muzzle", held.Transform).Transform;
            // The smoke is made a little beyond the muzzle, where it hangs in the air, not over the eye.
            muzzle.LocalPosition = kind.Kind == Weapons.Pistol ? new Vector3(0f, 0.05f, 1.2f) : new Vector3(-0.03f, 0.04f, 1.8f);
            weapon.Muzzle = muzzle;
            weapon._ShotParticle = effects.MuzzleSmoke;
            if (effects.Gunshot is not null)
            {
                var report = held.AddComponent<AudioSource>();
                report.PlayOnAwake = false;
                report.Clip = effects.Gunshot;
                weapon._GunshootAudio = report;
            }
        }
        return weapon;
    }

    private static void Show(GameObject part, Mesh mesh, Material material)
    {
        part.Layer = HandsLayer;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
    }
}
