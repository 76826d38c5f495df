using System.Numerics;
using Volley.Content.Art.Figures;

namespace Volley.Content.Art.Animation;

/// <summary>An officer's sword: carried upright on the march, raised high to lead the fire, waved in victory.</summary>
internal sealed class OfficerArms : ArmStyle
{
    public override string Name => "Officer";

    private static readonly Vector3 Carry = Vector3.Normalize(new Vector3(0.05f, 1f, 0.3f));

    public override Pose Stand(Pose body, float t) =>
        body.Arm(Side.Right, -20f, 0f, 6f).Arm(Side.Left, 3f + 2f * MathF.Sin(2f * MathF.PI * t), 0f, -12f)
            .Hold(FigureParts.Sword, Side.Right, Carry, Vector3.UnitZ);

    public override Pose March(Pose body, float t)
    {
        float swing = MathF.Sin(2f * MathF.PI * t);
        return body.Arm(Side.Right, -20f + 3f * swing, 0f, 6f).Arm(Side.Left, 24f * swing, 0f, -8f)
            .Hold(FigureParts.Sword, Side.Right, Carry, Vector3.UnitZ);
    }

    public override Pose Fight(Pose body, float t)
    {
        // The sword up and pointing at the enemy, rising and falling a little as he calls the fire.
        float beat = MathF.Sin(2f * MathF.PI * t);
        var p = body.Lean(-2f, 10f).Look(-6f, -8f)
            .Arm(Side.Right, -150f + 10f * beat, 0f, 10f).Arm(Side.Left, -18f, 0f, -14f);
        return p.Hold(FigureParts.Sword, Side.Right, Vector3.Normalize(new Vector3(0f, 0.85f - 0.1f * beat, 0.55f)), Vector3.UnitZ);
    }

    public override Pose Cheer(Pose body, float t)
    {
        float wave = MathF.Sin(2f * MathF.PI * t);
        var p = body.Arm(Side.Right, -168f, 0f, 18f * wave).Arm(Side.Left, -20f, 0f, -18f);
        return p.Hold(FigureParts.Sword, Side.Right, Vector3.Normalize(new Vector3(0.45f * wave, 1f, 0.1f)), Vector3.UnitZ);
    }

    public override float FightLength => 1.4f;

    public override float CheerLength => 0.8f;
}
