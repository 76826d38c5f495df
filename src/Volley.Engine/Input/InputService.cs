using System.Numerics;

namespace Volley.Engine.Input;

/// <summary>
/// Touches, the primary pointer, keys and axes as the game reads them during a frame. Hosts (the
/// desktop's mouse and keyboard, an input script, a test) feed events in; the events are applied
/// at the start of the next frame, and a release that arrives in the same frame as its press is
/// held over to the frame after, so that no tap is lost. Screen positions are pixels from the
/// bottom left. The primary pointer is finger 0 (on the desktop, the left mouse button).
/// </summary>
public sealed class InputService
{
    private const int PrimaryFinger = 0;
    private const float MouseAxisPerPixel = 0.1f;

    private readonly List<InputEvent> _events = new();
    private readonly List<TouchState> _touches = new();
    private readonly Stack<TouchState> _spareTouches = new();
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly bool[] _buttonsHeld = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly bool[] _heldPointerButtons = new bool[3];
    private readonly bool[] _heldPointerButtonsDown = new bool[3];
    private Vector2 _hoverPosition;
    private Vector2 _pointerDelta;
    private Vector2 _lookDelta;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>When off, only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>How far (pixels) a press must move before widgets treat it as a drag.</summary>
    public int UiDragThreshold { get; set; } = 10;

    /// <summary>Answers whether a screen point is over a widget; set by the UI system.</summary>
    public Func<Vector2, bool>? PointerOverUiTest { get; set; }

    public bool IsPointerOverUI => PointerOverUiTest?.Invoke(MousePosition) ?? false;

    private readonly System.Text.StringBuilder _pendingText = new();

    /// <summary>The characters the keyboard typed since the last frame, as the system composed them (shift, accents, other scripts); empty where the host sends none.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Reads the system's clipboard as text; set by a host that has one (null where there is none).</summary>
    public Func<string?>? ClipboardReader { get; set; }

    /// <summary>The clipboard's text, or none.</summary>
    public string? ReadClipboard() => ClipboardReader?.Invoke();

    /// <summary>Characters typed on the keyboard, for text fields (a host's character events).</summary>
    public void TypeText(string text)
    {
        _pendingText.Append(text);
        if (Recorder is { } recorder)
        {
            foreach (char c in text) recorder.Queued(new InputEvent(InputEventKind.Text, c, default));
        }
    }

    /// <summary>
    /// Hears every event fed in from outside and the start of every frame, with its unscaled
    /// time step (a replay being recorded); null when nothing listens.
    /// </summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>Feeds one event as it was recorded (a replay played back).</summary>
    public void Enqueue(in InputEvent e)
    {
        if (e.Kind == InputEventKind.Text) _pendingText.Append((char)e.Code);
        else if (e.Kind == InputEventKind.Reset) Reset();
        else _events.Add(e);
    }

    private void Queue(in InputEvent e)
    {
        _events.Add(e);
        Recorder?.Queued(e);
    }

    /// <summary>
    /// Marks a finger's touch as taken (by the widget it began on), so that the world behind does
    /// not also react to it. The mark goes when the finger lifts.
    /// </summary>
    public void ClaimTouch(int fingerId)
    {
        var touch = FindTouch(fingerId);
        if (touch is not null) touch.Claimed = true;
    }

    public bool IsTouchClaimed(int fingerId) => FindTouch(fingerId) is { Claimed: true };

    public int TouchCount => MultiTouchEnabled ? _touches.Count : Math.Min(1, _touches.Count);

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {TouchCount} touches");
        return _touches[index].ToTouch();
    }

    /// <summary>The primary pointer's position (the last known one while it is up).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// The game asks for the mouse pointer to be held in the window, hidden, its motion read as
    /// looking about (first person). A host with a mouse honours it while its window has the focus;
    /// others ignore it.
    /// </summary>
    public bool PointerCaptureWanted { get; set; }

    /// <summary>
    /// The host holds the pointer now: the mouse's motion arrives as <see cref="LookDelta"/> and its
    /// buttons as <see cref="GetHeldPointerButton"/>, never as touches on the screen.
    /// </summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>How far the held pointer moved this frame, in pixels (x to the right, y up); zero while it is free.</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Button 0 is the primary pointer, 1 the secondary (right) button, 2 the middle one.</summary>
    public bool GetMouseButton(int button) => IsButton(button) && _buttonsHeld[button];

    public bool GetMouseButtonDown(int button) => IsButton(button) && _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => IsButton(button) && _buttonsUp[button];

    /// <summary>
    /// A mouse button (0 left, 1 right, 2 middle) held down while the window holds the pointer:
    /// apart from the fingers, so that a touch on the screen is never taken for it.
    /// </summary>
    public bool GetHeldPointerButton(int button) => IsButton(button) && _heldPointerButtons[button];

    public bool GetHeldPointerButtonDown(int button) => IsButton(button) && _heldPointerButtonsDown[button];

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    /// <summary>
    /// "Horizontal" (A/D, arrows) and "Vertical" (S/W, arrows) as −1, 0 or 1; "Mouse X" and
    /// "Mouse Y" as the pointer's movement this frame, 0.1 per pixel.
    /// </summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => KeyAxis(Key.A, Key.Left, Key.D, Key.Right),
        "Vertical" => KeyAxis(Key.S, Key.Down, Key.W, Key.Up),
        "Mouse X" => _pointerDelta.X * MouseAxisPerPixel,
        "Mouse Y" => _pointerDelta.Y * MouseAxisPerPixel,
        _ => throw new ArgumentException($"there is no input axis named '{axis}'", nameof(axis)),
    };

    /// <summary>The same as <see cref="GetAxisRaw"/>: the game reads its keys without smoothing.</summary>
    public float GetAxis(string axis) => GetAxisRaw(axis);

    // ------------------------------------------------------------ feeding, from hosts and tests

    public void PointerDown(int fingerId, Vector2 position) => Queue(new InputEvent(InputEventKind.Down, fingerId, position));

    public void PointerMove(int fingerId, Vector2 position) => Queue(new InputEvent(InputEventKind.Move, fingerId, position));

    public void PointerUp(int fingerId) => Queue(new InputEvent(InputEventKind.Up, fingerId, default));

    /// <summary>The mouse moved without a button down.</summary>
    public void Hover(Vector2 position) => Queue(new InputEvent(InputEventKind.Hover, 0, position));

    /// <summary>A secondary mouse button (1 or 2) changed.</summary>
    public void MouseButton(int button, bool down) =>
        Queue(new InputEvent(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, default));

    public void KeyDown(Key key) => Queue(new InputEvent(InputEventKind.KeyDown, (int)key, default));

    public void KeyUp(Key key) => Queue(new InputEvent(InputEventKind.KeyUp, (int)key, default));

    public void Scroll(float notches) => Queue(new InputEvent(InputEventKind.Scroll, 0, new Vector2(notches, 0)));

    /// <summary>The host took hold of the pointer, or let it go.</summary>
    public void PointerCapture(bool captured) => Queue(new InputEvent(InputEventKind.Capture, captured ? 1 : 0, default));

    /// <summary>A mouse button changed while the window holds the pointer.</summary>
    public void HeldPointerButton(int button, bool down) =>
        Queue(new InputEvent(down ? InputEventKind.HeldButtonDown : InputEventKind.HeldButtonUp, button, default));

    /// <summary>The held pointer moved by this many pixels (y up).</summary>
    public void CapturedMotion(Vector2 pixels) => Queue(new InputEvent(InputEventKind.Look, 0, pixels));

    /// <summary>Whether a finger is down now or will be once the queued events are applied.</summary>
    public bool IsFingerDown(int fingerId)
    {
        bool down = FindTouch(fingerId) is { Phase: not TouchPhase.Ended };
        foreach (var e in _events)
        {
            if (e.Code != fingerId) continue;
            if (e.Kind == InputEventKind.Down) down = true;
            else if (e.Kind == InputEventKind.Up) down = false;
        }
        return down;
    }

    /// <summary>Forgets every touch, key and queued event (a test's fresh start, a lost window focus).</summary>
    public void Reset()
    {
        Recorder?.Queued(new InputEvent(InputEventKind.Reset, 0, default));
        _events.Clear();
        Array.Clear(_heldPointerButtons);
        Array.Clear(_heldPointerButtonsDown);
        _lookDelta = Vector2.Zero;
        LookDelta = Vector2.Zero;
        foreach (var t in _touches) _spareTouches.Push(t);
        _touches.Clear();
        Array.Clear(_keysHeld);
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttonsHeld);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _pointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        _pendingText.Clear();
        TypedText = "";
    }

    // ------------------------------------------------------------ the state between frames, for replays

    /// <summary>
    /// Writes what the next frame starts from: the fingers down, the keys and buttons held, the
    /// pointer, and the events not yet applied. A replay begins from it, so that a press begun
    /// before the battle's first frame ends there as it did.
    /// </summary>
    public void WriteState(BinaryWriter writer)
    {
        writer.Write(_touches.Count);
        foreach (var t in _touches)
        {
            writer.Write(t.FingerId);
            writer.Write(t.Position.X);
            writer.Write(t.Position.Y);
            writer.Write(t.Delta.X);
            writer.Write(t.Delta.Y);
            writer.Write((byte)t.Phase);
            writer.Write(t.Claimed);
        }
        WriteFlags(writer, _keysHeld);
        WriteFlags(writer, _buttonsHeld);
        WriteFlags(writer, _heldPointerButtons);
        writer.Write(_hoverPosition.X);
        writer.Write(_hoverPosition.Y);
        writer.Write(MousePosition.X);
        writer.Write(MousePosition.Y);
        writer.Write(PointerCaptured);
        writer.Write(_pendingText.ToString());
        writer.Write(_events.Count);
        foreach (var e in _events) e.Write(writer);
    }

    /// <summary>Takes up the state <see cref="WriteState"/> wrote, in place of this one's.</summary>
    public void ReadState(BinaryReader reader)
    {
        Reset();
        int touches = reader.ReadInt32();
        if (touches is < 0 or > 64) throw new InvalidDataException($"{touches} fingers");
        for (int i = 0; i < touches; i++)
        {
            var t = new TouchState
            {
                FingerId = reader.ReadInt32(),
                Position = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
                Delta = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
                Phase = (TouchPhase)reader.ReadByte(),
                Claimed = reader.ReadBoolean(),
            };
            _touches.Add(t);
        }
        ReadFlags(reader, _keysHeld);
        ReadFlags(reader, _buttonsHeld);
        ReadFlags(reader, _heldPointerButtons);
        _hoverPosition = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        MousePosition = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        PointerCaptured = reader.ReadBoolean();
        _pendingText.Append(reader.ReadString());
        int events = reader.ReadInt32();
        if (events is < 0 or > 100_000) throw new InvalidDataException($"{events} waiting input events");
        for (int i = 0; i < events; i++) _events.Add(InputEvent.Read(reader));
    }

    private static void WriteFlags(BinaryWriter writer, bool[] flags)
    {
        writer.Write(flags.Length);
        foreach (bool f in flags) writer.Write(f);
    }

    private static void ReadFlags(BinaryReader reader, bool[] flags)
    {
        int count = reader.ReadInt32();
        if (count is < 0 or > 4096) throw new InvalidDataException($"{count} flags");
        for (int i = 0; i < count; i++)
        {
            bool f = reader.ReadBoolean();
            if (i < flags.Length) flags[i] = f;
        }
    }

    // ------------------------------------------------------------ the frame

    internal void BeginFrame(float unscaledDelta)
    {
        Recorder?.FrameBegins(unscaledDelta);
        Array.Clear(_heldPointerButtonsDown);
        _lookDelta = Vector2.Zero;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].Phase == TouchPhase.Ended)
            {
                _spareTouches.Push(_touches[i]);
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i].Phase = TouchPhase.Stationary;
                _touches[i].Delta = Vector2.Zero;
            }
        }
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        ScrollDelta = 0f;
        TypedText = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        var previousPointer = MousePosition;

        int applied = 0;
        for (; applied < _events.Count; applied++)
        {
            if (!TryApply(_events[applied])) break;
        }
        _events.RemoveRange(0, applied);

        var primary = FindTouch(PrimaryFinger);
        MousePosition = primary?.Position ?? _hoverPosition;
        _pointerDelta = MousePosition - previousPointer;
        LookDelta = _lookDelta;
    }

    /// <summary>Applies one event, or refuses it (false) when it must wait for the next frame.</summary>
    private bool TryApply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Down:
            {
                var touch = FindTouch(e.Code);
                if (touch is not null)
                {
                    if (touch.Phase == TouchPhase.Ended) return false; // lifted this frame: press again next frame
                    Move(touch, e.Position);
                    return true;
                }
                touch = _spareTouches.Count > 0 ? _spareTouches.Pop() : new TouchState();
                touch.FingerId = e.Code;
                touch.Position = e.Position;
                touch.Delta = Vector2.Zero;
                touch.Phase = TouchPhase.Began;
                touch.Claimed = false;
                _touches.Add(touch);
                if (e.Code == PrimaryFinger)
                {
                    _buttonsHeld[0] = true;
                    _buttonsDown[0] = true;
                }
                return true;
            }
            case InputEventKind.Move:
            {
                var touch = FindTouch(e.Code);
                if (touch is null || touch.Phase == TouchPhase.Ended)
                {
                    if (e.Code == PrimaryFinger) _hoverPosition = e.Position;
                    return true;
                }
                Move(touch, e.Position);
                return true;
            }
            case InputEventKind.Up:
            {
                var touch = FindTouch(e.Code);
                if (touch is null) return true;
                if (touch.Phase == TouchPhase.Began) return false; // a tap lasts at least one frame
                if (touch.Phase == TouchPhase.Ended) return true;
                touch.Phase = TouchPhase.Ended;
                if (e.Code == PrimaryFinger)
                {
                    _hoverPosition = touch.Position;
                    _buttonsHeld[0] = false;
                    _buttonsUp[0] = true;
                }
                return true;
            }
            case InputEventKind.Hover:
                _hoverPosition = e.Position;
                return true;
            case InputEventKind.ButtonDown:
            case InputEventKind.ButtonUp:
            {
                if (!IsButton(e.Code) || e.Code == 0) return true;
                bool down = e.Kind == InputEventKind.ButtonDown;
                if (down && _buttonsUp[e.Code] || !down && _buttonsDown[e.Code]) return false;
                if (_buttonsHeld[e.Code] == down) return true;
                _buttonsHeld[e.Code] = down;
                (down ? _buttonsDown : _buttonsUp)[e.Code] = true;
                return true;
            }
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
            {
                bool down = e.Kind == InputEventKind.KeyDown;
                int key = e.Code;
                if ((uint)key >= (uint)KeyCount || key == 0) return true;
                if (down && _keysUp[key] || !down && _keysDown[key]) return false;
                if (_keysHeld[key] == down) return true;
                _keysHeld[key] = down;
                (down ? _keysDown : _keysUp)[key] = true;
                return true;
            }
            case InputEventKind.Scroll:
                ScrollDelta += e.Position.X;
                return true;
            case InputEventKind.HeldButtonDown:
            case InputEventKind.HeldButtonUp:
            {
                if (!IsButton(e.Code)) return true;
                bool down = e.Kind == InputEventKind.HeldButtonDown;
                if (!down && _heldPointerButtonsDown[e.Code]) return false; // a click lasts at least a frame
                if (down && !_heldPointerButtons[e.Code]) _heldPointerButtonsDown[e.Code] = true;
                _heldPointerButtons[e.Code] = down;
                return true;
            }
            case InputEventKind.Capture:
                PointerCaptured = e.Code != 0;
                if (!PointerCaptured) Array.Clear(_heldPointerButtons);
                return true;
            case InputEventKind.Look:
                _lookDelta += e.Position;
                return true;
            default:
                return true;
        }
    }

    private static void Move(TouchState touch, Vector2 position)
    {
        touch.Delta += position - touch.Position;
        touch.Position = position;
        if (touch.Phase != TouchPhase.Began) touch.Phase = TouchPhase.Moved;
    }

    private TouchState? FindTouch(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId) return _touches[i];
        }
        return null;
    }

    private float KeyAxis(Key negative, Key negativeAlt, Key positive, Key positiveAlt)
    {
        float value = 0f;
        if (GetKey(positive) || GetKey(positiveAlt)) value += 1f;
        if (GetKey(negative) || GetKey(negativeAlt)) value -= 1f;
        return value;
    }

    private static bool IsButton(int button) => (uint)button < 3u;

    private sealed class TouchState
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool Claimed;

        public Touch ToTouch() => new(FingerId, Position, Delta, Phase);
    }
}
