using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>The world's canvases: routes touches to widgets before the world sees them.</summary>
public sealed class UiSystem : EngineSystem
{
}
