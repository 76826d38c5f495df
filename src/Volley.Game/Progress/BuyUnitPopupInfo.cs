/*
 * Fills the purchase confirmation whenever it is enabled, joining the index held by the buying
 * popup with the type, icon and model from the barracks menu; disabling it has that menu update
 * its model again.
 */
using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;

namespace Volley.Game.Progress;

/// <summary>The purchase confirmation's contents: the type's name, abilities, icon and price, and its model while it is open.</summary>
public class BuyUnitPopupInfo : Component
{
    public BarracksMenuController? _BarracksMenuController;
    public BuyingPopupController? _BuyingPopupController;
    public UiText? _CostText;
    public UiText? _UnitNameText;
    public UiText? _BenefitsText;
    public UiImage? _UnitImage;

    /// <summary>
    /// OpenBuyPopup stores the index before it activates the view, so a refresh on enabling reads
    /// the type just pressed.
    /// </summary>
    protected override void OnEnable() => UpdateScreenInfo();

    protected override void OnDisable()
    {
        if (_BarracksMenuController.Exists()) _BarracksMenuController.UpdatePhysicalUnit();
    }

    public void UpdateScreenInfo()
    {
        var barracks = _BarracksMenuController;
        var buying = _BuyingPopupController;
        if (!barracks.Exists() || !buying.Exists()) return;
        int i = buying.GetBuyingUnitIndex();
        var type = BarracksSide.TypeAt(barracks._UkUnitTypes, barracks._UsUnitTypes, i);
        // With no type at the index, the earlier texts, picture and model stay.
        if (type is null) return;
        if (_UnitNameText.Exists()) _UnitNameText.Text = type._Name;
        if (_BenefitsText.Exists()) _BenefitsText.Text = type._Benefits;
        if (_UnitImage.Exists()) _UnitImage.Picture = barracks.IconOf(i);
        // With the default prices, index 5 shows 1000; an index outside the price list would show
        // int.MaxValue.
        if (_CostText.Exists()) _CostText.Text = buying.PriceOf(i).ToString(CultureInfo.InvariantCulture);
        barracks.ShowSpecificSoldier(i);
    }
}
