using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Game.Audio;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// A unit's state machine. The state is a <see cref="Command"/>; entering it sets the animation,
/// starts or stops the target search, arms or disarms firing and starts the state's sound. Every
/// frame it turns the unit: toward its target while firing, around scenery in its way, or slowly
/// toward its walking goal 400 units ahead. It never moves the unit: the walking animations
/// carry the body forward or backward.
///
/// Requests normally pass the unit's command gate (<see cref="Soldier.SetActualCommand"/>), which
/// lets a reloading unit finish its reload.
/// </summary>
public class SoldierCombat : Component
{
    public SoldierAnimations? _SoldierAnimations;
    public Animator? _AnimatorControler;

    /// <summary>Muzzle flash and smoke, made at the muzzle when the unit fires.</summary>
    internal Template? _ShotParticle;

    /// <summary>The sound started by the current state; removed at the next state change.</summary>
    internal GameObject? _ActualAudioSource;

    /// <summary>The musket report, a source on the unit.</summary>
    internal AudioSource? _Gunshoot;

    public Command _ActualCommand = Command.HoldPosition;

    /// <summary>The state the unit enters on its first battle frame.</summary>
    public Command _StartCommand = Command.HoldPosition;

    internal Soldier? _Soldier;
    private Vector3 _MovePoint;
    internal Vector3 _MoveDir;
    private Faction _MyFaction = Faction.Neutral;

    /// <summary>Firing armed: the unit aims at its target and fires once on aim.</summary>
    public bool _IsShooting;

    /// <summary>Whether the next reload of a unit with a rear shooter is crouched.</summary>
    internal bool _IsCrouching = true;

    /// <summary>Centre of the last blast that hit the unit; it falls facing it.</summary>
    public Transform? _PlaceOfExplosion;

    /// <summary>The enemy the unit turns toward while firing.</summary>
    public Soldier? _TargetEnemySoldier;

    /// <summary>A cannon being lifted does not turn toward its goal.</summary>
    public bool _IsPickup;

    /// <summary>A cannon whose crew is dead no longer steers.</summary>
    public bool _AreCannonersDead;

    /// <summary>A cannon ball is in flight.</summary>
    public bool _BallStrike;

    /// <summary>Scenery lies ahead, and the unit steers around it.</summary>
    public bool _IsAvoiding;

    public bool _IsAvoidingLeft;
    private float _CheckAvoidTimer;
    public bool _IsCannonInRotation;

    /// <summary>Where the muzzle smoke appears: the template's "Muzzle" part, else in front of the unit's chest.</summary>
    internal Transform? Muzzle;

    public Vector3 MovePoint => _MovePoint;

    public Faction MyFaction => _MyFaction;

    /// <summary>The sound the current state started, if it still plays.</summary>
    public GameObject? ActualAudioSource => _ActualAudioSource;

    public bool IsCrouching => _IsCrouching;

    // ------------------------------------------------------------------ entering a state

    /// <summary>Sets the unit's side and its walking goal, 400 units ahead along x.</summary>
    public virtual void SetCombatController(Faction pFaction)
    {
        _MyFaction = pFaction;
        var position = Transform.Position;
        _MovePoint = new Vector3(position.X + (pFaction == Faction.Ally ? MarchGoalDistance : -MarchGoalDistance), 0f, position.Z);
    }

    /// <summary>
    /// Points the unit's walking goal toward a place on the field, as far off as its usual goal, so
    /// that it swings round toward it as quickly as it would toward its march.
    /// </summary>
    public void WalkToward(Vector3 place)
    {
        var position = Transform.Position;
        var way = new Vector3(place.X - position.X, 0f, place.Z - position.Z);
        float length = way.Length();
        if (length < 1e-3f) return;
        _MovePoint = new Vector3(position.X, 0f, position.Z) + way * (MarchGoalDistance / length);
    }

    /// <summary>How far ahead of the unit its walking goal lies.</summary>
    public const float MarchGoalDistance = 400f;

    /// <summary>
    /// Enters the state in <see cref="_ActualCommand"/>; entering the state the unit is already in
    /// starts it afresh (its sound anew, its search from the beginning).
    /// </summary>
    public virtual void UpdateCommand()
    {
        var soldier = _Soldier;
        var animations = _SoldierAnimations;
        if (!soldier.Exists()) return;
        switch (_ActualCommand)
        {
            case Command.Defense:
                ResetAllProcess();
                animations?.GoBack();
                AttachMarch(soldier);
                break;

            case Command.Offense:
                ResetAllProcess();
                animations?.Walk();
                StartSearch(soldier);
                AttachMarch(soldier);
                soldier._StopWalk = true;
                break;

            case Command.HoldPosition:
                if (soldier._GunLoaded)
                {
                    ResetAllProcess();
                    animations?.Reset();
                }
                else
                {
                    // A player's unit told to hold with an empty musket reloads standing this once.
                    if (soldier._Faction == Faction.Ally) _IsCrouching = false;
                    soldier.SetActualCommand(Command.Load);
                }
                break;

            case Command.InFight:
                ResetAllProcess();
                if (IsDrummer(soldier))
                {
                    // The drummer beats the drum through the fight and never fires.
                    animations?.OnlyShoot();
                    AttachMarch(soldier);
                }
                else if (!soldier._GunLoaded)
                {
                    soldier.SetActualCommand(Command.Load);
                }
                else
                {
                    // Crouched, so that the man behind can fire over him.
                    if (soldier._RearShotter.Exists()) animations?.Crouch();
                    else animations?.OnlyShoot();
                    StartSearch(soldier);
                    _IsShooting = true;
                }
                break;

            case Command.Load:
                ResetAllProcess();
                if (soldier._RearShotter.Exists() && _IsCrouching)
                {
                    animations?.CrouchLoading();
                }
                else
                {
                    animations?.Loading();
                    _IsCrouching = true;
                }
                break;

            case Command.Died:
                ResetAllProcess();
                animations?.DiedAnimation();
                _ActualAudioSource = SpawnSound(FallSound(), parent: null);
                break;

            case Command.Push:
                ResetAllProcess();
                animations?.Walk();
                soldier.StartFindingNearestEnemyAfterSecond();
                AttachMarch(soldier);
                break;

            case Command.SeeFPS:
                ResetAllProcess();
                animations?.OnlyShoot();
                TurnToTheEnemy();
                break;

            case Command.Victory:
                ResetAllProcess();
                animations?.Victory();
                break;

            case Command.None:
                break;

            case Command.ShootFPS:
                ResetAllProcess();
                animations?.OnlyShoot();
                _IsShooting = true;
                break;

            case Command.Explosion:
                ResetAllProcess();
                var blast = _PlaceOfExplosion;
                if (blast is not null && blast.GameObject.Exists() && blast != Transform)
                {
                    _MoveDir = blast.Position - Transform.Position;
                    if (_MoveDir.LengthSquared() > 1e-12f) Transform.Forward = _MoveDir;
                }
                animations?.ExplosionAnimation();
                _ActualAudioSource = SpawnSound(FallSound(), parent: null);
                break;
        }
    }

    /// <summary>Leaves the current state: firing disarmed, no advance, no search, its sound gone.</summary>
    public virtual void ResetAllProcess()
    {
        _IsShooting = false;
        if (_Soldier.Exists())
        {
            _Soldier._StopWalk = false;
            _Soldier.StopFindingNearestEnemy();
        }
        // Back to its template's pool, to be spawned again when next needed.
        if (_ActualAudioSource.Exists()) World.Recycle(_ActualAudioSource);
        _ActualAudioSource = null;
    }

    /// <summary>The visible and audible shot; an officer's makes neither flash nor report and leaves its musket loaded.</summary>
    public virtual void Shoot()
    {
        if (!_Soldier.Exists() || _Soldier.Kind == UnitKind.Soldier_Officers) return;
        BattleRecord.Of(World)?.Fired(_Soldier._Faction);
        if (_ShotParticle is not null)
        {
            var muzzle = Muzzle;
            var position = muzzle is not null && muzzle.GameObject.Exists()
                ? muzzle.Position
                : Transform.Position + Transform.Forward + new Vector3(0f, 1.5f, 0f);
            World.Spawn(_ShotParticle, position, Transform.Rotation);
        }
        if (_Gunshoot.Exists()) _Gunshoot.Play();
        _Soldier._GunLoaded = false;
    }

    /// <summary>Turns the unit toward its target, most of the way within a second.</summary>
    public virtual void TurnToTheEnemy()
    {
        var target = _TargetEnemySoldier;
        if (!target.Exists()) return;
        _MoveDir = target.Transform.Position - Transform.Position;
        _MoveDir.Y = 0f;
        TurnToward(_MoveDir, Mathx.Clamp01(Time.DeltaTime));
    }

    /// <summary>Every frame while the cannon's crew lives; the cannon checks on its crew here.</summary>
    public virtual void AreCannonersDead() { }

    /// <summary>Every frame while a cannon ball flies; the cannon follows it here.</summary>
    public virtual void BallStrike() { }

    // ------------------------------------------------------------------ every frame

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if ((_IsShooting && _ActualCommand != Command.Defense) || _ActualCommand == Command.SeeFPS)
        {
            if (_TargetEnemySoldier.Exists()) TurnToTheEnemy();
        }
        else
        {
            _CheckAvoidTimer += dt;
            if (_CheckAvoidTimer > 0.4f)
            {
                if (_Soldier.Exists()) _Soldier.CheckAvoiding();
                _CheckAvoidTimer = 0f;
            }
            if (!_AreCannonersDead)
            {
                if (_IsAvoiding)
                {
                    Transform.Rotate(Vector3.UnitY, (_IsAvoidingLeft ? 16f : -16f) * dt);
                }
                else
                {
                    // The goal is some 400 units away, so this long vector swings the unit round
                    // within a few seconds even though the blend per frame is tiny.
                    _MoveDir = _MovePoint - Transform.Position;
                    if (!_IsPickup) TurnToward(_MoveDir, Mathx.Clamp01(0.004f * dt));
                }
            }
        }
        if (_BallStrike) BallStrike();
        if (!_AreCannonersDead) AreCannonersDead();
    }

    /// <summary>forward + (direction − forward) · t becomes the unit's forward, upright.</summary>
    internal void TurnToward(Vector3 direction, float t)
    {
        var forward = Transform.Forward;
        var blended = forward + (direction - forward) * t;
        float length = blended.Length();
        if (length < 1e-9f) return;
        blended /= length;
        // Already looking that way: leave the transform (and everything that caches its pose) alone.
        if (Vector3.Cross(blended, forward).LengthSquared() < 1e-14f && Vector3.Dot(blended, forward) > 0f) return;
        Transform.Forward = blended;
    }

    // ------------------------------------------------------------------ sounds

    private static bool IsDrummer(Soldier soldier) => soldier._Rank is not null && soldier._Rank._Rank == Rank.Drummer;

    /// <summary>The march (the drum, for a drummer), made a child of the unit so that it moves along.</summary>
    internal void AttachMarch(Soldier soldier)
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds is null) return;
        _ActualAudioSource = SpawnSound(IsDrummer(soldier) ? sounds._Drum : sounds._March, Transform);
    }

    internal static Template? FallSound() => GameController._I?.AudioManager?._FallBodyOnTheGrass;

    internal GameObject? SpawnSound(Template? template, Transform? parent) =>
        AudioManager.Spawn(World, template, Transform.Position, Transform.Rotation, parent);

    private void StartSearch(Soldier soldier)
    {
        if (!soldier._CannonControll) soldier.StartFindNearestEnemy();
    }
}
