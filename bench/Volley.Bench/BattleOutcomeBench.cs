using System.Diagnostics;
using System.Globalization;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;
using Volley.Game.Battle;

namespace Volley.Bench;

/// <summary>
/// Whole skirmishes, headless, each told by how it ended: frames, winner, the men left on each
/// side, and a fingerprint of where every man (standing or fallen) ended up and with what health.
/// Two builds that print the same lines fought the same battles. Also the whole battle's mean and
/// 99th percentile frame and the bytes allocated per frame after its first second.
/// The battles are "size×seed" pairs in OUTCOME_CASES (e.g. "200x1,800x2"), else a table of
/// 200, 800 and 1 600 a side with three seeds each. OUTCOME_DETAIL names the animation detail
/// (Full, ByView, Unwatched; Unwatched by default, as a headless run of the game has it): every
/// one must end every battle the same.
/// </summary>
public sealed class BattleOutcomeBench : IBenchmark
{
    private const int MaxFrames = 60 * 600;

    public string Name => "outcome";

    public string Description => "whole skirmishes headless: how each ended (frames, winner, survivors, fingerprint), ms and bytes per frame";

    public void Run(TextWriter output)
    {
        foreach (var (size, seed) in Cases())
        {
            var result = Fight(size, seed);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{size,5} a side, seed {seed}: {result.Ending} | mean {result.Mean:F3} ms, p99 {result.P99:F3} ms, {result.BytesPerFrame:F0} B per frame"));
        }
    }

    private static IEnumerable<(int Size, int Seed)> Cases()
    {
        var given = Environment.GetEnvironmentVariable("OUTCOME_CASES");
        if (string.IsNullOrWhiteSpace(given))
        {
            foreach (int size in new[] { 200, 800, 1600 })
            {
                for (int seed = 1; seed <= 3; seed++) yield return (size, seed);
            }
            yield break;
        }
        foreach (var item in given.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = item.Split('x');
            yield return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    private static AnimationDetail Detail() =>
        Enum.TryParse<AnimationDetail>(Environment.GetEnvironmentVariable("OUTCOME_DETAIL"), ignoreCase: true, out var detail) ? detail : AnimationDetail.Unwatched;

    private static (string Ending, double Mean, double P99, double BytesPerFrame) Fight(int size, int seed)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 60f, rethrowExceptions: false);
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = size.ToString(CultureInfo.InvariantCulture),
            [SkirmishScene.AutoStartSetting] = "0.5",
        };
        host.World.Animation.Detail = Detail();
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;

        var times = new List<double>(MaxFrames);
        long allocatedFrom = 0;
        int frames = 0;
        while (frames < MaxFrames && !director.IsOver)
        {
            if (frames == 60) allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
        }
        double bytes = frames > 60 ? (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedFrom) / (frames - 60) : 0;

        var hub = GameController._I!;
        string winner = director.IsOver ? director.Winner?.ToString() ?? "none" : "unfinished";
        string ending = $"{frames} frames, {winner} won, {hub.Ally!._FactionSoldiers.Count} British and {hub.Enemy!._FactionSoldiers.Count} Continental left, fingerprint {Fingerprint(host):X16}";
        double mean = times.Average();
        times.Sort();
        return (ending, mean, times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))], bytes);
    }

    /// <summary>Every man's position, facing and health, in the world's order, folded into one number.</summary>
    private static ulong Fingerprint(HeadlessHost host)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(uint bits)
        {
            hash ^= bits;
            hash *= 1099511628211UL;
        }
        foreach (var soldier in host.FindComponents<Soldier>())
        {
            var t = soldier.Transform;
            var p = t.Position;
            var r = t.Rotation;
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(p.Z));
            Mix(BitConverter.SingleToUInt32Bits(r.X));
            Mix(BitConverter.SingleToUInt32Bits(r.Y));
            Mix(BitConverter.SingleToUInt32Bits(r.Z));
            Mix(BitConverter.SingleToUInt32Bits(r.W));
            Mix((uint)soldier._Health);
        }
        return hash;
    }
}
