namespace Volley.Engine.Physics;

/// <summary>A component that hears of presses on its object's collider; the pointer router calls it (enabled components only).</summary>
public interface IPointerPressHandler
{
    /// <summary>A touch of the primary finger began on this object's collider (the first one along the ray from the main camera).</summary>
    void OnPointerPress();
}
