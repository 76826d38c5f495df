namespace Volley.Engine.Physics;

/// <summary>A component that hears of the pointer coming over its object's collider; the pointer router calls it (enabled components only).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over this object's collider (it is the first one under the pointer now).</summary>
    void OnPointerEnter();
}
