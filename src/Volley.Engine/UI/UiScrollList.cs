using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>
/// A column of rows of one height inside a window of its own size: the wheel over it or a drag
/// up and down on it (begun on a row's button too; a dragged button does not click) scrolls the
/// rows by. A row that does not lie wholly inside the window is hidden, so nothing spills over
/// the panel around it. Rows are added in order with <see cref="Add"/>.
/// </summary>
public sealed class UiScrollList : Component
{
    private readonly List<UiRect> _rows = new();
    private bool _dragging;
    private int _dragFinger = -1;
    private float _dragLast;
    private float _dragTravel;
    private float _laidOffset = float.NaN;
    private int _laidCount = -1;
    private float _laidHeight = float.NaN;

    /// <summary>The height of a row, in the canvas's reference pixels.</summary>
    public float RowHeight { get; set; } = 56f;

    /// <summary>How far one notch of the wheel scrolls: a row.</summary>
    public float WheelStep { get; set; } = 56f;

    /// <summary>How far the rows are scrolled up: 0 shows the first row at the top.</summary>
    public float Offset { get; private set; }

    public int Count => _rows.Count;

    public UiRect Rect => GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>The furthest the rows scroll: the last row at the bottom of the window.</summary>
    public float MaxOffset => MathF.Max(0f, _rows.Count * RowHeight - Rect.Size.Y);

    public void Add(GameObject row)
    {
        if (row.Transform.Parent != Transform) row.Transform.SetParent(Transform, keepWorldPose: false);
        var rect = row.GetComponent<UiRect>() ?? row.AddComponent<UiRect>();
        _rows.Add(rect);
        Layout();
    }

    /// <summary>Forgets the rows (the caller destroys them) and scrolls back to the top.</summary>
    public void Clear()
    {
        _rows.Clear();
        Offset = 0f;
        _laidCount = -1;
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Layout();
    }

    protected internal override void Update()
    {
        _rows.RemoveAll(r => !r.Exists());
        var input = World.Input;
        var window = Rect.ScreenRect;
        float toReference = Rect.ScreenScale.Y > 0f ? 1f / Rect.ScreenScale.Y : 1f;
        if (input.ScrollDelta != 0f && window.Contains(input.MousePosition)) ScrollTo(Offset - input.ScrollDelta * WheelStep);

        if (!_dragging && input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == Volley.Engine.Input.TouchPhase.Began && window.Contains(touch.Position))
            {
                _dragging = true;
                _dragFinger = touch.FingerId;
                _dragLast = touch.Position.Y;
                _dragTravel = 0f;
            }
        }
        else if (_dragging)
        {
            bool found = false;
            for (int i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (touch.FingerId != _dragFinger) continue;
                found = touch.Phase != Volley.Engine.Input.TouchPhase.Ended;
                float moved = touch.Position.Y - _dragLast;
                _dragLast = touch.Position.Y;
                _dragTravel += MathF.Abs(moved);
                // Past the drag threshold the rows follow the finger (up drags them up).
                if (_dragTravel > input.UiDragThreshold && moved != 0f) ScrollTo(Offset + moved * toReference);
            }
            if (!found) _dragging = false;
        }
        if (_laidCount != _rows.Count || _laidOffset != Offset || _laidHeight != Rect.Size.Y) Layout();
    }

    private void Layout()
    {
        Offset = Math.Clamp(Offset, 0f, MaxOffset);
        float height = Rect.Size.Y;
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (!row.Exists()) continue;
            float top = i * RowHeight - Offset;
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, -top);
            row.SizeDelta = new Vector2(0f, RowHeight - 4f);
            bool inside = top >= -0.5f && top + RowHeight <= height + 0.5f;
            if (row.GameObject.ActiveSelf != inside) row.GameObject.SetActive(inside);
        }
        _laidCount = _rows.Count;
        _laidOffset = Offset;
        _laidHeight = height;
    }
}
