using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Game.Audio;

namespace Volley.Content.Art.Music;

/// <summary>The game's music manager with its source and tracks, made once at the start of the run and kept across scenes.</summary>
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
            manager = music.AddComponent<MusicManager>();
            manager._MusicAudioSource = source;
            manager._MenuMusic = MusicLibrary.Get(MusicTracks.Menu, world.Log);
            manager._CombatMusic = MusicLibrary.Get(MusicTracks.Battle, world.Log);
            manager._VictorySound = MusicLibrary.Phrase(MusicTracks.Victory, world.Log);
            manager._DefeatSound = MusicLibrary.Phrase(MusicTracks.Defeat, world.Log);
        });
        return manager;
    }
}
