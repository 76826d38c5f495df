using System.Diagnostics;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// Where a frame's drawing time goes, for the render benchmark: the renderer marks the end of each
/// phase, and the mark waits until the graphics driver has finished all it was given, so that the
/// time between two marks is that phase's own. Waiting costs a little parallelism, so a measured
/// frame is somewhat slower than a free-running one; the shares are what matters. Each phase's
/// time is told in two: handing the work over (the calls, and the corners and triangles the
/// driver works out on this thread) and then waiting for the driver's threads to fill the pixels.
/// </summary>
internal sealed class PhaseTimes
{
    /// <summary>The printed name of each <see cref="RenderPhase"/>, in its order.</summary>
    public static readonly string[] Names = ["gather", "shadows", "solids", "sky", "effects", "see-through", "present"];

    private readonly List<double>[] _samples = Names.Select(_ => new List<double>()).ToArray();
    private readonly List<double>[] _waits = Names.Select(_ => new List<double>()).ToArray();
    private long _last;

    public void Start()
    {
        Gl.Finish();
        _last = Stopwatch.GetTimestamp();
    }

    public void Mark(RenderPhase phase)
    {
        int i = (int)phase;
        Rlgl.DrawRenderBatchActive();
        long handed = Stopwatch.GetTimestamp();
        Gl.Finish();
        long now = Stopwatch.GetTimestamp();
        _samples[i].Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _waits[i].Add(Stopwatch.GetElapsedTime(handed, now).TotalMilliseconds);
        _last = now;
    }

    /// <summary>Median milliseconds of each phase over the frames measured, and of its wait for the pixels.</summary>
    public IEnumerable<(string Name, double Median, double Wait)> Medians() =>
        Names.Select((name, i) => (name, Median(_samples[i]), Median(_waits[i])));

    public void Clear()
    {
        foreach (var list in _samples) list.Clear();
        foreach (var list in _waits) list.Clear();
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
