using Volley.Engine.Core;

namespace Volley.Game.Menus;

/// <summary>The pause menu and its canvases. The hub names it; pausing comes with the pause screen.</summary>
public class PauseController : Component
{
}
