using Volley.Engine.Core;
using Volley.Game.Audio;

namespace Volley.Content.Art.Music;

/// <summary>
/// Decodes the music on a thread of its own while the first scene opens, and hands the tracks
/// to the music manager once they are ready, so the start is not held up by it. The manager
/// stays silent for its first half second anyway; should the decoding take longer than that, the
/// game waits for it then (which also makes a headless run hear the same thing at the same frame).
/// </summary>
public sealed class MusicLoading : Component
{
    private Task? _decoding;

    public MusicManager? _Manager;

    // One thread per track: the longest, the battle theme, decides how long it takes.
    protected override void Awake() =>
        _decoding = Task.WhenAll(MusicTracks.All.Select(track => Task.Run(() => MusicLibrary.Get(track))));

    protected override void Update()
    {
        if (!_Manager.Exists() || _decoding is null)
        {
            Destroy(this);
            return;
        }
        if (!_decoding.IsCompleted && _Manager!._FirstStart) return;
        _decoding.Wait();
        _Manager!._MenuMusic = MusicLibrary.Get(MusicTracks.Menu, Log);
        _Manager._CombatMusic = MusicLibrary.Get(MusicTracks.Battle, Log);
        _Manager._VictorySound = MusicLibrary.Phrase(MusicTracks.Victory, Log);
        _Manager._DefeatSound = MusicLibrary.Phrase(MusicTracks.Defeat, Log);
        Destroy(this);
    }
}
