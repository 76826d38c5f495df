using System.Numerics;

namespace Volley.Engine.Animation;

/// <summary>
/// How one named part of a figure moves through a clip: its local rotation and, if given, its local
/// position as functions of the clip's normalised time 0 … 1. The part is looked up by name among
/// the animated object's descendants.
/// </summary>
public sealed class PartTrack
{
    public PartTrack(string part, Func<float, Quaternion>? rotation, Func<float, Vector3>? position = null)
    {
        if (string.IsNullOrEmpty(part)) throw new ArgumentException("a track names the part it moves", nameof(part));
        if (rotation is null && position is null) throw new ArgumentException($"the track of '{part}' moves nothing");
        Part = part;
        Rotation = rotation;
        Position = position;
    }

    public string Part { get; }

    public Func<float, Quaternion>? Rotation { get; }

    public Func<float, Vector3>? Position { get; }

    /// <summary>A part held still at one rotation for the whole clip.</summary>
    public static PartTrack Still(string part, Quaternion rotation) => new(part, _ => rotation);

    /// <summary>A part turned through rotation keys (normalised time, Euler degrees), slerped between them.</summary>
    public static PartTrack Keys(string part, params (float Time, Vector3 EulerDegrees)[] keys) =>
        new(part, PoseCurves.Rotation(keys));
}
