using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Physics;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Modes;

/// <summary>Shots and blows, reloading, aiming and the change of weapon.</summary>
public partial class FpsController
{
    /// <summary>After a shot, this long before the reload begins; after a blow, before the next.</summary>
    public const float RecoverTime = 0.5f;

    /// <summary>A weapon without a reload animation is loaded again this long after its reload begins.</summary>
    public const float ReloadTime = 1.5f;

    /// <summary>A musket ball's damage before the upgrade bonus; a pistol does three times the man's own damage instead.</summary>
    public const int ShotDamage = 100;

    public Weapons? ActualWeapon => _ActualWeaponIndex >= 0 && _ActualWeaponIndex < _Weapons.Count ? _Weapons[_ActualWeaponIndex] : null;

    /// <summary>
    /// Fire: a weapon that strikes through its animation only starts the blow. Anything else fires
    /// when loaded: a man within reach is struck, one further away shot (and then the enemy knows
    /// where the player is); a miss counts as a shot. A shot waits half a second and reloads; a
    /// blow, or any press of a weapon without muzzle smoke, is ready again after half a second.
    /// </summary>
    public virtual void PlayerFiring()
    {
        var weapon = ActualWeapon;
        if (weapon.Exists() && weapon._HitsInAnimation)
        {
            StartBlow();
            return;
        }
        if (!_IsLoaded) return;

        if (_ViewCamera.Exists()) _ViewCamera.FieldOfView += 2f;

        bool melee = false;
        var hub = GameController._I;
        int mask = hub.Exists() ? hub._FpsHittingLayermask : LayerMask.All;
        if (CastShot(mask, out var hit))
        {
            Log.Info($"HITNUL : {hit.GameObject.Name}");
            var target = hit.GameObject.GetComponent<Soldier>();
            if (target.Exists()) melee = Strike(target, hit);
        }

        if (melee || _ShotParticle is null)
        {
            if (HasParameter("hit"))
            {
                _Animator!.SetBool("hit", true);
                _IsAiming = false;
                RemoveSound();
            }
        }
        if (_WeaponKickBack.Exists()) _WeaponKickBack.Kick(melee);

        if (_ShotParticle is not null && !melee)
        {
            var muzzle = _Muzzle ?? (weapon.Exists() ? weapon.Transform : Transform);
            World.Spawn(_ShotParticle, muzzle.Position, muzzle.Rotation);
            if (_GunshootAudio.Exists()) _GunshootAudio.Play();
            BattleRecord.Of(World)?.Fired(Faction.Ally);
            Invoke(nameof(StartReloading), RecoverTime);
        }
        else
        {
            Invoke(nameof(IsLoaded), RecoverTime);
        }
        _IsLoaded = false;
    }

    /// <summary>The strike moment of a blow animation: whoever the weapon points at is hit.</summary>
    public void AnimationTakeDamage()
    {
        if (CastShot(LayerMask.All, out var hit) && hit.GameObject.GetComponent<Soldier>() is { } target && target.Exists())
            Strike(target, hit);
    }

    /// <summary>Hits a unit: a blow within the melee reach, else a shot. Returns whether it was a blow.</summary>
    private bool Strike(Soldier target, in RaycastHit hit)
    {
        float distance = Vector3.Distance(Transform.Position, target.Transform.Position);
        bool melee = distance <= _MeleeDistance;
        if (melee)
        {
            target.TakeDamage(_MeleeDamage, TypeOfDamage.FromMelee);
        }
        else
        {
            target.TakeDamage(ShotDamageOfBody(), TypeOfDamage.FromFps);
            if (_Soldier.Exists()) _Soldier._EnemySawFPS = true;
        }
        Bleed(hit);
        return melee;
    }

    /// <summary>A pistol does three times the man's own damage; every other weapon 100 and the upgrade bonus of his type.</summary>
    public int ShotDamageOfBody()
    {
        var weapon = ActualWeapon;
        if (weapon.Exists() && weapon._Weapon == GlobalEnums.Weapons.Pistol) return 3 * (_Soldier.Exists() ? _Soldier._Damage : 0);
        var modes = GameController._I?.ModeManager;
        var type = _Soldier.Exists() ? _Soldier._Rank : null;
        int bonus = modes.Exists() && type is not null ? modes.DamageBonusOfUnitLevel(type) : 0;
        return ShotDamage + bonus;
    }

    /// <summary>The nearest thing on the weapon camera's line within range, never the body itself.</summary>
    private bool CastShot(int mask, out RaycastHit hit)
    {
        hit = default;
        var from = _WeaponCamera.Exists() ? _WeaponCamera.Transform : cameraTransform ?? Transform;
        World.Physics.RaycastAll(from.Position, from.Forward, _hits, _FpsRange, mask);
        bool found = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            var candidate = _hits[i];
            if (IsOwn(candidate.Collider.Transform)) continue;
            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }
        _hits.Clear();
        return found;
    }

    private bool IsOwn(Transform collider) => collider == Transform || collider.IsChildOf(Transform);

    private void Bleed(in RaycastHit hit)
    {
        var blood = GameController._I?._BloodParticle;
        AudioManager.Spawn(World, blood, hit.Point, Euler.ToQuaternion(hit.Normal.X, hit.Normal.Y, hit.Normal.Z));
    }

    private void StartBlow()
    {
        SetBool("hit", true);
        _IsAiming = false;
        RemoveSound();
    }

    // ------------------------------------------------------------------ reloading

    public void StartReloading()
    {
        if (HasParameter("reloading")) _Animator!.SetBool("reloading", true);
        else Invoke(nameof(IsLoaded), ReloadTime);
    }

    /// <summary>The reload animation is over: the weapon is loaded.</summary>
    public void EndReloading()
    {
        SetBool("reloading", false);
        _IsLoaded = true;
    }

    public void IsLoaded() => _IsLoaded = true;

    // ------------------------------------------------------------------ aiming

    /// <summary>
    /// The aim button: for a musket or a pistol it zooms in and out; with the spyglass it raises the
    /// glass (the round view comes half a second later) and lowers it; with the drum it starts and
    /// stops the roll.
    /// </summary>
    public void AimingButtonPressed()
    {
        if (_Animator.Exists() && _Animator.Controller is not null) _Druming = _Animator.HasParameter("druming");
        bool spyglass = ActualWeapon is { } weapon && weapon.Exists() && weapon._Weapon == GlobalEnums.Weapons.Monoculare;
        if (_IsAiming)
        {
            _IsAiming = false;
            if (spyglass)
            {
                SetBool("aiming", false);
                LowerSpyglass();
            }
            else if (_Druming)
            {
                SetBool("druming", false);
                RemoveSound();
            }
        }
        else
        {
            _IsAiming = true;
            if (spyglass)
            {
                _ScopeButtonPressed = true;
                SetBool("aiming", true);
            }
            else if (_Druming)
            {
                SetBool("druming", true);
                AttachSound(GameController._I?.AudioManager?._Drum);
            }
        }
    }

    private void LowerSpyglass()
    {
        _ScopeButtonPressed = false;
        _ScopeTimer = 0f;
        if (_FpsCanvasScopeController.Exists()) _FpsCanvasScopeController.Unscope();
    }

    // ------------------------------------------------------------------ changing weapons

    /// <summary>To the next weapon carried, back to the first after the last; not in the middle of a reload.</summary>
    public void ChangeWeapon()
    {
        if (!_IsLoaded || _Weapons.Count == 0) return;
        if (ActualWeapon is { } held && held.Exists() && held._Weapon == GlobalEnums.Weapons.Monoculare)
        {
            LowerSpyglass();
            SetBool("aiming", false);
        }
        foreach (var w in _Weapons)
        {
            if (w.Exists()) w.GameObject.SetActive(false);
        }

        _ActualWeaponIndex = (_ActualWeaponIndex + 1) % _Weapons.Count;
        var weapon = _Weapons[_ActualWeaponIndex];
        if (!weapon.Exists()) return;
        weapon.GameObject.SetActive(true);

        SavedValues._FpsWeaponIndex = (int)weapon._Weapon;
        var buttons = FpsCanvasUpdateButtons._I;
        if (buttons.Exists()) buttons.UpdateButtons();

        _IsAiming = false;
        if (_Animator.Exists()) _Animator.Controller = weapon._WeaponAnimator;

        TakeWeaponValues(weapon);
        SetBool("startUp", true);
    }

    /// <summary>The reach, damage, recoil, smoke and report of the weapon now in hand.</summary>
    public void TakeWeaponValues(Weapons weapon)
    {
        _MeleeDistance = weapon._MeleeDistance;
        _MeleeDamage = weapon._MeleeDamage;
        _FpsRange = weapon._FpsRange;
        if (_GunMover.Exists())
        {
            _GunMover._Kickback = weapon._Kickback;
            _GunMover._Vertkickback = weapon._Vertkickback;
            _GunMover._MeleeKickback = weapon._MeleeKickback;
            _GunMover._MeleeVertkickback = weapon._MeleeVertkickback;
        }
        _ShotParticle = weapon._ShotParticle;
        _Muzzle = weapon.Muzzle;
        _GunshootAudio = weapon._GunshootAudio;
    }
}
