/*
 * Decodes a whole Ogg Vorbis stream into one interleaved buffer and wraps it as a clip, turning
 * the exceptions listed in the catch into a false result with their message; the stream is left
 * open for the caller.
 */
using NVorbis;
using Volley.Engine.Audio;

namespace Volley.Content.Art.Music;

/// <summary>Decodes an Ogg Vorbis stream into a clip; a stream that is not one is refused with the reason.</summary>
public static class OggFile
{
    public static bool TryDecode(Stream stream, string name, out AudioClip? clip, out string error)
    {
        clip = null;
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            long total = reader.TotalSamples * channels;
            if (total <= 0 || total > int.MaxValue / 2)
            {
                error = total <= 0 ? "it holds no sound" : "it is too long";
                return false;
            }
            var samples = new float[total];
            // A read may bring fewer samples than asked for, so reading goes on until the buffer
            // is full or nothing more comes.
            int filled = 0, read;
            while (filled < samples.Length && (read = reader.ReadSamples(samples, filled, samples.Length - filled)) > 0) filled += read;
            // Only whole frames are kept: 7 samples read in stereo leave 7 - 7 % 2 = 6.
            clip = AudioClip.FromSamples(name, samples.AsSpan(0, filled - filled % channels), reader.SampleRate, channels);
            error = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or EndOfStreamException or InvalidOperationException or IndexOutOfRangeException or OverflowException)
        {
            error = e.Message;
            return false;
        }
    }
}
