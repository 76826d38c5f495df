using Volley.Engine.Core;

namespace Volley.Game.SceneUtilities;

/// <summary>Marks where a phone build took small screen captures for sharing; on the desktop it does nothing.</summary>
public sealed class TinyScreenCapture : Component
{
}
