/*
 * Each of five runs gets a fresh headless host with the same seed, so no run inherits objects or
 * timers from the one before. RunOnce builds the crowd, steps it through the warm-up, then times
 * single steps and returns their mean, 99th percentile and allocation. Run prints those as they
 * come and reduces each list with Median, so one disturbed run does not set the final figure.
 */
using System.Diagnostics;
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Bench;

/// <summary>
/// The engine's own frame loop under a battle-sized load: 2 000 objects, each with a component
/// that walks a little every frame and a target search scheduled twice a second.
/// Prints the mean and 99th-percentile frame time and the bytes allocated per frame.
/// </summary>
public sealed class CoreBench : IBenchmark
{
    private const int Objects = 2000;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;
    private const int Runs = 5;

    public string Name => "core";

    public string Description => $"{Objects} objects with a per-frame component and scheduled calls";

    private sealed class Walker : Component
    {
        public float Speed = 1.5f;
        public int Searches;

        /// <summary>
        /// The random first delay spreads the searches over half a second; with one shared delay
        /// all 2 000 would fall due together and show up as a spike.
        /// </summary>
        protected override void Start() => InvokeRepeating(nameof(FindNearestEnemy), Random.Range(0f, 0.5f), 0.5f);

        protected override void Update() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);

        /// <summary>
        /// Only a counter goes up, so the benchmark pays for dispatching the scheduled call and not
        /// for a search.
        /// </summary>
        private void FindNearestEnemy() => Searches++;
    }

    public void Run(TextWriter output)
    {
        var means = new List<double>();
        var p99s = new List<double>();
        var bytes = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            var (mean, p99, allocated) = RunOnce();
            means.Add(mean);
            p99s.Add(p99);
            bytes.Add(allocated);
            output.WriteLine($"  run {run + 1}: mean {mean:0.000} ms, p99 {p99:0.000} ms, {allocated:0.0} B allocated per frame");
        }
        output.WriteLine($"  median of {Runs} runs: mean {Median(means):0.000} ms per frame, p99 {Median(p99s):0.000} ms, {Median(bytes):0.0} B per frame (target: < 1 ms mean, 0 B)");
    }

    private static (double Mean, double P99, double BytesPerFrame) RunOnce()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Build(world =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = world.CreateObject($"Soldier {i}");
                // Rows of 50 along x, one unit apart: object 123 stands at x 23, z 2.
                o.Transform.Position = new Vector3(i % 50, 0f, i / 50);
                o.AddComponent<Walker>();
            }
        });
        host.Step(WarmupFrames);

        var times = new double[MeasuredFrames];
        // Read after the times array exists, so that array is not charged to the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // The percentile needs the sorted array: index 2970 of 3 000 leaves 29 slower frames above
        // it.
        return (times.Average(), times[(int)(MeasuredFrames * 0.99)], (double)allocated / MeasuredFrames);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // The middle of an odd count, index 2 of 5; an even count would give the upper of the two
        // middle values.
        return sorted[sorted.Count / 2];
    }
}
