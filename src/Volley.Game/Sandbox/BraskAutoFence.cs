using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Physics;
using Volley.Game.Battle;
using Volley.Game.Cameras;

namespace Volley.Game.Sandbox;

/// <summary>
/// The fence tool: the next press on the field starts a fence line, and while the finger drags,
/// a piece is laid each time the finger gets more than 1.1 lengths from the last piece's anchor,
/// one length along the way that piece points (at most one piece a frame, so a fast drag catches
/// up over a few frames). The last piece keeps turning toward the finger; lifting the finger ends
/// the line and the tool. A press that a button or panel takes lays nothing.
/// </summary>
public class BraskAutoFence : Component
{
    public const float Reach = 300f;

    public Template? _FenceTemplate;

    /// <summary>The catalogue entry of a piece, so that laid fences are saved with the scenario.</summary>
    public SandboxItem? _FenceItem;
    public int _HitLayermask = LayerMask.Of(SandboxController.GroundLayer);
    public float _FenceLength = 3f;
    public float _Yoffset;
    public Vector3 _ActualPosition;
    public bool _IsBuilding;
    public GameObject? _ActualFence;
    public FenceManager? _Manager;

    /// <summary>The pieces this tool laid, in order.</summary>
    public readonly List<GameObject> Laid = [];

    protected override void Start()
    {
        var menu = Menu;
        if (menu.Exists()) menu.SetActive(true);
        var sandbox = GameController._I?.SandboxController ?? World.Services.Get<SandboxController>();
        if (sandbox.Exists()) sandbox.ResetEditFunctions();
    }

    private GameObject? Menu => _Manager.Exists() ? _Manager._MultiPlacingMenu : World.Services.Get<FenceManager>()?._MultiPlacingMenu;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !_IsBuilding && !Input.IsPointerOverUI)
        {
            _IsBuilding = true;
            SetCameraControl(false);
        }
        if (!_IsBuilding) return;

        var camera = GameController._I?.ModeManager?.GetRtsCamera();
        if (camera.Exists() && World.Physics.RaycastFromScreen(camera, Input.MousePosition, out var hit, Reach, _HitLayermask) && hit.GameObject is not null)
        {
            var p = hit.Point;
            _ActualPosition = p + new Vector3(0f, _Yoffset, 0f);
            if (!_ActualFence.Exists())
            {
                _ActualFence = Lay(_ActualPosition);
                UpdateActualFence();
            }
            if (_ActualFence.Exists() && Vector3.Distance(_ActualFence.Transform.Position, _ActualPosition) > 1.1f * _FenceLength)
            {
                _ActualFence = Lay(_ActualFence.Transform.Position + _ActualFence.Transform.Forward * _FenceLength);
            }
            UpdateActualFence();
        }

        if (Input.GetMouseButtonUp(0))
        {
            SetCameraControl(true);
            var menu = Menu;
            if (menu.Exists()) menu.SetActive(false);
            Log.Info($"fence laid: {Laid.Count} pieces");
            Destroy(GameObject);
        }
    }

    private GameObject? Lay(Vector3 at)
    {
        if (_FenceTemplate is null) return null;
        var piece = World.Instantiate(_FenceTemplate, at, Quaternion.Identity);
        if (piece.GetComponent<Item>() is { } item && item._ThisItem is null) item._ThisItem = _FenceItem;
        Laid.Add(piece);
        return piece;
    }

    /// <summary>Turns the last piece toward the finger, its up kept toward the sky.</summary>
    public void UpdateActualFence()
    {
        if (!_ActualFence.Exists()) return;
        var toward = _ActualPosition - _ActualFence.Transform.Position;
        if (toward.LengthSquared() < 1e-8f) return;
        _ActualFence.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
    }

    private void SetCameraControl(bool on)
    {
        var controls = GameController._I?.CameraControls;
        if (controls.Exists()) controls._Control = on;
    }
}
