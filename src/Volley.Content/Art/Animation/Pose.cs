using System.Numerics;

namespace Volley.Content.Art.Animation;

/// <summary>
/// One key pose of a figure: the local rotation of each named part, where the hips and the whole
/// figure are, and where the musket is in the body's axes (so that it stays put in the hands
/// whatever the arms do). Built fluently from a copy of another pose; limbs are aimed at points
/// of the body rather than turned by hand-tuned angles.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Quaternion> _extra;

    public Pose()
    {
        _extra = new Dictionary<string, Quaternion>(StringComparer.Ordinal);
    }

    private Pose(Pose other)
    {
        Figure = other.Figure;
        FigurePosition = other.FigurePosition;
        HipsPosition = other.HipsPosition;
        Torso = other.Torso;
        Head = other.Head;
        LeftArm = other.LeftArm;
        RightArm = other.RightArm;
        LeftLeg = other.LeftLeg;
        RightLeg = other.RightLeg;
        MusketSet = other.MusketSet;
        MusketRotation = other.MusketRotation;
        MusketPosition = other.MusketPosition;
        _extra = new Dictionary<string, Quaternion>(other._extra, StringComparer.Ordinal);
    }

    public Quaternion Figure { get; private set; } = Quaternion.Identity;
    public Vector3 FigurePosition { get; private set; }
    public Vector3 HipsPosition { get; private set; } = Body.RestHips;
    public Quaternion Torso { get; private set; } = Quaternion.Identity;
    public Quaternion Head { get; private set; } = Quaternion.Identity;
    public Quaternion LeftArm { get; private set; } = Quaternion.Identity;
    public Quaternion RightArm { get; private set; } = Quaternion.Identity;
    public Quaternion LeftLeg { get; private set; } = Quaternion.Identity;
    public Quaternion RightLeg { get; private set; } = Quaternion.Identity;

    /// <summary>The musket was placed by this pose; otherwise it rests in the right hand as built.</summary>
    public bool MusketSet { get; private set; }
    private Quaternion MusketRotation { get; set; } = Quaternion.Identity;
    private Vector3 MusketPosition { get; set; }

    public IReadOnlyDictionary<string, Quaternion> Extra => _extra;

    public Pose Copy() => new(this);

    // ------------------------------------------------------------ the body

    public Pose Whole(float x, float y, float z) => With(p => p.Figure = Body.Euler(x, y, z));

    public Pose WholeAt(Vector3 position) => With(p => p.FigurePosition = position);

    /// <summary>The hips this high above the feet (0.9 standing).</summary>
    public Pose HipsAt(float height, float forward = 0f) => With(p => p.HipsPosition = new Vector3(0f, height, forward));

    public Pose Lean(float x, float y = 0f, float z = 0f) => With(p => p.Torso = Body.Euler(x, y, z));

    public Pose Look(float x, float y = 0f, float z = 0f) => With(p => p.Head = Body.Euler(x, y, z));

    /// <summary>Legs swung about the hip: negative forward, positive back; z spreads them.</summary>
    public Pose Legs(float left, float right, float spread = 0f) => With(p =>
    {
        p.LeftLeg = Body.Euler(left, 0f, -spread);
        p.RightLeg = Body.Euler(right, 0f, spread);
    });

    /// <summary>An arm turned by Euler degrees under the torso (x negative raises it forward, z outward on the right).</summary>
    public Pose Arm(Side side, float x, float y = 0f, float z = 0f) => With(p => p.SetArm(side, Body.Euler(x, y, z)));

    /// <summary>An arm pointed from its shoulder at a point of the body's axes; the hand lands 0.6 along that line.</summary>
    public Pose Reach(Side side, Vector3 target, float twist = 0f) => With(p =>
    {
        var shoulder = Vector3.Transform(Body.Shoulder(side), p.Torso);
        var local = Vector3.Transform(target - shoulder, Quaternion.Inverse(p.Torso));
        p.SetArm(side, Body.ArmAlong(local, twist));
    });

    /// <summary>An accessory part (a sword, a drumstick) turned under its pivot.</summary>
    public Pose Part(string name, float x, float y = 0f, float z = 0f) => With(p => p._extra[name] = Body.Euler(x, y, z));

    /// <summary>
    /// An accessory held in a hand (a sword, a drumstick, a flag's pole) turned so that its +y points
    /// along <paramref name="along"/> of the body's axes and its +z towards <paramref name="towards"/>,
    /// whatever the arm does. Set the arm first.
    /// </summary>
    public Pose Hold(string part, Side side, Vector3 along, Vector3 towards) => With(p =>
    {
        var hand = p.Torso * (side == Side.Left ? p.LeftArm : p.RightArm);
        p._extra[part] = Quaternion.Inverse(hand) * Body.Along(along, towards);
    });

    // ------------------------------------------------------------ the musket

    /// <summary>The musket placed by its butt and the way it points, its lock side turned towards <paramref name="lockSide"/>.</summary>
    public Pose Musket(Vector3 butt, Vector3 direction, Vector3? lockSide = null) => With(p =>
    {
        var along = Vector3.Normalize(direction);
        p.MusketSet = true;
        p.MusketRotation = Body.Along(along, lockSide ?? DefaultLockSide(along));
        p.MusketPosition = butt + along * Body.MusketButt;
    });

    /// <summary>A point along the musket, <paramref name="fromButt"/> from its butt, in the body's axes.</summary>
    public Vector3 OnMusket(float fromButt)
    {
        var (rotation, position) = MusketInBody();
        return position + Vector3.Transform(Vector3.UnitY, rotation) * (fromButt - Body.MusketButt);
    }

    /// <summary>Where the musket is in the body's axes: as placed, or as it rests in the right hand.</summary>
    public (Quaternion Rotation, Vector3 Position) MusketInBody()
    {
        if (MusketSet) return (MusketRotation, MusketPosition);
        var (hand, handAt) = HandFrame(Torso, RightArm);
        return (hand, handAt + Vector3.Transform(Body.MusketInRestHand, hand));
    }

    /// <summary>The right hand's rotation and position in the body's axes for a torso and arm rotation.</summary>
    public static (Quaternion Rotation, Vector3 Position) HandFrame(Quaternion torso, Quaternion rightArm)
    {
        var rotation = torso * rightArm;
        var position = Vector3.Transform(Body.RightShoulder + Vector3.Transform(Body.Hand, rightArm), torso);
        return (rotation, position);
    }

    /// <summary>A hand's rotation and position in the body's axes.</summary>
    public (Quaternion Rotation, Vector3 Position) HandFrame(Side side)
    {
        var arm = side == Side.Left ? LeftArm : RightArm;
        return (Torso * arm, HandPosition(side));
    }

    public Vector3 HandPosition(Side side)
    {
        var arm = side == Side.Left ? LeftArm : RightArm;
        return Vector3.Transform(Body.Shoulder(side) + Vector3.Transform(Body.Hand, arm), Torso);
    }

    private static Vector3 DefaultLockSide(Vector3 along) =>
        MathF.Abs(along.Y) < 0.7f ? -Vector3.UnitY : Vector3.UnitZ;

    private void SetArm(Side side, Quaternion rotation)
    {
        if (side == Side.Left) LeftArm = rotation;
        else RightArm = rotation;
    }

    private Pose With(Action<Pose> change)
    {
        var copy = new Pose(this);
        change(copy);
        return copy;
    }
}
