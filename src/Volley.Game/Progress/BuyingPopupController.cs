using System.Globalization;
using Volley.Engine.Core;
using Volley.Game.Audio;

namespace Volley.Game.Progress;

/// <summary>
/// Buying a unit type: a press on a type's buy button opens the confirmation when the gold
/// covers its price (else a pop and nothing), and the confirmation takes the gold, makes the type
/// owned and saves. A type already owned is never sold again.
/// </summary>
public class BuyingPopupController : Component
{
    public const int NoView = 0, ConfirmView = 2;

    /// <summary>The popup's views: 0 without a popup, 2 the confirmation.</summary>
    public GameObject?[] _MenuTransforms = [];

    /// <summary>The type being bought; −1 before any.</summary>
    public int _UnitBuyingIndex = -1;

    /// <summary>Purchase price of each unit type, in gold.</summary>
    public int[] _UnitPrices = [0, 0, 0, 0, 500, 1000, 3000, 5000];

    public int GetBuyingUnitIndex() => _UnitBuyingIndex;

    public int PriceOf(int type) => type >= 0 && type < _UnitPrices.Length ? _UnitPrices[type] : int.MaxValue;

    public void OpenBuyPopup(int pUnitIndex)
    {
        _UnitBuyingIndex = pUnitIndex;
        if (BarracksSide.Owns(pUnitIndex) || SavedValues._Gold < PriceOf(pUnitIndex))
        {
            Play(Sounds()?._Pop);
            return;
        }
        Play(Sounds()?._Click);
        CloseAllMenus();
        Show(ConfirmView);
    }

    public void PressYesBuyPopup()
    {
        Play(Sounds()?._Click);
        int i = _UnitBuyingIndex;
        var unlocked = BarracksSide.Unlocked;
        // The gold may have been spent since the popup opened, and an owned type is not sold twice.
        if (i >= 0 && i < unlocked.Length && unlocked[i] != 1 && SavedValues._Gold >= PriceOf(i))
        {
            unlocked[i] = 1;
            SavedValues._Gold -= PriceOf(i);
            Sounds()?.CreateDeleteSoldierSound();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"barracks: unit type {i} bought, {SavedValues._Gold} gold left"));
        }
        SaveGame.Save(World.KeyValueStore);
        var barracks = World.Services.Get<BarracksMenuController>();
        if (barracks.Exists()) barracks.UpdateTexts();
        PressNoBuyPopup();
    }

    public void PressNoBuyPopup()
    {
        Play(Sounds()?._Click);
        CloseAllMenus();
        Show(NoView);
    }

    public void CloseAllMenus()
    {
        foreach (var view in _MenuTransforms)
        {
            if (view.Exists()) view.SetActive(false);
        }
    }

    /// <summary>Whether the confirmation is open.</summary>
    public bool IsConfirming => ConfirmView < _MenuTransforms.Length && _MenuTransforms[ConfirmView] is { } view && view.Exists() && view.ActiveSelf;

    private void Show(int view)
    {
        if (view < _MenuTransforms.Length && _MenuTransforms[view].Exists()) _MenuTransforms[view]!.SetActive(true);
    }

    private AudioManager? Sounds() => World.Services.Get<AudioManager>();

    private void Play(Template? sound)
    {
        if (sound is not null) AudioManager.Spawn(World, sound, Transform.Position, Transform.Rotation);
    }
}
