using System.Numerics;
using Volley.Content.Models;
using Volley.Engine.Maths;

namespace Volley.Content.Art.Animation;

/// <summary>
/// Where the soldier figure's joints sit, in the axes of its "Hips" (the body's own axes: +x to the
/// man's right, +y up, +z the way he faces, the origin 0.9 above his feet). Poses aim limbs at
/// points in these axes, so they must agree with how the figure is built.
/// </summary>
internal static class Body
{
    public static readonly Vector3 RestHips = new(0f, SoldierFigure.HipHeight, 0f);

    /// <summary>The shoulders under "Torso".</summary>
    public static readonly Vector3 LeftShoulder = new(-0.3f, 0.52f, 0f);
    public static readonly Vector3 RightShoulder = new(0.3f, 0.52f, 0f);

    /// <summary>Where "Left Hand" and "Right Hand" sit under their arm, which hangs along −y.</summary>
    public static readonly Vector3 Hand = new(0f, -0.6f, 0.02f);

    /// <summary>The musket's pivot under the hand as the figure is built: upright, gripped near the butt.</summary>
    public static readonly Vector3 MusketInRestHand = new(0f, 0.42f, 0.06f);

    /// <summary>From the musket's pivot down to its butt, along the musket.</summary>
    public const float MusketButt = 0.45f;

    /// <summary>From the butt to the muzzle.</summary>
    public const float MusketLength = 1.3f;

    /// <summary>The ground under the feet of a standing man.</summary>
    public const float Ground = -SoldierFigure.HipHeight;

    public static Vector3 Shoulder(Side side) => side == Side.Left ? LeftShoulder : RightShoulder;

    public static Quaternion Euler(float x, float y, float z) => Volley.Engine.Maths.Euler.ToQuaternion(x, y, z);

    /// <summary>A rotation whose +y is <paramref name="along"/> and whose +z leans as far towards <paramref name="towards"/> as it can.</summary>
    public static Quaternion Along(Vector3 along, Vector3 towards)
    {
        var y = Vector3.Normalize(along);
        var z = towards - y * Vector3.Dot(towards, y);
        if (z.LengthSquared() < 1e-8f) z = MathF.Abs(y.Z) < 0.9f ? Vector3.UnitZ - y * y.Z : Vector3.UnitX;
        z = Vector3.Normalize(z);
        var x = Vector3.Cross(y, z);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The arm's rotation (under "Torso") that points it from the shoulder towards a direction in the torso's axes.</summary>
    public static Quaternion ArmAlong(Vector3 direction, float twistDegrees = 0f)
    {
        var unit = Vector3.Normalize(direction);
        var point = Rotations.FromToRotation(-Vector3.UnitY, unit);
        return twistDegrees == 0f ? point : Quaternion.CreateFromAxisAngle(unit, twistDegrees * Mathx.Deg2Rad) * point;
    }
}
