using System.Numerics;

namespace Volley.Engine.Physics;

/// <summary>
/// The shape tests behind the queries. Rays have unit directions; a ray or a swept sphere that
/// starts inside a shape does not hit it, so that a unit's own body never blocks the shot it fires
/// from within.
/// </summary>
internal static class Geometry
{
    private const float Tiny = 1e-9f;

    // ------------------------------------------------------------------ rays

    /// <summary>Entry of a ray into a sphere.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, float maxT, out float t)
    {
        t = 0f;
        var m = origin - centre;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        t = -b - MathF.Sqrt(discriminant);
        return t <= maxT;
    }

    /// <summary>Entry of a ray into a capsule around the segment a–b.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxT, out float t)
    {
        t = 0f;
        if (DistanceSquaredToSegment(origin, a, b) <= radius * radius) return false;
        float best = float.PositiveInfinity;

        // The capsule is its cylinder and its two end spheres; the ray enters the union where it
        // first enters one of them.
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Tiny)
        {
            var oa = origin - a;
            float bard = Vector3.Dot(ba, direction);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(direction, oa);
            float oaoa = oa.LengthSquared();
            float qa = baba - bard * bard;
            if (qa > 1e-6f * baba)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float body = (-qb - MathF.Sqrt(h)) / qa;
                    float along = baoa + body * bard;
                    if (body >= 0f && along >= 0f && along <= baba) best = body;
                }
            }
        }
        if (RaySphere(origin, direction, a, radius, best, out float ta) && ta < best) best = ta;
        if (baba > Tiny && RaySphere(origin, direction, b, radius, best, out float tb) && tb < best) best = tb;
        t = best;
        return best <= maxT;
    }

    /// <summary>Entry of a ray into a box centred on the origin (local space), with the entering face's axis.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        if (!Slab(origin.X, direction.X, half.X, 0, ref enter, ref exit, ref axis)) return false;
        if (!Slab(origin.Y, direction.Y, half.Y, 1, ref enter, ref exit, ref axis)) return false;
        if (!Slab(origin.Z, direction.Z, half.Z, 2, ref enter, ref exit, ref axis)) return false;
        if (axis < 0 || enter < 0f || enter > maxT) return false;
        t = enter;
        normal = axis switch
        {
            0 => new Vector3(direction.X > 0f ? -1f : 1f, 0f, 0f),
            1 => new Vector3(0f, direction.Y > 0f ? -1f : 1f, 0f),
            _ => new Vector3(0f, 0f, direction.Z > 0f ? -1f : 1f),
        };
        return true;
    }

    private static bool Slab(float origin, float direction, float half, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (MathF.Abs(direction) < Tiny) return origin >= -half && origin <= half;
        float inverse = 1f / direction;
        float t1 = (-half - origin) * inverse;
        float t2 = (half - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            enterAxis = axis;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit && exit >= 0f;
    }

    /// <summary>Where a ray between <paramref name="tMin"/> and <paramref name="tMax"/> meets a box, if at all (a clip, not a hit: the origin may be inside).</summary>
    public static bool ClipToBox(Vector3 origin, Vector3 direction, in Bounds box, ref float tMin, ref float tMax)
    {
        return ClipAxis(origin.X, direction.X, box.Min.X, box.Max.X, ref tMin, ref tMax)
               && ClipAxis(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref tMin, ref tMax)
               && ClipAxis(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref tMin, ref tMax);
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(direction) < Tiny) return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float t1 = (min - origin) * inverse;
        float t2 = (max - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    // ------------------------------------------------------------------ swept spheres

    /// <summary>
    /// A sphere swept along a ray against a box centred on the origin (local space). The swept
    /// sphere meets the box where its centre enters the box rounded by the radius.
    /// </summary>
    public static bool SweepSphereBox(Vector3 origin, Vector3 direction, float radius, Vector3 half, float maxT, out float t)
    {
        t = 0f;
        var closest = Vector3.Clamp(origin, -half, half);
        if (Vector3.DistanceSquared(origin, closest) <= radius * radius) return false;

        var grown = half + new Vector3(radius);
        bool insideGrown = MathF.Abs(origin.X) <= grown.X && MathF.Abs(origin.Y) <= grown.Y && MathF.Abs(origin.Z) <= grown.Z;
        if (!insideGrown)
        {
            if (!RayBox(origin, direction, grown, maxT, out float enter, out _)) return false;
            var p = origin + direction * enter;
            int outside = (MathF.Abs(p.X) > half.X ? 1 : 0) + (MathF.Abs(p.Y) > half.Y ? 1 : 0) + (MathF.Abs(p.Z) > half.Z ? 1 : 0);
            if (outside <= 1)
            {
                t = enter;
                return true;
            }
        }

        // Near an edge or a corner: the rounded box is three boxes grown along one axis each and
        // twelve capsules along the edges.
        float best = float.PositiveInfinity;
        if (RayBox(origin, direction, new Vector3(grown.X, half.Y, half.Z), best, out float tx, out _)) best = tx;
        if (RayBox(origin, direction, new Vector3(half.X, grown.Y, half.Z), best, out float ty, out _)) best = MathF.Min(best, ty);
        if (RayBox(origin, direction, new Vector3(half.X, half.Y, grown.Z), best, out float tz, out _)) best = MathF.Min(best, tz);
        for (int i = 0; i < 4; i++)
        {
            float sy = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            TryEdge(origin, direction, radius, new Vector3(-half.X, sy * half.Y, sz * half.Z), new Vector3(half.X, sy * half.Y, sz * half.Z), ref best);
            TryEdge(origin, direction, radius, new Vector3(sy * half.X, -half.Y, sz * half.Z), new Vector3(sy * half.X, half.Y, sz * half.Z), ref best);
            TryEdge(origin, direction, radius, new Vector3(sy * half.X, sz * half.Y, -half.Z), new Vector3(sy * half.X, sz * half.Y, half.Z), ref best);
        }
        t = best;
        return best <= maxT;
    }

    private static void TryEdge(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, ref float best)
    {
        if (RayCapsule(origin, direction, a, b, radius, best, out float t) && t < best) best = t;
    }

    /// <summary>
    /// A sphere swept along a ray against a triangle seen from the side its normal points to.
    /// Touching the face comes first if it happens at all; otherwise the first edge or corner.
    /// </summary>
    public static bool SweepSphereTriangle(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, float maxT, out float t)
    {
        t = 0f;
        float distance = Vector3.Dot(origin - a, normal);
        if (distance < -radius) return false; // behind the face
        float approach = Vector3.Dot(direction, normal);
        if (approach >= 0f && distance > radius) return false; // above it and not coming nearer
        if (distance >= radius && approach < 0f)
        {
            float face = (distance - radius) / -approach;
            if (face > maxT) return false;
            var touch = origin + direction * face - normal * radius;
            if (InsideTriangle(touch, a, b, c, normal))
            {
                t = face;
                return true;
            }
        }
        float best = float.PositiveInfinity;
        TryEdge(origin, direction, radius, a, b, ref best);
        TryEdge(origin, direction, radius, b, c, ref best);
        TryEdge(origin, direction, radius, c, a, ref best);
        t = best;
        return best <= maxT;
    }

    private static bool InsideTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        const float slack = -1e-5f;
        return Vector3.Dot(Vector3.Cross(b - a, p - a), normal) >= slack
               && Vector3.Dot(Vector3.Cross(c - b, p - b), normal) >= slack
               && Vector3.Dot(Vector3.Cross(a - c, p - c), normal) >= slack;
    }

    // ------------------------------------------------------------------ closest points

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Tiny) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * s;
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>The closest points of two segments p1–q1 and p2–q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of triangle a, b, c nearest to p.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>
    /// The closest points of a segment (local space) and a box centred on the origin. When the
    /// segment passes into the box, the segment point returned lies inside it.
    /// </summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, Vector3 half, out Vector3 onSegment, out Vector3 onBox)
    {
        // Alternating projections between two convex sets close in on their nearest pair; a few
        // rounds are plenty for a character's short segment.
        onSegment = (a + b) * 0.5f;
        onBox = Vector3.Clamp(onSegment, -half, half);
        for (int i = 0; i < 4; i++)
        {
            var next = ClosestOnSegment(onBox, a, b);
            var nextBox = Vector3.Clamp(next, -half, half);
            bool settled = Vector3.DistanceSquared(next, onSegment) < 1e-10f;
            onSegment = next;
            onBox = nextBox;
            if (settled) break;
        }
    }
}
