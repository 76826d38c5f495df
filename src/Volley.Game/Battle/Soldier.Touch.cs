using System.Diagnostics.CodeAnalysis;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Game.Build;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// What the player's finger does to a unit. In the build phase, with the delete tool chosen, a
/// tap sells an own unit back: its price is refunded and its slots come back. In battle, a second
/// tap on an own unit within 0.6 s of the first dips the screen, flies the camera to it and, a
/// second later, hands it to the player in first person (a cannoneer at his gun hands over the gun).
/// In the sandbox the editor's tools act on it.
/// </summary>
public partial class Soldier : IPointerPressHandler, IPointerDragHandler
{
    /// <summary>How long after the double tap the player takes over the unit: the fade and the camera's flight.</summary>
    public const float TakeOverDelay = 1f;

    /// <summary>A cannoneer belongs to his gun: the player never sells, moves or copies him on his own.</summary>
    public bool IsCannoneer => _CannonControll || _CannonTransform is not null;

    public void OnPointerPress()
    {
        var hub = GameController._I;
        var modes = hub.Exists() ? hub.ModeManager : null;
        var mode = CurrentMode;
        bool isCannon = Kind == UnitKind.Soldier_Cannon;

        var builder = hub.Exists() ? hub.BuildingController : null;
        if (!builder.Exists()) builder = Build.BuildingController.Instance;
        bool sandboxScene = modes.Exists() && modes._Sandbox;
        if (mode == GameMode.Building && _Faction == Faction.Ally && !sandboxScene && !IsCannoneer && builder.Exists() && !builder._ActivSlot)
        {
            SellBack(hub!, modes, isCannon);
        }

        var sandbox = hub.Exists() ? hub.SandboxController : null;
        if (mode == GameMode.Sandbox && sandbox.Exists())
        {
            if (!IsCannoneer) PressInSandbox(sandbox, isCannon);
            // While a tool is in hand the finger edits the unit instead of moving the camera.
            var camera = hub!.CameraControls;
            if (sandbox._ActualEditMode != EditMode.None && camera.Exists()) camera._Control = false;
        }

        if (!_Clicked)
        {
            _Clicked = true;
        }
        else if (mode == GameMode.Strategy && _Faction == Faction.Ally)
        {
            if (hub.Exists())
            {
                if (hub.ScenesController.Exists()) hub.ScenesController.FadeScreenEffect();
                if (hub.CameraControls.Exists()) hub.CameraControls.SetSoldierTarget(Transform);
            }
            Invoke(nameof(ChangeIntoSoldier), TakeOverDelay);
        }
    }

    public void OnPointerDrag()
    {
        if (CurrentMode != GameMode.Sandbox) return;
        var sandbox = GameController._I?.SandboxController;
        if (sandbox.Exists()) DragInSandbox(sandbox);
    }

    /// <summary>
    /// Hands the unit to the player: a first-person body takes its place with its current health
    /// and damage and its officers' rows, and the view goes into first person. Only for the
    /// player's own side in battle; officers and cannons bring their own bodies.
    /// </summary>
    public virtual void ChangeIntoSoldier()
    {
        // A cannoneer at his gun hands the player the gun, crew and all.
        var gun = GunServed();
        if (gun is not null)
        {
            gun.ChangeIntoSoldier();
            return;
        }
        if (!BeginTakeOver(out var modes, out var type)) return;
        modes.CreateFpsCharacter(type, _Health, _Damage, _RegisterOfficer, _RowOfAlly, Transform);
        modes.ChangeToFps();
        Destroy(GameObject);
    }

    /// <summary>The gun this cannoneer serves, while it stands; none for anyone else.</summary>
    private Soldier_Cannon? GunServed()
    {
        var place = _CannonTransform;
        if (Kind != UnitKind.Soldier || place is null || !place.GameObject.Exists()) return null;
        var gun = place.GameObject.GetComponentInParent<Soldier_Cannon>();
        return gun.Exists() ? gun : null;
    }

    /// <summary>
    /// Whether the player may take this unit over now (his own unit, in the battle seen from
    /// above), and if so tells the tutorial; every kind of unit's take-over starts here.
    /// </summary>
    protected bool BeginTakeOver([NotNullWhen(true)] out Modes.ModeManager? modes, [NotNullWhen(true)] out Ranks? type)
    {
        modes = null;
        type = _Rank;
        if (CurrentMode != GameMode.Strategy || _Faction != Faction.Ally || type is null) return false;
        var hub = GameController._I;
        modes = hub.Exists() ? hub.ModeManager : null;
        if (!modes.Exists()) return false;
        var tutorial = hub!.TutorialController;
        if (tutorial.Exists()) tutorial.CheckTutorialIndex(TutorialStep.BattleStarted);
        return true;
    }

    /// <summary>Sells the unit back: the price comes back, the slot (or a cannon's fifteen) returns to the grid, and the unit goes with its crew.</summary>
    private void SellBack(GameController hub, Modes.ModeManager? modes, bool isCannon)
    {
        var sounds = hub.AudioManager;
        if (sounds.Exists()) sounds.CreateDeleteSoldierSound();
        var money = hub.MoneyManager;
        if (money.Exists() && _Rank is not null) money.IncreaseMoney(_Rank._RecruitmentPrice);
        var grid = modes.Exists() ? modes._BuildArrayCreator : null;
        if (grid.Exists()) grid.CreateBuildSlot(Transform, _Column, _Row, isCannon);
        if (isCannon) DeleteCannonners();
        Destroy(GameObject);
    }

    /// <summary>
    /// A press in the sandbox editor (a cannoneer never gets here): with the delete tool the unit
    /// goes, with its crew for a cannon; otherwise it becomes the editor's selected object.
    /// </summary>
    protected virtual void PressInSandbox(SandboxController sandbox, bool isCannon)
    {
        if (Input.IsPointerOverUI) return;
        if (!sandbox._ActivBuild)
        {
            sandbox.DeleteObject(GameObject);
            return;
        }
        sandbox._SelectedObject = GameObject;
    }

    /// <summary>
    /// A drag in the sandbox editor: the copy tool makes a new item of this unit's kind where it
    /// stands, and the move tool does the same and removes the unit (with a cannon's crew), so the
    /// new item takes its place.
    /// </summary>
    protected virtual void DragInSandbox(SandboxController sandbox)
    {
        var mode = sandbox._ActualEditMode;
        if (mode is not (EditMode.Copy or EditMode.Move) || sandbox._MovingAnyObject || _ThisItem is null || IsCannoneer) return;
        sandbox.PressCreateSandboxItem(_ThisItem, Transform.Position, Transform.Rotation, Transform.LocalScale, Transform.LocalScale, _Faction);
        if (mode != EditMode.Move || !sandbox._MovingAnyObject) return;
        DeleteCannonners();
        Destroy(GameObject);
    }

    /// <summary>Adds this unit's record to the sandbox save being made: its catalogue entry, place, scale, turn and side.</summary>
    public void RegisterToSoldierData()
    {
        var sandbox = GameController._I?.SandboxController;
        if (!sandbox.Exists()) return;
        sandbox._SavingData.Add(new ItemData(sandbox.IndexOf(_ThisItem), Transform.Position, Transform.LocalScale, Transform.EulerAngles, _Faction));
    }
}
