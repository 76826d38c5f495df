using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Rendering;

namespace Volley.Game.Build;

/// <summary>
/// Tells the grid's slots what the primary finger does over them. The slot under the finger is
/// the one whose square holds the point where the ray through the finger comes down to the
/// grid's ground, not the first thing the ray meets: a man standing on a tile hides the near half
/// of the tile behind him, and a tap there is meant for that tile. A touch that a widget took
/// reaches no slot.
///
/// A press lights the slot under it; moving on leaves one slot (a long hold places a unit there)
/// and enters the next; lifting over the slot the finger came down on is a tap, and lifting over
/// another one counts as leaving it, so a drag also fills the slot where it ends.
/// </summary>
public class BuildGridTouch : Component
{
    private const int PrimaryFinger = 0;

    private BuildArray? _grid;
    private BuildSlot? _pressed;
    private BuildSlot? _under;
    private bool _down;

    protected override void Awake() => _grid = GetComponent<BuildArray>();

    protected override void Update()
    {
        if (!TryGetPrimary(out var touch))
        {
            Forget();
            return;
        }
        var slot = SlotUnderFinger(touch);
        if (touch.Phase == TouchPhase.Began || !_down)
        {
            // A touch that began before this grid was looking counts from where it is now, without a press.
            bool pressed = touch.Phase == TouchPhase.Began;
            _down = true;
            _pressed = pressed ? slot : null;
            _under = slot;
            if (pressed) slot?.FingerDown();
            if (touch.Phase != TouchPhase.Ended) return;
        }

        if (slot != _under)
        {
            var left = _under;
            _under = slot;
            if (left.Exists()) left.FingerLeave();
            if (slot.Exists()) slot.FingerEnter();
        }
        if (touch.Phase != TouchPhase.Ended) return;

        if (slot.Exists())
        {
            if (slot == _pressed) slot.FingerUp();
            else slot.FingerLeave();
        }
        Forget();
    }

    private void Forget()
    {
        _down = false;
        _pressed = null;
        _under = null;
    }

    private BuildSlot? SlotUnderFinger(Touch touch)
    {
        var grid = _grid;
        if (!grid.Exists()) return null;
        var input = Input;
        if (input.IsTouchClaimed(PrimaryFinger) || input.IsPointerOverUI) return null;
        var camera = Camera.FindMain(World);
        if (camera is null) return null;
        return grid.SlotUnder(camera.ScreenPointToRay(touch.Position));
    }

    private bool TryGetPrimary(out Touch touch)
    {
        var input = Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            touch = input.GetTouch(i);
            if (touch.FingerId == PrimaryFinger) return true;
        }
        touch = default;
        return false;
    }
}
