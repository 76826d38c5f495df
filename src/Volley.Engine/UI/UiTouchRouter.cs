using Volley.Engine.Core;
using Volley.Engine.Input;

namespace Volley.Engine.UI;

/// <summary>
/// Hands the frame's touches to widgets: a touch that begins over a widget that takes touches
/// is claimed, so that the world behind never sees it, and goes to the nearest pressable
/// widget at or above the one it hit; the widget then follows that finger until it lifts.
/// </summary>
internal sealed class UiTouchRouter
{
    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly List<UiSelectable> _held = new(10);
    private readonly List<UiSelectable> _routing = new(10);

    public UiTouchRouter(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    public int HeldCount => _held.Count;

    public void Release(UiSelectable selectable) => _held.Remove(selectable);

    public void Route()
    {
        var input = _world.Input;
        ContinuePresses(input);
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) Begin(input, touch);
        }
    }

    private void ContinuePresses(InputService input)
    {
        if (_held.Count == 0) return;
        // A handler may end other presses; work from a copy.
        _routing.Clear();
        _routing.AddRange(_held);
        for (int i = 0; i < _routing.Count; i++)
        {
            var widget = _routing[i];
            if (!widget.IsHeld) continue;
            int finger = widget.FingerId;
            if (!TryFindTouch(input, finger, out var touch) || !widget.IsInteractable)
            {
                widget.EndPress(cancelled: true);
                continue;
            }
            widget.ContinuePress(touch.Position);
            if (touch.Phase == TouchPhase.Ended && widget.IsHeld && widget.FingerId == finger) widget.EndPress(cancelled: false);
        }
        _routing.Clear();
    }

    private void Begin(InputService input, Touch touch)
    {
        var hit = _ui.HitTest(touch.Position);
        if (hit is null) return;
        input.ClaimTouch(touch.FingerId);
        var widget = PressableAt(hit);
        // One finger per widget: a second finger on a held stick only stops at the screen.
        if (widget is null || widget.IsHeld || !widget.IsInteractable) return;
        _held.Add(widget);
        widget.BeginPress(touch.FingerId, touch.Position);
    }

    private static UiSelectable? PressableAt(UiRect hit)
    {
        for (var rect = hit; rect is not null; rect = rect.ParentRect)
        {
            var selectable = rect.Selectable;
            if (selectable.Exists() && selectable.IsActiveAndEnabled) return selectable;
        }
        return null;
    }

    private static bool TryFindTouch(InputService input, int finger, out Touch touch)
    {
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            touch = input.GetTouch(i);
            if (touch.FingerId == finger) return true;
        }
        touch = default;
        return false;
    }
}
