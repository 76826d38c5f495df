/*
 * Builds flat shapes out of functions: each factory returns a closure that gives the distance at a
 * point, and Ring, Inflate, Union, Intersect and Subtract wrap the closures of existing shapes in
 * new ones. Nothing is evaluated until Distance is called. Each step also works out Min and Max,
 * which must enclose every point where the distance is negative.
 */
using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>A shape as a signed distance (negative inside) in the canvas's units, and the box it lies in.</summary>
internal readonly record struct Shape(Func<Vector2, float> Distance, Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// Stands in for "no limit" in a half plane's box; intersecting with a bounded shape brings the
    /// box back to size.
    /// </summary>
    private static readonly Vector2 Far = new(1e4f);

    public static Shape Circle(Vector2 centre, float radius) =>
        new(q => Vector2.Distance(q, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius));

    /// <summary>Close enough to a true distance for the edge's smoothing.</summary>
    public static Shape Ellipse(Vector2 centre, float rx, float ry)
    {
        var radii = new Vector2(rx, ry);
        return new(q =>
        {
            var p = (q - centre) / radii;
            float k = p.Length();
            // At the centre the gradient would be 0 / 0, so the smaller radius is given as the
            // depth.
            if (k < 1e-5f) return -MathF.Min(rx, ry);
            var grad = p / (radii * k);
            // Dividing by the gradient's length turns the ratio back into units: 1 unit beyond the
            // end of the x axis gives (1 / rx) / (1 / rx) = 1.
            return (k - 1f) / grad.Length();
        }, centre - radii, centre + radii);
    }

    public static Shape Box(Vector2 centre, Vector2 half, float radius, float angle = 0f)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float reach = half.Length();
        return new(q =>
        {
            var p = q - centre;
            // Turns the point backwards instead of turning the box.
            p = new Vector2(cos * p.X + sin * p.Y, -sin * p.X + cos * p.Y);
            var d = Vector2.Abs(p) - (half - new Vector2(radius));
            // The first term measures outside the inner box, the second inside it; taking off the
            // radius rounds the corners.
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        }, angle == 0f ? centre - half : centre - new Vector2(reach), angle == 0f ? centre + half : centre + new Vector2(reach));
    }

    public static Shape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        // The floor avoids a division by zero when both ends coincide, which yields a circle.
        float length2 = MathF.Max(ab.LengthSquared(), 1e-8f);
        return new(q =>
        {
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / length2, 0f, 1f);
            return Vector2.Distance(q, a + ab * t) - radius;
        }, Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
    }

    /// <summary>
    /// Needs at least one vertex, and neighbouring vertices must differ, or the edge's division is
    /// 0 / 0. The array is kept, not copied, so it must not change afterwards.
    /// </summary>
    public static Shape Polygon(Vector2[] v)
    {
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new(q =>
        {
            float d = Vector2.DistanceSquared(q, v[0]);
            float s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = q - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                // Flips the sign for each edge that a horizontal ray from the point crosses; an
                // odd count means inside. Pairing >= with < counts a shared vertex once.
                bool c1 = q.Y >= v[i].Y, c2 = q.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }, min, max);
    }

    /// <summary>A five-pointed star, its first point along the angle.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, float angle)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees, alternating outer and inner points.
            float a = angle + MathF.PI * i / 5f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return Polygon(points);
    }

    /// <summary>Everything above a line across the picture (y grows downward).</summary>
    public static Shape HalfPlaneBelow(float y) => new(q => q.Y - y, -Far, new Vector2(Far.X, y));

    /// <summary>
    /// The band lies wholly inside the edge, so the box stays the same: radius 13 and thickness 4
    /// cover 9 to 13.
    /// </summary>
    public static Shape Ring(Shape shape, float thickness) =>
        new(q => MathF.Abs(shape.Distance(q) + thickness * 0.5f) - thickness * 0.5f, shape.Min, shape.Max);

    public Shape Inflate(float by)
    {
        // A lambda in a struct cannot capture this, hence the local copy.
        var f = Distance;
        return new(q => f(q) - by, Min - new Vector2(by), Max + new Vector2(by));
    }

    public Shape Union(Shape other)
    {
        var (f, g) = (Distance, other.Distance);
        return new(q => MathF.Min(f(q), g(q)), Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    }

    /// <summary>
    /// For shapes that lie apart, Min can exceed Max.
    /// </summary>
    public Shape Intersect(Shape other)
    {
        var (f, g) = (Distance, other.Distance);
        return new(q => MathF.Max(f(q), g(q)), Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
    }

    /// <summary>
    /// Cutting away never enlarges a shape, so its own box still holds.
    /// </summary>
    public Shape Subtract(Shape other)
    {
        var (f, g) = (Distance, other.Distance);
        return new(q => MathF.Max(f(q), -g(q)), Min, Max);
    }
}
