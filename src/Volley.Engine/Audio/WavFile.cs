/*
 * Turns audio clips into WAV bytes and back, holding no state between calls. Encoding builds the
 * whole file in memory behind a fixed 44-byte header, and writing to a stream sends that array.
 * Loading reads the file in one go and hands its bytes to the decoder, which walks the chunks
 * until it meets the sample data. The format chunk must come before the data, since its values
 * decide how the samples are converted. Refused content gives false, a null clip and a reason.
 */
using System.Buffers.Binary;

namespace Volley.Engine.Audio;

/// <summary>
/// Reads and writes the WAV files of our own sounds: RIFF "WAVE" with a "fmt " chunk and a
/// "data" chunk. Written as 16-bit PCM; read from 8-bit or 16-bit PCM or 32-bit float, any
/// other chunks skipped. A file that is not such a WAV is refused with the reason.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;

    /// <summary>The clip as a 16-bit PCM WAV file; samples beyond −1 … 1 are clipped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header, so it is the 44 header bytes less 8,
        // plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[44..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping keeps the scaled value within ±32767, so the cast to short cannot wrap a
            // loud sample to the opposite sign.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }

    public static void Write(Stream stream, AudioClip clip) => stream.Write(Encode(clip));

    /// <summary>Reads a WAV file from disk; false with the reason when it cannot be read or is not a WAV we can play.</summary>
    public static bool TryLoad(string path, out AudioClip? clip, out string error)
    {
        clip = null;
        byte[] bytes;
        try
        {
            // Only I/O and access errors become a reason; other exceptions, such as one for an
            // empty path, reach the caller.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read '{path}': {e.Message}";
            return false;
        }
        return TryDecode(bytes, Path.GetFileNameWithoutExtension(path), out clip, out error);
    }

    public static bool TryDecode(ReadOnlySpan<byte> bytes, string name, out AudioClip? clip, out string error)
    {
        clip = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            return Fail("it is not a RIFF WAVE file", out error);

        // A format of -1 means no format chunk yet; a value read from the file is 0 to 65535, so
        // it cannot be mistaken for that.
        int format = -1, channels = 0, sampleRate = 0, bits = 0;
        int offset = 12;
        // A chunk header takes 8 bytes; fewer left over at the end are ignored.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            int body = offset + 8;
            // Compared as unsigned before the cast below, so a size above int.MaxValue is refused
            // here rather than turning negative.
            if (size > (uint)(bytes.Length - body)) return Fail($"its '{System.Text.Encoding.ASCII.GetString(id)}' chunk is cut off", out error);
            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) return Fail("its format chunk is too short", out error);
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (channels is < 1 or > 8) return Fail($"it has {channels} channels (1 to 8 are playable)", out error);
                if (sampleRate <= 0) return Fail($"its sample rate is {sampleRate}", out error);
                bool supported = format == FormatPcm && bits is 8 or 16 || format == FormatFloat && bits == 32;
                if (!supported) return Fail($"its samples are format {format} with {bits} bits (8- or 16-bit PCM or 32-bit float are read)", out error);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Past this check, bits and channels have been validated, so ToFloats never
                // divides by zero.
                if (format < 0) return Fail("its data comes before its format chunk", out error);
                clip = AudioClip.Adopt(name, ToFloats(chunk, bits, channels), sampleRate, channels);
                error = "";
                return true;
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        return Fail(format < 0 ? "it has no format chunk" : "it has no data chunk", out error);
    }

    private static float[] ToFloats(ReadOnlySpan<byte> data, int bits, int channels)
    {
        int bytesPerSample = bits / 8;
        // Only whole frames are kept: 10 bytes of 16-bit stereo make 2 frames, and the last 2
        // bytes are dropped.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var at = data[(i * bytesPerSample)..];
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 255 becomes about 0.992;
            // 16-bit ones are signed, and -32768 becomes -1.
            samples[i] = bits switch
            {
                8 => (at[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                _ => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(at), -1f, 1f),
            };
        }
        return samples;
    }

    private static bool Fail(string reason, out string error)
    {
        error = $"not a playable WAV: {reason}";
        return false;
    }
}
