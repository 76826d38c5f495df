using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// A text in its rectangle: a string in a font ("sans" or "serif", as the host names its
/// families), a size in canvas units, a colour and an alignment. Lines wrap at the rectangle's
/// width unless <see cref="Wrap"/> is off. With <see cref="BestFit"/>, the size shrinks from
/// <see cref="FontSize"/> down to <see cref="MinFontSize"/> until the text fits without cutting
/// a word (the longer words of some languages). The lines are measured through the UI system's text measurer,
/// when first asked for after a change, and kept until the next change.
/// </summary>
public sealed class UiText : UiGraphic
{
    private const float Slack = 1e-3f;

    private readonly List<TextLine> _lines = new();
    private string _text = "";
    private string _font = "sans";
    private int _fontSize = 24;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _bestFit;
    private int _minFontSize = 10;

    private bool _dirty = true;
    private int _measuredSizeVersion = -1;
    private int _measuredMeasurerVersion = -1;
    private int _renderedFontSize;
    private float _lineHeight;
    private Vector2 _textSize;
    private bool _truncated;

    public UiText() => RaycastTarget = false;

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }

    public string Font { get => _font; set => Set(ref _font, value ?? "sans"); }

    /// <summary>The size in canvas units (the largest size, with best fit).</summary>
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(1, value)); }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    public TextOverflow Overflow { get => _overflow; set => Set(ref _overflow, value); }

    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, Math.Max(1, value)); }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or what best fit chose.</summary>
    public int RenderedFontSize { get { Measure(); return _renderedFontSize; } }

    /// <summary>The lines to draw (without those cut off by <see cref="TextOverflow.Truncate"/>).</summary>
    public IReadOnlyList<TextLine> Lines { get { Measure(); return _lines; } }

    public float LineHeight { get { Measure(); return _lineHeight; } }

    /// <summary>Width of the widest line and height of the lines drawn, in canvas units.</summary>
    public Vector2 TextSize { get { Measure(); return _textSize; } }

    /// <summary>Lines were dropped because they did not fit the height.</summary>
    public bool IsTruncated { get { Measure(); return _truncated; } }

    public string GetLineText(int index)
    {
        var line = Lines[index];
        return _text.Substring(line.Start, line.Length);
    }

    /// <summary>The bottom-left corner of line <paramref name="index"/>'s box, in canvas units from the rectangle's bottom-left corner.</summary>
    public Vector2 GetLineOrigin(int index)
    {
        Measure();
        var line = _lines[index];
        var size = Rect.LocalSize;
        float x = Column(Alignment) switch
        {
            0 => 0f,
            1 => (size.X - line.Width) * 0.5f,
            _ => size.X - line.Width,
        };
        float top = Row(Alignment) switch
        {
            0 => size.Y,
            1 => (size.Y + _textSize.Y) * 0.5f,
            _ => _textSize.Y,
        };
        return new Vector2(x, top - (index + 1) * _lineHeight);
    }

    private void Measure()
    {
        var rect = Rect;
        var ui = World.Ui;
        ui.EnsureLayout();
        if (!_dirty && _measuredSizeVersion == rect.SizeVersion && _measuredMeasurerVersion == ui.MeasurerVersion) return;
        _dirty = false;
        _measuredSizeVersion = rect.SizeVersion;
        _measuredMeasurerVersion = ui.MeasurerVersion;

        var measurer = ui.TextMeasurer;
        var box = rect.LocalSize;
        int size = _fontSize;
        if (_bestFit)
        {
            // The largest whole size that fits; the smallest allowed when none does.
            int low = Math.Min(_minFontSize, _fontSize), high = _fontSize;
            size = low;
            while (low <= high)
            {
                int mid = (low + high) / 2;
                if (Fits(measurer, mid, box)) { size = mid; low = mid + 1; }
                else high = mid - 1;
            }
        }
        measurer.Wrap(_text, _font, size, MaxWidth(box), _lines);
        _renderedFontSize = size;
        _lineHeight = measurer.LineHeight(_font, size);

        _truncated = false;
        if (_overflow == TextOverflow.Truncate && _lineHeight > 0f)
        {
            int fitting = (int)MathF.Floor(box.Y / _lineHeight + Slack);
            if (fitting < _lines.Count)
            {
                _lines.RemoveRange(fitting, _lines.Count - fitting);
                _truncated = true;
            }
        }
        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++) widest = MathF.Max(widest, _lines[i].Width);
        _textSize = new Vector2(widest, _lines.Count * _lineHeight);
    }

    private bool Fits(ITextMeasurer measurer, int size, Vector2 box)
    {
        measurer.Wrap(_text, _font, size, MaxWidth(box), _lines);
        if (_lines.Count * measurer.LineHeight(_font, size) > box.Y + Slack) return false;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width > box.X + Slack || CutsAWord(_lines[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// A line that ends inside a word of a script written with spaces: best fit would rather
    /// shrink than show "Gren-adiers" (scripts without spaces may break between any two letters).
    /// </summary>
    private bool CutsAWord(TextLine line)
    {
        int end = line.Start + line.Length;
        if (line.Length == 0 || end >= _text.Length) return false;
        char last = _text[end - 1], next = _text[end];
        return char.IsLetterOrDigit(last) && char.IsLetterOrDigit(next)
               && (char.GetUnicodeCategory(last) != System.Globalization.UnicodeCategory.OtherLetter
                   || char.GetUnicodeCategory(next) != System.Globalization.UnicodeCategory.OtherLetter);
    }

    private float MaxWidth(Vector2 box) => _wrap ? box.X : float.PositiveInfinity;

    private static int Column(TextAlignment a) => (int)a % 3;

    private static int Row(TextAlignment a) => (int)a / 3;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
