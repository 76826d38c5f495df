using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>
/// The broad phase: square cells over the ground plane (x, z), hashed into a fixed table of
/// buckets, each collider listed in every cell its bounds cover. A battlefield is wide and flat,
/// so height is left to the bounds test. A unit that walks within its cells costs nothing to
/// update; one that crosses into another cell moves between a few short lists. Shapes that
/// would cover very many cells (a long wall, a lake) sit in one list that every query checks.
/// Cells sharing a bucket only cost an extra bounds test.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketBits = 14;
    private const int BucketMask = (1 << BucketBits) - 1;
    private const int MaxCellsPerShape = 64;

    private readonly List<Collider>?[] _buckets = new List<Collider>?[1 << BucketBits];
    private readonly List<Collider> _large = new();
    private Bounds _extent;
    private bool _hasExtent;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    public float CellSize { get; }

    /// <summary>A box around everything ever put in the grid (it only grows), to cut long rays short.</summary>
    public bool TryGetExtent(out Bounds extent)
    {
        extent = _extent;
        return _hasExtent;
    }

    public List<Collider> Large => _large;

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize); // as the ray walk divides

    public List<Collider>? Bucket(int x, int z) => _buckets[Hash(x, z)];

    private static int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    public void Insert(Collider collider)
    {
        var bounds = collider.WorldBounds;
        Grow(bounds);
        int minX = Cell(bounds.Min.X), maxX = Cell(bounds.Max.X), minZ = Cell(bounds.Min.Z), maxZ = Cell(bounds.Max.Z);
        collider.CellMinX = minX;
        collider.CellMaxX = maxX;
        collider.CellMinZ = minZ;
        collider.CellMaxZ = maxZ;
        long cells = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        if (cells > MaxCellsPerShape || cells <= 0)
        {
            collider.InLargeList = true;
            _large.Add(collider);
            return;
        }
        collider.InLargeList = false;
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int hash = Hash(x, z);
                (_buckets[hash] ??= new List<Collider>(8)).Add(collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (collider.InLargeList)
        {
            _large.Remove(collider);
            collider.InLargeList = false;
            return;
        }
        for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
        {
            for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
            {
                var bucket = _buckets[Hash(x, z)];
                if (bucket is null) continue;
                int index = bucket.IndexOf(collider);
                if (index < 0) continue;
                int last = bucket.Count - 1;
                bucket[index] = bucket[last];
                bucket.RemoveAt(last);
            }
        }
    }

    /// <summary>After the collider's bounds changed: moves it between cells only when its cells changed.</summary>
    public void Update(Collider collider)
    {
        var bounds = collider.WorldBounds;
        if (!collider.InLargeList
            && Cell(bounds.Min.X) == collider.CellMinX && Cell(bounds.Max.X) == collider.CellMaxX
            && Cell(bounds.Min.Z) == collider.CellMinZ && Cell(bounds.Max.Z) == collider.CellMaxZ)
        {
            Grow(bounds);
            return;
        }
        Remove(collider);
        Insert(collider);
    }

    private void Grow(in Bounds bounds)
    {
        if (!float.IsFinite(bounds.Min.X + bounds.Min.Y + bounds.Min.Z + bounds.Max.X + bounds.Max.Y + bounds.Max.Z)) return;
        if (_hasExtent)
        {
            if (_extent.Min.X <= bounds.Min.X && _extent.Min.Y <= bounds.Min.Y && _extent.Min.Z <= bounds.Min.Z
                && _extent.Max.X >= bounds.Max.X && _extent.Max.Y >= bounds.Max.Y && _extent.Max.Z >= bounds.Max.Z) return;
            _extent = new Bounds(Vector3.Min(_extent.Min, bounds.Min), Vector3.Max(_extent.Max, bounds.Max));
        }
        else
        {
            _extent = bounds;
            _hasExtent = true;
        }
    }
}
