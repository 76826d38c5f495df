using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Menus;

namespace Volley.Game.Audio;

/// <summary>
/// The game's music: one looping source that plays the menu theme in the menus and the battle
/// theme everywhere else, and follows the screen's fade, silent under a black screen. It waits
/// half a second after it is made before it plays anything, and leaves the start screen's
/// silence alone. Kept across scenes, it plays on without a restart from one menu to the next;
/// each scene's fade panel is found again on the first frame that has one.
///
/// The menu theme plays at 0.35; the battle theme at 0.26, and at half that once the battle is
/// won, under the victory phrase. The two phrases at the end of a battle are one-shot sound
/// templates played at the world origin. Every track that starts is logged as "music: NAME",
/// heard or not, so that a headless run shows what would play.
/// </summary>
public class MusicManager : Component
{
    public const string LobbyScene = "Scene_Lobby";
    public const float MenuVolume = 0.35f;
    public const float CombatVolume = 0.26f;
    public const float AfterBattleVolume = 0.13f;
    public const float FirstStartDelay = 0.5f;

    public AudioSource? _MusicAudioSource;
    public AudioClip? _MenuMusic;
    public AudioClip? _CombatMusic;
    public Template? _VictorySound;
    public Template? _DefeatSound;
    public UiCanvasGroup? _FadeUICanvasGroup;

    /// <summary>While set, the music does nothing.</summary>
    public bool _FirstStart = true;

    /// <summary>The music's volume when the screen is clear.</summary>
    public float _MaxMusicVolume = 0.3f;

    /// <summary>The run's music (on an object kept across scenes): the outcome finds it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    protected override void Start() => Invoke(nameof(ChangeFirstStart), FirstStartDelay, unscaledTime: true);

    private void ChangeFirstStart() => _FirstStart = false;

    protected override void Update()
    {
        UpdateMusic();
        if (_FadeUICanvasGroup.Exists() && _MusicAudioSource.Exists())
            _MusicAudioSource!.Volume = _MaxMusicVolume * (1f - _FadeUICanvasGroup!.Alpha);
    }

    private void UpdateMusic()
    {
        if (_FirstStart) return;
        if (!_FadeUICanvasGroup.Exists())
        {
            var fade = World.FindWithTag(ScenesController.FadeTag);
            _FadeUICanvasGroup = fade.Exists() ? fade!.GetComponent<UiCanvasGroup>() : null;
        }

        string scene = World.Scenes.ActiveSceneName;
        if (IsMenuScene(scene))
        {
            if (IsPlaying(_MenuMusic)) return;
            _MaxMusicVolume = MenuVolume;
            Play(_MenuMusic);
        }
        else if (scene == LobbyScene)
        {
            return;
        }
        else
        {
            var hub = World.Services.Get<GameController>();
            _MaxMusicVolume = hub.Exists() && hub!._GameEnded ? AfterBattleVolume : CombatVolume;
            if (IsPlaying(_CombatMusic)) return;
            Play(_CombatMusic);
        }
    }

    /// <summary>The menus, the barracks and the rating prompt between them hear the menu theme.</summary>
    public static bool IsMenuScene(string scene) =>
        scene is ScenesController.MenuScene or ScenesController.BarracksScene or ScenesController.RateGameScene;

    // "Already the clip" also counts a clip that was stopped: the track is not started again.
    private bool IsPlaying(AudioClip? clip) => _MusicAudioSource.Exists() && ReferenceEquals(_MusicAudioSource!.Clip, clip);

    private void Play(AudioClip? clip)
    {
        if (!_MusicAudioSource.Exists()) return;
        _MusicAudioSource!.Clip = clip;
        if (clip is null) return;
        _MusicAudioSource.Play();
        Log.Info("music: " + clip.Name);
    }

    /// <summary>The fanfare of a won battle.</summary>
    public void InstantiateVictorySound() => PlayPhrase(_VictorySound);

    /// <summary>The drums of a lost battle.</summary>
    public void InstantiateDefeatSound() => PlayPhrase(_DefeatSound);

    private void PlayPhrase(Template? phrase)
    {
        var played = AudioManager.Spawn(World, phrase, Vector3.Zero, Quaternion.Identity);
        if (played.Exists() && played!.GetComponent<AudioSource>()?.Clip is { } clip) Log.Info("music: " + clip.Name);
    }
}
