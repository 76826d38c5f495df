using Volley.Engine.Core;

namespace Volley.Game.SceneUtilities;

/// <summary>Marks objects that an iPhone build leaves out; on the desktop it does nothing.</summary>
public sealed class DestroyOnIos : Component
{
}
