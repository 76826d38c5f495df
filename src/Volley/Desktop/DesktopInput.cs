using System.Numerics;
using Raylib_cs;
using Volley.Engine.Input;

namespace Volley.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the engine's touches and keys.
///   left button        the primary finger (taps, drags, presses on widgets and units)
///   right button drag  two fingers around the point where the button went down; moving the
///                      mouse up spreads them (a pinch out), down brings them together
///   wheel              scroll notches, which the cameras read as zoom
///   keys               as they are; F11 is taken by the host for full screen
/// </summary>
internal sealed class DesktopInput
{
    private const float PinchStartSpread = 160f;
    private const float MinimumSpread = 20f;

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeyTable();

    private bool _leftDown;
    private bool _pinching;
    private Vector2 _pinchCentre;
    private float _pinchSpread;
    private Vector2 _lastPosition = new(float.NaN);

    public void Poll(InputService input, DisplayScale display)
    {
        var position = display.ToPixels(Raylib.GetMousePosition());

        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);

        if (right && !_pinching && !_leftDown)
        {
            _pinching = true;
            _pinchCentre = position;
            _pinchSpread = PinchStartSpread;
            input.MouseButton(1, true);
            input.PointerDown(0, PinchFinger(-1));
            input.PointerDown(1, PinchFinger(1));
        }
        else if (_pinching && right)
        {
            float dy = position.Y - _lastPosition.Y;
            if (dy != 0f)
            {
                _pinchSpread = MathF.Max(MinimumSpread, _pinchSpread + dy * 2f);
                input.PointerMove(0, PinchFinger(-1));
                input.PointerMove(1, PinchFinger(1));
            }
        }
        else if (_pinching && !right)
        {
            _pinching = false;
            input.MouseButton(1, false);
            input.PointerUp(0);
            input.PointerUp(1);
        }
        else if (left && !_leftDown)
        {
            _leftDown = true;
            input.PointerDown(0, position);
        }
        else if (left)
        {
            if (position != _lastPosition) input.PointerMove(0, position);
        }
        else if (_leftDown)
        {
            _leftDown = false;
            input.PointerMove(0, position);
            input.PointerUp(0);
        }
        else if (position != _lastPosition)
        {
            input.Hover(position);
        }
        _lastPosition = position;

        if (Raylib.IsMouseButtonPressed(MouseButton.Middle)) input.MouseButton(2, true);
        if (Raylib.IsMouseButtonReleased(MouseButton.Middle)) input.MouseButton(2, false);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);

        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.KeyDown(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.KeyUp(key);
        }
    }

    private Vector2 PinchFinger(int side) => _pinchCentre + new Vector2(side * _pinchSpread * 0.5f, 0f);

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, Key.F1 + i));
        table.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        });
        return table.ToArray();
    }
}
