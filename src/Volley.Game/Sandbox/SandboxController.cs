using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Maths;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Cameras;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Sandbox;

/// <summary>
/// The sandbox editor of a sandbox scene. The player takes an entry from the catalogue (the item
/// bar), drags its ghost over the ground or the water and lets go to leave the finished object
/// there; with the edit tools a press on a placed object moves, turns, scales, copies, raises or
/// lowers it, and in delete mode a press removes it. Letting go over the item bar cancels a
/// placement. The scenario files are the other half of this class.
/// </summary>
public partial class SandboxController : Component
{
    /// <summary>Layers of a sandbox scene: the ground that objects stand on, the water plane, and placed scenery that a press selects.</summary>
    public const int GroundLayer = 9, WaterLayer = 4, SceneryLayer = 8, SolidSceneryLayer = 10;

    /// <summary>Placed scenery that a press selects: what men brush past and what they must go round.</summary>
    public static int SelectableLayers => LayerMask.Of(SceneryLayer) | LayerMask.Of(SolidSceneryLayer);

    /// <summary>How far a placement looks for ground and for water.</summary>
    public const float GroundReach = 600f, WaterReach = 500f;

    /// <summary>New objects lean with the slope, but their up direction leans no more than this in x and in z.</summary>
    public const float MaxTilt = 0.2f;

    /// <summary>How quickly a new object's up direction follows the slope: this times the frame time, a fraction each frame.</summary>
    public const float TiltSpeed = 5f;

    /// <summary>Seconds in the sandbox between two interstitials at most: one is shown at a save or load once the count passes this.</summary>
    public const int AdSeconds = 194;

    // ------------------------------------------------------------------ set up by the scene

    /// <summary>The editor's submenus: 1 the Continental units, 2 the British units, the others the scene's own.</summary>
    public List<GameObject> _Submenu = [];
    public GameObject? _EditModeButtons;

    /// <summary>0 delete mode on, 1 edit panel open, 2 … 6 the chosen edit mode (Move … UpDown).</summary>
    public List<GameObject> _HighlightImages = [];

    public int _PlacementLayerMask = LayerMask.Of(GroundLayer);
    public int _PlacementLayerWaterMask = LayerMask.Of(WaterLayer);

    /// <summary>The water plane; its height is the water level. None in a scene without water.</summary>
    public GameObject? _Water;

    /// <summary>The catalogue; a scenario file names an object's entry by its index here.</summary>
    public List<SandboxItem> _ListOfSandboxItem = [];

    /// <summary>Above this marker's lower edge is the item bar, below it the field being edited.</summary>
    public UiRect? _BarBorderPoint;

    public Camera? _RtsCamera;

    // ------------------------------------------------------------------ the editor's state

    public GameObject? _MovingObject;
    public bool _MovingAnyObject;
    public SandboxItem? _ActualSandboxItem;
    public Faction _ActualFaction = Faction.Ally;

    /// <summary>True: normal editing. False: delete mode, where a press on an object removes it.</summary>
    public bool _ActivBuild = true;

    /// <summary>The tool in the player's hand; none once the battle runs.</summary>
    public GlobalEnums.EditMode _ActualEditMode = GlobalEnums.EditMode.None;

    /// <summary>New objects lean with the ground; off while an object is moved or copied.</summary>
    public bool _Rotation = true;
    public Vector3 _ActualStartScale;
    public Vector3 _Offset;
    public bool _Duplication;
    public float _AdTimerCounter;

    /// <summary>The object the player last placed or pressed: the Delete key removes it.</summary>
    public GameObject? _SelectedObject;

    /// <summary>The catalogue entry's index of each object placed, for the save; a missing entry is −1.</summary>
    public int IndexOf(SandboxItem? item) => item is null ? -1 : _ListOfSandboxItem.IndexOf(item);

    protected override void Awake()
    {
        World.Services.Register(this);
        _DataPath = World.DataFolder.Path;
    }

    protected override void Start()
    {
        if (!_RtsCamera.Exists()) _RtsCamera = World.Find("RTS Camera")?.GetComponent<Camera>();
        OpenScenaDataManager();
        Invoke(nameof(LateStart), 0.1f);
        // Coming back from a battle or loading a named scenario: the camera stands where it stood then.
        if (SavedValues._CameraPositionX != 0f && SavedValues._CameraPositionZ != 0f && _RtsCamera.Exists())
        {
            var at = _RtsCamera.Transform.Position;
            _RtsCamera.Transform.Position = new Vector3(SavedValues._CameraPositionX, at.Y, SavedValues._CameraPositionZ);
            SavedValues._CameraPositionX = 0f;
            SavedValues._CameraPositionZ = 0f;
        }
    }

    protected override void Update()
    {
        _AdTimerCounter += Time.DeltaTime;
        if (_AdTimerCounter >= 1f)
        {
            SavedValues._SandboxAdTimer += 1;
            _AdTimerCounter = 0f;
        }

        if (Input.GetMouseButton(0) && _MovingObject.Exists()) SetPlacementPosition();
        if (Input.GetMouseButtonUp(0) && _MovingAnyObject) ReleaseSandboxItem();
        if (_ActivBuild) Highlight(0, false);
        DesktopKeys();
    }

    /// <summary>The desktop's shortcuts: Delete removes the selected object, Ctrl+S opens the list for saving.</summary>
    private void DesktopKeys()
    {
        if (!InEditor) return;
        if (Input.GetKeyDown(Key.Delete) && !IsTyping && _SelectedObject.Exists() && !_MovingAnyObject)
        {
            DeleteObject(_SelectedObject);
            _SelectedObject = null;
        }
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && Input.GetKeyDown(Key.S) && !IsTyping && !IsListOpen) OpenSaveListCanvas(true);
    }

    /// <summary>The scene is still being edited: the battle has not begun.</summary>
    public bool InEditor
    {
        get
        {
            var modes = GameController._I?.ModeManager;
            return !modes.Exists() || modes._GameMode == GameMode.Sandbox;
        }
    }

    // ------------------------------------------------------------------ placing

    /// <summary>Starts placing a new object of the entry: its ghost follows the pointer until the finger lifts.</summary>
    public void PressCreateSandboxItem(SandboxItem sandboxItem)
    {
        if (_MovingAnyObject || sandboxItem._SandboxTemplatePlacing is null) return;
        _ActivBuild = true;
        CameraControl(false);
        _ActualSandboxItem = sandboxItem;
        _MovingObject = World.Instantiate(sandboxItem._SandboxTemplatePlacing, Vector3.Zero, Quaternion.Identity);
        _MovingAnyObject = true;
        if (sandboxItem._IsUnit) _MovingObject.Transform.EulerAngles = FacingOf(_ActualFaction);
    }

    /// <summary>
    /// Starts moving or copying an existing object: the ghost appears where the object stands, as
    /// it is turned and scaled, and keeps its distance from the finger while it is dragged.
    /// </summary>
    public void PressCreateSandboxItem(SandboxItem? sandboxItem, Vector3 pPositon, Quaternion pRotation, Vector3 pScale, Vector3 pStartScale, Faction faction)
    {
        if (_MovingAnyObject || sandboxItem?._SandboxTemplatePlacing is null) return;
        _Rotation = false;
        _ActivBuild = true;
        CameraControl(false);
        _ActualSandboxItem = sandboxItem;
        _MovingObject = World.Instantiate(sandboxItem._SandboxTemplatePlacing, pPositon, pRotation);
        _MovingObject.Transform.LocalScale = pScale;
        _MovingAnyObject = true;
        _Duplication = true;
        if (sandboxItem._IsUnit)
        {
            _ActualFaction = faction;
            _MovingObject.Transform.EulerAngles = FacingOf(faction);
        }
        else
        {
            _ActualStartScale = pStartScale;
        }
    }

    /// <summary>The two sides face each other along x: the enemy looks toward −x, the player's men toward +x.</summary>
    public static Vector3 FacingOf(Faction faction) => new(0f, faction == Faction.Enemy ? 270f : 90f, 0f);

    /// <summary>Puts the ghost under the pointer: on the ground, on the water or on the bottom, as the entry allows.</summary>
    public void SetPlacementPosition()
    {
        if (!_RtsCamera.Exists() || !_MovingObject.Exists() || _ActualSandboxItem is null) return;
        var ray = _RtsCamera.ScreenPointToRay(Input.MousePosition);
        if (!World.Physics.Raycast(ray, out var ground, GroundReach, _PlacementLayerMask) || ground.GameObject is null) return;
        if (!_Water.Exists() || _Water.Transform.Position.Y < ground.Point.Y)
        {
            HitFinalPosition(ground);
            return;
        }

        var entry = _ActualSandboxItem;
        bool onWater = World.Physics.Raycast(ray, out var water, WaterReach, _PlacementLayerWaterMask) && water.GameObject is not null;
        if (entry._FloatOnWater)
        {
            if (onWater) FloatOn(water.Point);
        }
        else if (entry._NonWater)
        {
            if (!onWater && World.Physics.Raycast(ray, out var bottom, WaterReach, _PlacementLayerMask) && bottom.GameObject is not null) HitFinalPosition(bottom);
        }
        else if (onWater && World.Physics.Raycast(ray, out var bottom, WaterReach, _PlacementLayerMask) && bottom.GameObject is not null)
        {
            HitFinalPosition(bottom);
        }
    }

    private void FloatOn(Vector3 point)
    {
        var ghost = _MovingObject!.Transform;
        ghost.Position = _Duplication ? point + GrabOffset(ghost.Position, point) : point;
    }

    /// <summary>The distance between the finger's point and a moved object, taken on the first frame of the move.</summary>
    private Vector3 GrabOffset(Vector3 ghost, Vector3 point)
    {
        if (_Offset.LengthSquared() < 1e-10f) _Offset = ghost - point;
        return _Offset;
    }

    /// <summary>Puts the ghost at a hit on the ground and, for a new object, leans it a little with the slope.</summary>
    public void HitFinalPosition(RaycastHit hit)
    {
        if (hit.GameObject is null || !_MovingObject.Exists()) return;
        var ghost = _MovingObject.Transform;
        ghost.Position = _Duplication ? hit.Point + GrabOffset(ghost.Position, hit.Point) : hit.Point;
        if (_ActualSandboxItem is { _RotationByTerain: true } && _Rotation)
        {
            float t = Math.Clamp(TiltSpeed * Time.DeltaTime, 0f, 1f);
            var up = Vector3.Lerp(ghost.Up, hit.Normal, t);
            // Limited as a unit vector, so that the limit holds for the up direction itself.
            if (up.LengthSquared() < 1e-12f) return;
            up = Vector3.Normalize(up);
            float x = Math.Clamp(up.X, -MaxTilt, MaxTilt), z = Math.Clamp(up.Z, -MaxTilt, MaxTilt);
            SetUp(ghost, new Vector3(x, MathF.CopySign(MathF.Sqrt(MathF.Max(0f, 1f - x * x - z * z)), up.Y), z));
        }
    }

    /// <summary>Turns a transform so that its up direction is <paramref name="up"/>, keeping its heading about it.</summary>
    public static void SetUp(Transform transform, Vector3 up)
    {
        if (up.LengthSquared() < 1e-12f) return;
        var turn = Rotations.FromToRotation(transform.Up, Vector3.Normalize(up));
        transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
    }

    /// <summary>Ends the placement: below the item bar the finished object is made where the ghost stands; over the bar nothing is.</summary>
    public void ReleaseSandboxItem()
    {
        if (Input.MousePosition.Y < BarBorderHeight && _MovingObject.Exists() && _ActualSandboxItem?._SandboxTemplate is { } template)
        {
            var ghost = _MovingObject.Transform;
            var placed = World.Instantiate(template, ghost.Position, ghost.Rotation);
            placed.Transform.LocalScale = ghost.LocalScale;
            _SelectedObject = placed;
            if (placed.GetComponent<Soldier>() is { } soldier)
            {
                WalkThroughLightScenery(placed);
                soldier._Faction = _ActualFaction;
                soldier._ThisItem = _ActualSandboxItem;
            }
            else if (placed.GetComponent<Item>() is { } item)
            {
                item._ThisItem = _ActualSandboxItem;
                if (_ActualStartScale != Vector3.Zero)
                {
                    item._StartScale = _ActualStartScale;
                    _ActualStartScale = Vector3.Zero;
                }
            }
            Log.Info($"sandbox: placed {_ActualSandboxItem} at {Format(ghost.Position)}");
        }
        CameraControl(true);
        _Rotation = true;
        _Duplication = false;
        _Offset = Vector3.Zero;
        if (_MovingObject.Exists()) Destroy(_MovingObject);
        _MovingObject = null;
        _MovingAnyObject = false;
    }

    /// <summary>Men walk through bushes, trees, fences and the water's surface; only buildings, walls and boulders stop them.</summary>
    public static void WalkThroughLightScenery(GameObject unit)
    {
        if (unit.GetComponent<CharacterMover>() is { } mover) mover.CollisionMask &= ~(LayerMask.Of(SceneryLayer) | LayerMask.Of(WaterLayer));
    }

    /// <summary>The screen height of the item bar's lower edge; without a marker the whole screen is field.</summary>
    private float BarBorderHeight => _BarBorderPoint.Exists() ? _BarBorderPoint.ScreenRect.Y : float.PositiveInfinity;

    private static string Format(Vector3 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.#}, {v.Y:0.#}, {v.Z:0.#})");

    // ------------------------------------------------------------------ tools and menus

    public void OpenSubmenu(int indexOfMenu)
    {
        foreach (var menu in _Submenu) Show(menu, false);
        if (indexOfMenu >= 0 && indexOfMenu < _Submenu.Count) Show(_Submenu[indexOfMenu], true);
    }

    /// <summary>The player's own army's units, placed on the player's side.</summary>
    public void OpenAllyFaction()
    {
        foreach (var menu in _Submenu) Show(menu, false);
        _ActualFaction = Faction.Ally;
        ShowSubmenu(SavedValues._FactionSandbox == 1 ? 2 : 1);
    }

    /// <summary>The other army's units, placed on the enemy's side.</summary>
    public void OpenEnemyFaction()
    {
        foreach (var menu in _Submenu) Show(menu, false);
        _ActualFaction = Faction.Enemy;
        ShowSubmenu(SavedValues._FactionSandbox == 1 ? 1 : 2);
    }

    private void ShowSubmenu(int index)
    {
        if (index >= 0 && index < _Submenu.Count) Show(_Submenu[index], true);
    }

    /// <summary>Delete mode on and off; it closes the edit panel.</summary>
    public void DeleteSandboxItem()
    {
        if (_ActivBuild)
        {
            _ActivBuild = false;
            if (_EditModeButtons.Exists() && _EditModeButtons.ActiveSelf) EditMode();
            RefreshModeHighlights();
            Highlight(0, true);
        }
        else
        {
            _ActivBuild = true;
            Highlight(0, false);
        }
        Click();
    }

    /// <summary>The edit panel open and shut; opening it leaves delete mode.</summary>
    public void EditMode()
    {
        if (_EditModeButtons.Exists() && _EditModeButtons.ActiveSelf)
        {
            Show(_EditModeButtons, false);
            _ActualEditMode = GlobalEnums.EditMode.None;
            Highlight(1, false);
            RefreshModeHighlights();
        }
        else
        {
            Show(_EditModeButtons, true);
            Highlight(1, true);
            if (!_ActivBuild) DeleteSandboxItem();
        }
    }

    /// <summary>Chooses a tool: 1 move, 2 rotate, 3 scale, 4 copy, 5 up and down.</summary>
    public void SetEditMode(int editMode)
    {
        _ActivBuild = true;
        _ActualEditMode = (GlobalEnums.EditMode)editMode;
        RefreshModeHighlights();
    }

    /// <summary>Leaves delete mode and the edit tools (the fence tool does, so that its drag lays fence).</summary>
    public void ResetEditFunctions()
    {
        _ActivBuild = true;
        Show(_EditModeButtons, false);
        _ActualEditMode = GlobalEnums.EditMode.None;
        Highlight(1, false);
        RefreshModeHighlights();
    }

    private void RefreshModeHighlights()
    {
        for (int i = 2; i <= 6; i++) Highlight(i, i == (int)_ActualEditMode + 1);
    }

    private void Highlight(int index, bool shown)
    {
        if (index < _HighlightImages.Count) Show(_HighlightImages[index], shown);
    }

    /// <summary>Removes a placed object (a unit with its gun's crew) with the delete sound.</summary>
    public void DeleteObject(GameObject target)
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds.Exists()) sounds.CreateDeleteSoldierSound();
        if (target.GetComponent<Soldier>() is { } soldier) soldier.DeleteCannonners();
        Log.Info($"sandbox: deleted {target.Name}");
        Destroy(target);
    }

    /// <summary>An interstitial once the player has spent long enough in the sandbox since the last one; asked only after a save or a load.</summary>
    public void ShowAd()
    {
        if (SavedValues._SandboxAdTimer <= AdSeconds) return;
        Log.Info("advertisement: interstitial");
        var ads = GameController._I?.AdManager;
        if (ads.Exists()) ads.DisplayInterstitialAd();
        SavedValues._SandboxAdTimer = 0;
    }

    /// <summary>Whether the battle camera follows the finger: off while a touch edits.</summary>
    public void CameraControl(bool on)
    {
        var controls = _RtsCamera.Exists() ? _RtsCamera.GetComponent<CameraControls>() : null;
        if (controls.Exists()) controls._Control = on;
    }

    private void Click()
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds.Exists() && sounds._Click is { } click) World.Spawn(click, Transform.Position, Transform.Rotation);
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target.Exists() && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
