using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Game.Audio;

namespace Volley.Content.Art.Music;

/// <summary>The game's music manager with its source and tracks (decoded while the first scene opens), made once at the start of the run and kept across scenes.</summary>
public static class MusicSetup
{
    public const string ObjectName = "Music";

    public static MusicManager Create(World world)
    {
        MusicManager manager = null!;
        world.Build(() =>
        {
            var music = world.CreateObject(ObjectName);
            world.KeepAcrossScenes(music);
            var source = music.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = true;
            source.Group = AudioGroup.Music;
            source.SpatialBlend = 0f;
            source.Volume = 0f;
            // The loading first: in the frame the music is due, it hands the tracks over before the manager looks for them.
            var loading = music.AddComponent<MusicLoading>();
            manager = music.AddComponent<MusicManager>();
            manager._MusicAudioSource = source;
            loading._Manager = manager;
        });
        return manager;
    }
}
