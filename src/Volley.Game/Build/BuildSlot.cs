using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Audio;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Build;

/// <summary>
/// One square of the build grid. A finger on it lights it green (with the whole footprint when a
/// cannon would fit here); a tap buys the chosen unit type and places it here. A finger held
/// down for more than 0.55 s places a unit on every slot it leaves, as long as the money lasts,
/// and on the slot it lifts over. Two fingers never place or light anything. The grid's
/// <see cref="BuildGridTouch"/> tells each slot what the finger does over it.
/// </summary>
public class BuildSlot : Component
{
    /// <summary>A held touch longer than this places units on the slots the finger leaves.</summary>
    public const float DragPlacementHold = 0.55f;

    public static readonly Color Highlighted = new(0f, 1f, 0f, 1f);
    public static readonly Color Normal = new(1f, 1f, 1f, 1f);

    /// <summary>The tile's look; its colour is the highlight.</summary>
    public MeshRenderer? _TileImage;

    public int _Column;
    public int _Row;

    /// <summary>The grid that laid this slot out; the scene's grid when none did.</summary>
    internal BuildArray? _Grid;

    public Color Tint { get; private set; } = Normal;

    private BuildArray? Grid => _Grid.Exists() ? _Grid : BuildArray._I;

    public void SetTint(Color tint)
    {
        Tint = tint;
        if (_TileImage.Exists()) _TileImage.Material.Color = tint;
    }

    protected override void Update()
    {
        // However the finger left the grid, nothing stays lit once it is lifted.
        if (Input.GetMouseButtonUp(0)) SetTint(Normal);
    }

    /// <summary>The finger came down over this slot.</summary>
    public void FingerDown() => Highlight();

    /// <summary>The finger, held down, came over this slot.</summary>
    public void FingerEnter() => Highlight();

    /// <summary>
    /// The finger went on from this slot, or lifted over it after coming down elsewhere: after a
    /// long enough hold, a unit is placed here.
    /// </summary>
    public void FingerLeave()
    {
        bool cannon = SelectedCannonFits();
        SetTint(Normal);
        if (cannon) Grid!.TintCannonFootprint(_Row, _Column, Normal);
        if (Input.TouchCount == 0) return;
        TryDragPlacement();
    }

    /// <summary>The finger lifted over the slot it came down on: a tap.</summary>
    public void FingerUp()
    {
        if (Input.TouchCount > 1) return;
        CreateSoldier();
    }

    /// <summary>
    /// Buys the chosen unit type and places it on this slot (a cannon with this slot as its
    /// anchor, only where it fits). Nothing happens while the game stands still, while the delete
    /// tool is chosen or when the money does not cover the price.
    /// </summary>
    public void CreateSoldier()
    {
        if (Time.TimeScale <= 0f) return;
        var hub = GameController._I;
        if (!hub.Exists()) return;
        var builder = BuildingController.Instance;
        var rank = builder.Exists() ? builder._ActivRank : null;
        if (rank is not null && builder!._ActivSlot) Buy(rank);

        // The tutorial moves on once the player has more than three men on the grid.
        var tutorial = hub.TutorialController;
        var ally = hub.Ally;
        if (tutorial.Exists() && ally.Exists() && ally._FactionSoldiers.Count > 3) tutorial.CheckTutorialIndex(TutorialStep.SlotTapped);
    }

    /// <summary>
    /// Buys a unit of <paramref name="rank"/> and places it on this slot (a cannon with this slot
    /// as its anchor). False, and nothing paid, when the money does not cover the price or a
    /// cannon does not fit here. <paramref name="sound"/> off places it without its pop.
    /// </summary>
    public bool Buy(Ranks rank, bool sound = true)
    {
        var hub = GameController._I;
        if (!hub.Exists()) return false;
        var money = hub.MoneyManager;
        var modes = hub.ModeManager;
        if (!money.Exists() || !modes.Exists() || money._Money < rank._RecruitmentPrice) return false;
        var grid = Grid;
        bool cannon = rank._Rank == Rank.Cannon;
        if (cannon && !(grid.Exists() && grid.CannonFits(_Row, _Column))) return false;

        if (sound) AudioManager.Spawn(World, hub.AudioManager.Exists() ? hub.AudioManager._Pop : null, Transform.Position, Transform.Rotation);
        modes.CreateSoldier(rank, Transform, _Column, _Row);
        money.DecreaseMoney(rank._RecruitmentPrice);
        if (cannon) grid!.RemoveCannonFootprint(_Row, _Column);
        else if (grid.Exists()) grid.RemoveSlot(_Row, _Column);
        else Destroy(GameObject);
        return true;
    }

    private void Highlight()
    {
        if (Input.TouchCount > 1) return;
        if (Time.TimeScale > 0f) SetTint(Highlighted);
        if (SelectedCannonFits()) Grid!.TintCannonFootprint(_Row, _Column, Highlighted);
    }

    private void TryDragPlacement()
    {
        var hub = GameController._I;
        if (!hub.Exists() || hub._BuildPressTimer <= DragPlacementHold) return;
        if (Input.TouchCount > 1)
        {
            hub._BuildPressTimer = 0f;
            return;
        }
        var tutorial = hub.TutorialController;
        if (tutorial.Exists()) tutorial.CheckTutorialIndex(TutorialStep.SlotDragged);
        CreateSoldier();
        // From the first unit dropped by the drag the finger places, it no longer pans the camera.
        hub._CameraControll = false;
    }

    private bool SelectedCannonFits()
    {
        var builder = BuildingController.Instance;
        var rank = builder.Exists() ? builder._ActivRank : null;
        if (rank is null || rank._Rank != Rank.Cannon) return false;
        var grid = Grid;
        return grid.Exists() && grid.CannonFits(_Row, _Column);
    }
}
