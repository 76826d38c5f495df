namespace Volley.Engine.Physics;

/// <summary>A component that hears of releases of its object's collider; the pointer router calls it (enabled components only).</summary>
public interface IPointerReleaseHandler
{
    /// <summary>The finger that pressed this object's collider lifted, wherever it is then.</summary>
    void OnPointerRelease();
}
