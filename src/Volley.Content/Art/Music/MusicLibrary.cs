using System.Collections.Concurrent;
using Volley.Engine.Audio;
using Volley.Engine.Core;

namespace Volley.Content.Art.Music;

/// <summary>
/// The music as the game plays it: the Ogg Vorbis files that tools/music rendered from
/// <see cref="MusicTracks"/>, embedded in the assembly and decoded the first time each is asked
/// for (then shared). A file that is missing or cannot be decoded is logged once and stands in as
/// a second of silence, so the game goes on without that track.
/// </summary>
public static class MusicLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<(AudioClip Clip, string Error)>> Decoded = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Template> Phrases = new(StringComparer.Ordinal);

    /// <summary>The track's clip, decoded once; a logged second of silence when it cannot be read.</summary>
    public static AudioClip Get(string name, Volley.Engine.Logging.Log? log = null)
    {
        var (clip, error) = Decoded.GetOrAdd(name, n => new Lazy<(AudioClip, string)>(() => Load(n))).Value;
        if (error.Length > 0 && log is not null && Reported.TryAdd(name, true)) log.Warning(error);
        return clip;
    }

    private static readonly ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);

    /// <summary>The embedded file of a track.</summary>
    public static string ResourceName(string name) => $"Volley.Music.{name}.ogg";

    private static (AudioClip, string) Load(string name)
    {
        using var stream = typeof(MusicLibrary).Assembly.GetManifestResourceStream(ResourceName(name));
        if (stream is null) return (AudioClip.Silence(name, 1f), $"the music '{name}' is not in the game; it stays silent");
        return OggFile.TryDecode(stream, name, out var clip, out string error)
            ? (clip!, "")
            : (AudioClip.Silence(name, 1f), $"the music '{name}' cannot be read ({error}); it stays silent");
    }

    /// <summary>
    /// A phrase that ends a battle as a one-shot sound object: heard the same everywhere, in the
    /// music's group (so the mute and the music level hold for it), removed when it has played.
    /// </summary>
    public static Template Phrase(string name, Volley.Engine.Logging.Log? log = null)
    {
        var clip = Get(name, log);
        return Phrases.GetOrAdd(name, n => new Template($"Music {n}", root =>
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Group = AudioGroup.Music;
            source.SpatialBlend = 0f;
            source.Volume = PhraseVolume;
            source.DestroyObjectWhenDone = true;
        }));
    }

    /// <summary>The phrases sound over the battle theme as it drops to half: a little above the theme's level.</summary>
    public const float PhraseVolume = 0.4f;
}
