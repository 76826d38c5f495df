using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Game.Modes;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// A battle unit: its numbers (health, damage, range, type, side) and everything that ties it to
/// other units. It registers with its side, looks for the nearest enemy in range twice a second,
/// fires once it has aimed at it for a moment, takes hits, spreads cannon-ball blasts to its
/// neighbours and dies as a corpse. It keeps the relations that make a formation fight as one: the
/// comrades behind it in its file halt while it fires and close up when it falls, and its rear
/// shooter, the first man a few steps behind, fires over its shoulder.
///
/// The two sides face each other along x: the player's side advances toward larger x, the enemy
/// toward smaller x. Units whose x differ by less than 1 stand in one row, units whose z differ by
/// less than 1 in one file; heights do not count.
///
/// Officers, cannons and the player's first-person body are kinds of soldier (<see cref="Kind"/>)
/// and fill in the virtual operations that are empty here.
/// </summary>
public partial class Soldier : Component
{
    /// <summary>Tolerance within which two units count as standing in one row or one file.</summary>
    public const float _RangeY = 1.0f;

    /// <summary>Targeting range of a unit firing over a comrade's shoulder.</summary>
    public const float RearShooterRange = 65f;

    /// <summary>Targeting range of every other unit.</summary>
    public const float NormalRange = 60f;

    public int _Health = 100;
    public int _Damage = 50;
    public float _Range = NormalRange;
    public Ranks? _Rank;
    public Faction _Faction = Faction.Neutral;
    public FactionController? _FactionController;
    public SoldierCombat? _SoldierCombat;
    private bool _Clicked;
    private float _ClickTimer;
    public CharacterMover? _CharacterMover;
    private Vector3 _Gravity = new(0f, -9.81f, 0f);
    public float _NearestEnemyDistance = float.PositiveInfinity;
    public Soldier? _NearestEnemySoldier;
    public bool _IsFPShands;
    internal readonly List<Soldier> _BehideYou = new();
    public List<Soldier> _RegisterOfficer = new();
    public Soldier? _RearShotter;
    private bool _LoadRearShotter;
    public int _MaxHealth;
    internal float _HealthBonusTimer;
    internal float _TimeOfAttentions;
    internal float _StopTimeOfAttentions = 6f;
    public bool _EnemySawFPS;
    public List<Soldier> _RowOfAlly = new();
    internal float _ShotDelay = 0.6f;
    private float _ShootTimer;
    public bool _GunLoaded = true;
    public bool _IsAlive = true;
    private float _StopTimer;
    private bool _Registered;
    public bool _StopWalk;
    public SandboxItem? _ThisItem;
    public bool _CannonControll;
    public Transform? _CannonTransform;
    internal bool _IsCannonRecoil;
    public int _Column;
    public int _Row;
    public bool _MeleeCombat;

    /// <summary>Which kind of unit this is; officers, cannons and the player's body say so.</summary>
    public virtual UnitKind Kind => UnitKind.Soldier;

    /// <summary>The comrades seen behind this unit in its file; the list only grows.</summary>
    public IReadOnlyList<Soldier> BehideYou => _BehideYou;

    public bool IsRegistered => _Registered;

    /// <summary>A cannon, by its unit type: it rings metal when hit and does not bleed.</summary>
    public bool IsCannonType => _Rank is not null && _Rank._Rank == Rank.Cannon;

    /// <summary>The scene's game mode; the build phase when the scene has no mode manager.</summary>
    public GameMode CurrentMode
    {
        get
        {
            var modes = GameController._I?.ModeManager;
            return modes.Exists() ? modes._GameMode : GameMode.Building;
        }
    }

    // ------------------------------------------------------------------ lifecycle

    protected override void Start()
    {
        _CharacterMover = GetComponent<CharacterMover>();
        Invoke(nameof(LateStart), 0.01f);
        RegisterToRowOfAlly();
        // A first-person body (or the soldier that replaces it) takes its predecessor's place in the officers' rows.
        if (Kind == UnitKind.Soldier_FPS) RegisterToRegisterOfficer();
        // The first look at 15 s, then every few seconds while the unit lives: a man who falls
        // through the ground later would otherwise stay on his side's list and the battle would
        // never end.
        InvokeRepeating(nameof(CheckIfFellUnderGround), 15f, UnderGroundCheckPeriod);
        _ShotDelay = Random.Range(0.5f, 1.1f);
        if (CurrentMode == GameMode.Sandbox)
        {
            CreateCannoneersSandbox();
            if (_Rank is not null)
            {
                _Health = _Rank._Health;
                _Damage = _Rank._Damage;
                _MaxHealth = _Rank._Health;
            }
        }
        else
        {
            CreateCannoneers();
        }
        if (IsCannonType)
        {
            // A cannon stands level whatever the ground under its template was.
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-12f) Transform.Rotation = Volley.Engine.Maths.Rotations.LookRotation(forward, Vector3.UnitY);
        }
    }

    private void LateStart()
    {
        if (_IsFPShands) CancelInvoke(nameof(FindNearestEnemy));
        else if (_SoldierCombat.Exists()) _SoldierCombat.SetCombatController(_Faction);

        var hub = GameController._I;
        if (hub.Exists())
        {
            if (_Faction == Faction.Ally) _FactionController = hub.Ally;
            else if (_Faction == Faction.Enemy) _FactionController = hub.Enemy;
        }
        if (!_FactionController.Exists()) return;
        _FactionController.RegisterSoldier(this);
        _Registered = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        _StopTimer += dt;
        if (_StopTimer > 0.3f)
        {
            CheckStop();
            _StopTimer = 0f;
        }

        if (!_CharacterMover.Exists()) return;

        if (!_CharacterMover.IsGrounded)
        {
            if (_CannonTransform is not null && _CannonTransform.GameObject.Exists())
            {
                // A cannoneer in the air drifts back onto his spot at the gun.
                var spot = _CannonTransform.Position;
                var position = Transform.Position;
                _CharacterMover.Move(new Vector3((spot.X - position.X) * 3f * dt, 0f, (spot.Z - position.Z) * 3f * dt));
            }
            _CharacterMover.Move(_Gravity * dt);
        }

        if (_Clicked)
        {
            _ClickTimer += dt;
            if (_ClickTimer > 0.6f)
            {
                _ClickTimer = 0f;
                _Clicked = false;
            }
        }

        if (!_IsFPShands && _SoldierCombat.Exists())
        {
            if (_SoldierCombat._ActualCommand == Command.HoldPosition) Heal(dt);
            if (_SoldierCombat._IsShooting) Fire(dt);
        }

        var mode = CurrentMode;
        if (mode is GameMode.Strategy or GameMode.Fps)
        {
            if (!_LoadRearShotter && !_IsFPShands)
            {
                _LoadRearShotter = true;
                FindFirstAllyBehideYou();
                if (_SoldierCombat.Exists()) SetActualCommand(_SoldierCombat._StartCommand);
            }
            LoadBenefits();
        }

        CannonAnimation();
    }

    /// <summary>A unit holding its ground binds its wounds: 15 health every 1.5 s, never above its maximum.</summary>
    private void Heal(float dt)
    {
        _HealthBonusTimer += dt;
        if (_HealthBonusTimer <= 1.5f) return;
        _HealthBonusTimer = 0f;
        int health = _Health + 15;
        if (health > _MaxHealth) health = _MaxHealth;
        if (health < 0) health = 0;
        _Health = health;
    }

    /// <summary>Aims at the target while firing is armed, and fires once it has been on aim for the shot delay.</summary>
    private void Fire(float dt)
    {
        var target = _NearestEnemySoldier;
        if (!target.Exists())
        {
            _ShootTimer = 0f;
            return;
        }
        if (!IsOnAim(target.Transform.Position))
        {
            _ShootTimer = 0f;
            return;
        }
        _ShootTimer += dt;
        if (_ShootTimer < _ShotDelay || !target._IsAlive) return;
        if (_CannonTransform is not null && _CannonTransform.GameObject.Exists()) return; // a cannoneer serves the gun, not his musket

        _ShootTimer = 0f;
        target.TakeDamage(_Damage, Kind == UnitKind.Soldier_Cannon ? TypeOfDamage.FromCannon : TypeOfDamage.Normal);
        if (_SoldierCombat.Exists())
        {
            _SoldierCombat._IsShooting = false;
            _SoldierCombat.Shoot();
        }
        FindAllyBehindYou();
        SetCommandAllyBehindYou(Command.HoldPosition);
        Invoke(nameof(InvokeLoad), 1f);
    }

    /// <summary>On aim: the level direction to the target lies within 5° of the unit's forward.</summary>
    public bool IsOnAim(Vector3 targetPosition)
    {
        var toTarget = targetPosition - Transform.Position;
        toTarget.Y = 0f;
        float length = toTarget.Length();
        if (length < 1e-6f) return true;
        var forward = Transform.Forward;
        float cos = Vector3.Dot(toTarget, forward) / (length * forward.Length());
        return cos > AimCosine;
    }

    private static readonly float AimCosine = MathF.Cos(5f * MathF.PI / 180f);

    private void InvokeLoad() => SetActualCommand(Command.Load);

    /// <summary>How often, after the first look at 15 s, a unit checks whether it has fallen through the ground.</summary>
    public const float UnderGroundCheckPeriod = 5f;

    private void CheckIfFellUnderGround()
    {
        if (Transform.Position.Y < -30f) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_Registered) UnregisterSoldier();
    }

    /// <summary>Leaves the side's list.</summary>
    public void UnregisterSoldier()
    {
        if (_FactionController is not null) _FactionController.UnregisterSoldier(this);
    }

    // ------------------------------------------------------------------ searching

    /// <summary>Runs the target search: first after 0.1 s, then every 0.5 s.</summary>
    public void StartFindNearestEnemy() => InvokeRepeating(nameof(FindNearestEnemy), 0.1f, 0.5f);

    /// <summary>Starts the target search a second from now.</summary>
    public void StartFindingNearestEnemyAfterSecond() => Invoke(nameof(StartFindNearestEnemy), 1f);

    /// <summary>Cancels the pending runs of the target search (not a search that is yet to be started).</summary>
    public void StopFindingNearestEnemy() => CancelInvoke(nameof(FindNearestEnemy));

    /// <summary>
    /// Looks for the nearest enemy in range. Each enemy nearer than all before it in the list
    /// becomes the target, halts the file behind and starts the fight; of two at the same
    /// distance the earlier one wins, and one exactly at the range is out of it. A fighting unit
    /// that sees nobody in range for long enough gives up (<see cref="BattleCommands.LullAnswer"/>):
    /// the player's side holds, the enemy advances again; in the skirmish the player's men take up
    /// his standing order instead.
    /// </summary>
    public virtual void FindNearestEnemy()
    {
        _NearestEnemyDistance = float.PositiveInfinity;
        _NearestEnemySoldier = null;
        if (CurrentMode == GameMode.Building) return;
        var enemySide = _FactionController?._Enemy;
        if (enemySide is null) return;
        var enemies = enemySide._FactionSoldiers;
        var position = Transform.Position;
        bool bodies = TargetsBodies;
        var index = enemySide.Index;
        _fileSeen = false;
        int i = 0;
        while (i < enemies.Count)
        {
            // At the start of a block, its box may show that none of its units can change the
            // target or the lull count but in a way known without looking at each of them.
            if ((i & UnitIndex.BlockMask) == 0)
            {
                int block = i >> UnitIndex.BlockShift;
                int end = Math.Min(enemies.Count, i + UnitIndex.BlockSize);
                index.DistanceBounds(block, position, out float near, out float far);
                if (near >= _Range)
                {
                    // All out of reach: only the lull count runs on, once per unit.
                    i = CountLull(index, i, end, bodies, out bool gaveUp);
                    if (gaveUp) index = enemySide.Index;
                    continue;
                }
                bool eligible = end - i > (bodies ? 0 : index.Bodies(block));
                if (far < _Range && near >= _NearestEnemyDistance)
                {
                    // All within reach, none nearer than the target: each only ends the lull.
                    if (eligible) _TimeOfAttentions = 0f;
                    i = end;
                    continue;
                }
                if (near >= _NearestEnemyDistance && _TimeOfAttentions == 0f && !InFight)
                {
                    // None nearer than the target, and outside the fight nothing but a lull's end counts.
                    i = end;
                    continue;
                }
                if (near >= _NearestEnemyDistance && InFight && TryLullOnly(index, i, end, bodies, position, out int next))
                {
                    i = next;
                    continue;
                }
            }

            bool isBody = !bodies && index.IsBody(i);
            float distance = Vector3.Distance(position, index.Position(i));
            if (distance < _Range && !isBody)
            {
                _TimeOfAttentions = 0f;
                if (distance < _NearestEnemyDistance)
                {
                    _NearestEnemyDistance = distance;
                    _NearestEnemySoldier = enemies[i];
                    TakeTarget();
                    index = enemySide.Index;
                }
            }
            else if (!isBody && InFight)
            {
                if (AddToLull()) index = enemySide.Index;
            }
            i++;
        }
    }

    private bool _fileSeen;
    private int _fileSeenChanges;
    private int _fileSeenListChanges;

    private bool InFight => _SoldierCombat.Exists() && _SoldierCombat._ActualCommand == Command.InFight;

    /// <summary>
    /// The units from <paramref name="start"/> to <paramref name="end"/>, all out of reach: each one
    /// that is not a body the search passes over counts toward the lull while the unit fights.
    /// Returns where the search goes on: the block's end, or the unit after a give-up, whose
    /// orders may have moved someone.
    /// </summary>
    private int CountLull(UnitIndex index, int start, int end, bool bodies, out bool gaveUp)
    {
        gaveUp = false;
        for (int j = start; j < end; j++)
        {
            if (!bodies && index.IsBody(j)) continue;
            if (!InFight) return end; // nothing later in the block can bring the unit back into the fight
            if (AddToLull())
            {
                gaveUp = true;
                return j + 1;
            }
        }
        return end;
    }

    /// <summary>
    /// A block that straddles the range with nobody in it nearer than the target, met during the
    /// fight: if the lull cannot run out within it, only the units after its last one within reach
    /// count (each one within reach starts the count again), so the block is looked at from its
    /// end. Returns false, with nothing changed, when the lull might run out inside the block.
    /// </summary>
    private bool TryLullOnly(UnitIndex index, int start, int end, bool bodies, Vector3 position, out int next)
    {
        next = end;
        float dt = Time.DeltaTime;
        int eligible = end - start - (bodies ? 0 : index.Bodies(start >> UnitIndex.BlockShift));
        if (!_CannonControll && _TimeOfAttentions + eligible * (double)MathF.Max(dt, 0f) + 1e-3 >= _StopTimeOfAttentions) return false;
        int from = start;
        for (int j = end - 1; j >= start; j--)
        {
            if (!bodies && index.IsBody(j)) continue;
            if (Vector3.Distance(position, index.Position(j)) < _Range)
            {
                _TimeOfAttentions = 0f;
                from = j + 1;
                break;
            }
        }
        for (int j = from; j < end; j++)
        {
            if (bodies || !index.IsBody(j)) _TimeOfAttentions += dt;
        }
        return true;
    }

    /// <summary>
    /// One enemy out of reach during the fight; counted in frame times, the game's measure of a
    /// lull. Returns true when the lull has lasted long enough that the unit gives up.
    /// </summary>
    private bool AddToLull()
    {
        _TimeOfAttentions += Time.DeltaTime;
        if (_TimeOfAttentions > _StopTimeOfAttentions && !_CannonControll)
        {
            SetActualCommand(BattleCommands.LullAnswer(this));
            _TimeOfAttentions = 0f;
            _StopTimeOfAttentions = 3f;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A nearer enemy has become the target: the file behind halts and the unit goes into the
    /// fight. The comrades behind are looked for once per search, and again only if someone of
    /// the side has moved or joined or left it since.
    /// </summary>
    private void TakeTarget()
    {
        var side = _FactionController;
        if (!_fileSeen || side is null || _fileSeenChanges != Transform.WatchedChanges || _fileSeenListChanges != side.ListChanges)
        {
            FindAllyBehindYou();
            _fileSeen = true;
            _fileSeenChanges = Transform.WatchedChanges;
            _fileSeenListChanges = side?.ListChanges ?? 0;
        }
        SetCommandAllyBehindYou(Command.HoldPosition);
        if (ReadyToFight) StartFighting();
    }

    /// <summary>Whether the search picks the player's first-person body too; units leave it to the body's own noticing.</summary>
    protected virtual bool TargetsBodies => false;

    /// <summary>Whether a target just found sends the unit into the fight at once.</summary>
    protected virtual bool ReadyToFight => true;

    /// <summary>Goes into the fight against the target just found, and has the rear shooter fire over this unit's shoulder.</summary>
    public virtual void StartFighting()
    {
        SetActualCommand(Command.InFight);
        if (_SoldierCombat.Exists()) _SoldierCombat._TargetEnemySoldier = _NearestEnemySoldier;
        if (_RearShotter.Exists()) LateShootSoldatBehideYou();
    }

    /// <summary>The rear shooter reaches a little further and joins the fight.</summary>
    public void LateShootSoldatBehideYou()
    {
        if (!_RearShotter.Exists()) return;
        _RearShotter._Range = RearShooterRange;
        _RearShotter.SetActualCommand(Command.InFight);
    }

    // ------------------------------------------------------------------ the command gate

    /// <summary>
    /// Asks the state machine to enter a state. A unit that watches the player's body does not
    /// stand down, a unit that reloads finishes its reload (it leaves it only by the end of the
    /// reload, by death or by a writer that bypasses this gate), and a fallen unit stays fallen.
    /// </summary>
    public void SetActualCommand(Command command)
    {
        var combat = _SoldierCombat;
        if (!combat.Exists()) return;
        // The two deaths are final: a comrade's order in the frame of a man's death (his components
        // go only at the end of it) must not raise the corpse.
        if (combat._ActualCommand is Command.Died or Command.Explosion) return;
        if (command == Command.HoldPosition && combat._ActualCommand == Command.SeeFPS) return;
        if (combat._ActualCommand == Command.Load && command != Command.Explosion && command != Command.Died) return;
        combat._ActualCommand = command;
        combat.UpdateCommand();
    }

    /// <summary>Animation event at the end of the reload: the musket is loaded and the unit is back in the fight.</summary>
    public void ReloadingEndedAnimKey()
    {
        var combat = _SoldierCombat;
        if (!combat.Exists()) return;
        _GunLoaded = true;
        combat._ActualCommand = Command.InFight;
        combat.UpdateCommand();
    }

    public void SetCannonTransform(Transform pCannonTransform) => _CannonTransform = pCannonTransform;

    // ------------------------------------------------------------------ officers' rows

    /// <summary>Takes this unit's place in the rows of the officers it is registered with.</summary>
    private void RegisterToRowOfAlly()
    {
        for (int i = 0; i < _RegisterOfficer.Count; i++)
        {
            var officer = _RegisterOfficer[i];
            if (officer is not null) officer._RowOfAlly.Add(this);
        }
    }

    /// <summary>Enters this unit into the officers' list of every unit of its row.</summary>
    public void RegisterToRegisterOfficer()
    {
        for (int i = 0; i < _RowOfAlly.Count; i++)
        {
            var member = _RowOfAlly[i];
            if (member is not null) member._RegisterOfficer.Add(this);
        }
    }

    // ------------------------------------------------------------------ what other kinds fill in

    /// <summary>Every frame; the cannon moves its wheels and crew here.</summary>
    public virtual void CannonAnimation() { }

    /// <summary>Every battle frame; an officer grants its row its bonuses here.</summary>
    public virtual void LoadBenefits() { }

    /// <summary>An officer gathers the units of its row here.</summary>
    public virtual void FindRowOfAlly() { }

    /// <summary>A cannon removes its cannoneers here.</summary>
    public virtual void DeleteCannonners() { }

    /// <summary>When the unit dies; an officer withdraws its bonuses here.</summary>
    public virtual void LossOfBenefits() { }

    /// <summary>The player's first-person cannon leaves its fallen crew here.</summary>
    public virtual void CreateDeadCannoneers() { }

    /// <summary>At start outside the sandbox; a cannon makes its two cannoneers here.</summary>
    public virtual void CreateCannoneers() { }

    /// <summary>At start in the sandbox; a cannon makes its two cannoneers here.</summary>
    public virtual void CreateCannoneersSandbox() { }

    /// <summary>A cannon struck by a ball loses both of its cannoneers here.</summary>
    protected virtual void KillCannoneersByBlast() { }

    /// <summary>A cannon blown up by a blast hands its cannoneers its own animation set here.</summary>
    protected virtual void GiveCannoneersTheCannonController() { }
}
