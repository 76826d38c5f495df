using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;

namespace Volley.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z), with +x to the right of the
/// screen and +y up. Cameras draw in order of <see cref="Depth"/>, lowest first; the main camera
/// is the enabled one tagged "MainCamera", or else the first enabled one.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>Drawing order: a camera of higher depth draws over those of lower depth.</summary>
    public float Depth;

    /// <summary>Clears to the sky before drawing (the view camera) or only the depth (an overlay such as the weapon camera).</summary>
    public bool ClearToSky = true;

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int CullingMask = ~0;

    public static Camera? FindMain(World world)
    {
        Camera? first = null;
        var cameras = world.ComponentsOfExactType(typeof(Camera));
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = (Camera)cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.GameObject.Tag == MainCameraTag) return camera;
            first ??= camera;
        }
        return first;
    }

    /// <summary>Where a world point appears on the screen: x, y in pixels from the bottom left, z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var screen = World.Screen;
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float ndcX = local.X / (local.Z * tanHalf * screen.Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = World.Screen;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float ndcX = screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = screenPoint.Y / screen.Height * 2f - 1f;
        var local = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position + direction * NearClip, direction);
    }
}
