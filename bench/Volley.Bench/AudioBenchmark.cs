using System.Diagnostics;
using System.Numerics;
using Volley.Content.Art.Music;
using Volley.Engine.Audio;
using Volley.Engine.Hosting;

namespace Volley.Bench;

/// <summary>The audio state of a big battle: the battle theme, many playing sources, and one-shot shots made and removed every frame.</summary>
public sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";

    public string Description => "the music playing, 1000 spatial sources + 10 one-shots a frame: time and allocation per frame";

    public void Run(TextWriter output)
    {
        // Decoding the four tracks happens once per run, on threads of their own, when the game begins.
        long decode = Stopwatch.GetTimestamp();
        Task.WaitAll(MusicTracks.All.Select(track => Task.Run(() => MusicLibrary.Get(track))).ToArray());
        output.WriteLine($"decoding the music (four threads): {(Stopwatch.GetTimestamp() - decode) * 1000d / Stopwatch.Frequency:0} ms");

        for (int run = 0; run < 3; run++)
        {
            using var host = new HeadlessHost(seed: 1);
            var march = AudioClip.Silence("march", 4f);
            var shot = AudioClip.Silence("shot", 0.3f);
            host.Build(world =>
            {
                world.CreateObject("Camera").AddComponent<AudioListener>();
                for (int i = 0; i < 1000; i++)
                {
                    var unit = world.CreateObject("Unit " + i);
                    unit.Transform.Position = new Vector3(i % 40 * 2f, 0f, i / 40 * 2f);
                    var source = unit.AddComponent<AudioSource>();
                    source.Clip = march;
                    source.Loop = true;
                    source.SpatialBlend = 1f;
                }
            });

            // Only the audio system's own share of the frame is timed; shots are made outside it.
            var audio = host.World.Audio;
            var music = MusicSetup.Create(host.World);
            host.Step(60);
            if (music._MusicAudioSource is not { IsPlaying: true }) throw new InvalidOperationException("the battle theme is not playing");
            const int frames = 600;
            long ticks = 0;
            long allocated = 0;
            for (int f = 0; f < frames; f++)
            {
                for (int s = 0; s < 10; s++) audio.PlayOneShot(shot, new Vector3(s, 0f, f % 50));
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                ticks += Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            double microseconds = ticks * 1e6 / Stopwatch.Frequency / frames;
            output.WriteLine($"run {run + 1}: {microseconds,8:0.0} µs per frame (whole frame), {allocated / frames,6} bytes allocated per frame, {audio.Sources.Count} sources live");

            // The system's end-of-frame pass alone, on a frame without new objects.
            long pass = Stopwatch.GetTimestamp();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++) host.Step();
            double stepOnly = (Stopwatch.GetTimestamp() - pass) * 1e6 / Stopwatch.Frequency / frames;
            output.WriteLine($"       {stepOnly,8:0.0} µs per frame with 1000 looping sources only, {(GC.GetAllocatedBytesForCurrentThread() - allocBefore) / frames} bytes allocated per frame");
        }
    }
}
