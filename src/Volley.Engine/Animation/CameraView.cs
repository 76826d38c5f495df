using System.Numerics;
using Volley.Engine.Rendering;

namespace Volley.Engine.Animation;

/// <summary>What the animation system needs of one camera that draws: where it sees, from where, how large it draws a unit at a unit's distance, and its layers.</summary>
internal struct CameraView
{
    public Frustum Frustum;
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float PixelsAtUnitDistance;
    public int CullingMask;
    public Camera Camera;
}
