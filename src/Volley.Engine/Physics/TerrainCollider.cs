using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Physics;

/// <summary>
/// The ground of a level or the sandbox: a height field whose grid corner [0, 0] sits at the
/// object's position plus <see cref="Collider.Center"/>. Terrains do not turn or scale with their
/// object. Only the upper side is solid: a ray from below passes through, and a character that
/// ends up under the surface is lifted back onto it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _field;
    private Vector3 _origin;

    public HeightField? Field
    {
        get => _field;
        set { _field = value; ShapeDirty = true; }
    }

    internal override bool IsTerrain => true;

    /// <summary>Builds a terrain object whose grid corner [0, 0] is at <paramref name="origin"/>; heights are indexed [x, z].</summary>
    public static TerrainCollider Create(World world, string name, float[,] heights, float cellSize, Vector3 origin)
    {
        var field = HeightField.FromGrid(heights, cellSize);
        TerrainCollider terrain = null!;
        world.Build(() =>
        {
            var gameObject = world.CreateObject(name);
            gameObject.Transform.Position = origin;
            terrain = gameObject.AddComponent<TerrainCollider>();
            terrain.Field = field;
        });
        return terrain;
    }

    /// <summary>World position of grid point [0, 0].</summary>
    public Vector3 Origin => Transform.Position + Center;

    /// <summary>Whether a world point lies over the field (in x and z).</summary>
    public bool Contains(float x, float z)
    {
        var o = Origin;
        return _field is not null && _field.Contains(x - o.X, z - o.Z);
    }

    /// <summary>The world height of the surface at a world point; off the field, that of its nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        var o = Origin;
        return _field is null ? o.Y : _field.HeightAt(x - o.X, z - o.Z) + o.Y;
    }

    /// <summary>The surface's upward unit normal at a world point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        var o = Origin;
        return _field is null ? Vector3.UnitY : _field.NormalAt(x - o.X, z - o.Z);
    }

    internal override void RefreshWorldShape()
    {
        _origin = Transform.Position + Center;
        WorldBounds = _field is null
            ? new Bounds(_origin, _origin)
            : new Bounds(_origin + new Vector3(0f, _field.MinHeight, 0f), _origin + new Vector3(_field.Width, _field.MaxHeight, _field.Length));
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var field = _field;
        if (field is null) return false;
        var local = origin - _origin;
        float start = 0f, end = maxDistance;
        var box = new Bounds(new Vector3(0f, field.MinHeight - 1e-3f, 0f), new Vector3(field.Width, field.MaxHeight + 1e-3f, field.Length));
        if (!Geometry.ClipToBox(local, direction, box, ref start, ref end)) return false;

        float cell = field.CellSize;
        var walk = new GridWalk(local.X, local.Z, direction.X, direction.Z, cell, start, end);
        int lastX = field.CountX - 2, lastZ = field.CountZ - 2;
        do
        {
            if (walk.X < 0 || walk.Z < 0 || walk.X > lastX || walk.Z > lastZ)
            {
                // Rounding at the field's rim can put the first or last step one cell out.
                if (walk.Enter > start) break;
                continue;
            }
            field.CellHeightRange(walk.X, walk.Z, out float low, out float high);
            float y0 = local.Y + direction.Y * walk.Enter, y1 = local.Y + direction.Y * walk.Exit;
            if (MathF.Min(y0, y1) > high || MathF.Max(y0, y1) < low) continue;
            if (RayCell(field, walk.X, walk.Z, local, direction, start, end, out distance, out normal)) return true;
        }
        while (walk.Next());
        return false;
    }

    private static bool RayCell(HeightField field, int i, int j, Vector3 origin, Vector3 direction, float start, float end, out float distance, out Vector3 normal)
    {
        float best = float.PositiveInfinity;
        normal = default;
        for (int k = 0; k < 2; k++)
        {
            bool upper = k == 1;
            var n = field.TriangleNormal(i, j, upper);
            float approach = Vector3.Dot(direction, n);
            if (approach >= 0f) continue; // seen from below or edge-on
            var corner = new Vector3(i * field.CellSize, field.At(i, j), j * field.CellSize);
            float t = Vector3.Dot(corner - origin, n) / approach;
            if (t < start - 1e-4f || t > end || t >= best) continue;
            var p = origin + direction * t;
            float fx = (p.X - corner.X) / field.CellSize, fz = (p.Z - corner.Z) / field.CellSize;
            const float slack = 1e-4f;
            if (fx < -slack || fz < -slack || fx > 1f + slack || fz > 1f + slack) continue;
            if (upper ? fz < fx - slack : fx < fz - slack) continue;
            best = t;
            normal = n;
        }
        distance = MathF.Max(best, 0f);
        return best <= end;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = point = default;
        var field = _field;
        if (field is null) return false;
        var local = origin - _origin;
        float start = 0f, end = maxDistance;
        var box = new Bounds(new Vector3(-radius, field.MinHeight - radius, -radius), new Vector3(field.Width + radius, field.MaxHeight + radius, field.Length + radius));
        if (!Geometry.ClipToBox(local, direction, box, ref start, ref end)) return false;

        float cell = field.CellSize;
        float best = float.PositiveInfinity;
        var walk = new GridWalk(local.X, local.Z, direction.X, direction.Z, cell, start, end);
        do
        {
            if (walk.Enter > best) break;
            // The cells that the sphere sweeps over while its centre crosses this one.
            float x0 = local.X + direction.X * walk.Enter, x1 = local.X + direction.X * walk.Exit;
            float z0 = local.Z + direction.Z * walk.Enter, z1 = local.Z + direction.Z * walk.Exit;
            float y0 = local.Y + direction.Y * walk.Enter, y1 = local.Y + direction.Y * walk.Exit;
            float lowY = MathF.Min(y0, y1) - radius, highY = MathF.Max(y0, y1) + radius;
            float minX = MathF.Min(x0, x1) - radius, maxX = MathF.Max(x0, x1) + radius;
            float minZ = MathF.Min(z0, z1) - radius, maxZ = MathF.Max(z0, z1) + radius;
            if (maxX < 0f || maxZ < 0f || minX > field.Width || minZ > field.Length) continue;
            int i0 = field.CellX(minX), i1 = field.CellX(maxX), j0 = field.CellZ(minZ), j1 = field.CellZ(maxZ);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    field.CellHeightRange(i, j, out float low, out float high);
                    if (lowY > high || highY < low) continue;
                    field.CellCorners(i, j, out var p00, out var p10, out var p01, out var p11);
                    if (Geometry.SweepSphereTriangle(local, direction, radius, p00, p11, p10, field.TriangleNormal(i, j, upper: false), best, out float t) && t < best) best = t;
                    if (Geometry.SweepSphereTriangle(local, direction, radius, p00, p01, p11, field.TriangleNormal(i, j, upper: true), best, out t) && t < best) best = t;
                }
            }
        }
        while (walk.Next());
        if (!(best <= end)) return false;

        distance = best;
        var centre = local + direction * best;
        var touched = NearestSurfacePoint(field, centre, radius * 1.01f + 1e-4f);
        var outward = centre - touched;
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : field.NormalAt(centre.X, centre.Z);
        point = touched + _origin;
        return true;
    }

    /// <summary>The surface point nearest to a local point, searched in the cells within <paramref name="reach"/>.</summary>
    private static Vector3 NearestSurfacePoint(HeightField field, Vector3 p, float reach)
    {
        int i0 = field.CellX(p.X - reach), i1 = field.CellX(p.X + reach), j0 = field.CellZ(p.Z - reach), j1 = field.CellZ(p.Z + reach);
        var nearest = new Vector3(p.X, field.HeightAt(p.X, p.Z), p.Z);
        float nearestDistance = Vector3.DistanceSquared(p, nearest);
        float cell = field.CellSize;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                // A cell whose box lies farther off than the best point so far cannot do better.
                field.CellHeightRange(i, j, out float low, out float high);
                float dx = MathF.Max(MathF.Max(i * cell - p.X, p.X - (i + 1) * cell), 0f);
                float dz = MathF.Max(MathF.Max(j * cell - p.Z, p.Z - (j + 1) * cell), 0f);
                float dy = MathF.Max(MathF.Max(low - p.Y, p.Y - high), 0f);
                if (dx * dx + dy * dy + dz * dz >= nearestDistance) continue;
                field.CellCorners(i, j, out var p00, out var p10, out var p01, out var p11);
                Closer(p, Geometry.ClosestOnTriangle(p, p00, p10, p11), ref nearest, ref nearestDistance);
                Closer(p, Geometry.ClosestOnTriangle(p, p00, p11, p01), ref nearest, ref nearestDistance);
            }
        }
        return nearest;
    }

    private static void Closer(Vector3 p, Vector3 candidate, ref Vector3 nearest, ref float nearestDistance)
    {
        float d = Vector3.DistanceSquared(p, candidate);
        if (d < nearestDistance)
        {
            nearest = candidate;
            nearestDistance = d;
        }
    }

    /// <summary>
    /// The ground meets a capsule at its lower end: the sphere there is held above the surface. A
    /// centre under the surface counts as deep in the ground, to be lifted straight out.
    /// </summary>
    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, float maxGap, out Contact contact)
    {
        contact = default;
        var field = _field;
        if (field is null) return false;
        var c = (a.Y <= b.Y ? a : b) - _origin;
        float reach = radius + MathF.Max(maxGap, 0f);
        if (c.X < -reach || c.Z < -reach || c.X > field.Width + reach || c.Z > field.Length + reach) return false;
        if (c.Y - reach > field.MaxHeight) return false;

        if (field.Contains(c.X, c.Z))
        {
            float h = field.HeightAt(c.X, c.Z);
            if (c.Y <= h)
            {
                var up = field.NormalAt(c.X, c.Z);
                contact = new Contact(up, (c.Y - h) * up.Y - radius, new Vector3(c.X, h, c.Z) + _origin);
                return true;
            }
        }

        var nearest = NearestSurfacePoint(field, c, reach);
        contact = Contact.BetweenPoints(c, nearest, radius, 0f);
        if (contact.Gap > maxGap) return false;
        contact.Point += _origin;
        return true;
    }
}
