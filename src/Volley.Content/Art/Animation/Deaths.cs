/*
 * Builds the fall animations as clips of key poses, chosen by number. Every clip starts from the
 * same standing pose, tips the whole body over through Whole, and ends on a lying pose raised a
 * little by WholeAt. Lean, Look, Arm and Legs add the limp movement of the parts on top of that.
 * None of the clips loops, so the last pose is the one left to hold. Keys run from 0 to 1 in each
 * clip, while the lengths differ, from 1.3 to 1.8.
 */
using System.Numerics;

namespace Volley.Content.Art.Animation;

/// <summary>
/// The ways a man falls: six for a musket ball (backward, forward, twisting down, to the knees
/// first, over to the left, spun round) and a seventh for a cannon ball's blast, which throws him
/// back through the air. Each ends lying on the grass and holds there; whatever he carries falls
/// with his hands.
/// </summary>
internal static class Deaths
{
    /// <summary>Index of the fall by a blast; 0 … 5 are the falls by a musket ball.</summary>
    public const int Blast = 6;

    /// <summary>
    /// Valid indices run from 0 to Count - 1, and Blast is the last of them. A new fall needs its
    /// own arm in the switch of Clip as well as a higher Count; an index without an arm throws
    /// there. A caller picking a musket ball's fall must stay below Blast.
    /// </summary>
    public const int Count = 7;

    /// <summary>A man lying on his back or face is this far off the ground at his feet' pivot, so his kit does not sink into the grass.</summary>
    private static readonly Vector3 Flat = new(0f, 0.16f, 0f);

    /// <summary>
    /// The lift for a man lying on his side, used by falls 2 and 4, which roll him about 90 degrees
    /// by the third angle of Whole. It is higher than Flat, 0.22 against 0.16.
    /// </summary>
    private static readonly Vector3 OnSide = new(0f, 0.22f, 0f);

    /// <summary>
    /// Makes a new clip on each call, and name is only handed on to it. Index 6 gives the blast,
    /// while 7 or a negative number throws ArgumentOutOfRangeException instead of falling back to
    /// some other death. The blast is the one fall that shifts the body along the ground: its
    /// WholeAt goes from 0.6 to 3.4 behind the pivot, rising to 1.2 on the way and coming down to
    /// 0.16, the same height as Flat. The body therefore ends well away from the pivot, whereas the
    /// other falls stay over it.
    /// </summary>
    public static PoseClip Clip(string name, int index)
    {
        // Each key is built afresh from this pose and not from the key before, so whatever a key
        // leaves out returns to its standing value. That is why fall 3 repeats HipsAt in every key
        // after the first: without it the hips would rise again as he pitches forward. It also
        // relies on the pose methods leaving this shared pose unchanged.
        var stand = Stances.Standing;
        // In the first angle of Whole, negative tips him on his back and positive on his face; the
        // third rolls him to a side. The falls go slightly past level and then settle, which reads
        // as the weight of the body hitting the ground: fall 0 passes through -62, -92 and -86 to
        // rest at -90, and fall 4 rolls to -92 and comes back to -88. When changing a landing key,
        // keep its angle and its WholeAt together, since the lift suits only a body that is nearly
        // level.
        return index switch
        {
            0 => new PoseClip(name, 1.3f, loop: false)
                .Key(0f, stand)
                .Key(0.15f, stand.Lean(-14f).Look(-24f).Arm(Side.Left, -40f, 0f, -25f).Arm(Side.Right, -30f, 0f, 25f).Legs(-8f, 4f))
                .Key(0.6f, stand.Whole(-62f, 0f, 0f).Lean(-10f).Look(-20f).Arm(Side.Left, -120f, 0f, -30f).Arm(Side.Right, -110f, 0f, 35f).Legs(-20f, -6f))
                .Key(0.78f, stand.Whole(-92f, 0f, 0f).WholeAt(Flat).Look(-10f).Arm(Side.Left, -150f, 0f, -40f).Arm(Side.Right, -140f, 0f, 45f).Legs(-10f, 0f, 6f))
                .Key(0.88f, stand.Whole(-86f, 0f, 0f).WholeAt(Flat).Look(-14f).Arm(Side.Left, -155f, 0f, -45f).Arm(Side.Right, -145f, 0f, 50f).Legs(-12f, -2f, 6f))
                .Key(1f, stand.Whole(-90f, 0f, 0f).WholeAt(Flat).Look(-16f).Arm(Side.Left, -160f, 0f, -45f).Arm(Side.Right, -150f, 0f, 50f).Legs(-12f, -2f, 8f)),
            1 => new PoseClip(name, 1.4f, loop: false)
                .Key(0f, stand)
                .Key(0.25f, stand.Lean(30f).Look(20f).Arm(Side.Left, 10f, 0f, -10f).Arm(Side.Right, 5f, 0f, 10f).Legs(-15f, 10f))
                .Key(0.7f, stand.Whole(70f, 0f, 0f).Lean(20f).Arm(Side.Left, -70f, 0f, -15f).Arm(Side.Right, -60f, 0f, 20f).Legs(4f, 14f))
                .Key(0.85f, stand.Whole(92f, 0f, 0f).WholeAt(Flat).Lean(2f).Look(-10f, 40f).Arm(Side.Left, -100f, 0f, -30f).Arm(Side.Right, -20f, 0f, 30f).Legs(0f, 6f, 6f))
                .Key(1f, stand.Whole(90f, 0f, 0f).WholeAt(Flat).Look(-10f, 45f).Arm(Side.Left, -110f, 0f, -30f).Arm(Side.Right, -15f, 0f, 35f).Legs(0f, 8f, 8f)),
            2 => new PoseClip(name, 1.6f, loop: false)
                .Key(0f, stand)
                .Key(0.3f, stand.Whole(0f, 70f, 6f).Lean(10f, 30f, 10f).Arm(Side.Left, -40f, 0f, -50f).Arm(Side.Right, 10f, 0f, 30f).Legs(-10f, 12f))
                .Key(0.65f, stand.Whole(0f, 120f, 55f).Lean(14f, 20f, 20f).Arm(Side.Left, -80f, 0f, -70f).Arm(Side.Right, 0f, 0f, 50f).Legs(-20f, 10f, 6f))
                .Key(0.85f, stand.Whole(0f, 140f, 92f).WholeAt(OnSide).Lean(8f, 10f, 10f).Arm(Side.Left, -90f, 0f, -80f).Arm(Side.Right, -30f, 0f, 30f).Legs(-30f, 6f, 4f))
                .Key(1f, stand.Whole(0f, 140f, 88f).WholeAt(OnSide).Lean(10f, 10f, 8f).Look(0f, 0f, 20f).Arm(Side.Left, -95f, 0f, -80f).Arm(Side.Right, -35f, 0f, 30f).Legs(-32f, 6f, 4f)),
            3 => new PoseClip(name, 1.8f, loop: false)
                .Key(0f, stand)
                .Key(0.3f, stand.HipsAt(0.5f).Legs(58f, 54f, 4f).Lean(-6f).Look(-20f).Arm(Side.Left, -20f, 0f, -10f).Arm(Side.Right, -15f, 0f, 10f))
                .Key(0.5f, stand.HipsAt(0.48f).Legs(60f, 56f, 4f).Lean(4f).Look(20f).Arm(Side.Left, 0f, 0f, -6f).Arm(Side.Right, 0f, 0f, 6f))
                .Key(0.85f, stand.Whole(70f, 0f, 0f).WholeAt(new Vector3(0f, 0.1f, 0f)).HipsAt(0.5f).Legs(20f, 16f, 4f).Lean(20f).Arm(Side.Left, -60f, 0f, -20f).Arm(Side.Right, -40f, 0f, 20f))
                .Key(1f, stand.Whole(84f, 0f, 0f).WholeAt(Flat).HipsAt(0.5f).Legs(10f, 8f, 4f).Lean(6f).Look(-6f, 40f).Arm(Side.Left, -80f, 0f, -25f).Arm(Side.Right, -20f, 0f, 25f)),
            4 => new PoseClip(name, 1.3f, loop: false)
                .Key(0f, stand)
                .Key(0.2f, stand.Lean(0f, -20f, 18f).Look(0f, 0f, 20f).Arm(Side.Left, -20f, 0f, -60f).Arm(Side.Right, -10f, 0f, 10f).Legs(0f, 0f, 10f))
                .Key(0.7f, stand.Whole(0f, 0f, -70f).Lean(0f, -10f, 10f).Arm(Side.Left, -40f, 0f, -90f).Arm(Side.Right, -20f, 0f, 30f).Legs(-10f, 10f, 8f))
                .Key(0.85f, stand.Whole(0f, 0f, -92f).WholeAt(OnSide).Lean(0f, 0f, 4f).Arm(Side.Left, -60f, 0f, -110f).Arm(Side.Right, -30f, 0f, 40f).Legs(-14f, 14f, 6f))
                .Key(1f, stand.Whole(0f, 0f, -88f).WholeAt(OnSide).Lean(0f, 0f, 6f).Look(0f, 0f, -15f).Arm(Side.Left, -60f, 0f, -115f).Arm(Side.Right, -35f, 0f, 45f).Legs(-16f, 16f, 6f)),
            5 => new PoseClip(name, 1.6f, loop: false)
                .Key(0f, stand)
                .Key(0.2f, stand.Whole(0f, -40f, 0f).Lean(6f, -40f, 6f).Look(10f, -30f).Arm(Side.Left, -10f, 0f, -70f).Arm(Side.Right, -70f, 0f, 20f).Legs(-6f, 6f))
                .Key(0.45f, stand.Whole(-20f, -80f, 0f).Lean(-10f, -20f, 0f).Look(-20f).Arm(Side.Left, -60f, 0f, -80f).Arm(Side.Right, -90f, 0f, 40f).Legs(-20f, 8f))
                .Key(0.8f, stand.Whole(-92f, -100f, 0f).WholeAt(Flat).Look(-10f, 30f).Arm(Side.Left, -130f, 0f, -80f).Arm(Side.Right, -80f, 0f, 60f).Legs(-20f, 0f, 10f))
                .Key(1f, stand.Whole(-90f, -100f, 0f).WholeAt(Flat).Look(-10f, 35f).Arm(Side.Left, -135f, 0f, -85f).Arm(Side.Right, -85f, 0f, 60f).Legs(-22f, 0f, 10f)),
            Blast => new PoseClip(name, 1.7f, loop: false)
                .Key(0f, stand)
                .Key(0.1f, stand.Whole(-25f, 0f, 0f).WholeAt(new Vector3(0f, 0.5f, -0.6f)).Lean(-20f).Look(-30f).Arm(Side.Left, -120f, 0f, -60f).Arm(Side.Right, -120f, 0f, 60f).Legs(-30f, 20f, 12f))
                .Key(0.35f, stand.Whole(-110f, 0f, 10f).WholeAt(new Vector3(0f, 1.2f, -1.9f)).Lean(-20f).Look(-30f).Arm(Side.Left, -170f, 0f, -70f).Arm(Side.Right, -160f, 0f, 80f).Legs(-40f, 30f, 20f))
                .Key(0.6f, stand.Whole(-95f, 0f, 15f).WholeAt(new Vector3(0f, 0.35f, -2.9f)).Lean(-6f).Look(-20f).Arm(Side.Left, -150f, 0f, -60f).Arm(Side.Right, -130f, 0f, 70f).Legs(-30f, 10f, 14f))
                .Key(0.75f, stand.Whole(-84f, 0f, 12f).WholeAt(new Vector3(0f, 0.3f, -3.2f)).Look(-10f).Arm(Side.Left, -140f, 0f, -50f).Arm(Side.Right, -120f, 0f, 60f).Legs(-25f, 6f, 12f))
                .Key(1f, stand.Whole(-90f, 0f, 12f).WholeAt(new Vector3(0f, 0.16f, -3.4f)).Look(-14f).Arm(Side.Left, -145f, 0f, -55f).Arm(Side.Right, -125f, 0f, 65f).Legs(-26f, 8f, 12f)),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "there are falls 0 to 6"),
        };
    }
}
