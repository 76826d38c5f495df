using System.Numerics;
using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// On a frame when many target searches fall due together (every fighting man searches again a
/// tenth of a second after finding a target, so in a big battle thousands do on one frame), the
/// geometric part of each search is worked out on the other cores while the due calls run,
/// against the enemy side's index as it stands before them: which enemies are surely out of
/// reach, surely within reach and no nearer than the target, and which must be looked at
/// (<see cref="SearchPlan"/>). The searches themselves still run one by one in their order, on
/// the main thread, which never waits for the helpers: a search follows its steps only if they
/// are whole by the time it runs, the index is the same read and its own place and range are the
/// ones the steps were made for; otherwise, and from any order that reads the index again, it
/// walks the list as always. What each search finds is therefore the same whatever the threads
/// did and whether or not they ran. On one core nothing is worked out ahead.
/// </summary>
internal sealed class SearchAhead : EngineSystem
{
    /// <summary>Fewer searches than this in a frame are not worth waking the other cores for.</summary>
    public const int DefaultMinSearches = 512;

    private const int SearchesPerChunk = 32;

    private readonly List<Component> _due = new();
    private Soldier[] _searchers = new Soldier[256];
    private UnitIndex[] _indices = new UnitIndex[256];
    private Vector3[] _positions = new Vector3[256];
    private float[] _ranges = new float[256];
    private bool[] _bodies = new bool[256];
    private SearchPlan[] _plans = new SearchPlan[256];
    private int _count;
    private int _frame;
    private int _nextChunk;
    private int _chunks;
    // Helpers of the last round still at work: a new round waits until they are all done.
    private int _busy;
    private readonly Worker[] _workers;

    /// <summary>Whether plans are made at all: off on a machine with one core.</summary>
    public bool Enabled { get; set; } = Environment.ProcessorCount > 1;

    /// <summary>The fewest searches due in one frame that are worked out ahead.</summary>
    public int MinSearches { get; set; } = DefaultMinSearches;

    /// <summary>Searches handed to the helpers so far (for benchmarks and tests).</summary>
    public long Planned { get; private set; }

    /// <summary>Searches that followed their steps so far (for benchmarks and tests).</summary>
    public long Followed { get; internal set; }

    /// <summary>The main thread waits for every plan before the searches run (tests: so that nearly all are followed).</summary>
    internal bool WaitForPlans { get; set; }

    public SearchAhead()
    {
        int helpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 7);
        _workers = new Worker[helpers];
        for (int i = 0; i < helpers; i++) _workers[i] = new Worker(this);
    }

    /// <summary>Adds the system to a world that fights a battle, once.</summary>
    public static void EnsureIn(World world)
    {
        if (world.GetSystem<SearchAhead>() is null) world.AddSystem(new SearchAhead());
    }

    // After the animation system has carried everyone for the frame: the positions are final
    // until the due calls run.
    protected override void AfterUpdate()
    {
        // The main thread does not wait: the searches start at once, and each follows its steps
        // only if they are whole by then. The last round's helpers must be done before their
        // inputs are gathered anew.
        if (!Enabled || Volatile.Read(ref _busy) > 0) return;
        _due.Clear();
        World.CollectDueCalls(nameof(Soldier.FindNearestEnemy), _due);
        if (_due.Count < MinSearches) return;
        Gather();
        if (_count < MinSearches) return;
        Planned += _count;
        _chunks = (_count + SearchesPerChunk - 1) / SearchesPerChunk;
        _nextChunk = 0;
        int helpers = Math.Min(_workers.Length, _chunks);
        Volatile.Write(ref _busy, helpers);
        for (int i = 0; i < helpers; i++) ThreadPool.UnsafeQueueUserWorkItem(_workers[i], preferLocal: false);
        _due.Clear();
        if (!WaitForPlans) return;
        Work();
        while (Volatile.Read(ref _busy) > 0) Thread.Yield();
    }

    /// <summary>Reads, on the main thread, everything the plans are made from.</summary>
    private void Gather()
    {
        _count = 0;
        _frame = World.Time.FrameCount;
        var modes = GameController._I?.ModeManager;
        if (modes.Exists() && modes._GameMode == GameMode.Building) return;
        if (_searchers.Length < _due.Count) Grow(_due.Count);
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i] is not Soldier soldier || !soldier.SearchesByPlan) continue;
            var enemySide = soldier._FactionController?._Enemy;
            if (enemySide is null) continue;
            _searchers[_count] = soldier;
            _indices[_count] = enemySide.Index;
            _positions[_count] = soldier.Transform.Position;
            _ranges[_count] = soldier._Range;
            _bodies[_count] = soldier.SearchTargetsBodies;
            var plan = soldier.SearchPlan;
            plan.Owner = this;
            _plans[_count] = plan;
            _count++;
        }
    }

    private void Grow(int size)
    {
        size = Math.Max(size, _searchers.Length * 2);
        Array.Resize(ref _searchers, size);
        Array.Resize(ref _indices, size);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _ranges, size);
        Array.Resize(ref _bodies, size);
        Array.Resize(ref _plans, size);
    }

    // Takes chunks, in the order the searches will run, until none is left; the plans depend
    // only on what was gathered, so which thread makes which, and when, does not matter.
    private void WorkChunks()
    {
        while (true)
        {
            int chunk = Interlocked.Increment(ref _nextChunk) - 1;
            if (chunk >= _chunks) return;
            int start = chunk * SearchesPerChunk;
            int end = Math.Min(_count, start + SearchesPerChunk);
            for (int i = start; i < end; i++) _plans[i].Make(_frame, _indices[i], _positions[i], _ranges[i], _bodies[i]);
        }
    }

    // A plan that failed half-way is not whole, so its search walks the list as always.
    private void Work()
    {
        try { WorkChunks(); }
        catch (Exception) { }
    }

    private sealed class Worker(SearchAhead owner) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            owner.Work();
            Interlocked.Decrement(ref owner._busy);
        }
    }
}
