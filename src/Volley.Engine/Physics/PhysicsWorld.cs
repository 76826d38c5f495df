using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;

namespace Volley.Engine.Physics;

/// <summary>
/// The world's colliders and the queries against them: rays, swept spheres and overlaps, each
/// with a layer mask. Results go into the caller's lists, so that queries made every frame
/// allocate nothing.
///
/// Colliders register while they are enabled on active objects. Objects that move are noticed at
/// the synchronisation points of the frame (after each fixed step, before Update, after Update and
/// at the end of the frame) or when <see cref="SyncTransforms"/> is called; a character mover
/// updates its own place at once when it moves.
///
/// A ray or a sphere that starts inside a collider does not hit that collider.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Side of the broad phase's cells: under two soldiers' spacing in a rank, so that a cell holds a handful of them.</summary>
    public const float DefaultCellSize = 2f;

    private readonly List<Collider> _colliders = new();
    // Beside each registered collider, its transform and the transform's version it was last
    // synchronised with: the synchronisation's scan reads these two lists and one field of each
    // transform, not the colliders.
    private readonly List<Transform> _colliderTransforms = new();
    private readonly List<int> _syncedVersions = new();
    private readonly List<TerrainCollider> _terrains = new();
    private SpatialGrid _grid = new(DefaultCellSize);
    private int _stamp;
    private int _syncedChanges = -1;
    private int _syncedShapeChanges = -1;

    /// <summary>Side of the broad phase's square cells; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "cells are wider than 0");
            _grid = new SpatialGrid(value);
            for (int i = 0; i < _colliders.Count; i++)
            {
                if (!_colliders[i].IsTerrain) _grid.Insert(_colliders[i]);
            }
        }
    }

    /// <summary>When set, every query first looks for moved colliders (costs a pass over all of them).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Colliders taking part in queries now.</summary>
    public int ColliderCount => _colliders.Count;

    public IReadOnlyList<TerrainCollider> Terrains => _terrains;

    // ------------------------------------------------------------------ registration

    internal void Register(Collider collider)
    {
        if (collider.RegistryIndex >= 0) return;
        Refresh(collider);
        collider.Transform.ColliderCount++;
        Transform.NoteColliderChange();
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        _colliderTransforms.Add(collider.Transform);
        _syncedVersions.Add(collider.Transform.Version);
        if (collider is TerrainCollider terrain) _terrains.Add(terrain);
        else _grid.Insert(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[index] = moved;
        _colliderTransforms[index] = _colliderTransforms[last];
        _syncedVersions[index] = _syncedVersions[last];
        moved.RegistryIndex = index;
        _colliders.RemoveAt(last);
        _colliderTransforms.RemoveAt(last);
        _syncedVersions.RemoveAt(last);
        collider.RegistryIndex = -1;
        collider.Transform.ColliderCount--;
        if (collider is TerrainCollider terrain) _terrains.Remove(terrain);
        else _grid.Remove(collider);
    }

    private void Refresh(Collider collider)
    {
        collider.RefreshWorldShape();
        if (collider.RegistryIndex >= 0) _syncedVersions[collider.RegistryIndex] = collider.Transform.Version;
        collider.ShapeDirty = false;
    }

    /// <summary>After a collider's shape or pose changed outside the synchronisation points (a character's move).</summary>
    internal void Moved(Collider collider)
    {
        Refresh(collider);
        if (collider.RegistryIndex >= 0 && !collider.IsTerrain) _grid.Update(collider);
    }

    /// <summary>Brings every collider that moved or changed shape up to date.</summary>
    public void SyncTransforms()
    {
        // Nothing that carries a collider moved and no shape changed since the last pass: every
        // collider is still as it was synchronised.
        int changes = Transform.ColliderChanges;
        if (changes == _syncedChanges) return;
        _syncedChanges = changes;
        // A shape's flag needs looking at only if some shape changed since the last pass (which
        // brought every registered one up to date).
        bool shapes = Collider.ShapeChanges != _syncedShapeChanges;
        _syncedShapeChanges = Collider.ShapeChanges;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_syncedVersions[i] == _colliderTransforms[i].Version && !(shapes && _colliders[i].ShapeDirty)) continue;
            var c = _colliders[i];
            Refresh(c);
            if (!c.IsTerrain) _grid.Update(c);
        }
    }

    protected internal override void FixedStep() => SyncTransforms();

    protected internal override void BeforeUpdate() => SyncTransforms();

    protected internal override void AfterUpdate() => SyncTransforms();

    protected internal override void EndOfFrame() => SyncTransforms();

    // ------------------------------------------------------------------ rays

    /// <summary>The nearest collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/>, on the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All) =>
        CastNearest(origin, direction, 0f, maxDistance, layerMask, out hit);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All) =>
        CastNearest(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, out hit);

    /// <summary>
    /// The nearest collider under a screen point (pixels from the bottom left) as the camera sees
    /// it, no further than the camera's far clip.
    /// </summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(screenPoint);
        return CastNearest(ray.Origin, ray.Direction, 0f, MathF.Min(maxDistance, camera.FarClip - camera.NearClip), layerMask, out hit);
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All) =>
        CastAll(origin, direction, 0f, maxDistance, layerMask, results);

    // ------------------------------------------------------------------ swept spheres

    /// <summary>
    /// The first collider that a sphere of <paramref name="radius"/> meets when its centre travels
    /// from <paramref name="origin"/> along the direction; the distance is the centre's travel, the
    /// point where the sphere touches. Colliders that the sphere overlaps at its start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radius is 0 or more");
        return CastNearest(origin, direction, radius, maxDistance, layerMask, out hit);
    }

    /// <summary>Every collider the swept sphere meets, nearest first, into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radius is 0 or more");
        return CastAll(origin, direction, radius, maxDistance, layerMask, results);
    }

    // ------------------------------------------------------------------ overlaps

    /// <summary>Every collider with a part inside the sphere, into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = LayerMask.All)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (AutoSyncTransforms) SyncTransforms();
        var box = new Bounds(centre - new Vector3(radius), centre + new Vector3(radius));
        int stamp = ++_stamp;
        for (int i = 0; i < _terrains.Count; i++) TryOverlap(_terrains[i], centre, radius, box, layerMask, stamp, results);
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++) TryOverlap(large[i], centre, radius, box, layerMask, stamp, results);
        int minX = _grid.Cell(box.Min.X), maxX = _grid.Cell(box.Max.X), minZ = _grid.Cell(box.Min.Z), maxZ = _grid.Cell(box.Max.Z);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > 4096)
        {
            // A sphere wider than the battlefield's cells: looking at everything is cheaper.
            for (int i = 0; i < _colliders.Count; i++) TryOverlap(_colliders[i], centre, radius, box, layerMask, stamp, results);
            return results.Count;
        }
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                var bucket = _grid.Bucket(x, z);
                if (bucket is null) continue;
                for (int i = 0; i < bucket.Count; i++) TryOverlap(bucket[i], centre, radius, box, layerMask, stamp, results);
            }
        }
        return results.Count;
    }

    /// <summary>Whether any collider has a part inside the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, int layerMask = LayerMask.All)
    {
        var found = _overlapScratch;
        OverlapSphere(centre, radius, found, layerMask);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    private readonly List<Collider> _overlapScratch = new();

    private static void TryOverlap(Collider c, Vector3 centre, float radius, in Bounds box, int layerMask, int stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.WorldBounds.Intersects(box)) return;
        if (c.OverlapsSphere(centre, radius)) results.Add(c);
    }

    /// <summary>
    /// The colliders whose bounds meet a box, into <paramref name="results"/> (not cleared): what a
    /// character might touch during its move.
    /// </summary>
    internal void GatherNear(in Bounds box, int layerMask, List<Collider> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _terrains.Count; i++) TryGather(_terrains[i], box, layerMask, stamp, results);
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++) TryGather(large[i], box, layerMask, stamp, results);
        int minX = _grid.Cell(box.Min.X), maxX = _grid.Cell(box.Max.X), minZ = _grid.Cell(box.Min.Z), maxZ = _grid.Cell(box.Max.Z);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > 4096)
        {
            for (int i = 0; i < _colliders.Count; i++) TryGather(_colliders[i], box, layerMask, stamp, results);
            return;
        }
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                var bucket = _grid.Bucket(x, z);
                if (bucket is null) continue;
                for (int i = 0; i < bucket.Count; i++) TryGather(bucket[i], box, layerMask, stamp, results);
            }
        }
    }

    private static void TryGather(Collider c, in Bounds box, int layerMask, int stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if ((layerMask & (1 << c.GameObject.Layer)) != 0 && c.WorldBounds.Intersects(box)) results.Add(c);
    }

    // ------------------------------------------------------------------ the cast itself

    private bool CastNearest(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var cast = new Cast(origin, direction, radius, maxDistance, layerMask, all: null);
        if (!cast.Valid) return false;
        Run(ref cast);
        if (cast.BestCollider is null) return false;
        hit = new RaycastHit(cast.BestPoint, cast.BestNormal, cast.BestDistance, cast.BestCollider);
        return true;
    }

    private int CastAll(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var cast = new Cast(origin, direction, radius, maxDistance, layerMask, results);
        if (!cast.Valid) return 0;
        Run(ref cast);
        // Few hits as a rule: an insertion sort, which allocates nothing.
        for (int i = 1; i < results.Count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > item.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        return results.Count;
    }

    private void Run(ref Cast cast)
    {
        if (AutoSyncTransforms) SyncTransforms();
        cast.Stamp = ++_stamp;
        for (int i = 0; i < _terrains.Count; i++) cast.Test(_terrains[i]);
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++) cast.Test(large[i]);

        if (!_grid.TryGetExtent(out var extent)) return;
        float start = 0f, end = cast.MaxDistance;
        if (!Geometry.ClipToBox(cast.Origin, cast.Direction, extent.Expanded(cast.Radius), ref start, ref end)) return;
        start = MathF.Max(start, 0f);

        float r = cast.Radius;
        var o = cast.Origin;
        var d = cast.Direction;
        var walk = new GridWalk(o.X, o.Z, d.X, d.Z, _grid.CellSize, start, end);
        do
        {
            if (cast.All is null && walk.Enter > cast.BestDistance) break;
            if (r == 0f)
            {
                TestBucket(ref cast, walk.X, walk.Z);
                continue;
            }
            // A sphere also reaches into the cells beside the one its centre crosses.
            float x0 = o.X + d.X * walk.Enter, x1 = o.X + d.X * walk.Exit;
            float z0 = o.Z + d.Z * walk.Enter, z1 = o.Z + d.Z * walk.Exit;
            int minX = _grid.Cell(MathF.Min(x0, x1) - r), maxX = _grid.Cell(MathF.Max(x0, x1) + r);
            int minZ = _grid.Cell(MathF.Min(z0, z1) - r), maxZ = _grid.Cell(MathF.Max(z0, z1) + r);
            for (int z = minZ; z <= maxZ; z++)
            {
                for (int x = minX; x <= maxX; x++) TestBucket(ref cast, x, z);
            }
        }
        while (walk.Next());
    }

    private void TestBucket(ref Cast cast, int x, int z)
    {
        var bucket = _grid.Bucket(x, z);
        if (bucket is null) return;
        for (int i = 0; i < bucket.Count; i++) cast.Test(bucket[i]);
    }

    /// <summary>One ray or swept sphere in progress: its parameters, and the nearest hit or all hits so far.</summary>
    private struct Cast
    {
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly float Radius;
        public readonly float MaxDistance;
        public readonly int LayerMask;
        public readonly List<RaycastHit>? All;
        public readonly bool Valid;
        public int Stamp;
        public Collider? BestCollider;
        public float BestDistance;
        public Vector3 BestNormal;
        public Vector3 BestPoint;

        public Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, List<RaycastHit>? all)
        {
            float length = direction.Length();
            Valid = length > 1e-12f && maxDistance >= 0f && float.IsFinite(length) && float.IsFinite(origin.X + origin.Y + origin.Z);
            Origin = origin;
            Direction = Valid ? direction / length : Vector3.UnitZ;
            Radius = radius;
            MaxDistance = float.IsNaN(maxDistance) ? 0f : maxDistance;
            LayerMask = layerMask;
            All = all;
            Stamp = 0;
            BestCollider = null;
            BestDistance = MaxDistance;
            BestNormal = default;
            BestPoint = default;
        }

        public void Test(Collider c)
        {
            if (c.QueryStamp == Stamp) return;
            c.QueryStamp = Stamp;
            if ((LayerMask & (1 << c.GameObject.Layer)) == 0) return;
            float reach = All is null ? BestDistance : MaxDistance;
            float start = 0f, end = reach;
            if (!Geometry.ClipToBox(Origin, Direction, c.WorldBounds.Expanded(Radius + 1e-4f), ref start, ref end)) return;

            float distance;
            Vector3 normal, point;
            if (Radius == 0f)
            {
                if (!c.Raycast(Origin, Direction, reach, out distance, out normal)) return;
                point = Origin + Direction * distance;
            }
            else if (!c.SphereCast(Origin, Direction, Radius, reach, out distance, out normal, out point)) return;

            if (All is not null)
            {
                All.Add(new RaycastHit(point, normal, distance, c));
            }
            else if (BestCollider is null || distance < BestDistance)
            {
                BestCollider = c;
                BestDistance = distance;
                BestNormal = normal;
                BestPoint = point;
            }
        }
    }
}
