namespace Volley.Engine.Physics;

/// <summary>A component that hears of drags on its object's collider; the pointer router calls it (enabled components only).</summary>
public interface IPointerDragHandler
{
    /// <summary>Every frame after the press while the finger that pressed this object's collider stays down, wherever it has moved.</summary>
    void OnPointerDrag();
}
