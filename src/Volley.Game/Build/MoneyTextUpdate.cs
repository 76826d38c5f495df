using System.Globalization;
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Build;

/// <summary>
/// Shows the player's gold wherever it is on screen, refreshed twice a second and whenever it is
/// shown again. A change swells the number for a moment, green when gold came in and red when it
/// was spent, so that a purchase or a reward is seen to happen.
/// </summary>
public class MoneyTextUpdate : Component
{
    public const float PulseSeconds = 0.6f;
    public const float PulseScale = 1.3f;

    public UiText? _MoneyText;

    public Color _GainColor = Color.FromHex("#2E7D32");
    public Color _SpendColor = Color.FromHex("#B0282A");

    private int _shown = -1;
    private Color _restColor;
    private float _pulse;

    /// <summary>The amount on show now; −1 before the first.</summary>
    public int Shown => _shown;

    protected override void OnEnable() => UpdateMoney();

    protected override void Start() => InvokeRepeating(nameof(UpdateMoney), 0.2f, 0.5f);

    public void UpdateMoney()
    {
        if (!_MoneyText.Exists()) return;
        int gold = SavedValues._Gold;
        if (gold == _shown) return;
        if (_shown < 0 || _pulse <= 0f) _restColor = _MoneyText.Color;
        if (_shown >= 0)
        {
            _pulse = PulseSeconds;
            _MoneyText.Color = gold > _shown ? _GainColor : _SpendColor;
        }
        _shown = gold;
        _MoneyText.Text = gold.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (_pulse <= 0f || !_MoneyText.Exists()) return;
        // Unscaled: the gold also changes while a battle's outcome holds the game still.
        _pulse -= Time.UnscaledDeltaTime;
        float t = Math.Clamp(_pulse / PulseSeconds, 0f, 1f);
        _MoneyText.Rect.Scale = new Vector2(1f + (PulseScale - 1f) * t);
        if (_pulse <= 0f)
        {
            _MoneyText.Color = _restColor;
            _MoneyText.Rect.Scale = Vector2.One;
        }
    }
}
