using System.Numerics;

namespace Volley.Engine.Input;

/// <summary>A component with a place on the screen that an input script can press (a widget).</summary>
public interface IScreenTarget
{
    /// <summary>The screen point (pixels from the bottom left) to press, if the target is showing.</summary>
    bool TryGetScreenPoint(out Vector2 point);
}
