using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>Marks the first-person screen; it does nothing of its own.</summary>
public class FpsCanvasUpdateUi : Component
{
}
