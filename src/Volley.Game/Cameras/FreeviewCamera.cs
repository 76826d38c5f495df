using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Game.Battle;

namespace Volley.Game.Cameras;

/// <summary>
/// A looser sibling of the battle camera for views that only look on (a cutscene, the menu's
/// backdrop): a drag slides it sideways and it glides on after release; two fingers (or the
/// wheel) push it along its view; it always drifts back to the height, depth and tilt the scene
/// gave it, and can fly to a unit. It keeps within x 100 … 300 and is otherwise free.
/// </summary>
public class FreeviewCamera : Component
{
    public const float MinX = 100f;
    public const float MaxX = 300f;

    /// <summary>Sideways units per pixel of drag are the field of view over this.</summary>
    public const float PanDivisor = 2500f;

    public const float GlideSampleInterval = 0.1f;
    public const float RearmDelay = 0.08f;

    /// <summary>Sideways units a second that each unit of glide speed carries it.</summary>
    public const float GlideRate = 0.25f;

    /// <summary>The view it drifts back to while nobody zooms it.</summary>
    public const float RestFieldOfView = 30f;

    /// <summary>Units along the view per pixel by which two fingers move apart, and per wheel notch.</summary>
    public const float PinchRate = 0.1f;
    public const float WheelStep = 2f;

    public Vector3 _StartPosition;
    public Vector3 _StartRotation;
    public Camera? _Camera;
    public readonly DragPan _Drag = new(GlideSampleInterval, RearmDelay);
    public bool _TouchWork => _Drag.Armed;

    /// <summary>Glide speed sideways.</summary>
    public float _Multiplier;
    public Transform? _TargetTransform;
    public bool _HasTarget;
    public bool _IsZooming;

    /// <summary>Flies the camera to a unit for 1.2 s.</summary>
    public void SetSoldierTarget(Transform pTransform)
    {
        _TargetTransform = pTransform;
        _HasTarget = true;
        Invoke(nameof(ExitTarget), CameraControls.FlyTime);
    }

    public void ExitTarget()
    {
        _TargetTransform = null;
        _HasTarget = false;
        _IsZooming = false;
        Log.Info("Exit target called");
    }

    protected override void Start()
    {
        if (!_Camera.Exists()) _Camera = GetComponent<Camera>();
        _StartPosition = Transform.Position;
        _StartRotation = Transform.EulerAngles;
    }

    protected override void Update()
    {
        float dt = MathF.Max(0f, Time.DeltaTime);
        int touches = Input.TouchCount;
        var hub = GameController._I;
        if (hub.Exists()) hub._BuildPressTimer = touches > 0 ? hub._BuildPressTimer + dt : 0f;

        var camera = _Camera;
        if (!camera.Exists() || Time.TimeScale == 0f) return;

        if (_HasTarget)
        {
            FlyToTarget(camera, dt);
            return;
        }

        ReturnToPose(camera, dt);

        if (touches == 2) Pinch(camera);
        if (Input.ScrollDelta != 0f) Dolly(-Input.ScrollDelta * WheelStep);

        _Drag.SinceSample += dt;
        if (_Drag.Armed) Pan(camera, touches);
        if (!_Drag.Armed && _Drag.Rearm(Input, touches, dt)) _Multiplier = 0f;
        float glide = DragPan.Glide(ref _Multiplier, GlideRate, dt);
        if (glide != 0f) Transform.Translate(new Vector3(glide, 0f, 0f), Space.Self);
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        float x = Math.Clamp(position.X, MinX, MaxX);
        if (x != position.X) Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    private void FlyToTarget(Camera camera, float dt)
    {
        var target = _TargetTransform;
        if (target is null || !target.GameObject.Exists())
        {
            _HasTarget = false;
            return;
        }
        var goal = target.Position;
        camera.FieldOfView += (CameraControls.FlyFieldOfView - camera.FieldOfView) * MathF.Min(2f * dt, 1f);
        var position = Transform.Position;
        var look = Rotations.LookRotation(goal - position);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, look, MathF.Min(0.4f * dt, 1f));
        var above = new Vector3(goal.X, goal.Y + CameraControls.FlyHeight, goal.Z);
        Transform.Position = position + (above - position) * MathF.Min(3f * dt, 1f);
    }

    /// <summary>Tilt, height and depth always come back to the scene's; the view widens back only while nobody zooms.</summary>
    private void ReturnToPose(Camera camera, float dt)
    {
        if (!_IsZooming) camera.FieldOfView += (RestFieldOfView - camera.FieldOfView) * MathF.Min(dt, 1f);
        float back = MathF.Min(2f * dt, 1f);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, Euler.ToQuaternion(_StartRotation), back);
        var position = Transform.Position;
        position.Y += (_StartPosition.Y - position.Y) * back;
        position.Z += (_StartPosition.Z - position.Z) * back;
        Transform.Position = position;
    }

    /// <summary>Fingers moving apart push the camera along its view; closing them pulls it back.</summary>
    private void Pinch(Camera camera)
    {
        _IsZooming = true;
        var first = Input.GetTouch(0);
        var second = Input.GetTouch(1);
        float previous = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        float current = Vector2.Distance(first.Position, second.Position);
        Dolly((previous - current) * PinchRate);
    }

    private void Dolly(float back)
    {
        _IsZooming = true;
        Transform.Position -= Transform.Forward * back;
    }

    private void Pan(Camera camera, int touches)
    {
        bool held = _Drag.Follow(Input, touches, out bool pressed, out var drag);
        if (pressed) _Multiplier = 0f;
        if (!held) return;
        _Multiplier = _Drag.Sampled.X;
        Transform.Translate(new Vector3(camera.FieldOfView / PanDivisor * drag.X, 0f, 0f), Space.Self);
    }
}
