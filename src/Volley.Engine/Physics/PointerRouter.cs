using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Rendering;

namespace Volley.Engine.Physics;

/// <summary>
/// Sends presses, drags and releases of the primary finger to the collider it began on, and
/// enter and exit as the pointer passes over colliders. The collider is the first one along the
/// ray from the main camera through the finger, on the layers that camera draws and
/// <see cref="LayerMask"/> allows. A touch that a widget has claimed (the widget was in front)
/// does not reach the world. Handlers are the enabled components of the collider's object that
/// implement <see cref="IPointerPressHandler"/>, <see cref="IPointerDragHandler"/>,
/// <see cref="IPointerReleaseHandler"/>, <see cref="IPointerEnterHandler"/> or
/// <see cref="IPointerExitHandler"/>.
/// </summary>
public sealed class PointerRouter : EngineSystem
{
    private const int PrimaryFinger = 0;

    private static readonly Action<Component> Press = static c => ((IPointerPressHandler)c).OnPointerPress();
    private static readonly Action<Component> Drag = static c => ((IPointerDragHandler)c).OnPointerDrag();
    private static readonly Action<Component> Release = static c => ((IPointerReleaseHandler)c).OnPointerRelease();
    private static readonly Action<Component> Enter = static c => ((IPointerEnterHandler)c).OnPointerEnter();
    private static readonly Action<Component> Exit = static c => ((IPointerExitHandler)c).OnPointerExit();

    private readonly List<Camera> _cameras = new();

    /// <summary>Layers whose colliders take presses (besides the camera's own mask).</summary>
    public int LayerMask { get; set; } = Physics.LayerMask.All;

    /// <summary>Whether enter and exit are sent; each costs a ray per frame.</summary>
    public bool HoverEnabled { get; set; } = true;

    /// <summary>The collider the primary finger pressed and still holds, if any.</summary>
    public Collider? Pressed { get; private set; }

    /// <summary>Where the ray met <see cref="Pressed"/> when the finger came down.</summary>
    public RaycastHit PressHit { get; private set; }

    /// <summary>The collider under the pointer, for enter and exit.</summary>
    public Collider? Hovered { get; private set; }

    protected internal override void BeforeUpdate()
    {
        var input = World.Input;
        bool down = TryGetPrimary(input, out var touch);
        bool claimed = down && input.IsTouchClaimed(PrimaryFinger);

        // The pointer comes over a collider before it presses it.
        if (HoverEnabled) UpdateHover(input, claimed);

        if (down && touch.Phase == TouchPhase.Began)
        {
            Pressed = null;
            if (!claimed && TryHit(touch.Position, out var hit))
            {
                Pressed = hit.Collider;
                PressHit = hit;
                Send(hit.Collider, Kind.Press);
            }
        }
        else if (Pressed is not null)
        {
            if (!Pressed.Exists())
            {
                Pressed = null;
            }
            else if (!down || touch.Phase == TouchPhase.Ended)
            {
                var released = Pressed;
                Pressed = null;
                Send(released, Kind.Release);
            }
            else
            {
                Send(Pressed, Kind.Drag);
            }
        }
    }

    private void UpdateHover(InputService input, bool claimed)
    {
        Collider? over = null;
        if (!claimed && !input.IsPointerOverUI && TryHit(input.MousePosition, out var hit)) over = hit.Collider;
        if (Hovered is not null && !Hovered.Exists()) Hovered = null;
        if (over == Hovered) return;
        var left = Hovered;
        Hovered = over;
        if (left is not null) Send(left, Kind.Exit);
        if (over is not null) Send(over, Kind.Enter);
    }

    private static bool TryGetPrimary(InputService input, out Touch touch)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            touch = input.GetTouch(i);
            if (touch.FingerId == PrimaryFinger) return true;
        }
        touch = default;
        return false;
    }

    private bool TryHit(System.Numerics.Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        var camera = FindMainCamera();
        if (camera is null) return false;
        return World.Physics.RaycastFromScreen(camera, screenPoint, out hit, float.PositiveInfinity, camera.CullingMask & LayerMask);
    }

    /// <summary>The same choice as <see cref="Camera.FindMain"/>, into a list kept between frames.</summary>
    private Camera? FindMainCamera()
    {
        _cameras.Clear();
        World.FindObjectsOfType(_cameras);
        Camera? first = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.GameObject.Tag == Camera.MainCameraTag) return Done(camera);
            first ??= camera;
        }
        return Done(first);

        Camera? Done(Camera? found)
        {
            _cameras.Clear();
            return found;
        }
    }

    private void Send(Collider target, Kind kind)
    {
        var gameObject = target.GameObject;
        for (int i = 0; i < gameObject.ComponentCount; i++)
        {
            var c = gameObject.GetComponentAt(i);
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Press when c is IPointerPressHandler:
                    World.RunGuarded(c, nameof(IPointerPressHandler.OnPointerPress), Press);
                    break;
                case Kind.Drag when c is IPointerDragHandler:
                    World.RunGuarded(c, nameof(IPointerDragHandler.OnPointerDrag), Drag);
                    break;
                case Kind.Release when c is IPointerReleaseHandler:
                    World.RunGuarded(c, nameof(IPointerReleaseHandler.OnPointerRelease), Release);
                    break;
                case Kind.Enter when c is IPointerEnterHandler:
                    World.RunGuarded(c, nameof(IPointerEnterHandler.OnPointerEnter), Enter);
                    break;
                case Kind.Exit when c is IPointerExitHandler:
                    World.RunGuarded(c, nameof(IPointerExitHandler.OnPointerExit), Exit);
                    break;
            }
        }
    }

    private enum Kind
    {
        Press,
        Drag,
        Release,
        Enter,
        Exit,
    }
}
