using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Game.Audio;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// The gun's state machine. It has no drill of its own to play: entering a state lifts the gun
/// for rolling, arms or disarms its aim, and passes the order on to the two cannoneers, who serve
/// the gun through their own state machines. It turns the gun slowly onto its target, shows the
/// ball's flight after a shot, notices when the whole crew is gone, and handles the gun's
/// destruction once: the wreck, and the survivors set free.
/// </summary>
public class SoldierCombat_Cannon : SoldierCombat
{
    /// <summary>Seconds the crew needs to load the gun again, counted from a second after the shot.</summary>
    public const float ReloadTime = 20f;

    /// <summary>Seconds after the shot at which the ball is back in the barrel whatever happened to it.</summary>
    public const float BallFlightLimit = 1.8f;

    /// <summary>Units per second the shown ball flies.</summary>
    public const float BallSpeed = 180f;

    /// <summary>Degrees the gun tips forward on its wheels when lifted by the trail for rolling.</summary>
    public const float LiftAngle = 11f;

    /// <summary>How far the wreck of a gun shot to pieces by muskets falls from: it starts this much above the gun.</summary>
    public const float WreckRaise = 2f;

    public Soldier? _Cannoneer1;
    public Soldier? _Cannoneer2;

    /// <summary>Where cannoneer 1 (at the gun's right) and cannoneer 2 (at its left) stand.</summary>
    public Transform? _Transform1;
    public Transform? _Transform2;

    /// <summary>The wreck left where the gun is destroyed.</summary>
    public Template? _CannonDead;

    /// <summary>The ball shown in flight; between shots it waits in the barrel.</summary>
    public GameObject? _CannonBall;

    public Transform? _StartBallPosition;

    /// <summary>What the ball in flight flies to; empty when the struck man is gone.</summary>
    public Transform? _TargetTransform;

    /// <summary>The cannoneers' drill at the gun: cannoneer 1 works its right side, cannoneer 2 its left.</summary>
    public AnimatorController? _ControllerCannonnerRight;
    public AnimatorController? _ControllerCannonnerLeft;

    /// <summary>The plain soldier's drill, given back to cannoneers set free.</summary>
    public AnimatorController? _ControllerPrivate;

    /// <summary>The gun's destruction has been handled.</summary>
    public bool _AlreadyDied;

    /// <summary>
    /// How high above the struck man's feet the shown ball ends its flight: about his chest.
    /// A display number only; the hit itself was settled at the shot.
    /// </summary>
    public float _BallAimHeight = 4f;

    private Soldier_Cannon? Gun => _Soldier as Soldier_Cannon;

    // ------------------------------------------------------------------ the crew

    /// <summary>Takes the crew: cannoneer 1 gets the right-hand drill, cannoneer 2 the left; both hold.</summary>
    public void SetCannoners(Soldier? cannoner1, Soldier? cannoner2)
    {
        if (cannoner1.Exists())
        {
            _Cannoneer1 = cannoner1;
            SetDrill(cannoner1, _ControllerCannonnerRight);
        }
        if (cannoner2.Exists())
        {
            _Cannoneer2 = cannoner2;
            SetDrill(cannoner2, _ControllerCannonnerLeft);
        }
        SetCannonnerCommand(Command.HoldPosition);
    }

    /// <summary>Orders each cannoneer still standing; the order makes him one of this gun's crew.</summary>
    public void SetCannonnerCommand(Command pCommand)
    {
        Order(_Cannoneer1, pCommand);
        Order(_Cannoneer2, pCommand);
    }

    /// <summary>The same as <see cref="SetCannonnerCommand"/>, for the gun's own recoil.</summary>
    internal void GiveCrew(Command pCommand) => SetCannonnerCommand(pCommand);

    private static void Order(Soldier? cannoneer, Command pCommand)
    {
        if (!cannoneer.Exists()) return;
        cannoneer._CannonControll = true;
        cannoneer.SetActualCommand(pCommand);
    }

    /// <summary>A cannoneer leaving the gun gets the plain soldier's drill back (not one thrown down by a blast, if so asked).</summary>
    internal void GivePrivateDrill(Soldier? cannoneer, bool skipBlown)
    {
        if (!cannoneer.Exists()) return;
        if (skipBlown && cannoneer._SoldierCombat.Exists() && cannoneer._SoldierCombat._ActualCommand == Command.Explosion) return;
        SetDrill(cannoneer, _ControllerPrivate);
    }

    private static void SetDrill(Soldier soldier, AnimatorController? drill)
    {
        if (drill is null) return;
        var animator = soldier._SoldierCombat.Exists() ? soldier._SoldierCombat._AnimatorControler : null;
        if (!animator.Exists()) animator = soldier.GetComponent<Animator>();
        if (animator.Exists()) animator.Controller = drill;
    }

    // ------------------------------------------------------------------ entering a state

    /// <summary>Sets the gun's side and its goal 400 units ahead along x, as every unit's.</summary>
    public override void SetCombatController(Faction pFaction) => base.SetCombatController(pFaction);

    /// <summary>
    /// Enters the state in <see cref="SoldierCombat._ActualCommand"/>: the gun lifts to roll, aims,
    /// waits for its crew to load, or is destroyed; the crew gets its part of the order.
    /// </summary>
    public override void UpdateCommand()
    {
        var gun = _Soldier;
        if (!gun.Exists()) return;
        switch (_ActualCommand)
        {
            case Command.Defense:
                ResetAllProcess();
                SetCannonnerCommand(Command.Defense);
                CannonLift();
                AttachMarch(gun);
                break;

            case Command.Offense:
                ResetAllProcess();
                CannonLift();
                gun.StartFindNearestEnemy();
                SetCannonnerCommand(Command.Offense);
                break;

            case Command.HoldPosition:
                ResetAllProcess();
                SetCannonnerCommand(Command.HoldPosition);
                break;

            case Command.InFight:
                ResetAllProcess();
                if (!gun._GunLoaded)
                {
                    gun.SetActualCommand(Command.Load);
                    break;
                }
                SetCannonnerCommand(Command.InFight);
                gun.StartFindNearestEnemy();
                _IsShooting = true;
                break;

            case Command.Load:
                ResetAllProcess();
                SetCannonnerCommand(Command.InFight);
                Invoke(nameof(Charged), ReloadTime);
                break;

            case Command.Died:
                ResetAllProcess();
                if (_AlreadyDied) break;
                _AlreadyDied = true;
                if (_Cannoneer1.Exists() && _Cannoneer2.Exists()) SetCannonnerCommand(Command.HoldPosition);
                SetFree();
                _ActualAudioSource = SpawnSound(FallSound(), parent: null);
                LeaveWreck(Transform.Position + new Vector3(0f, WreckRaise, 0f));
                Destroy(GameObject);
                break;

            case Command.Push:
                ResetAllProcess();
                CannonLift();
                SetCannonnerCommand(Command.Push);
                gun.StartFindingNearestEnemyAfterSecond();
                AttachMarch(gun);
                break;

            case Command.SeeFPS:
                ResetAllProcess();
                TurnToTheEnemy();
                break;

            case Command.Victory:
                ResetAllProcess();
                SetCannonnerCommand(Command.Victory);
                break;

            case Command.None:
                break;

            case Command.ShootFPS:
                ResetAllProcess();
                gun.StartFindNearestEnemy();
                _IsShooting = true;
                break;

            case Command.Explosion:
                ResetAllProcess();
                if (_AlreadyDied) break;
                _AlreadyDied = true;
                SetFree();
                _ActualAudioSource = SpawnSound(FallSound(), parent: null);
                LeaveWreck(Transform.Position);
                if (_CannonBall.Exists()) Destroy(_CannonBall);
                Destroy(GameObject);
                break;
        }
    }

    /// <summary>Leaves the current state: aim disarmed, the gun no longer lifted, no search, its sound gone. Unlike a man's, it leaves the halt flag alone.</summary>
    public override void ResetAllProcess()
    {
        _IsShooting = false;
        _IsPickup = false;
        if (_Soldier.Exists()) _Soldier.StopFindingNearestEnemy();
        // Back to its template's pool, to be spawned again when next needed.
        if (_ActualAudioSource.Exists()) World.Recycle(_ActualAudioSource);
        _ActualAudioSource = null;
    }

    /// <summary>
    /// Lifts the gun by its trail for rolling: it no longer steers towards its goal, and tips
    /// forward on its wheels unless it already does.
    /// </summary>
    public void CannonLift()
    {
        _IsPickup = true;
        if (Transform.Rotation.X < 0.025f) Transform.Rotate(-Vector3.UnitX, -LiftAngle);
    }

    /// <summary>
    /// The gun is gone: its surviving cannoneers fight on as plain soldiers. A cannoneer never
    /// looked for enemies himself, so he starts now; without it a freed man stands in his state
    /// for ever, and a battle whose last men are he and enemies out of his reach never ends.
    /// </summary>
    private void SetFree()
    {
        Free(_Cannoneer1);
        Free(_Cannoneer2);
    }

    private static void Free(Soldier? cannoneer)
    {
        if (!cannoneer.Exists() || !cannoneer._CannonControll) return;
        cannoneer._CannonControll = false;
        cannoneer.StartFindNearestEnemy();
    }

    private void LeaveWreck(Vector3 position)
    {
        if (_CannonDead is not null) World.Instantiate(_CannonDead, position, Transform.Rotation);
    }

    // ------------------------------------------------------------------ the shot

    /// <summary>The gun fires: flash, smoke and boom at the mouth, the ball on its way to the struck man, and the jump back.</summary>
    public override void Shoot()
    {
        var gun = _Soldier;
        if (!gun.Exists()) return;
        BattleRecord.Of(World)?.Fired(gun._Faction);
        if (_ShotParticle is not null)
        {
            var muzzle = Muzzle;
            var position = muzzle is not null && muzzle.GameObject.Exists()
                ? muzzle.Position
                : Transform.Position + Transform.Forward * 2f + new Vector3(0f, 1f, 0f);
            World.Spawn(_ShotParticle, position, Transform.Rotation);
        }
        if (_Gunshoot.Exists()) _Gunshoot.Play();
        gun._GunLoaded = false;
        var target = _TargetEnemySoldier;
        _TargetTransform = target.Exists() ? target.Transform : null;
        _BallStrike = true;
        Invoke(nameof(SetBallToStartPosition), BallFlightLimit);
        Gun?.SetRecoil();
    }

    /// <summary>The crew has loaded the gun: it is back in the fight.</summary>
    public void Charged()
    {
        if (_Soldier.Exists()) _Soldier.ReloadingEndedAnimKey();
    }

    /// <summary>The ball's flight is over: it waits in the barrel again.</summary>
    public void SetBallToStartPosition()
    {
        _BallStrike = false;
        if (_CannonBall.Exists() && _StartBallPosition is not null && _StartBallPosition.GameObject.Exists())
            _CannonBall.Transform.Position = _StartBallPosition.Position;
    }

    /// <summary>Every frame of the flight: the ball flies at the struck man, and is done when it reaches him.</summary>
    public override void BallStrike()
    {
        var target = _TargetTransform;
        if (target is null || !target.GameObject.Exists() || !_CannonBall.Exists()) return;
        var goal = target.Position + new Vector3(0.25f, _BallAimHeight, 0f);
        var ball = _CannonBall.Transform;
        var position = ball.Position;
        var toGoal = goal - position;
        float distance = toGoal.Length();
        float step = BallSpeed * Time.DeltaTime;
        ball.Position = distance <= step ? goal : position + toGoal * (step / distance);
        if (Vector3.Distance(ball.Position, goal) < 0.2f) SetBallToStartPosition();
    }

    /// <summary>
    /// The gun swings round slowly: the same blend as a man's turn but at a fiftieth of the rate,
    /// and since the direction keeps its length a distant target draws it round faster.
    /// </summary>
    public override void TurnToTheEnemy()
    {
        var target = _TargetEnemySoldier;
        if (!target.Exists()) return;
        _MoveDir = target.Transform.Position - Transform.Position;
        _MoveDir.Y = 0f;
        TurnToward(_MoveDir, Mathx.Clamp01(0.02f * Time.DeltaTime));
    }

    // ------------------------------------------------------------------ the crew's loss

    /// <summary>
    /// Every frame while the gun is manned: once both cannoneers are gone the gun is abandoned.
    /// It stops, stands in the field without a side, and no longer counts for the battle.
    /// </summary>
    public override void AreCannonersDead()
    {
        if (_Cannoneer1.Exists() || _Cannoneer2.Exists()) return;
        _AreCannonersDead = true;
        ResetAllProcess();
        _ActualCommand = Command.HoldPosition;
        if (_Soldier.Exists()) _Soldier.UnregisterSoldier();
    }

    /// <summary>The gun is gone: its surviving crew gets the plain drill back, unless the gun was blown up.</summary>
    protected override void OnDestroy()
    {
        if (_ActualCommand == Command.Explosion) return;
        GivePrivateDrill(_Cannoneer1, skipBlown: false);
        GivePrivateDrill(_Cannoneer2, skipBlown: false);
    }
}
