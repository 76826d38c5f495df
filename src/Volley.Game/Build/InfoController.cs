using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>The unit information lightbox. The hub names it; its pages come with the lightbox.</summary>
public class InfoController : Component
{
}
