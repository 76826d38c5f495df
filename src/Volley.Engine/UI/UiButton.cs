namespace Volley.Engine.UI;

/// <summary>
/// A button: it clicks when the finger that went down on it lifts over it, without having been
/// dragged further than the drag threshold, while it is interactable. Held, it is also the
/// first-person fire button (<see cref="UiSelectable.IsHeld"/> until the finger lifts, even off
/// the button).
/// </summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>The click handlers (the scene binds its operations here).</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as a tap would, if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) World.Ui.Raise(this, Clicked, nameof(Clicked));
    }

    protected override void OnPressEnded(in UiPointerEvent e, bool inside, bool cancelled)
    {
        if (!cancelled && inside && !e.IsDragging) Click();
    }
}
