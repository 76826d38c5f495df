using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Build;

namespace Volley.Game.Cameras;

/// <summary>
/// The overhead camera of the battle and the sandbox ("RTS Camera"). One finger pans it and lets
/// it glide on after release; two fingers (or the mouse wheel, or W and E) zoom through the field
/// of view between 8 and 30, the fingers and the wheel toward the point under them, which stays
/// where it is on the screen while the camera slides at its height (within its bounds); a double
/// tap on an own unit flies it to that unit just before the take-over; when the player lets go of
/// the zoom, height, depth and tilt slide back to the pose the scene gave it. It also times the current touch for the build grid's drag placement and
/// gives the camera back to the finger once such a drag has ended.
/// </summary>
public class CameraControls : Component
{
    /// <summary>The scene's one CameraControls: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public const float MinFieldOfView = 8f;
    public const float MaxFieldOfView = 30f;

    /// <summary>Above this the zoom counts as let go and the view drifts back to the widest.</summary>
    public const float ZoomReleaseFieldOfView = 29f;

    /// <summary>A zoom key press or a wheel notch changes the field of view by this much.</summary>
    public const float ZoomStep = 2f;

    /// <summary>Degrees of field of view per pixel by which the two fingers' distance changes.</summary>
    public const float PinchRate = 0.08f;

    /// <summary>The glide speed is sampled from the drag at most this often (seconds).</summary>
    public const float GlideSampleInterval = 0.05f;

    /// <summary>A finger left alone after a pinch pans again once it has been down this long.</summary>
    public const float RearmDelay = 0.1f;

    /// <summary>The glide speed is this many times the sampled drag, and carries the camera this many units a second per unit.</summary>
    public const float GlideGain = 1.3f;
    public const float GlideRate = 0.45f;

    /// <summary>A touch at least this long can have been a drag placement: lifting it gives the camera back.</summary>
    public const float PlacementPressTime = 0.55f;

    /// <summary>Below this field of view (and always in the sandbox) a drag slides the camera over the ground instead of sideways.</summary>
    public const float GroundPanFieldOfView = 20f;

    /// <summary>Only a camera higher than this is held inside the bounds; a lower one in the sandbox backs away.</summary>
    public const float BoundsHeight = 70f;

    /// <summary>The view the camera takes while flying to a unit, and how high above it it ends.</summary>
    public const float FlyFieldOfView = 60f;
    public const float FlyHeight = 4f;
    public const float FlyTime = 1.2f;

    /// <summary>The camera's position and orientation (Euler degrees) before its first frame.</summary>
    public Vector3 _StartPosition;
    public Vector3 _StartRotation;

    /// <summary>The camera whose field of view is zoomed; the one on this object when the scene gives none.</summary>
    public Camera? _Camera;

    /// <summary>The finger's drag: sampled for the glide at most every 0.05 s, re-armed 0.1 s after a pinch.</summary>
    public readonly DragPan _Drag = new(GlideSampleInterval, RearmDelay);

    /// <summary>Panning is armed: cleared while two fingers are down.</summary>
    public bool _TouchWork => _Drag.Armed;

    /// <summary>Glide speeds: sideways, and (in the sandbox) in depth.</summary>
    public float _Multiplier;
    public float _MultiplierZ;

    public Transform? _TargetTransform;
    public bool _HasTarget;

    /// <summary>The player holds the zoom; while clear, the view drifts back to the widest.</summary>
    public bool _IsZooming;

    /// <summary>Whether a one-finger drag pans; editors and unit handles clear it while the finger is theirs.</summary>
    public bool _Control = true;

    /// <summary>World x is held within _LeftStop … _RightStop and world z within _FrontStop … _BackStop.</summary>
    public float _LeftStop = 100f;
    public float _RightStop = 300f;
    public float _FrontStop = -20f;
    public float _BackStop = 60f;

    /// <summary>Flies the camera to a unit that the player is about to take over; the flight ends after 1.2 s.</summary>
    public void SetSoldierTarget(Transform pTransform)
    {
        _TargetTransform = pTransform;
        _HasTarget = true;
        Invoke(nameof(ExitTarget), FlyTime);
    }

    public void ExitTarget()
    {
        _TargetTransform = null;
        _HasTarget = false;
        _IsZooming = false;
    }

    protected override void Start()
    {
        if (!_Camera.Exists()) _Camera = GetComponent<Camera>();
        Input.MultiTouchEnabled = true;
        _StartPosition = Transform.Position;
        _StartRotation = Transform.EulerAngles;
    }

    protected override void Update()
    {
        var hub = GameController._I;
        if (!hub.Exists()) hub = null;
        float dt = MathF.Max(0f, Time.DeltaTime);
        int touches = Input.TouchCount;

        KeepPressTimer(hub, touches, dt);

        var camera = _Camera;
        if (!camera.Exists()) return;

        if (Input.GetKeyDown(Key.W)) Zoom(camera, -ZoomStep);
        if (Input.GetKeyDown(Key.E)) Zoom(camera, ZoomStep);
        if (camera.FieldOfView > ZoomReleaseFieldOfView) _IsZooming = false;
        if (camera.FieldOfView < ZoomReleaseFieldOfView) ReportTutorial(hub, TutorialStep.CameraZoomedIn);

        if (Time.TimeScale == 0f) return;
        if (hub is not null && !hub._CameraControll) return;

        if (_HasTarget)
        {
            FlyToTarget(camera, dt);
            return;
        }

        bool sandbox = hub?.ModeManager is { } modes && modes.Exists() && modes._Sandbox;
        ReturnToPose(camera, sandbox, dt);

        if (touches == 2) Pinch(camera, hub);
        // The mouse wheel is the desktop's pinch: a notch is a zoom step.
        if (Input.ScrollDelta != 0f) Zoom(camera, -Input.ScrollDelta * ZoomStep, Input.MousePosition);

        _Drag.SinceSample += dt;
        if (_Drag.Armed && _Control) Pan(camera, hub, sandbox, touches);
        if (!_Drag.Armed && _Drag.Rearm(Input, touches, dt)) StopGlide();
        Glide(sandbox, dt);
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        if (position.Y > BoundsHeight)
        {
            float x = Math.Clamp(position.X, _LeftStop, _RightStop);
            float z = Math.Clamp(position.Z, _FrontStop, _BackStop);
            if (x != position.X || z != position.Z) Transform.Position = new Vector3(x, position.Y, z);
            return;
        }
        // A sandbox camera that has come down too low backs away along its view until it is high enough.
        var hub = GameController._I;
        if (hub.Exists() && hub.SandboxController.Exists())
            Transform.Translate(new Vector3(0f, 0f, -10f * MathF.Max(0f, Time.DeltaTime)), Space.Self);
    }

    /// <summary>
    /// Times the single touch for the build grid. A drag placement takes the camera from the finger;
    /// once all fingers are up after a touch that long, the camera follows drags again. The sandbox
    /// gives the camera back itself.
    /// </summary>
    private static void KeepPressTimer(GameController? hub, int touches, float dt)
    {
        if (hub is null) return;
        if (touches == 1)
        {
            hub._BuildPressTimer += dt;
        }
        else if (touches == 0)
        {
            if (hub._BuildPressTimer >= PlacementPressTime && !hub._CameraControll && !hub.SandboxController.Exists())
                hub._CameraControll = true;
            hub._BuildPressTimer = 0f;
        }
    }

    private void Zoom(Camera camera, float change)
    {
        camera.FieldOfView = Math.Clamp(camera.FieldOfView + change, MinFieldOfView, MaxFieldOfView);
        _IsZooming = true;
    }

    /// <summary>Zooms toward a screen point: what lies under it before the zoom lies under it after.</summary>
    private void Zoom(Camera camera, float change, Vector2 toward)
    {
        float before = camera.FieldOfView;
        bool found = FieldPointUnder(camera, toward, out var point);
        Zoom(camera, change);
        if (!found || camera.FieldOfView == before) return;
        var screen = World.Screen;
        float drop = Transform.Position.Y - point.Y;
        Transform.Position += PointerZoom.Shift(Transform.Rotation, before, camera.FieldOfView, toward, new Vector2(screen.Width, screen.Height), drop);
    }

    /// <summary>What the camera sees at a screen point: the first thing the ray meets, or else the field's level (height 0).</summary>
    private bool FieldPointUnder(Camera camera, Vector2 screenPoint, out Vector3 point)
    {
        if (World.Physics.RaycastFromScreen(camera, screenPoint, out var hit, float.PositiveInfinity, camera.CullingMask))
        {
            point = hit.Point;
            return true;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        point = default;
        if (ray.Direction.Y > -1e-4f) return false;
        point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return true;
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
        camera.FieldOfView += (FlyFieldOfView - camera.FieldOfView) * MathF.Min(2f * dt, 1f);
        var position = Transform.Position;
        var look = Rotations.LookRotation(goal - position);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, look, MathF.Min(0.4f * dt, 1f));
        var above = new Vector3(goal.X, goal.Y + FlyHeight, goal.Z);
        Transform.Position = position + (above - position) * MathF.Min(3f * dt, 1f);
    }

    /// <summary>
    /// The tilt always comes back to the scene's; height and depth only once the zoom is let go, so
    /// that a zoomed-in view stays where the player put it.
    /// </summary>
    private void ReturnToPose(Camera camera, bool sandbox, float dt)
    {
        float back = MathF.Min(2f * dt, 1f);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, Euler.ToQuaternion(_StartRotation), back);
        if (_IsZooming) return;

        camera.FieldOfView += (MaxFieldOfView - camera.FieldOfView) * MathF.Min(dt, 1f);
        var position = Transform.Position;
        if (!sandbox)
        {
            position.Y += (_StartPosition.Y - position.Y) * back;
            position.Z += (_StartPosition.Z - position.Z) * back;
            Transform.Position = position;
        }
        else if (position.Y < _StartPosition.Y - 8f)
        {
            // The sandbox camera may be flown low to edit; it only climbs back (and backs off) once it is well below its start.
            position.Y += (_StartPosition.Y - position.Y) * back;
            position.Z -= 42f * back;
            Transform.Position = position;
        }
    }

    private void Pinch(Camera camera, GameController? hub)
    {
        StopGlide();
        _Drag.RestTime = 0f;
        if (hub is not null) hub._BuildPressTimer = 0f;

        var first = Input.GetTouch(0);
        var second = Input.GetTouch(1);
        float previous = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        float current = Vector2.Distance(first.Position, second.Position);
        // Fingers moving apart narrow the view (zoom in) toward the point between them; closing them widens it.
        Zoom(camera, (previous - current) * PinchRate, (first.Position + second.Position) * 0.5f);
    }

    private void Pan(Camera camera, GameController? hub, bool sandbox, int touches)
    {
        bool held = _Drag.Follow(Input, touches, out bool pressed, out var drag);
        if (pressed) StopGlide();
        if (!held) return;
        _Multiplier = GlideGain * _Drag.Sampled.X;
        _MultiplierZ = GlideGain * _Drag.Sampled.Y;
        if (drag != Vector2.Zero) ReportTutorial(hub, TutorialStep.CameraDragged);

        float fov = camera.FieldOfView;
        if (fov < GroundPanFieldOfView || sandbox)
        {
            // Zoomed in, the camera slides over the ground, the finger dragging the field along.
            float scale = fov * 11f / 15000f;
            Transform.Position += new Vector3(scale * drag.X, 0f, scale * drag.Y);
        }
        else
        {
            Transform.Translate(new Vector3(fov / 1500f * drag.X, 0f, 0f), Space.Self);
        }
    }

    private void StopGlide()
    {
        _Multiplier = 0f;
        _MultiplierZ = 0f;
    }

    /// <summary>After the finger lets go the camera glides on, losing about twice its speed's worth per second.</summary>
    private void Glide(bool sandbox, float dt)
    {
        float sideways = DragPan.Glide(ref _Multiplier, GlideRate, dt);
        if (sideways != 0f) Transform.Translate(new Vector3(sideways, 0f, 0f), Space.Self);
        if (!sandbox) return;
        float depth = DragPan.Glide(ref _MultiplierZ, GlideRate, dt);
        if (depth == 0f) return;
        var position = Transform.Position;
        position.Z += depth;
        Transform.Position = position;
    }

    private static void ReportTutorial(GameController? hub, TutorialStep step)
    {
        if (hub?.TutorialController is { } tutorial && tutorial.Exists()) tutorial.CheckTutorialIndex(step);
    }
}
