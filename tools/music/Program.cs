/*
 * Renders the game's music to Ogg files, or checks those files and the sound effects against level
 * limits. Rendering goes from samples through a temporary WAV to the external oggenc program.
 * Checking decodes the stored files, so render has to have run first; it measures each clip, draws
 * its picture and prints a table. The exit code is 0 for success, 1 for a broken limit and 2 for
 * an unknown command.
 */
using System.Diagnostics;
using System.Globalization;
using Volley.Content.Art.Music;
using Volley.Content.Art.Sounds;
using Volley.Engine.Audio;
using Volley.Tools.Music;

// dotnet run --project tools/music -- render [QUALITY]   renders the tracks into assets/music
// dotnet run --project tools/music -- check OUT            pictures and levels of every track and sound, into OUT
string command = args.Length > 0 ? args[0] : "";
// Found before the command is looked at, so even the usage message needs the repository around the
// tool.
string root = FindRoot();
switch (command)
{
    case "render":
        Render(root, args.Length > 1 ? args[1] : "3");
        return 0;
    case "check":
        return Check(root, args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "volley-music-check"));
    default:
        Console.Error.WriteLine("usage: render [QUALITY] | check [OUT]");
        return 2;
}

static void Render(string root, string quality)
{
    string folder = Path.Combine(root, "assets", "music");
    Directory.CreateDirectory(folder);
    foreach (var name in MusicTracks.All)
    {
        var watch = Stopwatch.StartNew();
        var samples = MusicTracks.Render(name);
        var clip = AudioClip.FromSamples(name, samples, MusicTracks.SampleRate);
        string wav = Path.Combine(Path.GetTempPath(), $"volley-{name}.wav");
        File.WriteAllBytes(wav, WavFile.Encode(clip));
        string ogg = Path.Combine(folder, name + ".ogg");
        // Fixed serial and no comment of the date: the same score gives the same file.
        var encoder = Process.Start(new ProcessStartInfo("oggenc", ["-Q", "-q", quality, "--serial", "1", "-t", "Volley: " + name, "-o", ogg, wav]))
            ?? throw new InvalidOperationException("oggenc (vorbis-tools) could not be started");
        // The exit code and the finished file's size can be read only once the encoder has ended.
        encoder.WaitForExit();
        // A failure stops the run here, so the tracks after this one are not rendered.
        if (encoder.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {name}");
        File.Delete(wav);
        Console.WriteLine($"{name}: {clip.Length:0.0} s, {new FileInfo(ogg).Length / 1024} KiB ({watch.Elapsed.TotalSeconds:0.0} s to render)");
    }
}

static int Check(string root, string output)
{
    Directory.CreateDirectory(output);
    var rows = new List<(string Name, float Peak, float Loudness, float Seam, float Seconds)>();
    foreach (var name in MusicTracks.All)
    {
        string path = Path.Combine(root, "assets", "music", name + ".ogg");
        using var file = File.OpenRead(path);
        if (!OggFile.TryDecode(file, name, out var clip, out string error)) throw new InvalidOperationException(error);
        var rendered = MusicTracks.Render(name);
        // A difference in length is printed but does not affect the exit code.
        if (Math.Abs(rendered.Length - clip!.FrameCount) > 0)
            Console.WriteLine($"  {name}: the file holds {clip.FrameCount} samples, the score {rendered.Length}");
        // Measures the decoded file rather than the fresh rendering, so changes made by the lossy
        // encoding count towards the limits.
        rows.Add(Measure("music " + name, clip, MusicTracks.Loops(name), output));
    }
    foreach (var name in SoundLibrary.All) rows.Add(Measure("sound " + name, SoundLibrary.Get(name), SoundLibrary.Loops(name), output));

    Console.WriteLine($"{"",-34} {"peak dBFS",10} {"loudness",9} {"seam",6} {"s",6}");
    foreach (var row in rows)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{row.Name,-34} {row.Peak,10:0.0} {row.Loudness,9:0.0} {(float.IsNaN(row.Seam) ? "" : row.Seam.ToString("0.00", CultureInfo.InvariantCulture)),6} {row.Seconds,6:0.0}"));
    // The label's prefix selects the tracks; sound effects are left out of the loudness
    // comparison.
    var music = rows.Where(r => r.Name.StartsWith("music", StringComparison.Ordinal)).ToList();
    float spread = music.Max(r => r.Loudness) - music.Min(r => r.Loudness);
    // Peaks must stay strictly below −1 dBFS. Tracks at −14 and −17.5 would be 3.5 dB apart and
    // fail. A seam of NaN means none was measured, and passes.
    bool ok = rows.All(r => r.Peak < -1f) && spread <= 3f && rows.All(r => float.IsNaN(r.Seam) || r.Seam <= 1f);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music loudness spread {spread:0.0} dB; pictures in {output}; {(ok ? "all within limits" : "OUT OF LIMITS")}"));
    return ok ? 0 : 1;
}

// Seam: the step from the last sample to the first, against the 99.9th percentile of the steps
// between neighbours within the track (1 or less: the seam is no louder a step than the music's own).
static (string, float, float, float, float) Measure(string label, AudioClip clip, bool loops, string output)
{
    var samples = clip.Samples;
    float peak = Mastering.PeakDecibels(samples);
    float loudness = Mastering.Loudness(samples, clip.SampleRate);
    float seam = float.NaN;
    if (loops && samples.Length > 2)
    {
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        // With 100,000 sorted steps this picks index 99,900, so a few sharp attacks do not raise
        // the yardstick.
        float typical = steps[(int)(steps.Length * 0.999)];
        // A closing step of 0.02 against a typical 0.04 gives 0.5. The floor avoids dividing by
        // zero in a silent clip, which then scores 0.
        seam = MathF.Abs(samples[0] - samples[^1]) / MathF.Max(typical, 1e-6f);
    }
    // Spaces become hyphens and underscores vanish, so "music a_b" is saved as music-ab.png.
    Pictures.Draw(Path.Combine(output, label.Replace(' ', '-').Replace("_", "") + ".png"), label, samples, clip.SampleRate, peak, loudness);
    return (label, peak, loudness, seam, clip.Length);
}

// Climbs from the folder of the built program, not the working directory, to the first one holding
// Volley.slnx. Above the top folder Parent is null, which ends the loop and throws.
static string FindRoot()
{
    var folder = new DirectoryInfo(AppContext.BaseDirectory);
    while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Volley.slnx"))) folder = folder.Parent;
    return folder?.FullName ?? throw new InvalidOperationException("run the tool from inside the repository");
}
