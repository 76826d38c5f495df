using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;

namespace Volley.Game.Build;

/// <summary>
/// The battle money of the build phase: the level's budget, spent on each unit placed and paid
/// back for each unit sold. Every change greys or ungreys the unit buttons and rewrites the
/// money on screen. The money never goes below zero, because every purchase is checked first.
/// </summary>
public class MoneyManager : Component
{
    /// <summary>The scene's one MoneyManager: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    public UiText? _MoneyText;

    public int _Money;

    public int GetMoney() => _Money;

    public void IncreaseMoney(int pMoney)
    {
        _Money += pMoney;
        UpdateMoney();
    }

    public void DecreaseMoney(int pMoney)
    {
        _Money -= pMoney;
        UpdateMoney();
    }

    public void SetMoney(int pMoney)
    {
        _Money = pMoney;
        UpdateMoney();
    }

    /// <summary>Refreshes every unit button's greying, then the money text.</summary>
    public void UpdateMoney()
    {
        var hub = GameController._I;
        if (hub.Exists())
        {
            var buttons = hub.ButtonConditionalFormating;
            for (int i = 0; i < buttons.Length; i++)
            {
                if (buttons[i].Exists()) buttons[i].UpdateButton();
            }
        }
        if (_MoneyText.Exists()) _MoneyText.Text = _Money.ToString(CultureInfo.InvariantCulture);
    }
}
