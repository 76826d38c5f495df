using System.Numerics;
using Volley.Engine.Maths;

namespace Volley.Game.Cameras;

/// <summary>
/// Zooming toward a point of the screen rather than its middle: when the field of view changes,
/// the camera slides, at its height and without turning, so that the point of the field under the
/// pointer stays under it.
/// </summary>
public static class PointerZoom
{
    /// <summary>
    /// How far a camera turned by <paramref name="rotation"/> must slide, when its view goes from
    /// <paramref name="fieldOfViewBefore"/> to <paramref name="fieldOfViewAfter"/> degrees high,
    /// for the point <paramref name="drop"/> below it (negative: above) that it saw at
    /// <paramref name="screenPoint"/> (pixels from the bottom left of a screen
    /// <paramref name="screenSize"/> large) to stay there. Nothing when the ray through the screen
    /// point does not come down (or up) to that height; nothing at the middle of the screen.
    /// </summary>
    public static Vector3 Shift(Quaternion rotation, float fieldOfViewBefore, float fieldOfViewAfter, Vector2 screenPoint, Vector2 screenSize, float drop)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return Vector3.Zero;
        var ndc = new Vector2(screenPoint.X / screenSize.X * 2f - 1f, screenPoint.Y / screenSize.Y * 2f - 1f);
        float aspect = screenSize.X / screenSize.Y;
        if (!Reach(rotation, fieldOfViewBefore, ndc, aspect, drop, out var before) || !Reach(rotation, fieldOfViewAfter, ndc, aspect, drop, out var after))
            return Vector3.Zero;
        // Where the ray came down before, it must come down after: the camera moves by the difference.
        return before - after;
    }

    /// <summary>Where, from the camera, the ray through a screen point reaches <paramref name="drop"/> below it.</summary>
    private static bool Reach(Quaternion rotation, float fieldOfView, Vector2 ndc, float aspect, float drop, out Vector3 reach)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        var direction = Vector3.Transform(new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, 1f), rotation);
        reach = Vector3.Zero;
        // The height must lie ahead along the ray, not behind the camera.
        if (MathF.Abs(direction.Y) < 1e-4f || -drop / direction.Y <= 0f) return false;
        reach = direction * (-drop / direction.Y);
        return true;
    }
}
