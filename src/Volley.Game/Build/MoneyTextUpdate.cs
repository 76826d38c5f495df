using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Build;

/// <summary>Shows the player's gold wherever it is on screen, refreshed twice a second and whenever it is shown again.</summary>
public class MoneyTextUpdate : Component
{
    public UiText? _MoneyText;

    protected override void OnEnable() => UpdateMoney();

    protected override void Start() => InvokeRepeating(nameof(UpdateMoney), 0.2f, 0.5f);

    public void UpdateMoney()
    {
        if (_MoneyText.Exists()) _MoneyText.Text = SavedValues._Gold.ToString(CultureInfo.InvariantCulture);
    }
}
