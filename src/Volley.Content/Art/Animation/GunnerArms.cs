using System.Numerics;

namespace Volley.Content.Art.Animation;

/// <summary>
/// A cannoneer's work at the gun, his musket slung on his back. Both men lean into the wheels
/// to run the gun forward and haul it back. In the fight the man at the gun's right (cannoneer 1)
/// sponges and rams the barrel with long strokes across the muzzle; the man at its left
/// (cannoneer 2) tends the vent, pricking it and bringing the match down to it. Each faces the
/// way the gun faces, so the gun lies to the right man's left and to the left man's right.
/// </summary>
internal sealed class GunnerArms : ArmStyle
{
    private readonly Side _atGun;

    /// <param name="standsAt">Which side of the gun the man stands at.</param>
    public GunnerArms(Side standsAt) => _atGun = standsAt;

    public override string Name => _atGun == Side.Right ? "Cannoneer (right)" : "Cannoneer (left)";

    /// <summary>+1 when the gun lies to the man's right (he stands at its left), −1 when to his left.</summary>
    private float TowardGun => _atGun == Side.Left ? 1f : -1f;

    public override Pose Stand(Pose body, float t)
    {
        float breath = MathF.Sin(2f * MathF.PI * t);
        float g = TowardGun;
        // Half turned to the gun, one hand resting on the wheel.
        var p = body.Look(4f, 24f * g).Lean(3f, 10f * g);
        var near = g > 0f ? Side.Right : Side.Left;
        var far = g > 0f ? Side.Left : Side.Right;
        return p.Reach(near, new Vector3(0.5f * g, 0.05f + 0.01f * breath, 0.3f)).Arm(far, 4f, 0f, 6f * -g);
    }

    /// <summary>Running the gun forward: both hands on the wheel's rim, shoulder into it.</summary>
    public override Pose March(Pose body, float t)
    {
        float g = TowardGun;
        float shove = MathF.Sin(2f * MathF.PI * t);
        var p = body.Lean(18f, 14f * g).Look(-10f, 10f * g);
        return p.Reach(Side.Left, new Vector3(0.35f * g - 0.12f, 0.22f + 0.03f * shove, 0.5f))
            .Reach(Side.Right, new Vector3(0.35f * g + 0.12f, 0.2f - 0.03f * shove, 0.5f));
    }

    /// <summary>Hauling the gun back by its wheel, leaning away from it.</summary>
    public Pose Haul(Pose body, float t)
    {
        float g = TowardGun;
        float tug = MathF.Sin(2f * MathF.PI * t);
        var p = body.Lean(-8f, 10f * g).Look(6f, 16f * g);
        return p.Reach(Side.Left, new Vector3(0.3f * g - 0.1f, 0.02f + 0.04f * tug, 0.45f))
            .Reach(Side.Right, new Vector3(0.3f * g + 0.1f, 0.0f + 0.04f * tug, 0.45f));
    }

    public override Pose Fight(Pose body, float t) => _atGun == Side.Right ? Ram(body, t) : Vent(body, t);

    public override Pose KneelFight(Pose body, float t) => Fight(body, t);

    /// <summary>The rammer pushed along the barrel and drawn back: both hands together, the body swinging with them.</summary>
    private Pose Ram(Pose body, float t)
    {
        float g = TowardGun;
        float stroke = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t); // 0 drawn back, 1 pushed home
        var p = body.Lean(10f + 10f * stroke, 30f * g).Look(8f, 20f * g);
        var grip = new Vector3(0.32f * g, 0.18f, 0.15f + 0.45f * stroke);
        return p.Reach(Side.Left, grip + new Vector3(-0.08f, 0f, 0.12f))
            .Reach(Side.Right, grip + new Vector3(0.08f, 0f, -0.12f));
    }

    /// <summary>At the vent: the near hand pricks it, the far hand brings the match down and lifts it clear.</summary>
    private Pose Vent(Pose body, float t)
    {
        float g = TowardGun;
        float dip = MathF.Max(0f, MathF.Sin(2f * MathF.PI * t));
        var p = body.Lean(14f + 10f * dip, 24f * g).Look(14f + 8f * dip, 18f * g);
        var near = g > 0f ? Side.Right : Side.Left;
        var far = g > 0f ? Side.Left : Side.Right;
        return p.Reach(near, new Vector3(0.42f * g, 0.12f, 0.42f))
            .Reach(far, new Vector3(0.2f * g, 0.55f - 0.4f * dip, 0.45f));
    }

    public override Pose Cheer(Pose body, float t)
    {
        float pump = MathF.Sin(MathF.PI * t);
        return body.Arm(Side.Right, -150f - 20f * pump, 0f, 14f).Arm(Side.Left, -150f - 20f * pump, 0f, -14f);
    }

    public override Pose Push(Pose body, float t) => March(body, t);

    public override float FightLength => 1.8f;
}
