using System.Numerics;
using Raylib_cs;
using Volley.Engine.Input;

namespace Volley.Desktop;

/// <summary>
/// Reads the window's mouse and keyboard as events for <see cref="MouseAndKeyboard"/>, which
/// turns them into the engine's touches and keys: every button change as it happened (from the
/// window library's own callback, <see cref="ButtonEvents"/>, where it can be had; otherwise
/// from what is held once a frame), every key press from the window library's queue, so that a
/// click or a key let go before the next frame still counts. The host's own keys (F11, Ctrl + =)
/// read the same presses through <see cref="WasPressed"/>.
/// </summary>
internal sealed class DesktopInput : IHeldInput
{
    /// <summary>The window library's key codes run below this.</summary>
    private const int RaylibKeyLimit = 512;

    private static readonly KeyboardKey[] RaylibKeys = BuildKeyTable();
    private static readonly Key[] EngineKeys = BuildEngineKeys();

    private readonly MouseAndKeyboard _devices = new();
    private readonly bool[] _pressed = new bool[RaylibKeyLimit];
    private readonly bool[] _withControl = new bool[RaylibKeyLimit];

    public DesktopInput(Volley.Engine.Logging.Log log)
    {
        ButtonEvents = ButtonEvents.Attach(_devices.Button, log);
    }

    /// <summary>The button callback, or null where button changes are read once a frame.</summary>
    public ButtonEvents? ButtonEvents { get; }

    /// <summary>Takes the key presses since the last frame off the window library's queue; call once a frame, before <see cref="Poll"/>.</summary>
    public void ReadKeys()
    {
        Array.Clear(_pressed);
        // A modifier counts for a key when it is held now, went down before that key since the
        // last frame (a chord as quick as that is let go again by now), or was held or pressed
        // last frame and let go since: a quick chord can fall across two frames, its modifier's
        // press read in the first, the key's press and the modifier's release in the second.
        bool altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool controlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool alt = altHeld || _altLastFrame;
        bool control = controlHeld || _controlLastFrame;
        bool altPressed = false, controlPressed = false;
        AltF4 = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code >= RaylibKeyLimit) continue;
            _pressed[code] = true;
            switch ((KeyboardKey)code)
            {
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: alt = altPressed = true; break;
                case KeyboardKey.LeftControl or KeyboardKey.RightControl: control = controlPressed = true; break;
                case KeyboardKey.F4 when alt: AltF4 = true; break;
            }
            _withControl[code] = control;
            if (EngineKeys[code] != Key.None) _devices.KeyPressed(EngineKeys[code]);
        }
        _altLastFrame = altHeld || altPressed;
        _controlLastFrame = controlHeld || controlPressed;
    }

    private bool _altLastFrame;
    private bool _controlLastFrame;

    /// <summary>F4 went down with Alt since the last frame.</summary>
    public bool AltF4 { get; private set; }

    /// <summary>Whether the key went down since the last frame, even if it is up again.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < RaylibKeyLimit && _pressed[(int)key];

    /// <summary>Whether the key went down with Control since the last frame.</summary>
    public bool WasPressedWithControl(KeyboardKey key) => WasPressed(key) && _withControl[(int)key];

    public void Poll(InputService input, DisplayScale display)
    {
        _devices.EndFrame(input, display.ToPixels(Raylib.GetMousePosition()), Raylib.GetMouseWheelMove(), this);
        // The characters as the system composed them (shift, dead keys, other scripts), for text fields.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) input.TypeText(char.ConvertFromUtf32(c));
        }
        input.ClipboardReader ??= ReadClipboard;
    }

    private static string? ReadClipboard()
    {
        try
        {
            return Raylib.GetClipboardText_();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            return null;
        }
    }

    public bool IsButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public bool IsKeyDown(Key key) => RaylibKeys[(int)key] != KeyboardKey.Null && Raylib.IsKeyDown(RaylibKeys[(int)key]);

    private Vector2 CapturedMotion(DisplayScale display)
    {
        if (!_captured) return Vector2.Zero;
        var delta = Raylib.GetMouseDelta();
        if (_justCaptured)
        {
            _justCaptured = false;
            return Vector2.Zero;
        }
        var scale = display.Scale;
        return new Vector2(delta.X * scale.X, -delta.Y * scale.Y);
    }

    private bool _captured;
    private bool _justCaptured;

    /// <summary>
    /// Holds the pointer in the window (hidden, read as relative motion) while the game asks for it
    /// and the window has the focus; lets it go otherwise. Call once a frame, before <see cref="Poll"/>.
    /// </summary>
    public void FollowCaptureRequest(InputService input, DisplayScale display)
    {
        bool capture = input.PointerCaptureWanted && Raylib.IsWindowFocused();
        if (capture != _captured)
        {
            _captured = capture;
            // Holding the pointer puts it in the middle of the window: that jump is no look.
            _justCaptured = capture;
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        _devices.HoldPointer(input, _captured, CapturedMotion(display));
    }

    /// <summary>The window library's key for each of the engine's keys.</summary>
    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (int i = 0; i < 26; i++) table[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) table[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) table[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        foreach (var (raylibKey, key) in new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        })
        {
            table[(int)key] = raylibKey;
        }
        return table;
    }

    private static Key[] BuildEngineKeys()
    {
        var keys = new Key[RaylibKeyLimit];
        for (int key = 1; key < RaylibKeys.Length; key++)
        {
            if (RaylibKeys[key] != KeyboardKey.Null) keys[(int)RaylibKeys[key]] = (Key)key;
        }
        return keys;
    }
}
