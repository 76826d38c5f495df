using Volley.Engine.Core;
using Volley.Engine.Input;

namespace Volley.Game.Menus;

/// <summary>
/// The start scene's one job: once the game is ready, wait for the player's tap (or a key) and
/// go to the main menu. This is the only scene change that does not fade, since the lobby has
/// nothing to fade from.
/// </summary>
public class LobbyController : Component
{
    private bool _leaving;

    protected override void Update()
    {
        if (_leaving) return;
        bool tapped = Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);
        for (int i = 0; i < Input.TouchCount && !tapped; i++) tapped = Input.GetTouch(i).Phase == TouchPhase.Began;
        if (!tapped) return;
        _leaving = true;
        World.Scenes.Load(ScenesController.MenuScene);
    }
}
