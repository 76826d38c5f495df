using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// A widget that a finger can press: buttons, sliders and the on-screen controls. The UI system
/// gives it the touches that begin over it (or over a picture below it in the hierarchy); each
/// widget follows one finger at a time, so that a joystick and a touchpad work at once.
///
/// Events of one press, in order: PointerEnter and PointerDown when the finger goes down;
/// Dragged each frame it moves once it is further than the drag threshold from where it went
/// down; PointerLeave and PointerEnter as it leaves and comes back over the widget; PointerUp,
/// then (buttons) the click, then PointerLeave when it lifts. Every PointerDown is followed by
/// exactly one PointerUp, also when the press is cut short (the widget hidden, made
/// non-interactable, or reset to rest).
/// </summary>
public abstract class UiSelectable : UiElement, IOnScreenControl
{
    private const int NoFinger = int.MinValue;

    private int _finger = NoFinger;
    private string? _controlName;

    /// <summary>The widget's own switch; see <see cref="IsInteractable"/> for the whole answer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Switched on, on a showing canvas, and not in a group that is switched off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && Rect.Canvas is not null && UiCanvasGroup.ChainInteractable(Rect.Group);

    public string ControlName
    {
        get => _controlName ?? Name;
        set => _controlName = value;
    }

    public virtual Vector2 Axes => Vector2.Zero;

    /// <summary>A finger went down on it and has not lifted, wherever it is now.</summary>
    public bool IsHeld => _finger != NoFinger;

    /// <summary>The finger that holds it (only while <see cref="IsHeld"/>).</summary>
    public int FingerId => _finger;

    /// <summary>The holding finger is over the widget.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Held with the finger over it: what a button shows as pressed.</summary>
    public bool IsPressed => IsHeld && IsPointerInside;

    /// <summary>The holding finger has moved further than the drag threshold since it went down.</summary>
    public bool IsDragging { get; private set; }

    public Vector2 PressPosition { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public event Action<UiPointerEvent>? PointerDown;

    public event Action<UiPointerEvent>? PointerUp;

    public event Action<UiPointerEvent>? PointerEnter;

    public event Action<UiPointerEvent>? PointerLeave;

    public event Action<UiPointerEvent>? Dragged;

    /// <summary>Ends any press at once, without a click, and puts the widget back at rest.</summary>
    public void ResetToRest()
    {
        if (IsHeld) EndPress(cancelled: true);
        OnRest();
    }

    /// <summary>The finger went down over the widget.</summary>
    protected virtual void OnPressBegan(in UiPointerEvent e) { }

    /// <summary>Every frame while held, after the first, whether the finger moved or not.</summary>
    protected virtual void OnPressContinued(in UiPointerEvent e) { }

    /// <summary>The finger lifted (over the widget or not), or the press was cut short.</summary>
    protected virtual void OnPressEnded(in UiPointerEvent e, bool inside, bool cancelled) { }

    /// <summary>Back to rest: no press, no held direction.</summary>
    protected virtual void OnRest() { }

    internal void BeginPress(int finger, Vector2 position)
    {
        _finger = finger;
        PressPosition = position;
        PointerPosition = position;
        IsDragging = false;
        IsPointerInside = true;
        var e = new UiPointerEvent(finger, position, position, Vector2.Zero, false);
        World.Ui.Raise(this, PointerEnter, e, nameof(PointerEnter));
        World.Ui.Raise(this, PointerDown, e, nameof(PointerDown));
        if (IsHeld) OnPressBegan(e);
    }

    internal void ContinuePress(Vector2 position)
    {
        int finger = _finger;
        var delta = position - PointerPosition;
        PointerPosition = position;
        if (!IsDragging)
        {
            float threshold = World.Input.UiDragThreshold;
            IsDragging = Vector2.DistanceSquared(position, PressPosition) > threshold * threshold;
        }
        var e = new UiPointerEvent(finger, position, PressPosition, delta, IsDragging);
        bool inside = Rect.ScreenRect.Contains(position);
        if (inside != IsPointerInside)
        {
            IsPointerInside = inside;
            World.Ui.Raise(this, inside ? PointerEnter : PointerLeave, e, inside ? nameof(PointerEnter) : nameof(PointerLeave));
        }
        if (IsDragging && delta != Vector2.Zero) World.Ui.Raise(this, Dragged, e, nameof(Dragged));
        // A handler may have ended the press (reset, hidden the widget).
        if (_finger == finger) OnPressContinued(e);
    }

    internal void EndPress(bool cancelled)
    {
        if (!IsHeld) return;
        var e = new UiPointerEvent(_finger, PointerPosition, PressPosition, Vector2.Zero, IsDragging);
        bool inside = IsPointerInside;
        _finger = NoFinger;
        World.Ui.ReleaseHeld(this);
        World.Ui.Raise(this, PointerUp, e, nameof(PointerUp));
        OnPressEnded(e, inside, cancelled);
        if (inside) World.Ui.Raise(this, PointerLeave, e, nameof(PointerLeave));
        IsPointerInside = false;
        IsDragging = false;
    }

    protected internal override void OnEnable()
    {
        Rect.Selectable = this;
        World.Ui.AddSelectable(this);
    }

    protected internal override void OnDisable()
    {
        ResetToRest();
        if (Rect.Selectable == this) Rect.Selectable = null;
        World.Ui.RemoveSelectable(this);
    }
}
