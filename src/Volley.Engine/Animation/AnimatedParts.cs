using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Logging;

namespace Volley.Engine.Animation;

/// <summary>
/// The parts of one figure that its animation set moves, found by name once per set, with the pose
/// each had when the figure was built and two reused pose buffers: the state faded from and the
/// state playing. Nothing here allocates once bound.
/// </summary>
internal sealed class AnimatedParts
{
    private Transform?[] _parts = [];
    private PartPose[] _rest = [];
    private PartPose[] _from = [];
    private PartPose[] _to = [];
    private Dictionary<Transform, PartPose>? _restPoses;

    /// <summary>The set the parts were found for; null before the first frame and without a set.</summary>
    public AnimatorController? Controller { get; private set; }

    public void Bind(Transform figure, AnimatorController controller, Log log)
    {
        Release();
        var names = controller.PartNames;
        _parts = new Transform?[names.Length];
        _rest = new PartPose[names.Length];
        _restPoses ??= new Dictionary<Transform, PartPose>();
        for (int i = 0; i < names.Length; i++)
        {
            var part = figure.Find(names[i]);
            _parts[i] = part;
            if (part is null)
            {
                log.Warning($"'{figure.GameObject.Name}' has no part '{names[i]}' for {controller} to move");
                _rest[i] = new PartPose(Quaternion.Identity, Vector3.Zero);
                continue;
            }
            // A part keeps the pose it was built with, even when the figure changes sets many times.
            if (!_restPoses.TryGetValue(part, out var rest))
            {
                rest = new PartPose(part.LocalRotation, part.LocalPosition);
                _restPoses.Add(part, rest);
            }
            _rest[i] = rest;
        }
        _from = (PartPose[])_rest.Clone();
        _to = (PartPose[])_rest.Clone();
        Controller = controller;
    }

    /// <summary>Puts the parts back as the figure was built and forgets them.</summary>
    public void Release()
    {
        if (Controller is null) return;
        var movesPosition = Controller.PartMovesPosition;
        for (int p = 0; p < _parts.Length; p++)
        {
            var part = _parts[p];
            if (part is null || !part.GameObject.Exists()) continue;
            part.LocalRotation = _rest[p].Rotation;
            if (movesPosition[p]) part.LocalPosition = _rest[p].Position;
        }
        Controller = null;
        _parts = [];
        _rest = [];
        _from = [];
        _to = [];
    }

    /// <summary>Fills the buffer of the playing state (or of the one faded from) with the state's pose at normalised time t.</summary>
    public void Sample(int state, float t, bool intoFrom)
    {
        var controller = Controller!;
        var pose = intoFrom ? _from : _to;
        _rest.AsSpan().CopyTo(pose);
        var tracks = controller.StateArray[state].Clip.TrackArray;
        var parts = controller.StateParts[state];
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            ref var part = ref pose[parts[i]];
            if (track.Rotation is not null) part.Rotation = track.Rotation(t);
            if (track.Position is not null) part.Position = track.Position(t);
        }
    }

    /// <summary>Freezes the pose shown at this weight as the new pose to fade from.</summary>
    public void FreezeFrom(float weight)
    {
        for (int p = 0; p < _from.Length; p++) _from[p] = Blend(_from[p], _to[p], weight);
    }

    /// <summary>Poses the parts: the playing state alone, or faded from the other buffer by weight 0 … 1.</summary>
    public void Write(bool fading, float weight)
    {
        var movesPosition = Controller!.PartMovesPosition;
        for (int p = 0; p < _parts.Length; p++)
        {
            var part = _parts[p];
            if (part is null || part.GameObject.IsDestroyed) continue;
            var pose = fading ? Blend(_from[p], _to[p], weight) : _to[p];
            part.LocalRotation = pose.Rotation;
            if (movesPosition[p]) part.LocalPosition = pose.Position;
        }
    }

    private static PartPose Blend(in PartPose from, in PartPose to, float weight) =>
        new(Quaternion.Slerp(from.Rotation, to.Rotation, weight), Vector3.Lerp(from.Position, to.Position, weight));
}
