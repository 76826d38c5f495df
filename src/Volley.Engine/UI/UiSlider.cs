using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers if asked)
/// set by pressing along the slider: it jumps to the press and follows the finger once it
/// drags. Its fill and handle, if given, are child rectangles that the slider stretches and
/// moves to show the value (the fill's anchors span the filled part, the handle's sit at the value).
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;
    private SliderDirection _direction;
    private UiRect? _fill;
    private UiRect? _handle;

    /// <summary>Called with the new value whenever it changes, by a finger or by code.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue { get => _min; set { _min = value; SetValue(_value, notify: true); } }

    public float MaxValue { get => _max; set { _max = value; SetValue(_value, notify: true); } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; SetValue(_value, notify: true); } }

    public SliderDirection Direction { get => _direction; set { _direction = value; ShowValue(); } }

    public UiRect? FillRect { get => _fill; set { _fill = value; ShowValue(); } }

    public UiRect? HandleRect { get => _handle; set { _handle = value; ShowValue(); } }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 … 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without calling the handlers (a screen showing a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    protected override void OnPressBegan(in UiPointerEvent e) => FollowFinger(e.Position);

    protected override void OnPressContinued(in UiPointerEvent e)
    {
        if (e.IsDragging) FollowFinger(e.Position);
    }

    private void FollowFinger(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        float t = _direction switch
        {
            SliderDirection.LeftToRight => Fraction(screenPoint.X, rect.X, rect.Width),
            SliderDirection.RightToLeft => 1f - Fraction(screenPoint.X, rect.X, rect.Width),
            SliderDirection.BottomToTop => Fraction(screenPoint.Y, rect.Y, rect.Height),
            _ => 1f - Fraction(screenPoint.Y, rect.Y, rect.Height),
        };
        NormalizedValue = t;
    }

    private static float Fraction(float at, float start, float length) => length <= 0f ? 0f : Math.Clamp((at - start) / length, 0f, 1f);

    private void SetValue(float value, bool notify)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.ToEven);
        if (value == _value) return;
        _value = value;
        ShowValue();
        if (notify) World.Ui.Raise(this, ValueChanged, value, nameof(ValueChanged));
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = horizontal ? 0 : 1;
        if (_fill.Exists())
        {
            var min = _fill.AnchorMin;
            var max = _fill.AnchorMax;
            if (reversed) { min = With(min, axis, 1f - t); max = With(max, axis, 1f); }
            else { min = With(min, axis, 0f); max = With(max, axis, t); }
            _fill.AnchorMin = min;
            _fill.AnchorMax = max;
        }
        if (_handle.Exists())
        {
            float at = reversed ? 1f - t : t;
            _handle.AnchorMin = With(_handle.AnchorMin, axis, at);
            _handle.AnchorMax = With(_handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
