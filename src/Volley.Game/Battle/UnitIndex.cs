using System.Numerics;
using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// Where the units of one side stand, read once and kept in the order of the side's list, with a
/// box round every block of sixteen consecutive units. A search that walks the list can pass over
/// a whole block when the box shows that no unit of it can matter, and still visit the rest in
/// list order, so that every tie, every range and every count comes out as a walk over the whole
/// list would. Formations register row by row, so the sixteen of a block stand close together.
///
/// The positions are those of the moment they were read: the index reads them again whenever the
/// list has changed or any of its units' transforms may have moved since (the units' transforms
/// are watched), so whoever asks the side for its index always gets the units where they stand.
/// </summary>
internal sealed class UnitIndex
{
    public const int BlockShift = 4;
    public const int BlockSize = 1 << BlockShift;
    public const int BlockMask = BlockSize - 1;

    private Vector3[] _positions = new Vector3[64];
    private bool[] _isBody = new bool[64];
    private Vector3[] _blockMin = new Vector3[4];
    private Vector3[] _blockMax = new Vector3[4];
    private int[] _blockBodies = new int[4];
    private List<Soldier>? _units;
    private int _count = -1;
    private int _listChanges = -1;
    private int _watchedChanges = -1;
    private int _thread = -1;

    public int Count => _count;

    public int Blocks => (_count + BlockMask) >> BlockShift;

    /// <summary>The unit at <paramref name="i"/> in the list.</summary>
    public Vector3 Position(int i) => _positions[i];

    /// <summary>Whether the unit at <paramref name="i"/> is the player's first-person body.</summary>
    public bool IsBody(int i) => _isBody[i];

    /// <summary>How many first-person bodies the block holds (none or one).</summary>
    public int Bodies(int block) => _blockBodies[block];

    public Vector3 Min(int block) => _blockMin[block];

    public Vector3 Max(int block) => _blockMax[block];

    /// <summary>Whether these positions are still those of the list's units.</summary>
    public bool IsCurrent(List<Soldier> units, int listChanges) =>
        ReferenceEquals(units, _units) && units.Count == _count && listChanges == _listChanges
        && Transform.WatchedChanges == _watchedChanges && Environment.CurrentManagedThreadId == _thread;

    /// <summary>This index, with the positions read again if they may have gone out of date.</summary>
    public UnitIndex Current(List<Soldier> units, int listChanges)
    {
        if (!IsCurrent(units, listChanges)) Read(units, listChanges);
        return this;
    }

    private void Read(List<Soldier> units, int listChanges)
    {
        int count = units.Count;
        if (_positions.Length < count)
        {
            int size = Math.Max(count, _positions.Length * 2);
            _positions = new Vector3[size];
            _isBody = new bool[size];
        }
        int blocks = (count + BlockMask) >> BlockShift;
        if (_blockMin.Length < blocks)
        {
            int size = Math.Max(blocks, _blockMin.Length * 2);
            _blockMin = new Vector3[size];
            _blockMax = new Vector3[size];
            _blockBodies = new int[size];
        }
        for (int b = 0; b < blocks; b++)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            int bodies = 0;
            int end = Math.Min(count, (b + 1) << BlockShift);
            for (int i = b << BlockShift; i < end; i++)
            {
                var unit = units[i];
                var transform = unit.Transform;
                transform.IsWatched = true;
                var p = transform.Position;
                _positions[i] = p;
                bool body = unit.Kind == UnitKind.Soldier_FPS;
                _isBody[i] = body;
                if (body) bodies++;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            _blockMin[b] = min;
            _blockMax[b] = max;
            _blockBodies[b] = bodies;
        }
        _units = units;
        _count = count;
        _listChanges = listChanges;
        // Taken after the reads: reading a position changes nothing, so any move from here on counts.
        _watchedChanges = Transform.WatchedChanges;
        _thread = Environment.CurrentManagedThreadId; // the count is per thread
    }

    /// <summary>
    /// Bounds on the distance from <paramref name="point"/> to any unit of the block, a little
    /// wider than the box (by more than the rounding of any distance), so that a unit whose
    /// distance is computed exactly never falls outside them.
    /// </summary>
    public void DistanceBounds(int block, Vector3 point, out float near, out float far)
    {
        var min = _blockMin[block];
        var max = _blockMax[block];
        double nx = Gap(point.X, min.X, max.X), ny = Gap(point.Y, min.Y, max.Y), nz = Gap(point.Z, min.Z, max.Z);
        double fx = Math.Max(Math.Abs((double)point.X - min.X), Math.Abs((double)point.X - max.X));
        double fy = Math.Max(Math.Abs((double)point.Y - min.Y), Math.Abs((double)point.Y - max.Y));
        double fz = Math.Max(Math.Abs((double)point.Z - min.Z), Math.Abs((double)point.Z - max.Z));
        double n = Math.Sqrt(nx * nx + ny * ny + nz * nz);
        double f = Math.Sqrt(fx * fx + fy * fy + fz * fz);
        near = (float)(n - Slack - n * 1e-5);
        far = (float)(f + Slack + f * 1e-5);
    }

    private const double Slack = 1e-3;

    private static double Gap(float v, float min, float max) => v < min ? (double)min - v : v > max ? (double)v - max : 0.0;
}
