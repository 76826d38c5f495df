/*
 * Checks that clips survive the trip through WavFile's 16-bit PCM format and that unusable files
 * are refused with a reason. Most tests encode a small clip, sometimes alter the bytes, and decode
 * the result. The altered cases rely on the layout Encode writes: 12 bytes of RIFF header, a
 * 24-byte format chunk, then the data chunk at offset 36 with its samples from offset 44. One test
 * covers AudioClip.Synthesise by itself.
 */
using System.Buffers.Binary;
using Volley.Engine.Audio;

namespace Volley.Engine.Tests.Audio;

public sealed class WavFileTests
{
    /// <summary>
    /// Both cases hold 300 frames, so the stereo one has 600 samples, and a mix-up of frames and
    /// samples would show in FrameCount and Length.
    /// </summary>
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_written_as_16_bit_pcm_reads_back_within_one_step(int channels, int sampleRate)
    {
        var samples = new float[channels * 300];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        // Plants both ends of the range, which the sine, scaled to 0.9, does not reach.
        samples[0] = 1f;
        samples[1] = -1f;
        var clip = AudioClip.FromSamples("volley", samples, sampleRate, channels);

        byte[] bytes = WavFile.Encode(clip);
        Assert.True(WavFile.TryDecode(bytes, "volley", out var read, out var error), error);

        Assert.Equal((channels, sampleRate, 300), (read!.Channels, read.SampleRate, read.FrameCount));
        Assert.Equal(clip.Length, read.Length, 6);
        // The tolerance of 1/16000 is about two steps of 1/32768, which leaves room for rounding
        // in both directions.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], read.Samples[i], 1f / 16000f);
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
    }

    /// <summary>
    /// Cast to 16 bits without a limit, 1.7 would become about 55704 and wrap to -9832, a loud
    /// sample turned into one of about -0.3. Three decimals are compared because full scale need
    /// not come back as exactly 1.
    /// </summary>
    [Fact]
    public void Samples_beyond_full_scale_are_clipped_not_wrapped()
    {
        var clip = AudioClip.FromSamples("loud", [1.7f, -3f, 0.5f]);

        Assert.True(WavFile.TryDecode(WavFile.Encode(clip), "loud", out var read, out _));

        Assert.Equal(1f, read!.Samples[0], 3);
        Assert.Equal(-1f, read.Samples[1], 3);
        Assert.Equal(0.5f, read.Samples[2], 3);
    }

    /// <summary>
    /// The extra chunk goes in at offset 36, between format and data. Its size field says 3 but it
    /// takes up 4 bytes after its header, so a reader that ignores the pad byte would look for the
    /// next chunk id one byte early.
    /// </summary>
    [Fact]
    public void Chunks_other_than_format_and_data_are_skipped_even_when_odd_sized()
    {
        byte[] plain = WavFile.Encode(AudioClip.FromSamples("x", [0.25f, -0.25f]));
        byte[] extra = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0]; // 3 bytes and a pad byte
        byte[] bytes = [.. plain[..36], .. extra, .. plain[36..]];
        // The RIFF size at offset 4 counts the bytes after itself, hence the total less 8, and
        // must grow with the inserted chunk.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);

        Assert.True(WavFile.TryDecode(bytes, "x", out var read, out var error), error);
        Assert.Equal(2, read!.FrameCount);
    }

    /// <summary>
    /// Each row is a name, the bytes and a part of the expected message. The good file has 52
    /// bytes, 44 before the samples and 8 of samples, so cutting it at 50 leaves the last sample
    /// missing.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken()
    {
        byte[] good = WavFile.Encode(AudioClip.FromSamples("x", [0.1f, 0.2f, 0.3f, 0.4f]));
        // Patches a clone, so that one row's damage does not reach the next. The offsets used are
        // 20 for the format code, 22 for the channel count and 34 for the bits per sample, each
        // stored low byte first.
        byte[] With(int offset, params byte[] patch)
        {
            var copy = (byte[])good.Clone();
            patch.CopyTo(copy, offset);
            return copy;
        }
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "not a RIFF WAVE file" },
            { "ogg", [.. "OggS"u8, .. new byte[40]], "not a RIFF WAVE file" },
            { "cut off", good[..50], "'data' chunk is cut off" },
            { "24-bit", With(34, 24, 0), "format 1 with 24 bits" },
            { "compressed", With(20, 2, 0), "format 2 with 16 bits" },
            { "no channels", With(22, 0, 0), "0 channels" },
            { "no data", good[..36], "no data chunk" },
            { "no format", [.. good[..12], .. good[36..]], "data comes before its format" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Files_that_are_not_our_wavs_are_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        Assert.False(WavFile.TryDecode(bytes, what, out var clip, out var error));
        Assert.Null(clip);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Half a second at 8000 Hz is 4000 frames. Sample 18 lies at 0.00225 s, next to the crest of
    /// the 110 Hz sine, where the doubled value is almost 2 and must come out as exactly 1.
    /// </summary>
    [Fact]
    public void A_synthesised_clip_has_the_length_asked_for()
    {
        var clip = AudioClip.Synthesise("drum", 0.5f, t => MathF.Sin((float)(t * 2 * Math.PI * 110)) * 2f, sampleRate: 8000);

        Assert.Equal(4000, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length);
        Assert.InRange(clip.Samples[20], -1f, 1f);
        Assert.Equal(1f, clip.Samples[18]); // 2 × sin, clamped
    }

    /// <summary>
    /// The clip takes its name from the file name without the extension, not from the "c" it was
    /// encoded under. A missing file must give false and a message, not an exception.
    /// </summary>
    [Fact]
    public void A_file_on_disk_is_named_after_its_file()
    {
        string path = Path.Combine(Path.GetTempPath(), $"volley-{Guid.NewGuid():N}-Click.wav");
        try
        {
            File.WriteAllBytes(path, WavFile.Encode(AudioClip.Silence("c", 0.1f)));
            Assert.True(WavFile.TryLoad(path, out var clip, out _));
            Assert.EndsWith("-Click", clip!.Name);
            Assert.False(WavFile.TryLoad(path + ".missing", out _, out var error));
            Assert.Contains("cannot read", error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
