using System.Numerics;
using Volley.Content.Art.Figures;

namespace Volley.Content.Art.Animation;

/// <summary>The colours on their pole: held upright before the chest, lifted high in the fight, waved in victory.</summary>
internal sealed class FlagBearerArms : ArmStyle
{
    public override string Name => "FlagBearer";

    public override Pose Stand(Pose body, float t) =>
        Colours(body.Arm(Side.Right, -38f, 0f, -6f), new Vector3(0.02f * MathF.Sin(2f * MathF.PI * t), 1f, 0.08f), 0.34f);

    public override Pose March(Pose body, float t) =>
        Colours(body.Arm(Side.Right, -38f, 0f, -6f), new Vector3(0.04f * MathF.Sin(2f * MathF.PI * t), 1f, 0.14f), 0.34f);

    public override Pose Fight(Pose body, float t) =>
        Colours(body.Arm(Side.Right, -70f, 0f, -8f), new Vector3(0.06f * MathF.Sin(2f * MathF.PI * t), 1f, 0.22f), 0.3f);

    public override Pose Cheer(Pose body, float t)
    {
        float wave = MathF.Sin(2f * MathF.PI * t);
        return Colours(body.Arm(Side.Right, -125f, 0f, 10f * wave), new Vector3(0.7f * wave, 1f, 0.1f), -0.3f);
    }

    public override float CheerLength => 1.4f;

    /// <summary>The pole along <paramref name="along"/> from the right hand, the left hand higher (or lower) on it, the cloth streaming back.</summary>
    private static Pose Colours(Pose p, Vector3 along, float leftHandUp)
    {
        var pole = Vector3.Normalize(along);
        p = p.Hold(FigureParts.Flag, Side.Right, pole, -Vector3.UnitZ);
        return p.Reach(Side.Left, p.HandPosition(Side.Right) + pole * leftHandUp);
    }
}
