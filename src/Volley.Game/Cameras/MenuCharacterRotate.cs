using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Physics;

namespace Volley.Game.Cameras;

/// <summary>
/// A unit model on show that the player spins by dragging across it: only a drag that began on
/// the model turns it, sideways pointer movement about its own up axis.
/// </summary>
public class MenuCharacterRotate : Component, IPointerPressHandler, IPointerDragHandler
{
    /// <summary>A drag that began on the model is in progress (name as the design spells it).</summary>
    public bool _Nakliklej;

    public float rotSpeed = 600f;

    protected override void Start()
    {
        // Off and on again, so that the collider is registered where the model now stands.
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is null) return;
        capsule.Enabled = false;
        capsule.Enabled = true;
    }

    public void OnPointerPress() => _Nakliklej = true;

    public void OnPointerDrag()
    {
        if (!_Nakliklej) return;
        Transform.Rotate(Vector3.UnitY, -Input.GetAxis("Mouse X") * rotSpeed * 0.017453292f, Space.Self);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0)) _Nakliklej = false;
    }
}
