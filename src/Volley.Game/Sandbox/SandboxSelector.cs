using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;

namespace Volley.Game.Sandbox;

/// <summary>Turns a press on placed scenery into its selection: the ray from the editor's camera through the finger, against the scenery's layer.</summary>
public class SandboxSelector : Component
{
    public const float Reach = 500f;

    public Camera? _RtsCamera;
    public int _ClickableLayers = SandboxController.SelectableLayers;

    /// <summary>Hits so far, for the log.</summary>
    public int _Counter;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (!_RtsCamera.Exists()) _RtsCamera = World.Find("RTS Camera")?.GetComponent<Camera>();
        if (!_RtsCamera.Exists()) return;
        if (!World.Physics.RaycastFromScreen(_RtsCamera, Input.MousePosition, out var hit, Reach, _ClickableLayers) || hit.GameObject is null) return;
        Log.Info($"HIT {_Counter} : {hit.GameObject.Name}");
        _Counter++;
        var item = hit.GameObject.GetComponent<Item>() ?? hit.GameObject.GetComponentInParent<Item>();
        item?.Pressed();
    }
}
