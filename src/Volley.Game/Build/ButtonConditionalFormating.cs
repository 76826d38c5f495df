using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;

namespace Volley.Game.Build;

/// <summary>
/// The look of one build button (a unit button, or the delete button with number 100): its
/// highlight while it is the chosen one, and for a unit button a grey icon and grey coin once the
/// money no longer covers its unit's price. The price is read once, after the buttons are filled.
/// </summary>
public class ButtonConditionalFormating : Component
{
    /// <summary>When the price is read: after the build menu has filled the buttons.</summary>
    public const float LateStartDelay = 0.15f;

    public int _Price = 10;
    public UiButton? _Button;

    /// <summary>The unit's icon; the delete button has none.</summary>
    public UiImage? _Icon;

    public UiImage? _CoinIcon;
    public LongClickButton? _LongClickButton;

    /// <summary>0 to 5 for the unit buttons, 100 for the delete button.</summary>
    public int _NumberOfButton;

    /// <summary>Shown while this button is the chosen one.</summary>
    public UiImage? _HighlightImage;

    private Action<UiPointerEvent>? _onDown;

    protected override void Awake()
    {
        _Button = GetComponent<UiButton>();
        _LongClickButton = GetComponent<LongClickButton>();
        if (_Button is not null)
        {
            _onDown = ResetBackgrounds;
            _Button.PointerDown += _onDown;
        }
        Invoke(nameof(LateStart), LateStartDelay);
    }

    protected override void OnDestroy()
    {
        if (_Button is not null && _onDown is not null) _Button.PointerDown -= _onDown;
    }

    private void LateStart()
    {
        if (_NumberOfButton == BuildingController.DeleteButton || !GameObject.ActiveInHierarchy) return;
        var unit = Unit();
        if (unit is not null) _Price = unit._RecruitmentPrice;
    }

    /// <summary>Shows the highlight on the chosen button and greys a unit the money does not cover.</summary>
    public virtual void UpdateButton()
    {
        var hub = GameController._I;
        if (_HighlightImage.Exists()) _HighlightImage.Enabled = hub.Exists() && hub._SelectedUnitButton == _NumberOfButton;
        if (!_Icon.Exists()) return;

        var money = hub.Exists() ? hub.MoneyManager : null;
        int left = money.Exists() ? money._Money : 0;
        var unit = _LongClickButton.Exists() ? _LongClickButton._Ranks : null;
        var builder = BuildingController.Instance;
        bool affordable = left >= _Price;
        if (unit is not null) _Icon.Picture = affordable ? unit._SmallIcon : unit._GrayscaleIcon;
        if (_CoinIcon.Exists() && builder is not null) _CoinIcon.Picture = affordable ? builder._CoinIcon : builder._CoinIconGray;
    }

    /// <summary>Whether the button shows its unit greyed (the money is below its price).</summary>
    public bool IsGreyed
    {
        get
        {
            var money = GameController._I?.MoneyManager;
            return _Icon.Exists() && (!money.Exists() || money._Money < _Price);
        }
    }

    private Ranks? Unit()
    {
        var army = BuildingController.Instance?._Army;
        int type = BuildingController.TypeOfButton(_NumberOfButton);
        return army is not null && type >= 0 && type < army._AllRanks.Count ? army._AllRanks[type] : null;
    }

    private void ResetBackgrounds(UiPointerEvent e) => BuildingController.Instance?.ResetBgImage();
}
