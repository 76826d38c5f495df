using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;

namespace Volley.Game.Build;

/// <summary>
/// The information lightbox: the card of a unit type (held on its build button) and the help
/// pages (the scene's help buttons). While either is open the game's clock stands still; closing
/// hides both and sets the game going again, whatever had stopped it before.
/// </summary>
public class InfoController : Component
{
    /// <summary>The scene's one InfoController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>The unit card.</summary>
    public GameObject? _Lightbox;
    public UiText? _RanksName;
    public UiText? _GoldNumber;

    /// <summary>The heading above the benefits, hidden for a type without any.</summary>
    public GameObject? _HeadOfBenefits;
    public UiText? _BenefitsText;
    public UiText? _CellTextHealth;
    public UiText? _CellTextDamage;
    public UiImage? _LightboxView;

    /// <summary>The help box.</summary>
    public GameObject? _InfoBox;
    public UiText? _Head;
    public UiText? _Content;

    /// <summary>The illustrated tabs of the help box: strategy, build and first-person mode.</summary>
    public GameObject? _Tab1;
    public GameObject? _Tab2;
    public GameObject? _Tab3;

    /// <summary>Opens the card of a unit type, with its health and damage as its upgrades make them.</summary>
    public void LightBoxView(Ranks ranks)
    {
        Show(_Lightbox, true);
        Time.TimeScale = 0f;
        SetText(_RanksName, ranks._Name);
        SetText(_GoldNumber, ranks._RecruitmentPrice.ToString(CultureInfo.InvariantCulture));
        Show(_HeadOfBenefits, !string.IsNullOrEmpty(ranks._Benefits));
        SetText(_BenefitsText, ranks._Benefits ?? "");

        var modes = Hub()?.ModeManager;
        int health = ranks._Health, damage = ranks._Damage;
        if (modes.Exists())
        {
            health += modes.HealthBonusOfUnitLevel(ranks);
            damage += modes.DamageBonusOfUnitLevel(ranks);
        }
        SetText(_CellTextHealth, health.ToString(CultureInfo.InvariantCulture));
        SetText(_CellTextDamage, damage.ToString(CultureInfo.InvariantCulture));
        if (_LightboxView.Exists()) _LightboxView.Picture = ranks._LightboxViewImage;
    }

    /// <summary>Opens a help page; the pages of the three modes of play show their tab.</summary>
    public void LightBoxView(InfoBox infobox)
    {
        Show(_InfoBox, true);
        Time.TimeScale = 0f;
        SetText(_Head, infobox._Head);
        SetText(_Content, infobox._Content);
        switch (infobox.Name)
        {
            case InfoBox.BuildModePage: Show(_Tab2, true); break;
            case InfoBox.StrategyModePage: Show(_Tab1, true); break;
            case InfoBox.FpsModePage: Show(_Tab3, true); break;
        }
        Click();
    }

    /// <summary>Closes whatever is open and lets the game run again.</summary>
    public void CloseLightBoxView()
    {
        CloseBox();
        Time.TimeScale = 1f;
        Click();
    }

    /// <summary>Hides both panels and every tab, leaving the clock as it is (the pause menu hides its screens so).</summary>
    public void CloseBox()
    {
        Show(_Lightbox, false);
        Show(_InfoBox, false);
        Show(_Tab1, false);
        Show(_Tab2, false);
        Show(_Tab3, false);
    }

    // The hub of this scene, from its own world's services (the menu and the barracks have none).
    private GameController? Hub() => World.Services.Get<GameController>();

    private void Click()
    {
        var sounds = Hub()?.AudioManager;
        if (sounds.Exists()) AudioManager.Spawn(World, sounds._Click, Transform.Position, Transform.Rotation);
    }

    private static void SetText(UiText? text, string words)
    {
        if (text.Exists()) text.Text = words;
    }

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel.Exists()) panel.SetActive(shown);
    }
}
