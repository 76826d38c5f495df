using System.Diagnostics;
using System.Globalization;

namespace Volley.Desktop;

/// <summary>
/// The window's frame times for <c>--frame-times</c>: every frame's whole time (from one frame
/// shown to the next), its tick (the game's frame), its 3D picture and its triangles; over the
/// first second the tick, the picture and the bytes the frame allocated. Kept in arrays made
/// once, so timing costs the frame nothing; the summary is logged when the run ends.
///
/// The picture is timed three ways, none of which holds the frame up but the last, on a sample:
/// the time to hand it over (this thread's own work: gathering, the calls, the corners and
/// triangles the driver works out here); the driver's time from its first command to its last
/// pixel (a timer query, read when it is ready, a few frames later); and, on every
/// <see cref="FinishEvery"/>th frame, the time until the driver has drawn it all (waited for
/// with glFinish, as every frame once was). A frame that waited so, and the one after it, are
/// left out of the frame figures, which are thus what a player gets.
/// </summary>
internal sealed class FrameTimes : IDisposable
{
    private const int Capacity = 1 << 16; // 18 minutes at 60 frames a second; frames after that are not kept

    /// <summary>One frame in this many waits for its picture to be drawn, to time it as a whole.</summary>
    public const int FinishEvery = 16;

    // Timer queries in flight: a query is read back once the driver has its answer, which here
    // takes one to three frames; one still unanswered when its turn comes round again is dropped.
    private const int Queries = 8;

    private readonly float _steadyFrom;
    private readonly float[] _frame = new float[Capacity], _tick = new float[Capacity], _picture = new float[Capacity];
    private readonly float[] _drawn = new float[Capacity], _finished = new float[Capacity];
    private readonly bool[] _waited = new bool[Capacity];
    private readonly long[] _triangles = new long[Capacity];
    private readonly uint[] _queries = new uint[Queries];
    private readonly int[] _queryFrame = new int[Queries]; // the kept frame's index a query times, or -1
    private readonly bool _timesDriver;
    private int _count, _drawnCount, _finishedCount, _frameNumber;
    private int _firstFrames;
    private double _firstTick, _firstPicture, _firstTickMax;
    private long _firstBytes;
    private long _frameStart, _tickStart, _tickEnd, _pictureStart, _bytesAtStart;
    private bool _waitsThisFrame, _waitedLastFrame;
    private double _finishedMs;

    public FrameTimes(float steadyFrom)
    {
        _steadyFrom = steadyFrom;
        Array.Fill(_queryFrame, -1);
        _timesDriver = Gl.MakeQueries(_queries);
    }

    /// <summary>Seconds from the process's start to the first frame shown; not yet known before it.</summary>
    public double? FirstFrameAfter { get; private set; }

    public void BeginFrame()
    {
        _tickStart = Stopwatch.GetTimestamp();
        if (_frameStart == 0) _bytesAtStart = GC.GetAllocatedBytesForCurrentThread(); // later, from the last frame shown
    }

    public void EndTick() => _tickEnd = Stopwatch.GetTimestamp();

    public void BeginPicture()
    {
        ReadAnswers();
        _waitsThisFrame = _frameNumber % FinishEvery == FinishEvery - 1;
        if (_timesDriver) Gl.BeginTiming(_queries[_frameNumber % Queries]);
        _pictureStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The picture is handed over; returns how long that took (this thread's own time).</summary>
    public double EndPicture()
    {
        double handedMs = Stopwatch.GetElapsedTime(_pictureStart).TotalMilliseconds;
        if (_timesDriver) Gl.EndTiming();
        if (_waitsThisFrame)
        {
            Gl.Finish();
            _finishedMs = Stopwatch.GetElapsedTime(_pictureStart).TotalMilliseconds;
        }
        return handedMs;
    }

    /// <summary>The frame is shown; <paramref name="seconds"/> is the game's unscaled time at it.</summary>
    public void EndFrame(double seconds, double pictureMs, long triangles)
    {
        long now = Stopwatch.GetTimestamp();
        FirstFrameAfter ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        double tickMs = Stopwatch.GetElapsedTime(_tickStart, _tickEnd).TotalMilliseconds;
        int query = _frameNumber % Queries;
        _queryFrame[query] = -1;
        if (seconds < 1.0)
        {
            _firstFrames++;
            _firstTick += tickMs;
            _firstTickMax = Math.Max(_firstTickMax, tickMs);
            _firstPicture += pictureMs;
            _firstBytes += GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        }
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread(); // a frame's bytes run from one frame shown to the next
        if (_frameStart != 0 && seconds >= _steadyFrom && _count < Capacity)
        {
            _frame[_count] = (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
            _waited[_count] = _waitsThisFrame || _waitedLastFrame;
            _tick[_count] = (float)tickMs;
            _picture[_count] = (float)pictureMs;
            _triangles[_count] = triangles;
            if (_waitsThisFrame) _finished[_finishedCount++] = (float)_finishedMs;
            _queryFrame[query] = _count;
            _count++;
        }
        _waitedLastFrame = _waitsThisFrame;
        _waitsThisFrame = false;
        _frameStart = now;
        _frameNumber++;
    }

    /// <summary>Takes the driver's answers that have come in, without waiting for any.</summary>
    private void ReadAnswers()
    {
        if (!_timesDriver) return;
        for (int i = 0; i < Queries; i++)
        {
            if (_queryFrame[i] < 0 || !Gl.TryQueryResult(_queries[i], out ulong ns)) continue;
            if (_drawnCount < Capacity) _drawn[_drawnCount++] = (float)(ns / 1e6);
            _queryFrame[i] = -1;
        }
    }

    /// <summary>The lines for the log.</summary>
    public IEnumerable<string> Summary()
    {
        var c = CultureInfo.InvariantCulture;
        if (FirstFrameAfter is { } first) yield return string.Format(c, "frame times: the first frame was shown {0:0.000} s after the process started", first);
        if (_firstFrames > 0)
        {
            yield return string.Format(c, "frame times, the first second: {0} frames, tick mean {1:0.00} ms (longest {2:0.00}), 3D picture mean {3:0.00} ms to hand over, {4:0.0} KB allocated a frame",
                _firstFrames, _firstTick / _firstFrames, _firstTickMax, _firstPicture / _firstFrames, _firstBytes / 1024.0 / _firstFrames);
        }
        if (_count == 0)
        {
            yield return string.Format(c, "frame times from {0} s: no frames", _steadyFrom);
            yield break;
        }
        var frame = new List<float>(_count);
        for (int i = 0; i < _count; i++)
        {
            if (!_waited[i]) frame.Add(_frame[i]);
        }
        if (frame.Count == 0) frame.AddRange(_frame.AsSpan(0, _count));
        var frames = frame.ToArray();
        double medianFrame = Percentile(frames, 0.5);
        yield return string.Format(c,
            "frame times from {0} s: {1} frames, frame median {2:0.00} ms ({3:0.0} fps), p95 {4:0.00} ms; tick median {5:0.00} ms, p95 {6:0.00} ms; 3D picture median {7:0.00} ms, p95 {8:0.00} ms to hand over; {9} triangles (median)",
            _steadyFrom, frames.Length, medianFrame, 1000.0 / medianFrame, Percentile(frames, 0.95),
            Percentile(_tick.AsSpan(0, _count).ToArray(), 0.5), Percentile(_tick.AsSpan(0, _count).ToArray(), 0.95),
            Percentile(_picture.AsSpan(0, _count).ToArray(), 0.5), Percentile(_picture.AsSpan(0, _count).ToArray(), 0.95),
            Median(_triangles.AsSpan(0, _count).ToArray()));
        string drawn = _drawnCount == 0 ? "not timed by the driver"
            : string.Format(c, "the driver's time median {0:0.00} ms, p95 {1:0.00} ms ({2} frames)",
                Percentile(_drawn.AsSpan(0, _drawnCount).ToArray(), 0.5), Percentile(_drawn.AsSpan(0, _drawnCount).ToArray(), 0.95), _drawnCount);
        string finished = _finishedCount == 0 ? "none waited for"
            : string.Format(c, "waited for until drawn, one frame in {0}: median {1:0.00} ms, p95 {2:0.00} ms ({3} frames, left out of the frame figures with the frame after each)",
                FinishEvery, Percentile(_finished.AsSpan(0, _finishedCount).ToArray(), 0.5), Percentile(_finished.AsSpan(0, _finishedCount).ToArray(), 0.95), _finishedCount);
        yield return $"frame times, the 3D picture: {drawn}; {finished}";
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

    public void Dispose()
    {
        if (_timesDriver) Gl.DeleteQueries(_queries);
    }
}
