using System.Numerics;

namespace Volley.Engine.Animation;

/// <summary>The local rotation and position of one part of a figure.</summary>
internal struct PartPose
{
    public Quaternion Rotation;
    public Vector3 Position;

    public PartPose(Quaternion rotation, Vector3 position)
    {
        Rotation = rotation;
        Position = position;
    }
}
