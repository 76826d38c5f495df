using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Bench.Render;

/// <summary>Walks its figure forward and swings its legs and arms, as a marching soldier would.</summary>
internal sealed class MarchingSoldier : Component
{
    public float Speed = 1.2f;
    public float Phase;

    private Transform? _leftLeg, _rightLeg, _leftArm, _rightArm;

    protected override void Start()
    {
        _leftLeg = Transform.Find("Left Leg");
        _rightLeg = Transform.Find("Right Leg");
        _leftArm = Transform.Find("Left Arm");
        _rightArm = Transform.Find("Right Arm");
    }

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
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
