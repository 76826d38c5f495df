using System.Diagnostics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;

namespace Volley.Bench;

/// <summary>
/// The skirmish of 200 against 200, headless at 60 frames per second of game time: every unit
/// searching, aiming, firing, reloading and falling through its state machine, with the stand-in
/// figure, animation set, effects and sounds. Figures: milliseconds per whole frame (mean and 99th
/// percentile) and bytes allocated per frame once the battle runs. Measured three ways: the plain
/// lines, the same without effect and sound objects, and the lines with a captain in every row
/// and four field guns a side with their crews.
/// </summary>
public sealed class SkirmishBench : IBenchmark
{
    private const int Size = 200;
    private const float WarmUpSeconds = 2f;
    private const int MaxFrames = 60 * 120;
    private const int Runs = 5;
    private const int CannonsPerSide = 4;

    public string Name => "skirmish";

    public string Description => $"headless skirmish of {Size} against {Size}: ms per frame and bytes allocated per frame";

    public void Run(TextWriter output)
    {
        Measure(output, withEffects: true);
        // The same battle without making any effect or sound objects: what the rules themselves
        // cost, apart from the engine's copies of templates.
        Measure(output, withEffects: false);
        Measure(output, withEffects: true, armed: true);
    }

    private static void Measure(TextWriter output, bool withEffects, bool armed = false)
    {
        output.WriteLine(armed ? $"with a captain in every row and {CannonsPerSide} guns a side, effects and sounds:"
            : withEffects ? "with effects and sounds:" : "without effect and sound objects:");
        var means = new List<double>();
        var p99s = new List<double>();
        var bytes = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            var (mean, p99, allocated, frames, standing) = RunOnce(seed: run + 1, withEffects, armed);
            means.Add(mean);
            p99s.Add(p99);
            bytes.Add(allocated);
            output.WriteLine($"run {run + 1}: mean {mean:F3} ms, p99 {p99:F3} ms, {allocated:F0} B per frame over {frames} frames of battle; then standing: {standing}");
        }
        means.Sort();
        p99s.Sort();
        bytes.Sort();
        output.WriteLine($"median of {Runs} runs: mean {means[Runs / 2]:F3} ms per frame, p99 {p99s[Runs / 2]:F3} ms, {bytes[Runs / 2]:F0} bytes allocated per frame");
    }

    private static void WithoutEffects(HeadlessHost host)
    {
        var hub = host.FindComponent<GameController>()!;
        hub._BloodParticle = null;
        hub._BombParticle = null;
        var sounds = hub.AudioManager!;
        sounds._HitBulletAndDyingScream = sounds._HitBulletMetal = sounds._March = sounds._Drum = sounds._FallBodyOnTheGrass = sounds._CommandFire = sounds._Changer = sounds._Paper = null;
        foreach (var combat in host.FindComponents<SoldierCombat>()) combat._ShotParticle = null;
    }

    /// <summary>Times every frame from the end of the warm-up until one side has nobody left.</summary>
    private static (double Mean, double P99, double BytesPerFrame, int Frames, string Standing) RunOnce(int seed, bool withEffects, bool armed)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 60f, rethrowExceptions: false);
        host.Install(new GameContent());
        var settings = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = Size.ToString(System.Globalization.CultureInfo.InvariantCulture), [SkirmishScene.AutoStartSetting] = "0.5" };
        if (armed)
        {
            settings[SkirmishScene.CannonsSetting] = CannonsPerSide.ToString(System.Globalization.CultureInfo.InvariantCulture);
            settings[SkirmishScene.OfficersSetting] = "1";
        }
        host.World.LaunchValues = settings;
        host.LoadScene(SkirmishScene.Name);
        if (!withEffects) WithoutEffects(host);
        host.StepSeconds(WarmUpSeconds);

        var director = host.FindComponent<SkirmishDirector>()!;
        var times = new double[MaxFrames];
        int frames = 0;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (frames < MaxFrames && !director.IsOver)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[frames++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var hub = GameController._I!;
        string standing = $"{hub.Ally!._FactionSoldiers.Count} British, {hub.Enemy!._FactionSoldiers.Count} Continental";
        Array.Resize(ref times, frames);
        double mean = times.Average();
        Array.Sort(times);
        return (mean, times[(int)(frames * 0.99)], (double)allocated / frames, frames, standing);
    }
}
