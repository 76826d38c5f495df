using System.Diagnostics;
using System.Globalization;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Content.Battle;

/// <summary>
/// A small battle fought out of sight, on a thread of its own, while the window's first scene
/// loads: a dozen men a side with a captain in each row and a gun, close enough to fire at once,
/// for a few seconds of battle, its frames gathered for drawing as the window would. The runtime
/// compiles the battle's code the first time it runs; done here, the player's first battle finds
/// it compiled (and its first second no longer stalls while the lines open fire). It touches
/// nothing of the player's: its own world, its own session, a temporary data folder, its own log.
/// </summary>
public static class BattleWarmUp
{
    private const int MenPerSide = 12;
    private const float Seconds = 4f;
    private const int Rounds = 3;
    private const int PauseMilliseconds = 250;

    /// <summary>Starts the warm-up on a background thread, below the game's priority; the task tells how long it took, or why it stopped.</summary>
    public static Task<string> Start()
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => done.SetResult(Run()))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "battle warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Fights the small battle; returns a line for the log.</summary>
    public static string Run()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
            host.Install(new GameContent());
            host.World.LaunchValues = new Dictionary<string, string>
            {
                [SkirmishScene.SizeSetting] = MenPerSide.ToString(CultureInfo.InvariantCulture),
                [SkirmishScene.GapSetting] = "12",
                [SkirmishScene.AutoStartSetting] = "0.1",
                [SkirmishScene.CannonsSetting] = "1",
                [SkirmishScene.OfficersSetting] = "1",
            };
            var drawing = new DrawList();
            int frames = (int)(Seconds / host.FrameTime);
            int total = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // The runtime first compiles code quickly and recompiles what is called often only
                // once it has compiled nothing new for a moment: a battle fought once, before that
                // moment, leaves the player's first battle running the quick code for its first
                // seconds. Hence a pause, and the battle again.
                if (round > 0) Thread.Sleep(PauseMilliseconds);
                host.LoadScene(SkirmishScene.Name);
                for (int i = 0; i < frames; i++)
                {
                    host.Step();
                    drawing.Gather(host.World);
                }
                total += frames;
            }
            return string.Format(CultureInfo.InvariantCulture, "the battle's code was warmed up in {0:0.00} s (a small battle out of sight, {1} frames)", clock.Elapsed.TotalSeconds, total);
        }
        catch (Exception e)
        {
            // Only a warm-up: the game plays on as it would without it.
            return $"the battle's warm-up stopped after {clock.Elapsed.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s: {e.GetType().Name}: {e.Message}";
        }
    }
}
