using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Sandbox;

/// <summary>
/// A piece of sandbox scenery (a fence, a house, a rock). With an edit tool chosen, a press on it
/// selects it for that touch: the finger then moves, turns, scales, copies, raises or lowers it;
/// in delete mode a press removes it. Advancing units steer around objects that carry it;
/// everything else ahead of them is a comrade or an enemy, not an obstacle.
/// </summary>
public sealed class Item : Component
{
    public float _RotSpeed = 500f;
    public float _SCALING_SPEED = 100f;
    public Vector3 _StartScale = Vector3.One;
    public float _MaxScaleFactor = 1.5f;
    public float _MinScaleFactor = 0.5f;
    public bool _NonScaleObject;

    /// <summary>The catalogue entry it was made from; scenery without one (the scene's own) is never saved.</summary>
    public SandboxItem? _ThisItem;
    public int _IndexOfSandboxItem;
    public GameObject? _EditingIndicator;
    public bool _IsSelected;

    private const float DegreesPerRadian = 0.017453292f;

    /// <summary>A press on the object (from the selector): selects it for the current tool, or removes it in delete mode.</summary>
    public void Pressed()
    {
        var hub = GameController._I;
        var modes = hub.Exists() ? hub.ModeManager : null;
        var sandbox = hub.Exists() ? hub.SandboxController : null;
        if (!modes.Exists() || modes._GameMode != GameMode.Sandbox || !sandbox.Exists() || Input.IsPointerOverUI) return;
        if (sandbox._ActualEditMode != EditMode.None)
        {
            sandbox.CameraControl(false);
            if (_EditingIndicator.Exists()) _EditingIndicator.SetActive(true);
            _IsSelected = true;
            sandbox._SelectedObject = GameObject;
        }
        if (!sandbox._ActivBuild) sandbox.DeleteObject(GameObject);
    }

    protected override void Update()
    {
        var sandbox = GameController._I?.SandboxController;
        if (!sandbox.Exists()) return;

        if (Input.GetMouseButtonUp(0))
        {
            if (_IsSelected) sandbox.CameraControl(true);
            _IsSelected = false;
            if (_EditingIndicator.Exists()) _EditingIndicator.SetActive(false);
        }

        var mode = sandbox._ActualEditMode;
        // A pinch is the camera's: two fingers down stop the edit.
        if (_IsSelected && Input.TouchCount < 2) Edit(sandbox, mode);

        if (mode == EditMode.Scale)
        {
            float s = Math.Clamp(Transform.LocalScale.X, _MinScaleFactor, _MaxScaleFactor);
            Transform.LocalScale = new Vector3(s);
        }
    }

    private void Edit(SandboxController sandbox, EditMode mode)
    {
        switch (mode)
        {
            case EditMode.Move:
                if (_ThisItem is null || sandbox._MovingAnyObject) return;
                sandbox.PressCreateSandboxItem(_ThisItem, Transform.Position, Transform.Rotation, Transform.LocalScale, Transform.LocalScale, Faction.Neutral);
                Destroy(GameObject);
                break;
            case EditMode.Rotate:
                Transform.Rotate(Vector3.UnitY, Input.GetAxis("Mouse X") * _RotSpeed * -DegreesPerRadian, Engine.Core.Space.Self);
                break;
            case EditMode.Scale:
                if (_NonScaleObject) return;
                float by = Input.GetAxis("Mouse X") * _SCALING_SPEED * DegreesPerRadian;
                Transform.LocalScale -= new Vector3(by);
                break;
            case EditMode.Copy:
                if (_ThisItem is null) return;
                sandbox.PressCreateSandboxItem(_ThisItem, Transform.Position, Transform.Rotation, Transform.LocalScale, _StartScale, Faction.Neutral);
                break;
            case EditMode.UpDown:
                Transform.Position += new Vector3(0f, Input.GetAxis("Mouse Y") * 25f * Time.DeltaTime, 0f);
                break;
        }
    }

    /// <summary>Adds this object's record to the save being made; scenery from no catalogue entry is left out.</summary>
    public void SaveItem()
    {
        var sandbox = GameController._I?.SandboxController ?? World.Services.Get<SandboxController>();
        if (!sandbox.Exists()) return;
        if (_ThisItem is null)
        {
            Log.Info($"sandbox: {Name} comes from no catalogue entry and is not saved");
            return;
        }
        _IndexOfSandboxItem = sandbox.IndexOf(_ThisItem);
        sandbox._SavingData.Add(new ItemData(_IndexOfSandboxItem, Transform.Position, Transform.LocalScale, Transform.EulerAngles, Faction.Neutral));
    }
}
