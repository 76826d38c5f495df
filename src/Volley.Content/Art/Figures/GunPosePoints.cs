using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Engine.Core;

namespace Volley.Content.Art.Figures;

/// <summary>
/// The ten places a private's musket is put by his gun positioning, made as empty transforms under
/// the hand (or the back) that holds it there, so that they move with the arms of
/// <see cref="UnitAnimations.MusketeerForGunPositioning"/>: 0 firing on the march, 1 marching,
/// 2 kneeling, 3 firing standing, 4 standing, 5 giving ground, 6–8 the reload's normal, down and
/// middle places in the left hand, 9 slung on the back (a cannoneer).
/// </summary>
public static class GunPosePoints
{
    public const int Count = 10;

    public static string Name(int index) => $"Gun Pose {index}";

    // Worked out once from the drill's poses; every figure gets copies of the same placements.
    private static readonly Lazy<(Side Hand, Quaternion Rotation, Vector3 Position)[]> Placements = new(Work);

    /// <summary>Adds the pose points under the figure's hands and back; returns them by index.</summary>
    public static Transform[] Attach(Transform figure)
    {
        var world = figure.GameObject.World;
        var placements = Placements.Value;
        var points = new Transform[Count];
        for (int i = 0; i < Count - 1; i++)
        {
            var hand = figure.Find(placements[i].Hand == Side.Left ? "Left Hand" : "Right Hand")!;
            points[i] = world.CreateObject(Name(i), hand).Transform;
            points[i].LocalRotation = placements[i].Rotation;
            points[i].LocalPosition = placements[i].Position;
        }

        // Slung across the back, muzzle up over the left shoulder.
        var slung = world.CreateObject(Name(9), figure.Find("Back")!).Transform;
        slung.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
        slung.LocalPosition = new Vector3(0f, 0.05f, -0.03f);
        points[9] = slung;
        return points;
    }

    private static (Side, Quaternion, Vector3)[] Work()
    {
        var arms = new MusketeerArms();
        return
        [
            Place(arms.Fight(Stances.March(0f), 0f), Side.Right),
            Place(arms.March(Stances.March(0f), 0f), Side.Right),
            Place(arms.KneelFight(Stances.Kneel, 0f), Side.Right),
            Place(arms.Fight(Stances.Standing, 0f), Side.Right),
            Place(arms.Stand(Stances.Standing, 0f), Side.Right),
            Place(arms.March(Stances.March(0f, backward: true), 0f), Side.Right),
            Place(arms.ReloadPose(0), Side.Left),
            Place(arms.ReloadPose(1), Side.Left),
            Place(arms.ReloadPose(2), Side.Left),
        ];
    }

    private static (Side, Quaternion, Vector3) Place(Pose pose, Side side)
    {
        var (handRotation, handAt) = pose.HandFrame(side);
        var (musket, at) = pose.MusketInBody();
        var inverse = Quaternion.Inverse(handRotation);
        return (side, inverse * musket, Vector3.Transform(at - handAt, inverse));
    }
}
