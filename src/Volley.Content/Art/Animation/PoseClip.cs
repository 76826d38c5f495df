using System.Numerics;
using Volley.Engine.Animation;

namespace Volley.Content.Art.Animation;

/// <summary>
/// A clip written as key poses at normalised times, eased from one to the next, with the events it
/// raises. Only the parts that some key moves get a track, so a still part costs nothing. The
/// musket is keyed in the body's axes and turned into a track under the right hand, so that a man
/// who holds it in his left hand or rams it keeps it where the keys put it.
/// </summary>
internal sealed class PoseClip
{
    private const float Epsilon = 1e-5f;

    private readonly List<(float Time, Pose Pose)> _keys = new();
    private readonly List<AnimationEvent> _events = new();

    public PoseClip(string name, float length, bool loop = true, float rootMotionSpeed = 0f, bool smooth = true)
    {
        Name = name;
        Length = length;
        Loop = loop;
        RootMotionSpeed = rootMotionSpeed;
        Smooth = smooth;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float RootMotionSpeed { get; }

    /// <summary>Eases in and out of every key; dense keys of a cycle read better straight.</summary>
    public bool Smooth { get; }

    public PoseClip Key(float time, Pose pose)
    {
        if (_keys.Count > 0 && time < _keys[^1].Time) throw new ArgumentException($"clip '{Name}': keys must be in time order");
        _keys.Add((time, pose));
        return this;
    }

    /// <summary>Keys sampled from a pose that changes over one pass, <paramref name="samples"/> of them plus the closing one.</summary>
    public PoseClip Cycle(int samples, Func<float, Pose> pose)
    {
        for (int i = 0; i <= samples; i++) Key(i / (float)samples, pose(i / (float)samples));
        return this;
    }

    /// <summary>The key pose at exactly this time.</summary>
    public Pose PoseAt(float time) => _keys.Find(k => k.Time == time).Pose
        ?? throw new ArgumentException($"clip '{Name}' has no key at {time}");

    public PoseClip Event(float time, string operation)
    {
        _events.Add(new AnimationEvent(time, operation));
        return this;
    }

    public AnimationClip Build(bool musketInHand)
    {
        if (_keys.Count == 0) throw new InvalidOperationException($"clip '{Name}' has no key");
        var times = new float[_keys.Count];
        for (int i = 0; i < times.Length; i++) times[i] = _keys[i].Time;

        var tracks = new List<PartTrack>();
        AddRotation(tracks, "Figure", times, p => p.Figure, position: p => p.FigurePosition, restPosition: Vector3.Zero);
        AddRotation(tracks, "Hips", times, _ => Quaternion.Identity, position: p => p.HipsPosition, restPosition: Body.RestHips);
        AddRotation(tracks, "Torso", times, p => p.Torso);
        AddRotation(tracks, "Head", times, p => p.Head);
        AddRotation(tracks, "Left Arm", times, p => p.LeftArm);
        AddRotation(tracks, "Right Arm", times, p => p.RightArm);
        AddRotation(tracks, "Left Leg", times, p => p.LeftLeg);
        AddRotation(tracks, "Right Leg", times, p => p.RightLeg);

        var extras = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, pose) in _keys) extras.UnionWith(pose.Extra.Keys);
        foreach (var name in extras) AddRotation(tracks, name, times, p => p.Extra.TryGetValue(name, out var q) ? q : Quaternion.Identity);

        if (musketInHand && _keys.Exists(k => k.Pose.MusketSet)) tracks.Add(MusketTrack(times));
        return new AnimationClip(Name, Length, Loop, tracks, _events, RootMotionSpeed);
    }

    private void AddRotation(List<PartTrack> tracks, string part, float[] times, Func<Pose, Quaternion> rotation,
        Func<Pose, Vector3>? position = null, Vector3 restPosition = default)
    {
        var rotations = new Quaternion[times.Length];
        bool turns = false;
        for (int i = 0; i < times.Length; i++)
        {
            rotations[i] = rotation(_keys[i].Pose);
            turns |= !Near(rotations[i], Quaternion.Identity);
        }
        Vector3[]? positions = null;
        if (position is not null)
        {
            positions = new Vector3[times.Length];
            bool moves = false;
            for (int i = 0; i < times.Length; i++)
            {
                positions[i] = position(_keys[i].Pose);
                moves |= Vector3.DistanceSquared(positions[i], restPosition) > Epsilon;
            }
            if (!moves) positions = null;
        }
        if (!turns && positions is null) return;
        bool smooth = Smooth;
        tracks.Add(new PartTrack(
            part,
            turns ? t => SampleRotation(times, rotations, t, smooth) : null,
            positions is null ? null : t => SamplePosition(times, positions, t, smooth)));
    }

    private PartTrack MusketTrack(float[] times)
    {
        var torso = new Quaternion[times.Length];
        var arm = new Quaternion[times.Length];
        var musket = new Quaternion[times.Length];
        var at = new Vector3[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            var pose = _keys[i].Pose;
            torso[i] = pose.Torso;
            arm[i] = pose.RightArm;
            (musket[i], at[i]) = pose.MusketInBody();
        }
        bool smooth = Smooth;
        // The hand moves on its own curve; the musket follows its own, seen from the hand.
        return new PartTrack(
            "Musket",
            t =>
            {
                var (hand, _) = Pose.HandFrame(SampleRotation(times, torso, t, smooth), SampleRotation(times, arm, t, smooth));
                return Quaternion.Inverse(hand) * SampleRotation(times, musket, t, smooth);
            },
            t =>
            {
                var (hand, handAt) = Pose.HandFrame(SampleRotation(times, torso, t, smooth), SampleRotation(times, arm, t, smooth));
                return Vector3.Transform(SamplePosition(times, at, t, smooth) - handAt, Quaternion.Inverse(hand));
            });
    }

    private static Quaternion SampleRotation(float[] times, Quaternion[] keys, float t, bool smooth)
    {
        int i = Segment(times, t, out float w, smooth);
        return i < 0 ? keys[0] : i >= keys.Length - 1 ? keys[^1] : Quaternion.Slerp(keys[i], keys[i + 1], w);
    }

    private static Vector3 SamplePosition(float[] times, Vector3[] keys, float t, bool smooth)
    {
        int i = Segment(times, t, out float w, smooth);
        return i < 0 ? keys[0] : i >= keys.Length - 1 ? keys[^1] : Vector3.Lerp(keys[i], keys[i + 1], w);
    }

    /// <summary>The key before t (−1 before the first, the last after it) and the eased weight towards the next.</summary>
    private static int Segment(float[] times, float t, out float weight, bool smooth)
    {
        weight = 0f;
        if (t <= times[0]) return -1;
        for (int i = 0; i < times.Length - 1; i++)
        {
            if (t > times[i + 1]) continue;
            float span = times[i + 1] - times[i];
            float w = span > 0f ? (t - times[i]) / span : 1f;
            weight = smooth ? w * w * (3f - 2f * w) : w;
            return i;
        }
        return times.Length - 1;
    }

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - Epsilon;
}
