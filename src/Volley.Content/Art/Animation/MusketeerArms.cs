using System.Numerics;

namespace Volley.Content.Art.Animation;

/// <summary>
/// A private's (and a sergeant's) drill with the musket: shouldered on the march, presented at the
/// shoulder to fire, and the reload in its steps: prime, bite the cartridge, the musket down to
/// the ground, ram twice, raise it, return it, ready.
/// </summary>
internal sealed class MusketeerArms : ArmStyle
{
    public override string Name => "Musketeer";

    /// <summary>The butt against the right shoulder, the barrel levelled ahead.</summary>
    private static readonly Vector3 PresentButt = new(0.11f, 0.47f, 0.02f);

    public override Pose Stand(Pose body, float t) =>
        body.Arm(Side.Right, -6f, 0f, 4f).Arm(Side.Left, 2f + 2f * MathF.Sin(2f * MathF.PI * t), 0f, -5f);

    public override Pose March(Pose body, float t)
    {
        float swing = MathF.Sin(2f * MathF.PI * t);
        return body.Arm(Side.Right, -6f + 3f * swing, 0f, 5f).Arm(Side.Left, 24f * swing, 0f, -6f);
    }

    public override Pose Fight(Pose body, float t) => Present(body, MathF.Sin(2f * MathF.PI * t), lean: 4f);

    public override Pose KneelFight(Pose body, float t) => Present(body, MathF.Sin(2f * MathF.PI * t), lean: 8f);

    public override Pose Cheer(Pose body, float t)
    {
        float pump = MathF.Sin(MathF.PI * t);
        var p = body.Arm(Side.Right, -150f - 20f * pump, 0f, 14f).Arm(Side.Left, -140f - 25f * pump, 0f, -22f);
        // The musket held up high by the small of the stock, muzzle to the sky.
        var up = Vector3.Normalize(new Vector3(0.15f, 1f, 0.25f));
        return p.Musket(p.HandPosition(Side.Right) - up * 0.3f, up);
    }

    /// <summary>Presenting: the body turned half right so the left shoulder leads, the cheek down to the stock.</summary>
    private static Pose Present(Pose body, float sway, float lean)
    {
        var p = body.Lean(lean, 28f).Look(10f, -26f, -5f);
        var along = Vector3.Normalize(new Vector3(0.006f * sway, -0.03f + 0.006f * sway, 1f));
        p = p.Musket(PresentButt, along);
        return p.Reach(Side.Right, PresentButt + along * 0.3f)
            .Reach(Side.Left, PresentButt + along * 0.85f - new Vector3(0f, 0.06f, 0f));
    }

    public override float FightLength => 2.4f;

    /// <summary>The standing reload's three places of the musket: normal (0), down (1), middle (2).</summary>
    public Pose ReloadPose(int which)
    {
        var clip = Reload("Loading", kneeling: false);
        return clip.PoseAt(which switch { 0 => 0f, 1 => 0.3f, _ => 0.7f });
    }

    public override PoseClip Reload(string name, bool kneeling)
    {
        var body = kneeling ? Stances.Kneel : Stances.Standing.Lean(5f);
        float ground = kneeling ? Stances.KneelGround : Body.Ground;

        // The three places of the musket in the left hand while loading.
        var half = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.5f));
        var normalButt = new Vector3(0.22f, -0.1f, 0.15f);
        var downButt = new Vector3(kneeling ? 0.04f : -0.05f, ground + 0.02f, kneeling ? 0.42f : 0.45f);
        var upright = Vector3.Normalize(new Vector3(0.04f, 1f, -0.06f));
        var middleButt = new Vector3(0.02f, ground + 0.55f, 0.42f);
        // The same grip standing or kneeling, so that one set of pose points serves both reloads.
        const float downGrip = 0.96f;

        Pose Normal(Pose p) => p.Musket(normalButt, half).Reach(Side.Left, normalButt + half * 0.62f);
        Pose Down(Pose p) => p.Musket(downButt, upright, Vector3.UnitZ).Reach(Side.Left, downButt + upright * downGrip);
        Pose Middle(Pose p) => p.Musket(middleButt, upright, Vector3.UnitZ).Reach(Side.Left, middleButt + upright * 0.55f);

        var muzzle = downButt + upright * Body.MusketLength;
        var atLock = normalButt + half * 0.3f;
        var head = body.Look(18f, -8f);

        return new PoseClip(name, kneeling ? 3.2f : 3f, loop: false)
            .Key(0f, Normal(body).Reach(Side.Right, atLock))
            .Key(0.08f, Normal(body).Reach(Side.Right, new Vector3(0.32f, -0.2f, -0.22f)))
            .Key(0.16f, Normal(head.Look(-6f, -10f)).Reach(Side.Right, new Vector3(0.1f, 0.62f, 0.35f)))
            .Event(0.16f, UnitAnimations.PaperEvent)
            .Key(0.24f, Normal(head).Reach(Side.Right, atLock))
            .Event(0.29f, UnitAnimations.LoadingDownOnEvent)
            .Event(0.29f, UnitAnimations.HandDownOnEvent)
            .Key(0.3f, Down(head).Reach(Side.Right, muzzle + new Vector3(0f, 0.05f, 0f)))
            .Key(0.36f, Down(head).Reach(Side.Right, muzzle + new Vector3(0.02f, 0.45f, 0f)))
            .Key(0.42f, Down(head).Reach(Side.Right, muzzle + new Vector3(0f, 0.04f, 0f)))
            .Event(0.42f, UnitAnimations.ChangerEvent)
            .Key(0.48f, Down(head).Reach(Side.Right, muzzle + new Vector3(0.02f, 0.4f, 0f)))
            .Key(0.54f, Down(head).Reach(Side.Right, muzzle + new Vector3(0f, 0.04f, 0f)))
            .Event(0.54f, UnitAnimations.ChangerEvent)
            .Key(0.62f, Down(head).Reach(Side.Right, muzzle + new Vector3(0.05f, 0.5f, -0.05f)))
            .Event(0.66f, UnitAnimations.LoadingMiddleOnEvent)
            .Event(0.66f, UnitAnimations.HandMiddleOnEvent)
            .Key(0.7f, Middle(body).Reach(Side.Right, middleButt + upright * 0.35f))
            .Event(0.82f, UnitAnimations.LoadingDownOffEvent)
            .Event(0.82f, UnitAnimations.HandDownOffEvent)
            .Key(0.86f, Normal(body).Reach(Side.Right, atLock))
            .Key(1f, Normal(body).Reach(Side.Right, atLock))
            .Event(1f, UnitAnimations.ReloadEndedEvent);
    }
}
