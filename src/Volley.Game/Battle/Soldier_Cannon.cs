using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Modes;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// A field gun. It is a unit of its side like any other (health, damage, range, target search,
/// the side's commands), but it does not walk: lifted by its trail it rolls on its two wheels
/// straight along the battle axis, and it turns only slowly towards what it aims at. Its shot is a
/// ball whose blast hurts everyone around the man it strikes; after it the gun jumps back, and
/// its two cannoneers need twenty seconds to load it again.
///
/// The cannon makes its crew itself, from its side's first unit type, and keeps them at their
/// places beside the gun; the side's commands pass them by. Without crew the gun is abandoned.
/// Destroyed, it leaves a wreck and sets its surviving cannoneers free to fight on with muskets.
/// </summary>
public class Soldier_Cannon : Soldier
{
    /// <summary>Seconds the gun jumps back after a shot.</summary>
    public const float RecoilTime = 0.3f;

    /// <summary>Units per second the gun runs back while it recoils.</summary>
    public const float RecoilSpeed = 5f;

    /// <summary>Rolling speed gained (or lost, giving ground) per second.</summary>
    public const float RollAcceleration = 10f;

    /// <summary>Degrees a wheel turns per frame second for every unit per second of rolling speed.</summary>
    public const float WheelTurn = -25f;

    /// <summary>Degrees per second the wheels spin while the gun recoils.</summary>
    public const float RecoilWheelTurn = 300f;

    /// <summary>How quickly a cannoneer catches up with his place at the gun (fraction of the gap per second).</summary>
    public const float CrewFollow = 10f;

    public GameObject? _LeftWheel;
    public GameObject? _RightWheel;

    /// <summary>The gun's model; the logic leaves it alone.</summary>
    public GameObject? _Cannon;

    /// <summary>Rolling speed along the battle axis, signed (negative gives ground).</summary>
    public float _CannonSpeed;

    public float _CannonMaxSpeed = 3.5f;

    /// <summary>
    /// The unit type the crew is made of when the scene has no enemy formation to name the armies
    /// (a test field, the skirmish): the gun's own nation's first type, set by its template.
    /// </summary>
    public Ranks? _CrewType;

    public override UnitKind Kind => UnitKind.Soldier_Cannon;

    /// <summary>The gun's own state machine, with its crew.</summary>
    public SoldierCombat_Cannon? CannonCombat => _SoldierCombat as SoldierCombat_Cannon;

    /// <summary>Whether the gun recoils right now.</summary>
    public bool IsCannonRecoil => _IsCannonRecoil;

    // ------------------------------------------------------------------ the crew

    /// <summary>At start outside the sandbox: the enemy's crew from its army, the player's through the mode manager.</summary>
    public override void CreateCannoneers()
    {
        if (_Faction != Faction.Ally)
        {
            CreateEnemyCrew();
            return;
        }
        // The build controller's army is the one the player buys from; the sandbox (and a scene
        // without a build phase) takes the formation's player's army instead.
        var hub = GameController._I;
        var builder = hub.Exists() ? hub.BuildingController : null;
        var formation = hub.Exists() ? hub.BuildEnemyFormation : null;
        var sandbox = hub.Exists() && hub.ModeManager.Exists() && hub.ModeManager._Sandbox;
        var army = !sandbox && builder.Exists() ? builder._Army : formation.Exists() ? formation._AllyArmy : null;
        CreateAllyCrew(FirstType(army));
    }

    /// <summary>At start in the sandbox: the player's crew always comes from the formation's player's army.</summary>
    public override void CreateCannoneersSandbox()
    {
        if (_Faction != Faction.Ally)
        {
            CreateEnemyCrew();
            return;
        }
        var formation = GameController._I?.BuildEnemyFormation;
        CreateAllyCrew(FirstType(formation.Exists() ? formation._AllyArmy : null));
    }

    private Ranks? FirstType(Army? army) =>
        army is not null && army._AllRanks.Count > 0 ? army._AllRanks[0] : _CrewType;

    /// <summary>Two copies of the enemy army's first type at the crew places; they keep the template's numbers.</summary>
    private void CreateEnemyCrew()
    {
        var combat = CannonCombat;
        if (combat is null) return;
        var formation = GameController._I?.BuildEnemyFormation;
        var type = FirstType(formation.Exists() ? formation._EnemyArmy : null);
        if (type?._SoldierTemplate is null)
        {
            Log.Error($"{Name} has no unit type to make its enemy crew of");
            return;
        }
        var first = EnemyCannoneer(type._SoldierTemplate, combat._Transform1);
        var second = EnemyCannoneer(type._SoldierTemplate, combat._Transform2);
        combat.SetCannoners(first, second);
    }

    private Soldier? EnemyCannoneer(Template template, Transform? place)
    {
        if (place is null) return null;
        var soldier = World.Instantiate(template, place.Position, Level(place)).GetComponent<Soldier>();
        if (soldier is null) return null;
        soldier._Faction = _Faction;
        soldier._FactionController = _FactionController;
        soldier.SetCannonTransform(place);
        return soldier;
    }

    /// <summary>The mode manager makes the player's cannoneers: fresh before the battle, the old crew when a first-person gun is handed back.</summary>
    private void CreateAllyCrew(Ranks? type)
    {
        var combat = CannonCombat;
        var modes = GameController._I?.ModeManager;
        if (combat is null || !modes.Exists()) return;
        if (type is null)
        {
            Log.Error($"{Name} has no unit type to make its crew of");
            return;
        }
        var first = AllyCannoneer(modes, type, combat._Transform1, 1);
        var second = AllyCannoneer(modes, type, combat._Transform2, 2);
        combat.SetCannoners(first, second);
    }

    private static Soldier? AllyCannoneer(ModeManager modes, Ranks type, Transform? place, int number)
    {
        if (place is null) return null;
        var soldier = modes.CreateSoldier(type, place, number);
        if (soldier is null) return null;
        // The mode manager turns a new man to face the enemy; a cannoneer faces the way his gun does.
        soldier.Transform.Rotation = Level(place);
        soldier.SetCannonTransform(place);
        return soldier;
    }

    /// <summary>The place's heading without the gun's tilt: a man stands upright even beside a lifted gun.</summary>
    private static Quaternion Level(Transform place)
    {
        var forward = place.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-12f
            ? Volley.Engine.Maths.Rotations.LookRotation(forward, Vector3.UnitY)
            : place.Rotation;
    }

    /// <summary>Removes both cannoneers (the player takes the gun over with its crew in hand).</summary>
    public override void DeleteCannonners()
    {
        var combat = CannonCombat;
        if (combat is null) return;
        if (combat._Cannoneer1.Exists()) Destroy(combat._Cannoneer1.GameObject);
        if (combat._Cannoneer2.Exists()) Destroy(combat._Cannoneer2.GameObject);
    }

    /// <summary>A ball striking the gun kills both of its cannoneers.</summary>
    protected override void KillCannoneersByBlast()
    {
        var combat = CannonCombat;
        if (combat is null) return;
        KillByBlast(combat._Cannoneer1);
        KillByBlast(combat._Cannoneer2);
    }

    private static void KillByBlast(Soldier? cannoneer)
    {
        if (!cannoneer.Exists() || !cannoneer._IsAlive) return;
        cannoneer.TakeDamage(Math.Max(1, cannoneer._Health), TypeOfDamage.FromBomb);
    }

    /// <summary>A gun blown up by a neighbour's blast: each cannoneer not thrown down with it gets the plain soldier's drill back.</summary>
    protected override void GiveCannoneersTheCannonController()
    {
        var combat = CannonCombat;
        if (combat is null) return;
        combat.GivePrivateDrill(combat._Cannoneer1, skipBlown: true);
        combat.GivePrivateDrill(combat._Cannoneer2, skipBlown: true);
    }

    // ------------------------------------------------------------------ searching and fighting

    /// <summary>An enemy gun may fire at the player's first-person body like at any other man.</summary>
    protected override bool TargetsBodies => true;

    /// <summary>
    /// Just fired: the crew starts loading a second after the shot, not at the next look round
    /// (which would ask an empty gun to fight, and so to load, early). Until then the gun only
    /// keeps its target in sight, and takes orders.
    /// </summary>
    protected override bool ReadyToFight => _GunLoaded;

    /// <summary>Into the fight against the target just found; a gun has nobody firing over its shoulder.</summary>
    public override void StartFighting()
    {
        SetActualCommand(Command.InFight);
        if (_SoldierCombat.Exists()) _SoldierCombat._TargetEnemySoldier = _NearestEnemySoldier;
    }

    // ------------------------------------------------------------------ recoil and rolling

    /// <summary>The gun jumps back for a moment after its shot.</summary>
    public void SetRecoil()
    {
        _IsCannonRecoil = true;
        Invoke(nameof(StopRecoil), RecoilTime);
    }

    /// <summary>The gun stands again and the crew steps back in to serve it.</summary>
    public void StopRecoil()
    {
        _IsCannonRecoil = false;
        CannonCombat?.GiveCrew(Command.InFight);
    }

    /// <summary>
    /// Every frame: rolling on the march and giving ground, coming to rest when told to hold, and
    /// the jump back after a shot; the crew keeps to its places beside the gun throughout.
    /// </summary>
    public override void CannonAnimation()
    {
        var mode = CurrentMode;
        if (mode is GameMode.Building or GameMode.Sandbox) return;
        var combat = _SoldierCombat;
        if (!combat.Exists()) return;
        float dt = Time.DeltaTime;
        switch (combat._ActualCommand)
        {
            case Command.Defense:
                _CannonSpeed = MathF.Max(_CannonSpeed - RollAcceleration * dt, -_CannonMaxSpeed);
                Roll(dt);
                break;
            case Command.Offense:
            case Command.Push:
                _CannonSpeed = MathF.Min(_CannonSpeed + RollAcceleration * dt, _CannonMaxSpeed);
                Roll(dt);
                break;
            case Command.HoldPosition:
                _CannonSpeed -= _CannonSpeed * MathF.Min(1f, 10f * dt);
                Roll(dt);
                break;
            default:
                if (_IsCannonRecoil)
                {
                    // Back along its barrel, kept on the ground should the gun still be tilted.
                    var back = Transform.Forward;
                    back.Y = 0f;
                    Transform.Position -= back * (RecoilSpeed * dt);
                    SpinWheels(RecoilWheelTurn * dt);
                    CannonCombat?.GiveCrew(Command.Defense);
                }
                break;
        }
        KeepCrewInPlace(dt);
    }

    /// <summary>Straight along the battle axis, whichever way the gun points.</summary>
    private void Roll(float dt)
    {
        int direction = _FactionController is not null ? _FactionController._Direct : 1;
        var step = new Vector3(dt * _CannonSpeed * direction, 0f, 0f);
        if (_CharacterMover.Exists()) _CharacterMover.Move(step);
        else Transform.Position += step;
        SpinWheels(_CannonSpeed * WheelTurn * dt);
    }

    private void SpinWheels(float degrees)
    {
        if (degrees == 0f) return;
        if (_LeftWheel.Exists()) _LeftWheel.Transform.Rotate(-Vector3.UnitX, degrees);
        if (_RightWheel.Exists()) _RightWheel.Transform.Rotate(-Vector3.UnitX, degrees);
    }

    /// <summary>
    /// A cannoneer's drill at the gun does not carry him: the gun keeps him at his place as it
    /// rolls, recoils and turns, and turns him the way it faces.
    /// </summary>
    private void KeepCrewInPlace(float dt)
    {
        var combat = CannonCombat;
        if (combat is null) return;
        float t = MathF.Min(1f, CrewFollow * dt);
        Follow(combat._Cannoneer1, t);
        Follow(combat._Cannoneer2, t);
    }

    private static void Follow(Soldier? cannoneer, float t)
    {
        if (!cannoneer.Exists() || !cannoneer._IsAlive || !cannoneer._CannonControll) return;
        var place = cannoneer._CannonTransform;
        if (place is null || !place.GameObject.Exists()) return;
        var gap = place.Position - cannoneer.Transform.Position;
        gap.Y = 0f;
        var step = gap * t;
        if (step.LengthSquared() > 1e-10f)
        {
            var mover = cannoneer._CharacterMover;
            if (mover.Exists()) mover.Move(step);
            else cannoneer.Transform.Position += step;
        }
        var facing = Level(place);
        var rotation = cannoneer.Transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(rotation, facing)) < 0.999999f)
            cannoneer.Transform.Rotation = Quaternion.Slerp(rotation, facing, t);
    }

    // ------------------------------------------------------------------ first person

    /// <summary>
    /// The player takes over one of his own crewed guns: the first-person gun carries its health,
    /// damage, row and crew, and the gun and its crew leave the field.
    /// </summary>
    public override void ChangeIntoSoldier()
    {
        // A gun without its crew cannot be served, so it cannot be taken over either.
        var combat = CannonCombat;
        if (combat is null || (!combat._Cannoneer1.Exists() && !combat._Cannoneer2.Exists())) return;
        if (!BeginTakeOver(out var modes, out var type)) return;

        int health1 = combat._Cannoneer1.Exists() ? combat._Cannoneer1._Health : 0;
        int health2 = combat._Cannoneer2.Exists() ? combat._Cannoneer2._Health : 0;
        modes.CreateFpsCharacter(type, _Health, _Damage, _RowOfAlly, health1, health2, Transform);
        modes.ChangeToFps();

        DeleteCannonners();
        Destroy(GameObject);
    }
}
