using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Cameras;

namespace Volley.Content.Battle;

/// <summary>
/// The overhead camera of a battle or sandbox scene in one line: the object "RTS Camera", the
/// scene's main camera, at its start pose and at the widest zoom, with the touch controls on it.
/// The scene sets the bounds on the returned controls when its field differs from the usual one.
/// </summary>
public static class BattleCamera
{
    public const string ObjectName = "RTS Camera";

    /// <summary>
    /// Makes the camera at a position, turned by Euler degrees (a pitch of some 45–60 looks down
    /// on the field). With a hub, the hub learns of it, as other components reach it through the hub.
    /// </summary>
    public static CameraControls Create(World world, Vector3 position, Vector3 eulerAngles, GameController? hub = null)
    {
        var cameraObject = world.CreateObject(ObjectName);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = position;
        cameraObject.Transform.EulerAngles = eulerAngles;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraControls.MaxFieldOfView;
        var controls = cameraObject.AddComponent<CameraControls>();
        controls._Camera = camera;
        return controls;
    }
}
