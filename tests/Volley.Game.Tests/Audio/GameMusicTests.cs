/*
 * Runs the game's real content in a headless host and checks which track each scene plays and that
 * a muted sound setting survives a restart. Both tests start the game through the same helper and
 * then inspect the music manager's audio source. The test framework makes a new instance for each
 * case, so a temporary data folder lasts for one case, and hosts started within that case share
 * it.
 */
using Volley.Content;
using Volley.Engine.Audio;
using Volley.Engine.Hosting;
using Volley.Engine.Storage;
using Volley.Game.Audio;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Audio;

/// <summary>The game's own scenes and music, started as the player starts the game.</summary>
public sealed class GameMusicTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.CreateTemporary();

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    private HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(dataFolder: _folder);
        var content = new GameContent();
        host.Install(content);
        content.Begin(host.World);
        host.LoadScene(scene);
        // Long enough for the delayed start of the music, about half a second, to be over before a
        // test looks at the source.
        host.StepSeconds(2.5f);
        return host;
    }

    private static AudioSource Music(HeadlessHost host) => host.FindComponent<MusicManager>()!._MusicAudioSource!;

    [Theory]
    [InlineData("Scene_Lobby", null)]
    [InlineData("Scene_Menu", "menu")]
    [InlineData("Scene_RateGame", "menu")]
    [InlineData("Scene_Level1", "battle")]
    [InlineData("Scene_Skirmish", "battle")]
    public void Every_scene_of_the_game_has_its_music(string scene, string? track)
    {
        using var host = Start(scene);
        var source = Music(host);
        Assert.Equal(track is not null, source.IsPlaying);
        if (track is null) return;
        Assert.Equal(track, source.Clip!.Name);
        // The real track, not the silence that stands in for a file that cannot be read.
        Assert.True(source.Clip.Length > 60f, $"{track} lasts {source.Clip.Length} s");
        Assert.True(source.MixedVolume > 0.1f);
        Assert.True(host.Log.Contains("music: " + track));
    }

    [Fact]
    public void Music_muted_in_one_run_is_silent_in_the_next()
    {
        // The first host is disposed before the second one starts, so the setting can only be
        // carried over by what was saved in the shared folder.
        using (var first = Start("Scene_Menu"))
        {
            Assert.True(Music(first).MixedVolume > 0f);
            SavedValues._SoundVolume = 0;
            SaveGame.Save(first.World.KeyValueStore);
        }

        using var second = Start("Scene_Menu");
        var source = Music(second);
        Assert.True(source.IsPlaying);
        // Muting acts on the mix: the source keeps playing at its own volume and only the mixed
        // result is zero.
        Assert.True(source.Volume > 0f);
        Assert.Equal(0f, source.MixedVolume);
    }
}
