using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Menus;

namespace Volley.Game.Tests.Audio;

public class MusicManagerTests
{
    public static TheoryData<string, string?, float> Scenes() => new()
    {
        { ScenesController.MenuScene, "menu", MusicManager.MenuVolume },
        { ScenesController.BarracksScene, "menu", MusicManager.MenuVolume },
        { ScenesController.RateGameScene, "menu", MusicManager.MenuVolume },
        { MusicScenes.Battle, "battle", MusicManager.CombatVolume },
        { "Scene_Sandbox", "battle", MusicManager.CombatVolume },
        { MusicManager.LobbyScene, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_plays_its_theme_at_its_volume_from_half_a_second_on(string scene, string? track, float volume)
    {
        using var game = new MusicScenes();
        game.Host.LoadScene(scene);
        // The two steps straddle the half second: silent at 0.45 s, playing by 0.55 s.
        game.Host.StepSeconds(0.45f);
        Assert.False(game.Source.IsPlaying);

        game.Host.StepSeconds(0.1f);
        if (track is null)
        {
            Assert.False(game.Source.IsPlaying);
            Assert.Null(game.Source.Clip);
            Assert.False(game.Host.Log.Contains("music:"));
            return;
        }
        Assert.True(game.Source.IsPlaying);
        Assert.Equal(track, game.Source.Clip!.Name);
        Assert.Equal(volume, game.Source.Volume, 4);
        // Exactly one log entry shows that the theme was started once and not again on later
        // frames.
        Assert.Single(game.Host.Log.Entries, e => e.Message == "music: " + track);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void The_music_follows_the_fade(float alpha, float share)
    {
        using var game = new MusicScenes();
        game.Host.LoadScene(ScenesController.MenuScene);
        game.Host.StepSeconds(0.6f);
        game.FadeGroup.Alpha = alpha;
        game.Host.Step();
        Assert.True(game.Source.IsPlaying);
        Assert.Equal(MusicManager.MenuVolume * share, game.Source.Volume, 4);
    }

    [Fact]
    public void From_menu_to_menu_the_theme_plays_on_at_the_volume_it_had_and_the_new_fade_is_found()
    {
        using var game = new MusicScenes();
        game.Host.LoadScene(ScenesController.MenuScene);
        game.Host.StepSeconds(2f);
        int playId = game.Source.PlayId;
        float position = game.Source.PlayPosition;
        // A value no scene sets by itself, so finding it after the load proves that going from
        // menu to menu leaves the volume alone.
        game.Music._MaxMusicVolume = 0.2f;

        // Has to be set before the load, because the scene's panel takes its opacity when it is
        // built.
        game.FadeAlpha = 0.5f;
        game.Host.LoadScene(ScenesController.BarracksScene);
        game.Host.StepSeconds(1f);
        Assert.Equal(playId, game.Source.PlayId);
        // One second later the position has advanced by nearly that much. The theme lasts 30 s, so
        // it cannot have looped back in between.
        Assert.True(game.Source.PlayPosition > position + 0.9f);
        // 0.2 times the half that the new panel lets through gives 0.1; a manager still reading
        // the old scene's panel would miss this.
        Assert.Equal(0.2f * 0.5f, game.Source.Volume, 4);
        Assert.Single(game.Host.Log.Entries, e => e.Message == "music: menu");

        // Into battle the track changes; back in the menu the menu's volume is set again.
        game.FadeAlpha = 0f;
        game.Host.LoadScene(MusicScenes.Battle);
        // Two frames are enough here: the half second delay applies to the first start, not to a
        // later change of track.
        game.Host.Step(2);
        Assert.Equal("battle", game.Source.Clip!.Name);
        game.Host.LoadScene(ScenesController.MenuScene);
        game.Host.Step(2);
        Assert.Equal("menu", game.Source.Clip!.Name);
        Assert.Equal(MusicManager.MenuVolume, game.Source.Volume, 4);
    }

    [Fact]
    public void A_battle_that_ends_halves_the_music_on_the_next_frame_without_a_restart()
    {
        using var game = new MusicScenes();
        game.Host.LoadScene(MusicScenes.Battle);
        game.Host.StepSeconds(1f);
        int playId = game.Source.PlayId;
        Assert.Equal(MusicManager.CombatVolume, game.Source.Volume, 4);

        // Sets the flag directly, so no battle has to be fought; the manager must notice it within
        // the single frame stepped next.
        game.Host.World.Services.Get<GameController>()!._GameEnded = true;
        game.Host.Step();
        Assert.Equal(MusicManager.AfterBattleVolume, game.Source.Volume, 4);
        Assert.Equal(playId, game.Source.PlayId);
        Assert.True(game.Source.IsPlaying);
    }
}
