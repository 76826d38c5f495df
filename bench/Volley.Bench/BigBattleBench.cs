using System.Diagnostics;
using System.Globalization;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Bench;

/// <summary>
/// Whole skirmishes of 50 up to 3 200 a side, headless at 60 frames per second of game time, from
/// the start of the battle to its end: milliseconds per frame (mean, 99th percentile, the worst),
/// the share of the time the slowest tenth of the frames takes, bytes allocated per frame after
/// the battle's first second, and the battle's fingerprint (its length, winner, survivors and a
/// hash of their positions), so that two builds can be run side by side and shown to play the
/// same battles. <c>BIGBATTLE_SIZES=1600,3200</c> narrows the sizes, <c>BIGBATTLE_SEEDS=1,2</c>
/// picks the seeds. Each battle runs twice, posed as the game poses it: headless (no figure is
/// posed, <c>Unwatched</c>) and as in the window (<c>ByView</c>, through the battle camera the
/// scene sets up, on a 1280×720 picture); <c>BIGBATTLE_DETAIL=Unwatched</c> (or <c>ByView</c>,
/// <c>Full</c>, a comma list) picks the ways. <c>BIGBATTLE_WARMUP=1</c> first fights the small
/// battle the window's start fights out of sight, so that the first battle finds the code compiled
/// as a player's first battle in the window does.
/// </summary>
public sealed class BigBattleBench : IBenchmark
{
    private static readonly int[] DefaultSizes = [50, 200, 400, 800, 1600, 3200];
    private const int StartFrames = 30; // the skirmish starts itself after half a second
    private const int FirstSecond = 60;
    private const int MaxFrames = 60 * 900;

    public string Name => "bigbattle";

    public string Description => "whole skirmishes of 50 to 3 200 a side: ms per frame, bytes per frame and each battle's fingerprint";

    public void Run(TextWriter output)
    {
        var sizes = Read("BIGBATTLE_SIZES") ?? DefaultSizes;
        var seeds = Read("BIGBATTLE_SEEDS") ?? [1];
        var details = ReadDetails() ?? [AnimationDetail.Unwatched, AnimationDetail.ByView];
        if (Environment.GetEnvironmentVariable("BIGBATTLE_WARMUP") == "1") output.WriteLine(BattleWarmUp.Start().Result);
        output.WriteLine("size seed posing    | mean ms  p99 ms  max ms | slowest tenth's share | B/frame | fingerprint");
        foreach (int size in sizes)
            foreach (int seed in seeds)
                foreach (var detail in details)
                {
                    var r = RunOnce(size, seed, detail);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{size,4} {seed,4} {detail,-9} | {r.Mean,7:F3} {r.P99,7:F3} {r.Max,7:F1} | {r.WorstTenthShare,5:P0} | {r.BytesPerFrame,7:F0} | {r.Print}{Compared(size, seed, r.Print)}"));
                    output.Flush();
                }
    }

    private static AnimationDetail[]? ReadDetails()
    {
        string? text = Environment.GetEnvironmentVariable("BIGBATTLE_DETAIL");
        if (string.IsNullOrWhiteSpace(text)) return null;
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => Enum.Parse<AnimationDetail>(t, ignoreCase: true)).ToArray();
    }

    private static int[]? Read(string name)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return null;
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// The battles as the game plays them (seed 1), the same as with the plain whole-list searches
    /// (the equivalence test checks the smaller ones): a faster build must play them the same. Taken
    /// again whenever a rule of the battle changes on purpose.
    /// </summary>
    private static readonly Dictionary<(int Size, int Seed), BattleFingerprint> Recorded = new()
    {
        [(50, 1)] = new(1052, Faction.Ally, 12, 0, 0xEAAF13B39D4D287A),
        [(200, 1)] = new(2492, Faction.Enemy, 0, 22, 0xB47C33A2D9EAEAD7),
        [(400, 1)] = new(5732, Faction.Enemy, 0, 6, 0xD0BA90C8B60FAC56),
        [(800, 1)] = new(4832, Faction.Enemy, 0, 105, 0xB972AD4BCA819977),
        [(1600, 1)] = new(8852, Faction.Enemy, 0, 147, 0xEBBD270CA14E43C2),
        [(3200, 1)] = new(13472, Faction.Ally, 188, 0, 0xDD9DC07AA6D7DE16),
    };

    private static string Compared(int size, int seed, BattleFingerprint print) =>
        !Recorded.TryGetValue((size, seed), out var recorded) ? "" : recorded == print ? "  (as recorded)" : $"  DIFFERS from the recorded {recorded}";

    private readonly record struct Result(double Mean, double P99, double Max, double WorstTenthShare, double BytesPerFrame, BattleFingerprint Print);

    /// <summary>
    /// <c>BIGBATTLE_SLOWEST=N</c> lists the N slowest frames of each battle on the error stream:
    /// frame, milliseconds and the garbage collections of each generation that ran inside it.
    /// </summary>
    private static void WriteSlowest(List<double> times, List<(int Gen0, int Gen1, int Gen2)> collections)
    {
        string? text = Environment.GetEnvironmentVariable("BIGBATTLE_SLOWEST");
        if (string.IsNullOrWhiteSpace(text)) return;
        int count = int.Parse(text, CultureInfo.InvariantCulture);
        var order = Enumerable.Range(0, times.Count).OrderByDescending(i => times[i]).Take(count);
        int gcFrames = collections.Count(c => c.Gen0 + c.Gen1 + c.Gen2 > 0);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frames with a collection: {gcFrames} of {times.Count}; gen2 {collections.Sum(c => c.Gen2)}, gen1 {collections.Sum(c => c.Gen1)}, gen0 {collections.Sum(c => c.Gen0)}"));
        foreach (int i in order)
        {
            var c = collections[i];
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {i,6} {times[i],8:F1} ms  gc {c.Gen0}/{c.Gen1}/{c.Gen2}"));
        }
    }

    private static Result RunOnce(int size, int seed, AnimationDetail detail)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 60f, rethrowExceptions: false);
        host.Install(new GameContent());
        host.World.Animation.Detail = detail;
        host.World.LaunchValues = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = size.ToString(CultureInfo.InvariantCulture),
            [SkirmishScene.AutoStartSetting] = "0.5",
            [SkirmishScene.CannonsSetting] = "0",
        };
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;
        int steps = 0;
        while (steps < StartFrames && !director.IsOver)
        {
            host.Step();
            steps++;
        }

        var times = new List<double>(8192);
        var collections = new List<(int Gen0, int Gen1, int Gen2)>(MaxFrames);
        long allocatedFrom = 0;
        GC.Collect();
        while (steps < MaxFrames && !director.IsOver)
        {
            if (times.Count == FirstSecond) allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            collections.Add((GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2));
            steps++;
        }
        WriteSlowest(times, collections);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedFrom;
        var print = BattleFingerprint.Of(GameController._I!, steps);

        double total = times.Sum();
        var sorted = times.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        double worstTenth = 0;
        for (int i = n - Math.Max(1, n / 10); i < n; i++) worstTenth += sorted[i];
        return new Result(total / n, sorted[Math.Min(n - 1, (int)(n * 0.99))], sorted[n - 1], worstTenth / total,
            n > FirstSecond ? (double)allocated / (n - FirstSecond) : 0, print);
    }
}
