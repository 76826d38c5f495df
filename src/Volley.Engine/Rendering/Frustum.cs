using System.Numerics;
using Volley.Engine.Maths;

namespace Volley.Engine.Rendering;

/// <summary>The space a camera sees, as six planes facing inward; objects wholly outside are not drawn.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    /// <summary>The frustum of a camera drawing into a picture of the given aspect (width over height).</summary>
    public static Frustum Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float tanX = tanY * aspect;
        // Each side plane holds the eye; its inward normal leans from the side towards the view axis.
        var leftNormal = Vector3.Normalize(right + forward * tanX);
        var rightNormal = Vector3.Normalize(-right + forward * tanX);
        var bottomNormal = Vector3.Normalize(up + forward * tanY);
        var topNormal = Vector3.Normalize(-up + forward * tanY);
        return new Frustum(
            Plane(leftNormal, position),
            Plane(rightNormal, position),
            Plane(bottomNormal, position),
            Plane(topNormal, position),
            Plane(forward, position + forward * camera.NearClip),
            Plane(-forward, position + forward * camera.FarClip));
    }

    private static Vector4 Plane(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>Whether any part of a sphere may be seen.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius &&
        Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius &&
        Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    private static float Distance(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;
}
