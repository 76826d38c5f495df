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
            var samples = new List<float>(checked((int)Math.Max(0L, reader.TotalSamples * channels)));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++) samples.Add(buffer[i]);
            }
            if (samples.Count == 0)
            {
                error = "it holds no sound";
                return false;
            }
            clip = AudioClip.FromSamples(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples), reader.SampleRate, channels);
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
