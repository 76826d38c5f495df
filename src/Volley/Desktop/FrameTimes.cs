using System.Diagnostics;
using System.Globalization;

namespace Volley.Desktop;

/// <summary>
/// The window's frame times for <c>--frame-times</c>: every frame's whole time (from one frame's
/// start to the next), its tick (the game's frame), its 3D picture (the renderer, waited for until
/// the driver has drawn it) and its triangles; over the first second the tick, the picture and the
/// bytes the frame allocated. Kept in arrays made once, so timing costs the frame nothing; the
/// summary is logged when the run ends.
/// </summary>
internal sealed class FrameTimes
{
    private const int Capacity = 1 << 16; // 18 minutes at 60 frames a second; frames after that are not kept

    private readonly float _steadyFrom;
    private readonly float[] _frame = new float[Capacity], _tick = new float[Capacity], _picture = new float[Capacity];
    private readonly long[] _triangles = new long[Capacity];
    private int _count;
    private int _firstFrames;
    private double _firstTick, _firstPicture, _firstTickMax;
    private long _firstBytes;
    private long _frameStart, _tickStart, _tickEnd, _pictureStart, _bytesAtStart;

    public FrameTimes(float steadyFrom) => _steadyFrom = steadyFrom;

    /// <summary>Seconds from the process's start to the first frame shown; not yet known before it.</summary>
    public double? FirstFrameAfter { get; private set; }

    public void BeginFrame()
    {
        _tickStart = Stopwatch.GetTimestamp();
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndTick() => _tickEnd = Stopwatch.GetTimestamp();

    public void BeginPicture() => _pictureStart = Stopwatch.GetTimestamp();

    /// <summary>The picture is done: waits for the driver to draw it, so that its time is its own.</summary>
    public double EndPicture()
    {
        Gl.Finish();
        return Stopwatch.GetElapsedTime(_pictureStart).TotalMilliseconds;
    }

    /// <summary>The frame is shown; <paramref name="seconds"/> is the game's unscaled time at it.</summary>
    public void EndFrame(double seconds, double pictureMs, long triangles)
    {
        long now = Stopwatch.GetTimestamp();
        FirstFrameAfter ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        double tickMs = Stopwatch.GetElapsedTime(_tickStart, _tickEnd).TotalMilliseconds;
        if (seconds < 1.0)
        {
            _firstFrames++;
            _firstTick += tickMs;
            _firstTickMax = Math.Max(_firstTickMax, tickMs);
            _firstPicture += pictureMs;
            _firstBytes += GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        }
        if (_frameStart != 0 && seconds >= _steadyFrom && _count < Capacity)
        {
            _frame[_count] = (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
            _tick[_count] = (float)tickMs;
            _picture[_count] = (float)pictureMs;
            _triangles[_count] = triangles;
            _count++;
        }
        _frameStart = now;
    }

    /// <summary>The lines for the log.</summary>
    public IEnumerable<string> Summary()
    {
        var c = CultureInfo.InvariantCulture;
        if (FirstFrameAfter is { } first) yield return string.Format(c, "frame times: the first frame was shown {0:0.000} s after the process started", first);
        if (_firstFrames > 0)
        {
            yield return string.Format(c, "frame times, the first second: {0} frames, tick mean {1:0.00} ms (longest {2:0.00}), 3D picture mean {3:0.00} ms, {4:0.0} KB allocated a frame",
                _firstFrames, _firstTick / _firstFrames, _firstTickMax, _firstPicture / _firstFrames, _firstBytes / 1024.0 / _firstFrames);
        }
        if (_count == 0)
        {
            yield return string.Format(c, "frame times from {0} s: no frames", _steadyFrom);
            yield break;
        }
        var frame = _frame.AsSpan(0, _count).ToArray();
        double medianFrame = Percentile(frame, 0.5);
        yield return string.Format(c,
            "frame times from {0} s: {1} frames, frame median {2:0.00} ms ({3:0.0} fps), p95 {4:0.00} ms; tick median {5:0.00} ms, p95 {6:0.00} ms; 3D picture median {7:0.00} ms, p95 {8:0.00} ms; {9} triangles (median)",
            _steadyFrom, _count, medianFrame, 1000.0 / medianFrame, Percentile(frame, 0.95),
            Percentile(_tick.AsSpan(0, _count).ToArray(), 0.5), Percentile(_tick.AsSpan(0, _count).ToArray(), 0.95),
            Percentile(_picture.AsSpan(0, _count).ToArray(), 0.5), Percentile(_picture.AsSpan(0, _count).ToArray(), 0.95),
            Median(_triangles.AsSpan(0, _count).ToArray()));
    }

    private static double Percentile(float[] values, double share)
    {
        Array.Sort(values);
        return values[Math.Clamp((int)Math.Ceiling(share * values.Length) - 1, 0, values.Length - 1)];
    }

    private static long Median(long[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
