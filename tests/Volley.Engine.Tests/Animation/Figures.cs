using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Animation;

/// <summary>A small figure (a body with an arm and a head) and quick ways to make its animation sets.</summary>
internal static class Figures
{
    public static (GameObject Root, Animator Animator, EventLog Events) Build(HeadlessHost host, AnimatorController? controller, Transform? parent = null)
    {
        GameObject root = null!;
        host.Build(world =>
        {
            root = world.CreateObject("Figure", parent);
            var body = world.CreateObject("Body", root.Transform);
            world.CreateObject("ArmR", body.Transform).Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0f);
            world.CreateObject("Head", body.Transform);
            root.AddComponent<EventLog>();
            root.AddComponent<Animator>().Controller = controller;
        });
        return (root, root.GetComponent<Animator>()!, root.GetComponent<EventLog>()!);
    }

    /// <summary>A set of one state, "Play", that plays the clip.</summary>
    public static AnimatorController Single(AnimationClip clip) =>
        new("Single", [], [new AnimatorState("Play", clip)], [], "Play");

    public static AnimationClip Clip(float length, bool loop, params (float Time, string Operation)[] events)
    {
        var list = new List<AnimationEvent>();
        foreach (var (time, operation) in events) list.Add(new AnimationEvent(time, operation));
        return new AnimationClip("Clip", length, loop, events: list);
    }

    /// <summary>A clip that holds the arm turned about x by a fixed angle and placed at a fixed point.</summary>
    public static AnimationClip ArmHeld(string name, float degrees, Vector3 position) =>
        new(name, 1f, loop: true, tracks:
        [
            new PartTrack("ArmR", _ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f), _ => position),
        ]);

    /// <summary>The angle about x of a rotation that turns only about x, in degrees.</summary>
    public static float AngleAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
}
