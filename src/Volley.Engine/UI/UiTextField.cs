using System.Text;
using Volley.Engine.Input;

namespace Volley.Engine.UI;

/// <summary>
/// A line of text the player types: a tap focuses it; typed characters go in at the caret,
/// Backspace and Delete take one out, Left and Right move the caret, Home and End are not
/// needed for names this short, Ctrl+V pastes the clipboard's first line, Enter submits. The
/// characters come as the system composed them where the host sends them (the desktop does);
/// otherwise, as from an input script's <c>key</c> lines, letter keys type small letters (capital
/// with Shift held), digit keys their digits and Space a space. Control characters never get in.
/// Its look is a child <see cref="UiText"/> (set <see cref="Display"/>), which shows the text with
/// a blinking caret while focused.
/// </summary>
public sealed class UiTextField : UiSelectable
{
    public const char CaretMark = '|';
    private const float BlinkPeriod = 1f;

    private readonly StringBuilder _text = new();
    private float _blink;
    private int _version, _shownVersion = -1, _shownCaret = -2;

    /// <summary>The text shown; none set, the field shows only its caret.</summary>
    public UiText? Display { get; set; }

    /// <summary>The longest text it takes, in characters.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Whether keys go into this field now.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Where the next character goes, 0 … the text's length.</summary>
    public int Caret { get; private set; }

    /// <summary>Enter pressed while focused.</summary>
    public event Action? Submitted;

    public string Text
    {
        get => _text.ToString();
        set
        {
            _text.Clear();
            _version++;
            Caret = 0;
            Insert(value ?? "");
            Caret = _text.Length;
        }
    }

    public void Focus()
    {
        IsFocused = true;
        _blink = 0f;
        Caret = _text.Length;
    }

    public void Blur() => IsFocused = false;

    protected override void OnPressBegan(in UiPointerEvent e) => Focus();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    protected internal override void Update()
    {
        if (IsFocused) ReadKeys();
        _blink = (_blink + Time.UnscaledDeltaTime) % BlinkPeriod;
        Refresh();
    }

    private void ReadKeys()
    {
        var input = World.Input;
        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.V))
        {
            string? pasted = input.ReadClipboard();
            if (!string.IsNullOrEmpty(pasted))
            {
                int lineEnd = pasted.IndexOfAny(['\r', '\n']);
                Insert(lineEnd >= 0 ? pasted[..lineEnd] : pasted);
            }
        }
        else if (input.TypedText.Length > 0)
        {
            if (!control) Insert(input.TypedText);
        }
        else if (!control)
        {
            bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            for (var key = Key.A; key <= Key.Z; key++)
            {
                if (input.GetKeyDown(key)) Insert(((char)((shift ? 'A' : 'a') + (key - Key.A))).ToString());
            }
            for (var key = Key.Digit0; key <= Key.Digit9; key++)
            {
                if (input.GetKeyDown(key)) Insert(((char)('0' + (key - Key.Digit0))).ToString());
            }
            if (input.GetKeyDown(Key.Space)) Insert(" ");
        }

        if (input.GetKeyDown(Key.Backspace) && Caret > 0)
        {
            int from = Caret - 1;
            if (from > 0 && char.IsLowSurrogate(_text[from]) && char.IsHighSurrogate(_text[from - 1])) from--;
            _text.Remove(from, Caret - from);
            _version++;
            Caret = from;
        }
        if (input.GetKeyDown(Key.Delete) && Caret < _text.Length)
        {
            int count = Caret + 1 < _text.Length && char.IsHighSurrogate(_text[Caret]) ? 2 : 1;
            _text.Remove(Caret, count);
            _version++;
        }
        if (input.GetKeyDown(Key.Left) && Caret > 0) Caret--;
        if (input.GetKeyDown(Key.Right) && Caret < _text.Length) Caret++;
        if (input.GetKeyDown(Key.Enter)) World.Ui.Raise(this, Submitted, nameof(Submitted));
    }

    /// <summary>Puts text in at the caret, leaving out control characters and what goes past the length limit.</summary>
    private void Insert(string text)
    {
        foreach (char c in text)
        {
            if (char.IsControl(c) || _text.Length >= MaxLength) continue;
            _text.Insert(Caret, c);
            Caret++;
            _version++;
        }
    }

    private void Refresh()
    {
        if (Display is null) return;
        int caret = IsFocused && _blink < BlinkPeriod / 2f ? Caret : -1;
        // Built only when something changed: the field shows the same text frame after frame.
        if (_shownVersion == _version && _shownCaret == caret) return;
        _shownVersion = _version;
        _shownCaret = caret;
        Display.Text = caret >= 0 ? _text.ToString().Insert(caret, CaretMark.ToString()) : _text.ToString();
    }
}
