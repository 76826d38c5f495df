/*
 * Decodes the shipped tracks through MusicLibrary and measures their samples, so a replaced music
 * file is judged by its sound and not by its name. The themes also have their seam compared with
 * their own inner steps. The last test covers the failing paths: data that can't be decoded, and a
 * name the library doesn't have.
 */
using Volley.Content.Art.Music;
using Volley.Engine.Audio;
using Volley.Engine.Logging;

namespace Volley.Content.Tests.Art;

/// <summary>The music files the game ships, as it decodes them: long enough, unclipped, level with each other, and the themes loop without a click.</summary>
public class MusicTests
{
    /// <summary>
    /// Each row gives a track with the shortest and longest length allowed, both ends included.
    /// </summary>
    public static TheoryData<string, float, float> Tracks() => new()
    {
        { MusicTracks.Menu, 60f, 120f },
        { MusicTracks.Battle, 120f, 180f },
        { MusicTracks.Victory, 2f, 10f },
        { MusicTracks.Defeat, 2f, 10f },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_lasts_its_time_below_minus_one_dBFS_at_the_common_loudness(string name, float shortest, float longest)
    {
        var clip = MusicLibrary.Get(name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.True(Mastering.PeakDecibels(clip.Samples) < -1f, $"{name} peaks at {Mastering.PeakDecibels(clip.Samples):0.0} dBFS");
        // Tracks may lie 1.5 either side of the target, so two of them differ by 3 at most.
        Assert.InRange(Mastering.Loudness(clip.Samples, clip.SampleRate), Mastering.TargetLoudness - 1.5f, Mastering.TargetLoudness + 1.5f);
    }

    [Theory]
    [InlineData(MusicTracks.Menu)]
    [InlineData(MusicTracks.Battle)]
    public void A_theme_runs_from_its_end_into_its_beginning_without_a_step(string name)
    {
        var samples = MusicLibrary.Get(name).Samples;
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        // Sorted, the steps can be read by rank: of 1000 steps, index 990 is the one that 990
        // others don't exceed.
        Array.Sort(steps);
        // The seam's step is no bigger than the steps the music itself takes most of the time.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= steps[(int)(steps.Length * 0.99)]);
        Assert.True(MusicTracks.Loops(name));
    }

    [Fact]
    public void A_file_that_is_not_ogg_vorbis_is_refused_with_a_reason_and_a_missing_track_is_logged_silence()
    {
        // The bytes open with Ogg's own page mark, so looking at the first four is not enough to
        // refuse them.
        using var garbage = new MemoryStream("OggS this is no music at all, only words"u8.ToArray());
        Assert.False(OggFile.TryDecode(garbage, "garbage", out var clip, out string error));
        Assert.Null(clip);
        Assert.NotEqual("", error);

        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var missing = MusicLibrary.Get("no-such-track", log);
        Assert.Equal(1f, missing.Length);
        Assert.All(missing.Samples.ToArray(), s => Assert.Equal(0f, s));
        Assert.True(sink.Contains("'no-such-track' is not in the game"));
        // Asking again must add no entry: a missing track is logged once, not at each request.
        MusicLibrary.Get("no-such-track", log);
        Assert.Single(sink.Entries);
    }
}
