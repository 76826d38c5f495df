using System.Numerics;
using Volley.Engine.Maths;

namespace Volley.Engine.Animation;

/// <summary>Ready-made pose functions for clips authored in code.</summary>
public static class PoseCurves
{
    /// <summary>
    /// Rotation keys at normalised times, eased linearly (slerp) from one to the next; before the
    /// first key the first holds, after the last the last. Keys must be in time order.
    /// </summary>
    public static Func<float, Quaternion> Rotation(params (float Time, Vector3 EulerDegrees)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        var times = new float[keys.Length];
        var rotations = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
            times[i] = keys[i].Time;
            rotations[i] = Euler.ToQuaternion(keys[i].EulerDegrees);
        }
        return t =>
        {
            if (t <= times[0]) return rotations[0];
            for (int i = 1; i < times.Length; i++)
            {
                if (t > times[i]) continue;
                float span = times[i] - times[i - 1];
                float f = span > 0f ? (t - times[i - 1]) / span : 1f;
                return Quaternion.Slerp(rotations[i - 1], rotations[i], f);
            }
            return rotations[^1];
        };
    }

    /// <summary>A swing about a local axis: amplitude · sin(2π·(t + phase)) degrees, one swing per pass.</summary>
    public static Func<float, Quaternion> Swing(Vector3 axis, float amplitudeDegrees, float phase = 0f)
    {
        var unit = Vector3.Normalize(axis);
        return t => Quaternion.CreateFromAxisAngle(unit, amplitudeDegrees * Mathx.Deg2Rad * MathF.Sin(2f * MathF.PI * (t + phase)));
    }
}
