using Volley.Engine.Core;

namespace Volley.Game.Menus;

/// <summary>Scene flow and screen fades. The hub names it; loading and fading come with the scene flow.</summary>
public class ScenesController : Component
{
}
