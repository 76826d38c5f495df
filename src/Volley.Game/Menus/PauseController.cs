using Volley.Engine.Core;
using Volley.Game.Battle;

namespace Volley.Game.Menus;

/// <summary>
/// The battle scene's screens as the pause menu sees them. So far it hides them all at once (the
/// outcome does, so that the end of a battle is not crowded by the buttons of its phases); the
/// pause menu itself, its options and its ask-menus come with the pause screen.
/// </summary>
public class PauseController : Component
{
    /// <summary>The scene's one PauseController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public GameObject? _BuildCanvas;
    public GameObject? _RTSCanvas;
    public GameObject? _FPSCanvas;
    public GameObject? _PauseMenu;
    public GameObject? _OptionsMenu;
    public GameObject? _RestartAskMenu;
    public GameObject? _QuitAskMenu;
    public GameObject? _LevelAskMenu;

    /// <summary>Hides every screen and menu of the scene and closes the information box.</summary>
    public void DisableAllCanvases()
    {
        Hide(_BuildCanvas);
        Hide(_RTSCanvas);
        Hide(_FPSCanvas);
        Hide(_PauseMenu);
        Hide(_OptionsMenu);
        Hide(_RestartAskMenu);
        Hide(_QuitAskMenu);
        Hide(_LevelAskMenu);
        var info = GameController._I?.InfoController;
        if (info.Exists()) info.CloseBox();
    }

    private static void Hide(GameObject? screen)
    {
        if (screen.Exists()) screen.SetActive(false);
    }
}
