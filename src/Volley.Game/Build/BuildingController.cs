using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Build;

/// <summary>
/// The build phase's choice of what a tap on the grid does: place the unit type of the chosen
/// unit button, or (with the delete button) sell back the own unit tapped. It fills the six unit
/// buttons from the barracks' equip list of the side being played; a button with nothing
/// equipped is hidden. Until the player presses a button, a tap places the army's first type.
/// </summary>
public class BuildingController : Component
{
    /// <summary>The button index the hub shows while the delete tool is chosen.</summary>
    public const int DeleteButton = 100;

    /// <summary>When the buttons are filled, after the scene's other components have woken.</summary>
    public const float LoadIconsDelay = 0.03f;

    public const int ButtonCount = 6;

    /// <summary>The scene's single controller (none once it is gone), from the services of the world at work.</summary>
    public static BuildingController? Instance => World.Current?.Services.Get<BuildingController>();

    /// <summary>The player's army: the one chosen in the menu, or the scene's own when none was.</summary>
    public Army? _Army;

    /// <summary>The unit type a tap on a free slot places.</summary>
    public Ranks? _ActivRank;

    /// <summary>True while placing, false while deleting.</summary>
    public bool _ActivSlot = true;

    /// <summary>The six unit buttons in order; children 0 icon, 1 name, 3 price.</summary>
    public List<GameObject> _MenuList = new();

    /// <summary>The unit buttons' plain background.</summary>
    public string _BgImage = "";

    public string _CoinIconGray = "";
    public string _CoinIcon = "";

    protected override void Awake()
    {
        var first = World.Services.Get<BuildingController>();
        if (first is not null && first != this)
        {
            // One controller per scene: a second one steps aside.
            Destroy(this);
            return;
        }
        World.Services.Register(this);
        if (SavedValues._SetArmy is not null) _Army = SavedValues._SetArmy;
        if (_Army is not null && _Army._AllRanks.Count > 0) _ActivRank = _Army._AllRanks[0];
        Invoke(nameof(LoadIcons), LoadIconsDelay);
    }

    /// <summary>Unit button <paramref name="pButtonIndex"/> (0 to 5) chooses its unit type for placing.</summary>
    public void SpawnSlotSoldier(int pButtonIndex)
    {
        var hub = GameController._I;
        if (hub.Exists()) hub._SelectedUnitButton = pButtonIndex;
        int type = TypeOfButton(pButtonIndex);
        // An empty button (−1) is hidden; should it be pressed anyway, it chooses nothing.
        if (_Army is not null && type >= 0 && type < _Army._AllRanks.Count)
        {
            _ActivSlot = true;
            _ActivRank = _Army._AllRanks[type];
            ReportTutorial(TutorialStep.UnitButtonPressed);
            PlayClick();
        }
        UpdateAllButtons();
    }

    /// <summary>The delete button: a tap on an own unit sells it back.</summary>
    public void DeleteSoldier()
    {
        var hub = GameController._I;
        if (hub.Exists()) hub._SelectedUnitButton = DeleteButton;
        _ActivSlot = false;
        ReportTutorial(TutorialStep.UnitButtonPressed);
        PlayClick();
        UpdateAllButtons();
    }

    /// <summary>Gives every unit button its plain background again.</summary>
    public void ResetBgImage()
    {
        for (int i = 0; i < _MenuList.Count; i++)
        {
            var button = _MenuList[i];
            if (!button.Exists()) continue;
            var background = button.GetComponent<UiImage>();
            if (background is not null) background.Picture = _BgImage;
        }
    }

    /// <summary>Fills the unit buttons from the equip list of the side being played; empty ones are hidden.</summary>
    public void LoadIcons()
    {
        var equipped = Nations.Campaign == Nation.Continental ? SavedValues._UsSlotUnits : SavedValues._UkSlotUnits;
        var slots = SavedValues._SlotUnits;
        while (slots.Count < ButtonCount) slots.Add(-1);
        for (int i = 0; i < ButtonCount; i++) slots[i] = (equipped is not null && i < equipped.Count ? equipped[i] : 0) - 1;

        for (int i = 0; i < _MenuList.Count && i < ButtonCount; i++)
        {
            var button = _MenuList[i];
            if (!button.Exists()) continue;
            int type = slots[i];
            // A type the army does not have is as good as nothing equipped.
            if (_Army is null || type < 0 || type >= _Army._AllRanks.Count)
            {
                button.SetActive(false);
                continue;
            }
            var unit = _Army._AllRanks[type];
            var transform = button.Transform;
            if (transform.ChildCount > 0 && transform.GetChild(0).GameObject.GetComponent<UiImage>() is { } icon) icon.Picture = unit._SmallIcon;
            if (transform.ChildCount > 1 && transform.GetChild(1).GameObject.GetComponent<UiText>() is { } name) name.Text = unit._Name;
            if (transform.ChildCount > 3 && transform.GetChild(3).GameObject.GetComponent<UiText>() is { } price)
                price.Text = unit._RecruitmentPrice.ToString(CultureInfo.InvariantCulture);
            var hold = button.GetComponent<LongClickButton>();
            if (hold is not null) hold._Ranks = unit;
        }
    }

    /// <summary>The army index of the type on a button, or −1 for an empty or unknown one.</summary>
    public static int TypeOfButton(int button)
    {
        var slots = SavedValues._SlotUnits;
        return slots is not null && button >= 0 && button < slots.Count ? slots[button] : -1;
    }

    /// <summary>Refreshes every unit button's look from the choice and the money.</summary>
    public static void UpdateAllButtons()
    {
        var hub = GameController._I;
        if (!hub.Exists()) return;
        var buttons = hub._ButtonConditionalFormating;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Exists()) buttons[i].UpdateButton();
        }
    }

    private void PlayClick()
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }

    private static void ReportTutorial(TutorialStep step)
    {
        var tutorial = GameController._I?.TutorialController;
        if (tutorial.Exists()) tutorial.CheckTutorialIndex(step);
    }
}
