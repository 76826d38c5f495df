using System.Numerics;

namespace Volley.Engine.Input;

/// <summary>
/// Turns a desktop's mouse and keyboard, as events, into the engine's touches and keys:
///   left button        the primary finger (taps, drags, presses on widgets and units)
///   right button drag  two fingers around the point where the button went down; moving the
///                      mouse up spreads them (a pinch out), down brings them together
///   middle button      mouse button 2
///   wheel              scroll notches, which the cameras read as zoom
///   keys               as they are
/// While the window holds the pointer (first person, <see cref="InputService.PointerCaptureWanted"/>),
/// the mouse makes no touches: its motion is looking about and its left and right buttons are
/// the held pointer's buttons.
///
/// The window host hands over, between two frames, every button change and every key press in
/// the order they happened (<see cref="Button"/>, <see cref="KeyPressed"/>), then once a frame
/// the pointer, the wheel and what is held now (EndFrame). A press and a release
/// that fall between two frames are both passed on, so a quick click or a touchpad tap is a tap
/// and a key tapped quickly is pressed once; <see cref="InputService"/> spreads them over two
/// frames. What is held now also settles anything the events missed (a release while the window
/// had no focus), so no button or key stays down for ever.
/// </summary>
public sealed class MouseAndKeyboard
{
    public const int LeftButton = 0;
    public const int RightButton = 1;
    public const int MiddleButton = 2;

    /// <summary>Button changes between two frames beyond this many are settled from what is held.</summary>
    public const int MaxButtonEvents = 32;

    private const float PinchStartSpread = 160f;
    private const float MinimumSpread = 20f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly (int Button, bool Down)[] _buttonEvents = new (int, bool)[MaxButtonEvents];
    private int _buttonEventCount;
    private readonly bool[] _buttonsHeld = new bool[3];
    private readonly int[] _keyPresses = new int[KeyCount];
    private readonly bool[] _keysHeld = new bool[KeyCount];

    private bool _leftDown;
    private bool _pinching;
    private Vector2 _pinchCentre;
    private float _pinchSpread;
    private Vector2 _position;
    private Vector2 _lastPosition = new(float.NaN);
    private bool _captured;

    /// <summary>A mouse button (0 left, 1 right, 2 middle) went down or up.</summary>
    public void Button(int button, bool down)
    {
        if ((uint)button > MiddleButton || _buttonEventCount == MaxButtonEvents) return;
        _buttonEvents[_buttonEventCount++] = (button, down);
    }

    /// <summary>A key went down (its repeats while held are not presses).</summary>
    public void KeyPressed(Key key)
    {
        if (key != Key.None && (uint)key < (uint)KeyCount) _keyPresses[(int)key]++;
    }

    /// <summary>Feeds the frame's events to the engine, with the pointer where it is now (pixels from the bottom left) and the wheel's notches since the last frame.</summary>
    public void EndFrame(InputService input, Vector2 position, float wheel, IHeldInput held)
    {
        _position = position;
        if (!_captured && position != _lastPosition)
        {
            if (_pinching) MovePinch(input, position.Y - _lastPosition.Y);
            else if (_leftDown) input.PointerMove(0, position);
            else input.Hover(position);
        }
        _lastPosition = position;

        for (int i = 0; i < _buttonEventCount; i++) Apply(input, _buttonEvents[i].Button, _buttonEvents[i].Down);
        _buttonEventCount = 0;
        for (int button = 0; button <= MiddleButton; button++)
        {
            bool down = held.IsButtonDown(button);
            if (down != _buttonsHeld[button]) Apply(input, button, down);
        }

        if (wheel != 0f) input.Scroll(wheel);

        for (int key = 1; key < KeyCount; key++)
        {
            for (; _keyPresses[key] > 0; _keyPresses[key]--)
            {
                if (_keysHeld[key]) input.KeyUp((Key)key); // let go and pressed again since the last frame
                input.KeyDown((Key)key);
                _keysHeld[key] = true;
            }
            bool down = held.IsKeyDown((Key)key);
            if (_keysHeld[key] == down) continue;
            _keysHeld[key] = down;
            if (down) input.KeyDown((Key)key);
            else input.KeyUp((Key)key);
        }
    }

    /// <summary>
    /// Whether the window holds the pointer now and, if it does, how far the mouse moved since the
    /// last frame (pixels, y up); call before <see cref="EndFrame"/>.
    /// </summary>
    public void HoldPointer(InputService input, bool captured, Vector2 motion)
    {
        if (captured != _captured) ChangeCapture(input, captured);
        if (_captured && motion != Vector2.Zero) input.CapturedMotion(motion);
    }

    /// <summary>
    /// Taking hold of the pointer lets go of any finger the mouse holds down (so that no widget
    /// stays pressed); letting it go lets go of the buttons it held as buttons. A button still
    /// down counts as pressed again in the new way at the end of the frame.
    /// </summary>
    private void ChangeCapture(InputService input, bool captured)
    {
        if (captured)
        {
            if (_pinching)
            {
                _pinching = false;
                input.MouseButton(1, false);
                input.PointerUp(0);
                input.PointerUp(1);
            }
            else if (_leftDown)
            {
                _leftDown = false;
                input.PointerUp(0);
            }
        }
        else
        {
            if (_buttonsHeld[LeftButton]) input.HeldPointerButton(LeftButton, false);
            if (_buttonsHeld[RightButton]) input.HeldPointerButton(RightButton, false);
        }
        _buttonsHeld[LeftButton] = false;
        _buttonsHeld[RightButton] = false;
        _captured = captured;
        input.PointerCapture(captured);
    }

    /// <summary>Forgets what is held (the window lost its focus, or the engine's input was reset).</summary>
    public void Reset()
    {
        _buttonEventCount = 0;
        Array.Clear(_buttonsHeld);
        Array.Clear(_keyPresses);
        Array.Clear(_keysHeld);
        _leftDown = false;
        _pinching = false;
    }

    private void Apply(InputService input, int button, bool down)
    {
        if (_buttonsHeld[button] == down) return;
        _buttonsHeld[button] = down;
        if (_captured && button != MiddleButton)
        {
            input.HeldPointerButton(button, down);
            return;
        }
        switch (button)
        {
            case LeftButton when down:
                if (!_pinching) PressLeft(input);
                break;
            case LeftButton:
                if (_leftDown)
                {
                    _leftDown = false;
                    input.PointerMove(0, _position);
                    input.PointerUp(0);
                    if (_buttonsHeld[RightButton]) StartPinch(input);
                }
                break;
            case RightButton when down:
                if (!_leftDown) StartPinch(input);
                break;
            case RightButton:
                if (_pinching)
                {
                    _pinching = false;
                    input.MouseButton(1, false);
                    input.PointerUp(0);
                    input.PointerUp(1);
                    if (_buttonsHeld[LeftButton]) PressLeft(input);
                }
                break;
            default:
                input.MouseButton(MiddleButton, down);
                break;
        }
    }

    private void PressLeft(InputService input)
    {
        _leftDown = true;
        input.PointerDown(0, _position);
    }

    private void StartPinch(InputService input)
    {
        _pinching = true;
        _pinchCentre = _position;
        _pinchSpread = PinchStartSpread;
        input.MouseButton(1, true);
        input.PointerDown(0, PinchFinger(-1));
        input.PointerDown(1, PinchFinger(1));
    }

    private void MovePinch(InputService input, float dy)
    {
        if (dy == 0f || float.IsNaN(dy)) return;
        _pinchSpread = MathF.Max(MinimumSpread, _pinchSpread + dy * 2f);
        input.PointerMove(0, PinchFinger(-1));
        input.PointerMove(1, PinchFinger(1));
    }

    private Vector2 PinchFinger(int side) => _pinchCentre + new Vector2(side * _pinchSpread * 0.5f, 0f);
}
