using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Menus;

namespace Volley.Game.Tests.Audio;

/// <summary>
/// The game's scenes as far as the music hears them: each has a fade panel, clear unless a test
/// says otherwise, and the battle scene a hub. The music object is made once, before the first
/// scene, and kept across scenes, with silent stand-ins for the two themes.
/// </summary>
internal sealed class MusicScenes : IDisposable
{
    public const string Battle = "Scene_Level1";

    public readonly HeadlessHost Host = new();
    public readonly AudioClip MenuTheme = AudioClip.Silence("menu", 30f);
    public readonly AudioClip BattleTheme = AudioClip.Silence("battle", 30f);
    public readonly MusicManager Music;
    public readonly AudioSource Source;

    /// <summary>The opacity the next scene's fade panel opens with.</summary>
    public float FadeAlpha;

    public MusicScenes()
    {
        foreach (var name in new[] { MusicManager.LobbyScene, ScenesController.MenuScene, ScenesController.BarracksScene, ScenesController.RateGameScene, "Scene_Sandbox" })
            Host.Scenes.Register(name, world => Fade(world));
        Host.Scenes.Register(Battle, world =>
        {
            Fade(world);
            world.CreateObject("GameController").AddComponent<GameController>();
        });

        MusicManager music = null!;
        AudioSource source = null!;
        Host.Build(world =>
        {
            var o = world.CreateObject("Music");
            world.KeepAcrossScenes(o);
            source = o.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = true;
            music = o.AddComponent<MusicManager>();
            music._MusicAudioSource = source;
            music._MenuMusic = MenuTheme;
            music._CombatMusic = BattleTheme;
        });
        Music = music;
        Source = source;
    }

    public UiCanvasGroup FadeGroup => Host.World.FindWithTag(ScenesController.FadeTag)!.GetComponent<UiCanvasGroup>()!;

    private void Fade(World world)
    {
        var panel = world.CreateObject("UIfade");
        panel.Tag = ScenesController.FadeTag;
        panel.AddComponent<UiCanvasGroup>().Alpha = FadeAlpha;
    }

    public void Dispose() => Host.Dispose();
}
