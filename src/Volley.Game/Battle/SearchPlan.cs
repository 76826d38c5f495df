using System.Numerics;

namespace Volley.Game.Battle;

/// <summary>
/// What a unit's target search will meet on its walk along the enemy list, worked out ahead from
/// the enemy side's index, the unit's position and its range alone (so on any thread), as a list
/// of steps in list order: units to pass over (the player's body), units surely within reach and
/// surely no nearer than the target by then (each only ends the lull), units surely out of reach
/// (each counts toward the lull while the unit fights), and units to look at as the search
/// always does (near the range, or possibly nearer than the target). The search follows the
/// steps only while the index is the read they were made from and the range is the same; a unit
/// is looked at as usual wherever a rounding could tip the answer, so the search does exactly
/// what it does without them.
/// </summary>
internal sealed class SearchPlan
{
    public const int Pass = 0;
    public const int Within = 1;
    public const int Beyond = 2;
    public const int Look = 3;
    private const int KindBits = 2;
    private const int KindMask = (1 << KindBits) - 1;

    private int[] _steps = new int[32];

    // The frame it was made for, written last (and read first) across threads: a plan of
    // another frame, or one still being made, is not followed.
    private int _frame = -1;

    public int Frame => Volatile.Read(ref _frame);

    /// <summary>The system that had it made, which counts the searches that follow it.</summary>
    public SearchAhead? Owner;

    public UnitIndex? Index;
    public int IndexVersion;
    public Vector3 Position;
    public float Range;
    public bool Bodies;

    public int Count { get; private set; }

    public int Kind(int step) => _steps[step] & KindMask;

    public int Length(int step) => _steps[step] >> KindBits;

    /// <summary>Whether the plan was made for this search: this frame, this read of the index, this place and range.</summary>
    public bool Fits(int frame, UnitIndex index, Vector3 position, float range, bool bodies) =>
        Volatile.Read(ref _frame) == frame && ReferenceEquals(Index, index) && IndexVersion == index.Version
        && Position == position && Range == range && Bodies == bodies;

    /// <summary>Works out the steps; reads nothing but its arguments, so it may run on any thread.</summary>
    public void Make(int frame, UnitIndex index, Vector3 position, float range, bool bodies)
    {
        Volatile.Write(ref _frame, -1); // until it is whole
        Index = index;
        // Taken before the positions: a read of the index under way meanwhile ends with a new
        // version, so steps made from a mix of two reads are never followed.
        IndexVersion = index.Version;
        Position = position;
        Range = range;
        Bodies = bodies;
        Count = 0;
        // The nearest unit surely within reach so far: the target the search will have by then is
        // at least as near (up to the rounding the margin covers).
        float nearest = float.PositiveInfinity;
        int count = index.Count;
        for (int b = 0; b < index.Blocks; b++)
        {
            int start = b << UnitIndex.BlockShift;
            int end = Math.Min(count, start + UnitIndex.BlockSize);
            index.DistanceBounds(b, position, out float near, out float far);
            bool plain = bodies || index.Bodies(b) == 0;
            if (plain && near >= range)
            {
                Add(Beyond, end - start);
                continue;
            }
            if (plain && far < range && near >= nearest)
            {
                Add(Within, end - start);
                continue;
            }
            for (int i = start; i < end; i++)
            {
                if (!bodies && index.IsBody(i))
                {
                    Add(Pass, 1);
                    continue;
                }
                float distance = Vector3.Distance(position, index.Position(i));
                float margin = Margin(distance);
                if (distance >= range + margin) Add(Beyond, 1);
                else if (distance < range - margin && distance >= nearest + margin) Add(Within, 1);
                else
                {
                    Add(Look, 1);
                    if (distance < range - margin) nearest = MathF.Min(nearest, distance);
                }
            }
        }
        Volatile.Write(ref _frame, frame);
    }

    // Wider than any difference in rounding between two ways of working out one distance.
    private static float Margin(float distance) => 1e-3f + distance * 1e-5f;

    private void Add(int kind, int length)
    {
        if (Count > 0 && (_steps[Count - 1] & KindMask) == kind)
        {
            _steps[Count - 1] += length << KindBits;
            return;
        }
        if (Count == _steps.Length) Array.Resize(ref _steps, _steps.Length * 2);
        _steps[Count++] = (length << KindBits) | kind;
    }
}
