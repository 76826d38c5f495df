using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;

namespace Volley.Game.Build;

/// <summary>
/// Holding a unit button opens its unit's information lightbox. The hold counts in game time, so
/// once the lightbox has stopped the game the count stands still until the finger lifts.
/// </summary>
public class LongClickButton : Component
{
    public bool _PointerDown;
    public float _PointerDownTimer;
    public float _RequiredHoldTime = 0.65f;

    /// <summary>The unit type whose information the button shows; the build menu sets it.</summary>
    public Ranks? _Ranks;

    private UiSelectable? _widget;
    private Action<UiPointerEvent>? _onDown;
    private Action<UiPointerEvent>? _onUp;

    protected override void Awake()
    {
        _widget = GetComponent<UiSelectable>();
        if (_widget is null) return;
        _onDown = _ => OnPointerDown();
        _onUp = _ => OnPointerUp();
        _widget.PointerDown += _onDown;
        _widget.PointerUp += _onUp;
    }

    protected override void OnDestroy()
    {
        if (_widget is null) return;
        _widget.PointerDown -= _onDown;
        _widget.PointerUp -= _onUp;
    }

    public void OnPointerDown() => _PointerDown = true;

    public void OnPointerUp()
    {
        _PointerDown = false;
        _PointerDownTimer = 0f;
    }

    protected override void Update()
    {
        if (!_PointerDown) return;
        _PointerDownTimer += Time.DeltaTime;
        if (_PointerDownTimer < _RequiredHoldTime) return;
        // Asked again every frame the finger stays down; the lightbox is already open then.
        OpenLightBox();
        var tutorial = GameController._I?.TutorialController;
        if (tutorial.Exists()) tutorial.CheckTutorialIndex(TutorialStep.UnitCardOpened);
    }

    /// <summary>Opens the unit information lightbox for <see cref="_Ranks"/>, which also stops the game.</summary>
    protected virtual void OpenLightBox()
    {
        var info = GameController._I?.InfoController;
        if (info.Exists() && _Ranks is not null) info.LightBoxView(_Ranks);
    }
}
