using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Bench.Render;

/// <summary>
/// Walks its figure forward and back over a few metres and swings its legs and arms, as a
/// marching soldier would. Back and forth rather than on and on, so that the field looks the same
/// however long a run lasts: lines that marched on would walk into each other and away from the
/// camera, and a long run would measure another battle than a short one.
/// </summary>
internal sealed class MarchingSoldier : Component
{
    public float Speed = 1.2f;
    public float Phase;

    /// <summary>How far either way of where it stood the figure walks.</summary>
    public float Reach = 2f;

    private Transform? _leftLeg, _rightLeg, _leftArm, _rightArm;
    private Vector3 _origin;

    protected override void Start()
    {
        _origin = Transform.Position;
        _leftLeg = Transform.Find("Left Leg");
        _rightLeg = Transform.Find("Right Leg");
        _leftArm = Transform.Find("Left Arm");
        _rightArm = Transform.Find("Right Arm");
    }

    protected override void Update()
    {
        Transform.Position = _origin + Transform.Forward * (MathF.Sin(Time.TimeSinceStart * Speed / Reach) * Reach);
        float swing = MathF.Sin(Time.TimeSinceStart * 5f + Phase) * 0.5f;
        Swing(_leftLeg, swing);
        Swing(_rightLeg, -swing);
        Swing(_leftArm, -swing * 0.3f);
        Swing(_rightArm, swing * 0.6f);
    }

    private static void Swing(Transform? limb, float angle)
    {
        if (limb is not null) limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
