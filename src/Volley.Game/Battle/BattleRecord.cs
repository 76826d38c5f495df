using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// What a battle went through, for its report: each side's men standing, sampled every half
/// second of game time from the start of the battle; the shots each side fired, in the same
/// steps; the orders of both sides and the player's take-overs, with their times; the fallen of
/// each side by unit type; and, once it is decided, the battle's tally (the gold it paid).
///
/// The battle tells it what happens (<see cref="Fell"/>, <see cref="Fired"/>,
/// <see cref="Ordered"/>, <see cref="TookOver"/>, <see cref="LeftBody"/>); the samples are taken in
/// its Update. Everything lives in buffers of a fixed size made with the record: when the samples
/// fill theirs, every two neighbours are merged into one and the step doubles, so an hour's battle
/// is kept as well as a minute's, at a coarser grain, and nothing is allocated while it runs.
/// One per battle scene, in the world's services.
/// </summary>
public sealed class BattleRecord : Component
{
    /// <summary>Seconds of game time between two samples at the start.</summary>
    public const float SampleInterval = 0.5f;

    /// <summary>Samples kept before neighbours are merged (an even number).</summary>
    public const int Capacity = 1024;

    /// <summary>Orders and take-overs kept; later ones are not marked.</summary>
    public const int MomentCapacity = 256;

    /// <summary>The unit types, by rank.</summary>
    public const int RankCount = 8;

    private readonly int[] _allyStanding = new int[Capacity];
    private readonly int[] _enemyStanding = new int[Capacity];
    private readonly int[] _allyShots = new int[Capacity];
    private readonly int[] _enemyShots = new int[Capacity];
    private readonly int[] _allyFallen = new int[RankCount];
    private readonly int[] _enemyFallen = new int[RankCount];
    private readonly BattleMoment[] _moments = new BattleMoment[MomentCapacity];
    private int _count;
    private int _momentCount;
    private int _openTakeOver = -1;
    private float _interval = SampleInterval;
    private float _startedAt;
    private float _duration;

    /// <summary>The nation of the player's side and of the enemy, for the names of the unit types.</summary>
    public Nation AllyNation { get; set; } = Nation.British;
    public Nation EnemyNation { get; set; } = Nation.Continental;

    /// <summary>The player's side is of <paramref name="nation"/>, the enemy of the other.</summary>
    public void PlayedAs(Nation nation)
    {
        AllyNation = nation;
        EnemyNation = nation == Nation.British ? Nation.Continental : Nation.British;
    }

    /// <summary>Whether the battle has begun (the build phase and the editor are not yet a battle).</summary>
    public bool Started { get; private set; }

    /// <summary>Whether the battle is decided; nothing more is recorded then.</summary>
    public bool Finished { get; private set; }

    /// <summary>Seconds of game time from the start of the battle to its end (or to now while it runs).</summary>
    public float Duration => Finished ? _duration : Started ? Now : 0f;

    /// <summary>Seconds between two samples now.</summary>
    public float Interval => _interval;

    /// <summary>Samples taken; sample k is at <c>k × Interval</c> seconds.</summary>
    public int Count => _count;

    /// <summary>Men standing on each side at sample k.</summary>
    public int AllyStanding(int k) => _allyStanding[k];
    public int EnemyStanding(int k) => _enemyStanding[k];

    /// <summary>Men standing on each side at the end of the battle (now while it runs).</summary>
    public int AllyAtEnd { get; private set; }
    public int EnemyAtEnd { get; private set; }

    /// <summary>Shots each side fired from sample k until the next.</summary>
    public int AllyShots(int k) => _allyShots[k];
    public int EnemyShots(int k) => _enemyShots[k];

    /// <summary>Shots each side fired in the whole battle.</summary>
    public int AllyShotsTotal { get; private set; }
    public int EnemyShotsTotal { get; private set; }

    /// <summary>The men of a side who fell, by the rank of their type.</summary>
    public int Fallen(Faction side, Rank rank)
    {
        int r = (int)rank;
        if (r < 0 || r >= RankCount) return 0;
        return side == Faction.Ally ? _allyFallen[r] : side == Faction.Enemy ? _enemyFallen[r] : 0;
    }

    /// <summary>The orders and take-overs, in the order they came.</summary>
    public int MomentCount => _momentCount;
    public BattleMoment Moment(int i) => _moments[i];

    /// <summary>What the battle came to; null until it is decided.</summary>
    public BattleTally? Tally { get; private set; }

    private float Now => Time.TimeSinceStart - _startedAt;

    /// <summary>The record of the battle at work in this world, if it keeps one.</summary>
    public static BattleRecord? Of(World? world)
    {
        var record = world?.Services.Get<BattleRecord>();
        return record.Exists() ? record : null;
    }

    protected override void Awake() => World.Services.Register(this);

    protected override void Update()
    {
        if (Finished || !Begun()) return;
        Sample();
    }

    /// <summary>A man of a side fell (once per man; the player's body counts when it falls).</summary>
    public void Fell(Soldier soldier)
    {
        if (Finished || !Begun() || !soldier.Exists()) return;
        var side = SideOf(soldier);
        int rank = soldier._Rank is { } type ? (int)type._Rank : 0;
        if (rank < 0 || rank >= RankCount) return;
        if (side == Faction.Ally) _allyFallen[rank]++;
        else if (side == Faction.Enemy) _enemyFallen[rank]++;
    }

    /// <summary>A musket, pistol or gun of a side fired.</summary>
    public void Fired(Faction side)
    {
        if (Finished || !Begun()) return;
        Sample();
        int k = _count - 1;
        if (side == Faction.Ally)
        {
            _allyShots[k]++;
            AllyShotsTotal++;
        }
        else if (side == Faction.Enemy)
        {
            _enemyShots[k]++;
            EnemyShotsTotal++;
        }
    }

    /// <summary>A side was given an order: the player's by its buttons, the enemy's by its own reckoning.</summary>
    public void Ordered(Faction side, Command command)
    {
        var kind = command switch
        {
            Command.Offense => BattleMomentKind.Offense,
            Command.Defense => BattleMomentKind.Defense,
            Command.HoldPosition => BattleMomentKind.Hold,
            _ => (BattleMomentKind?)null,
        };
        if (kind is null || Finished || !Begun()) return;
        Mark(side, kind.Value);
    }

    /// <summary>The player went into one of his men.</summary>
    public void TookOver()
    {
        if (Finished || !Begun()) return;
        CloseTakeOver();
        if (Mark(Faction.Ally, BattleMomentKind.TakeOver)) _openTakeOver = _momentCount - 1;
    }

    /// <summary>The player left the man he had taken over, by choice or by his fall.</summary>
    public void LeftBody()
    {
        if (Finished || !Started) return;
        CloseTakeOver();
    }

    /// <summary>The battle is decided: the last sample is taken and the tally kept.</summary>
    public void Finish(BattleTally tally)
    {
        if (Finished) return;
        Tally = tally;
        if (!Begun()) return;
        Sample();
        _duration = MathF.Max(0f, Now);
        CloseTakeOver();
        Finished = true;
    }

    private bool Mark(Faction side, BattleMomentKind kind)
    {
        if (_momentCount >= MomentCapacity) return false;
        float at = MathF.Max(0f, Now);
        _moments[_momentCount++] = new BattleMoment(at, side, kind, at);
        return true;
    }

    private void CloseTakeOver()
    {
        if (_openTakeOver < 0) return;
        var open = _moments[_openTakeOver];
        _moments[_openTakeOver] = open with { Until = MathF.Max(open.Time, Now) };
        _openTakeOver = -1;
    }

    /// <summary>Whether the battle runs (and, the first time it is seen running, its start).</summary>
    private bool Begun()
    {
        if (Started) return true;
        var modes = GameController._I?.ModeManager;
        if (!modes.Exists() || modes._GameMode is GameMode.Building or GameMode.Sandbox) return false;
        // The battle's start as the mode manager knew it, when that was this frame or before.
        float now = Time.TimeSinceStart;
        _startedAt = modes.BattleStartedAt > 0f && modes.BattleStartedAt <= now ? modes.BattleStartedAt : now;
        Started = true;
        return true;
    }

    /// <summary>Takes every sample that is due, and keeps the count at the end up to date.</summary>
    private void Sample()
    {
        var hub = GameController._I;
        int ally = hub.Exists() && hub.Ally.Exists() ? hub.Ally._FactionSoldiers.Count : 0;
        int enemy = hub.Exists() && hub.Enemy.Exists() ? hub.Enemy._FactionSoldiers.Count : 0;
        AllyAtEnd = ally;
        EnemyAtEnd = enemy;
        float now = Now;
        while (_count == 0 || _count * _interval <= now)
        {
            if (_count == Capacity) Merge();
            _allyStanding[_count] = ally;
            _enemyStanding[_count] = enemy;
            _allyShots[_count] = 0;
            _enemyShots[_count] = 0;
            _count++;
        }
    }

    /// <summary>Every two neighbouring samples become one: the first one's count, both ones' shots.</summary>
    private void Merge()
    {
        int half = _count / 2;
        for (int i = 0; i < half; i++)
        {
            _allyStanding[i] = _allyStanding[2 * i];
            _enemyStanding[i] = _enemyStanding[2 * i];
            _allyShots[i] = _allyShots[2 * i] + _allyShots[2 * i + 1];
            _enemyShots[i] = _enemyShots[2 * i] + _enemyShots[2 * i + 1];
        }
        _count = half;
        _interval *= 2f;
    }

    private static Faction SideOf(Soldier soldier)
    {
        var hub = GameController._I;
        if (hub.Exists())
        {
            if (soldier._FactionController is { } side)
            {
                if (side == hub.Ally) return Faction.Ally;
                if (side == hub.Enemy) return Faction.Enemy;
            }
        }
        return soldier._Faction;
    }
}
