namespace Volley.Engine.Physics;

/// <summary>A component that hears of the pointer leaving its object's collider; the pointer router calls it (enabled components only).</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left this object's collider, or the collider went away from under it.</summary>
    void OnPointerExit();
}
