using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// The start scene: notes the screen's size, shows the loading indicator until the lobby's
/// timer says the game is ready, then asks for a tap; Space (or Enter) goes on at once. On the
/// way to the menu the master volume follows the saved sound switch. This is the only scene
/// change that does not fade, since the lobby has nothing to fade from.
/// </summary>
public class LobbyController : Component
{
    /// <summary>The master level of the mixer with the sound on, and with it off.</summary>
    public const float SoundOnDecibels = 0f;
    public const float SoundOffDecibels = AudioMixer.SilentDecibels;

    public GameObject? _LoadingText;
    public GameObject? _LoadingImage;

    /// <summary>The line that asks for a tap, hidden until the loading is over.</summary>
    public GameObject? _TapToStartText;

    private bool _leaving;

    public bool IsLeaving => _leaving;

    protected override void Awake()
    {
        // The size the render scales of the options are worked out from. The saved game was read
        // as the game began (before this scene), so that nothing is written over it here.
        SavedValues._ScreenResX = World.Screen.Width;
        SavedValues._ScreenResY = World.Screen.Height;
        if (_TapToStartText.Exists()) _TapToStartText.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) GoToMenuFromLobby();
    }

    /// <summary>The game is ready: the loading indicator gives way to the request for a tap.</summary>
    public void StopLoading()
    {
        if (_LoadingText.Exists()) _LoadingText.SetActive(false);
        if (_LoadingImage.Exists()) _LoadingImage.SetActive(false);
        if (_TapToStartText.Exists()) _TapToStartText.SetActive(true);
    }

    /// <summary>Straight on to the main menu, the sound set as the player left it.</summary>
    public void GoToMenuFromLobby()
    {
        if (_leaving) return;
        _leaving = true;
        ApplySoundVolume(World);
        World.Scenes.Load(ScenesController.MenuScene);
    }

    /// <summary>Sound on (1) is the mixer's full level, off (0) silence; any other value leaves the mixer alone.</summary>
    public static void ApplySoundVolume(World world)
    {
        int volume = SavedValues._SoundVolume;
        if (volume == 1) world.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, SoundOnDecibels);
        else if (volume == 0) world.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, SoundOffDecibels);
    }
}
