using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Rendering;

namespace Volley.Game.Build;

/// <summary>
/// Tells the scene's build grid's slots what the primary finger does over them. The slot under
/// the finger is the one whose square holds the point where the ray through the finger comes
/// down to the grid's ground, not the first thing the ray meets: a man standing on a tile hides
/// the near half of the tile behind him, and a tap there is meant for that tile. A touch that a
/// widget took reaches no slot.
///
/// A press lights the slot under it; moving on leaves one slot (a long hold places a unit there)
/// and enters the next; lifting over the slot the finger came down on is a tap, and lifting over
/// another one counts as leaving it, so a drag also fills the slot where it ends.
///
/// It runs before the components' Update, where presses on colliders are sent, so that a drag
/// that starts placing takes the finger from the camera in that very frame.
/// </summary>
public sealed class BuildGridTouch : EngineSystem
{
    private const int PrimaryFinger = 0;

    private BuildSlot? _pressed;
    private BuildSlot? _under;
    private bool _down;

    /// <summary>The world's one grid router, added with the first build grid.</summary>
    public static void EnsureIn(World world)
    {
        if (world.GetSystem<BuildGridTouch>() is null) world.AddSystem(new BuildGridTouch());
    }

    protected override void BeforeUpdate()
    {
        var grid = World.Services.Get<BuildArray>();
        if (grid is null || !TryGetPrimary(out var touch))
        {
            Forget();
            return;
        }
        var slot = SlotUnderFinger(grid, touch);
        if (touch.Phase == TouchPhase.Began || !_down)
        {
            // A touch that began before the grid was there counts from where it is now, without a press.
            bool pressed = touch.Phase == TouchPhase.Began;
            _down = true;
            _pressed = pressed ? slot : null;
            _under = slot;
            if (pressed) Send(slot, Finger.Down);
            if (touch.Phase != TouchPhase.Ended) return;
        }

        if (slot != _under)
        {
            var left = _under;
            _under = slot;
            Send(left, Finger.Leave);
            Send(slot, Finger.Enter);
        }
        if (touch.Phase != TouchPhase.Ended) return;

        Send(slot, slot == _pressed ? Finger.Up : Finger.Leave);
        Forget();
    }

    protected override void SceneLoaded() => Forget();

    private void Forget()
    {
        _down = false;
        _pressed = null;
        _under = null;
    }

    private static void Send(BuildSlot? slot, Finger what)
    {
        if (!slot.Exists() || !slot.IsActiveAndEnabled) return;
        switch (what)
        {
            case Finger.Down:
                slot.FingerDown();
                break;
            case Finger.Enter:
                slot.FingerEnter();
                break;
            case Finger.Leave:
                slot.FingerLeave();
                break;
            case Finger.Up:
                slot.FingerUp();
                break;
        }
    }

    private BuildSlot? SlotUnderFinger(BuildArray grid, Touch touch)
    {
        var input = World.Input;
        if (input.IsTouchClaimed(PrimaryFinger) || input.IsPointerOverUI) return null;
        var camera = Camera.FindMain(World);
        if (camera is null) return null;
        return grid.SlotUnder(camera.ScreenPointToRay(touch.Position));
    }

    private bool TryGetPrimary(out Touch touch)
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            touch = input.GetTouch(i);
            if (touch.FingerId == PrimaryFinger) return true;
        }
        touch = default;
        return false;
    }

    private enum Finger
    {
        Down,
        Enter,
        Leave,
        Up,
    }
}
