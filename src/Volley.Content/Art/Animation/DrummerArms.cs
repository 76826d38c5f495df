using System.Numerics;
using Volley.Content.Art.Figures;

namespace Volley.Content.Art.Animation;

/// <summary>A drummer's sticks: the march beaten on every step, a fast roll in the fight, sticks up in victory.</summary>
internal sealed class DrummerArms : ArmStyle
{
    public override string Name => "Drummer";

    /// <summary>The centre of the drum's head, in the body's axes (the drum hangs at the left thigh).</summary>
    public static readonly Vector3 DrumHead = new(-0.1f, 0.03f, 0.25f);

    public override Pose Stand(Pose body, float t)
    {
        var p = body.Arm(Side.Right, -22f, 0f, 2f).Arm(Side.Left, -22f, 0f, -2f);
        return Sticks(p, 0.25f, 0.25f);
    }

    public override Pose March(Pose body, float t) => Beat(body, t);

    public override Pose Fight(Pose body, float t) => Beat(body.Look(10f), t);

    public override Pose Cheer(Pose body, float t)
    {
        float pump = MathF.Sin(MathF.PI * t);
        var p = body.Arm(Side.Right, -160f - 15f * pump, 0f, 16f).Arm(Side.Left, -160f - 15f * pump, 0f, -16f);
        return p.Hold(FigureParts.RightStick, Side.Right, new Vector3(0.3f, 1f, 0f), Vector3.UnitZ)
            .Hold(FigureParts.LeftStick, Side.Left, new Vector3(-0.3f, 1f, 0f), Vector3.UnitZ);
    }

    public override float FightLength => 0.36f;

    /// <summary>Right stick strikes at the start of a pass, left at its middle.</summary>
    private static Pose Beat(Pose body, float t)
    {
        float right = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t);
        float left = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * t);
        var p = body
            .Reach(Side.Right, DrumHead + new Vector3(0.16f, 0.12f + 0.16f * right, 0.02f))
            .Reach(Side.Left, DrumHead + new Vector3(-0.12f, 0.12f + 0.16f * left, 0.02f));
        return Sticks(p, right, left);
    }

    /// <summary>Each stick points at the drum head when down and tips up towards the front as it is raised (0 … 1).</summary>
    private static Pose Sticks(Pose p, float rightRaise, float leftRaise)
    {
        Vector3 Aim(Side side, float raise)
        {
            var down = Vector3.Normalize(DrumHead - p.HandPosition(side));
            var up = Vector3.Normalize(new Vector3(0f, 0.8f, 0.6f));
            return Vector3.Normalize(Vector3.Lerp(down, up, raise * 0.7f));
        }
        return p.Hold(FigureParts.RightStick, Side.Right, Aim(Side.Right, rightRaise), Vector3.UnitY)
            .Hold(FigureParts.LeftStick, Side.Left, Aim(Side.Left, leftRaise), Vector3.UnitY);
    }
}
