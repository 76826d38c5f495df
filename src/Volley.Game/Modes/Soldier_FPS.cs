using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Modes;

/// <summary>
/// The player's own body in first person. It stands in for the unit it replaced: it keeps that
/// unit's place in its officers' rows, carries twice its health, and for a taken-over cannon
/// the state of the two cannoneers, so that leaving first person can rebuild the gun with the
/// crew it had.
///
/// Enemies never pick it as a target by their own search: twice a second the body asks each
/// enemy whether he sees it (the player behind him is safe, the player in front of him is not)
/// and, if so, a holding enemy within a little more than his range turns to watch, and any enemy
/// but an officer within his range fires. Once one enemy has seen the player, or the player has
/// hit someone, all enemies within range know where he is, until six seconds pass without a new
/// watcher; then the watchers go back to holding their ground.
///
/// Nothing of an ordinary unit's frame runs for the body: it neither heals, nor fires by itself,
/// nor halts the men behind it.
/// </summary>
public class Soldier_FPS : Soldier, IRowBonuses
{
    /// <summary>The watchers give up this many seconds after the last enemy started watching.</summary>
    public const float WatchTime = 6f;

    /// <summary>An enemy holding his ground notices the player a little beyond his range.</summary>
    public const float NoticeReach = 1.05f;

    /// <summary>
    /// An enemy sees the player when the angle between his facing and the line from the player to
    /// him is more than this: the player stands within 75° of where he looks.
    /// </summary>
    public const float SightAngle = 105f;

    /// <summary>Time since an enemy last started watching the player.</summary>
    public float _TimerFPS;

    /// <summary>For a cannon body: cannoneer 1 still stands.</summary>
    public bool _Cannoner1Alive = true;

    /// <summary>For a cannon body: cannoneer 2 still stands.</summary>
    public bool _Cannoner2Alive = true;

    /// <summary>For a cannon body: cannoneer 1's health, doubled like the body's own.</summary>
    public int _Cannoneer1Health;

    /// <summary>For a cannon body: cannoneer 2's health, doubled like the body's own.</summary>
    public int _Cannoneer2Health;

    /// <summary>For a cannon body: where cannoneer 1 stands; a fallen one is left lying here.</summary>
    public Transform? _Transform1;

    /// <summary>For a cannon body: where cannoneer 2 stands.</summary>
    public Transform? _Transform2;

    /// <summary>
    /// For a cannon body in a scene whose armies are not named by a build phase or a formation
    /// (the skirmish, a test field): the type its fallen cannoneers are left as.
    /// </summary>
    public Ranks? _CrewType;

    /// <summary>For an officer body: its damage bonus is already granted to its row.</summary>
    public bool _LoadDamageBonus;

    /// <summary>For an officer body: its health bonus is already granted to its row.</summary>
    public bool _LoadHealthBonus;

    /// <summary>
    /// The row damage bonus the body stands for when the officers of its row compare theirs. The
    /// take-over does not carry the officer's amounts, so a body compares with 0 unless it is given one.
    /// </summary>
    public int _AddDamageToRow;

    /// <summary>The row health bonus the body stands for when the officers of its row compare theirs.</summary>
    public int _AddHealthToRow;

    public override UnitKind Kind => UnitKind.Soldier_FPS;

    int IRowBonuses.AddDamageToRow => _AddDamageToRow;
    int IRowBonuses.AddHealthToRow => _AddHealthToRow;
    bool IRowBonuses.LoadDamageBonus => _LoadDamageBonus;
    bool IRowBonuses.LoadHealthBonus => _LoadHealthBonus;

    private static readonly float SightCosine = MathF.Cos(SightAngle * MathF.PI / 180f);

    // ------------------------------------------------------------------ every frame

    /// <summary>Only the watchers' clock: six seconds after the last new watcher, the enemies forget where the player is.</summary>
    protected override void Update()
    {
        if (!_EnemySawFPS) return;
        _TimerFPS += Time.DeltaTime;
        if (_TimerFPS <= WatchTime) return;
        _EnemySawFPS = false;
        _TimerFPS = 0f;
        SetHoldPositionAllEnemy();
    }

    /// <summary>Every enemy watching the player goes back to holding his ground, past the command gate.</summary>
    public void SetHoldPositionAllEnemy()
    {
        var enemySide = _FactionController?._Enemy;
        if (enemySide is null) return;
        var enemies = enemySide._FactionSoldiers;
        for (int i = 0; i < enemies.Count; i++)
        {
            var combat = enemies[i]._SoldierCombat;
            if (!combat.Exists() || combat._ActualCommand != Command.SeeFPS) continue;
            combat._ActualCommand = Command.HoldPosition;
            combat.UpdateCommand();
        }
    }

    // ------------------------------------------------------------------ being noticed

    /// <summary>
    /// The enemies' noticing of the player, twice a second. A holding enemy who sees the player
    /// within a little more than his range turns to watch him; any enemy but an officer who sees
    /// him within his range fires at him. Nobody else is halted or sent into a fight by it.
    /// </summary>
    public override void FindNearestEnemy()
    {
        var enemySide = _FactionController?._Enemy;
        if (enemySide is null) return;
        var enemies = enemySide._FactionSoldiers;
        var position = Transform.Position;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            // A cannoneer serves his gun, which notices the player by itself; his drill stays as it is.
            if (!enemy.Exists() || enemy._CannonControll) continue;
            var combat = enemy._SoldierCombat;
            float distance = Vector3.Distance(enemy.Transform.Position, position);
            if (distance < NoticeReach * enemy._Range && DoEnemySeeFPS(enemy) && combat.Exists() && combat._ActualCommand == Command.HoldPosition)
            {
                TakeAsTarget(enemy);
                _TimerFPS = 0f;
                enemy.SetActualCommand(Command.SeeFPS);
            }
            if (distance < enemy._Range && DoEnemySeeFPS(enemy) && enemy.Kind != UnitKind.Soldier_Officers)
            {
                TakeAsTarget(enemy);
                enemy.SetActualCommand(Command.ShootFPS);
            }
        }
    }

    private void TakeAsTarget(Soldier enemy)
    {
        enemy._NearestEnemySoldier = this;
        if (enemy._SoldierCombat.Exists()) enemy._SoldierCombat._TargetEnemySoldier = this;
    }

    /// <summary>
    /// Whether the enemy sees the player: always once the enemies know where he is; otherwise when
    /// the player stands in front of him (and then all of them know), or when the two are locked
    /// in a hand-to-hand fight.
    /// </summary>
    public bool DoEnemySeeFPS(Soldier enemy)
    {
        if (_EnemySawFPS) return true;
        var toEnemy = enemy.Transform.Position - Transform.Position;
        var facing = enemy.Transform.Forward;
        float lengths = toEnemy.Length() * facing.Length();
        if (lengths < 1e-15f) return enemy._MeleeCombat;
        float cos = Vector3.Dot(toEnemy, facing) / lengths;
        if (cos < SightCosine)
        {
            _EnemySawFPS = true;
            return true;
        }
        return enemy._MeleeCombat;
    }

    // ------------------------------------------------------------------ being hit

    /// <summary>
    /// A hit on the player. A gun's crew takes half of it each (rounded, halves to even) and a
    /// cannoneer who drops is left lying at his place; a cannon ball also blasts everyone of the
    /// player's side around the body, the body included. The screen flashes red, and the body
    /// falls once, the first time its health drops below 1.
    /// </summary>
    public override void TakeDamage(int pDamage, TypeOfDamage typeOfDamage)
    {
        if (!_IsAlive) return;
        _Health -= pDamage;

        var hub = GameController._I;
        var sounds = hub?.AudioManager;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (IsCannonType)
        {
            int crewLoss = (int)Math.Round(pDamage * 0.5, MidpointRounding.ToEven);
            _Cannoneer1Health -= crewLoss;
            _Cannoneer2Health -= crewLoss;
            CreateDeadCannoneers();
            if (sounds is not null)
            {
                AudioManager.Spawn(World, sounds._HitBulletMetal, position, rotation);
                if (_Cannoner1Alive) AudioManager.Spawn(World, sounds._HitBulletAndDyingScream, position + new Vector3(-2f, 4f, 2f), rotation);
                if (_Cannoner2Alive) AudioManager.Spawn(World, sounds._HitBulletAndDyingScream, position + new Vector3(-2f, 4f, -2f), rotation);
            }
        }
        else if (sounds is not null)
        {
            AudioManager.Spawn(World, sounds._HitBulletAndDyingScream, position, rotation);
        }

        if (typeOfDamage == TypeOfDamage.FromCannon)
        {
            if (hub is not null)
            {
                var offset = new Vector3(Random.Range(-1.5f, 1.5f), Random.Range(2f, 3.8f), Random.Range(-1.5f, 1.5f));
                AudioManager.Spawn(World, hub._BombParticle, position + offset, rotation);
            }
            BombBlastArea(pDamage);
        }

        ShowHitVisual();

        if (_Health < 1 && _IsAlive)
        {
            _IsAlive = false;
            Die(typeOfDamage);
        }
    }

    /// <summary>The screen's red flash of a wound.</summary>
    private void ShowHitVisual()
    {
        PlayerWounds.Of(World).Flash();
        var scope = World.FindObjectOfType<FpsCanvasScopeController>();
        if (scope.Exists()) scope.ShowHitVisual();
    }

    /// <summary>
    /// Leaves a fallen cannoneer lying at his place at the gun, once for each: a soldier of the
    /// player's crew type that dies as it appears. He is not rebuilt when the player leaves the gun.
    /// </summary>
    public override void CreateDeadCannoneers()
    {
        if (_Cannoneer1Health <= 0 && _Cannoner1Alive)
        {
            _Cannoner1Alive = false;
            LeaveDeadCannoneer(_Transform1);
        }
        if (_Cannoneer2Health <= 0 && _Cannoner2Alive)
        {
            _Cannoner2Alive = false;
            LeaveDeadCannoneer(_Transform2);
        }
    }

    private void LeaveDeadCannoneer(Transform? place)
    {
        var type = CrewType();
        if (type?._SoldierTemplate is null)
        {
            Log.Error($"{Name} has no unit type to leave its fallen cannoneer as");
            return;
        }
        var spot = place is not null && place.GameObject.Exists() ? place.Position : Transform.Position;
        var dead = World.Instantiate(type._SoldierTemplate, spot, Quaternion.Identity).GetComponent<Soldier>();
        if (dead is null) return;
        dead._Faction = Faction.Ally;
        dead._FactionController = GameController._I?.Ally;
        dead.Die(TypeOfDamage.Normal);
    }

    /// <summary>The second type of the player's army: the formation's in the sandbox, the build phase's elsewhere.</summary>
    private Ranks? CrewType()
    {
        var hub = GameController._I;
        Army? army = null;
        if (hub.Exists())
        {
            var modes = hub.ModeManager;
            var formation = hub.BuildEnemyFormation;
            var builder = hub.BuildingController;
            if (modes.Exists() && modes._Sandbox) army = formation.Exists() ? formation._AllyArmy : null;
            else if (builder.Exists()) army = builder._Army;
            else if (formation.Exists()) army = formation._AllyArmy;
        }
        return army is not null && army._AllRanks.Count > 1 ? army._AllRanks[1] : _CrewType;
    }
}
