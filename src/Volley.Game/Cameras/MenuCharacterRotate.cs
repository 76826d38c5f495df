using Volley.Engine.Core;
using Volley.Engine.Physics;

namespace Volley.Game.Cameras;

/// <summary>
/// Lets the player turn a shown figure by dragging sideways across it; a drag that began beside
/// the figure does not turn it.
/// </summary>
public class MenuCharacterRotate : Component, IPointerPressHandler, IPointerDragHandler
{
    /// <summary>Pressed on the figure and not yet released.</summary>
    public bool _Nakliklej;

    public float rotSpeed = 600f;

    protected override void Start()
    {
        // Switched off and on so that the collider takes the figure's pose as it is now.
        var collider = GetComponent<CapsuleCollider>();
        if (!collider.Exists()) return;
        collider.Enabled = false;
        collider.Enabled = true;
    }

    public void OnPointerPress() => _Nakliklej = true;

    public void OnPointerDrag()
    {
        if (!_Nakliklej) return;
        float degrees = -Input.GetAxis("Mouse X") * rotSpeed * 0.017453292f;
        Transform.Rotate(new System.Numerics.Vector3(0f, degrees, 0f), Space.Self);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0)) _Nakliklej = false;
    }
}
