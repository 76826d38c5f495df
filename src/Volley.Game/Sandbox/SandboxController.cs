using Volley.Engine.Core;

namespace Volley.Game.Sandbox;

/// <summary>The sandbox editor. The hub names it; editing comes with the sandbox.</summary>
public class SandboxController : Component
{
}
