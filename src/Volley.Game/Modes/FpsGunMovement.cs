using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;

namespace Volley.Game.Modes;

/// <summary>
/// The weapon's sway: it trails the view when the player turns and catches up, held at the
/// rotation it was built with relative to the view camera.
/// </summary>
public class FpsGunMovement : Component
{
    /// <summary>How stiffly the weapon follows: a fixed share of 0.02 × this per frame.</summary>
    public float _Speed = 10f;

    public Quaternion _LocalRot = Quaternion.Identity;
    public Quaternion _CurrentRot = Quaternion.Identity;
    public Camera? _Camera;

    protected override void Start()
    {
        _LocalRot = Transform.LocalRotation;
        if (!_Camera.Exists()) return;
        _CurrentRot = _Camera.Transform.Rotation * _LocalRot;
        Transform.Rotation = _CurrentRot;
    }

    protected override void LateUpdate()
    {
        if (!_Camera.Exists()) return;
        _CurrentRot = Rotations.Lerp(_CurrentRot, _Camera.Transform.Rotation * _LocalRot, _Speed * 0.02f);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, _CurrentRot, 5f * Time.DeltaTime);
    }
}
