using Volley.Engine.Core;

namespace Volley.Game.Cameras;

/// <summary>The battle camera that follows touch drags. The hub names it; its movement comes with the battle camera.</summary>
public class CameraControls : Component
{
}
