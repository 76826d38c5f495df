using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;

namespace Volley.Engine.UI;

/// <summary>
/// The place of a widget inside its parent's rectangle (or the canvas's, at the top):
/// anchors as fractions of the parent's rectangle (min = max pins a point, apart stretches),
/// the size beyond the anchors' span, the pivot as a fraction of the own rectangle, the
/// pivot's offset from the anchors, and a scale about the pivot that also scales the children.
/// All in canvas units. The object's Transform does not move widgets: position and scale of a
/// widget live here, and the layout turns them into <see cref="ScreenRect"/>, pixels from the
/// bottom left like touches. Rotation is not supported.
/// </summary>
public sealed class UiRect : Component, IScreenTarget
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _scale = Vector2.One;
    private ScreenRect _screenRect;

    // Written by the layout.
    internal UiCanvas? CanvasOf;
    internal UiRect? ParentRect;
    internal UiCanvasGroup? Group;
    internal Transform? LayoutParent;
    internal UiFrame ParentFrame;
    internal Vector2 Origin;
    internal Vector2 PixelScale;
    internal Vector2 LocalMin;
    internal Vector2 LocalSize;
    internal bool InDirtyList;
    internal bool IsCanvasRoot;
    internal int SizeVersion;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Where the pivot sits, from the point between the anchors that the pivot picks.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>The size beyond the span of the anchors: with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>A scale about the pivot, applied to this widget and everything below it (the per-language and animation scale).</summary>
    public Vector2 Scale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>The widget's own size in canvas units, before its scale, as of the layout.</summary>
    public Vector2 Size
    {
        get { World.Ui.EnsureLayout(); return LocalSize; }
    }

    /// <summary>Where the widget is on the screen; empty when it is not on a showing canvas.</summary>
    public ScreenRect ScreenRect
    {
        get { World.Ui.EnsureLayout(); return _screenRect; }
    }

    /// <summary>The canvas it is laid out on, or null when it is not below an active canvas.</summary>
    public UiCanvas? Canvas
    {
        get { World.Ui.EnsureLayout(); return CanvasOf; }
    }

    /// <summary>Screen pixels per canvas unit of this widget (canvas factor times the scales above and its own).</summary>
    public Vector2 ScreenScale
    {
        get { World.Ui.EnsureLayout(); return PixelScale; }
    }

    /// <summary>The picture or text on this object, if any.</summary>
    public UiGraphic? Graphic { get; internal set; }

    /// <summary>The button, slider or on-screen control on this object, if any.</summary>
    public UiSelectable? Selectable { get; internal set; }

    /// <summary>Position in the drawing order: later ones are drawn over earlier ones. −1 when not drawn.</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>The product of the opacities of the canvas groups above (and on) this widget.</summary>
    public float GroupOpacity
    {
        get
        {
            World.Ui.EnsureLayout();
            float opacity = 1f;
            for (var g = Group; g is not null; g = g.ParentGroup) opacity *= g.Alpha;
            return opacity;
        }
    }

    /// <summary>Laid out on an active canvas and not faded out completely.</summary>
    public bool IsShowing => IsActiveAndEnabled && Canvas is not null && GroupOpacity > 0f;

    /// <summary>The pivot's position on the screen; setting it moves the widget there (through its anchored position).</summary>
    public Vector2 Position
    {
        get { World.Ui.EnsureLayout(); return Origin; }
        set
        {
            World.Ui.EnsureLayout();
            if (CanvasOf is null) return;
            var parentScale = ParentFrame.Scale;
            if (parentScale.X == 0f || parentScale.Y == 0f) return;
            AnchoredPosition += (value - Origin) / parentScale;
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no extra size, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Pins the widget to one point of the parent (anchors and pivot there), at an offset, with a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>A screen point in this widget's canvas units, measured from its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        World.Ui.EnsureLayout();
        return new Vector2(
            PixelScale.X == 0f ? 0f : (screenPoint.X - Origin.X) / PixelScale.X,
            PixelScale.Y == 0f ? 0f : (screenPoint.Y - Origin.Y) / PixelScale.Y);
    }

    /// <summary>The centre of the widget, for an input script's press, when it is showing on the screen.</summary>
    public bool TryGetScreenPoint(out Vector2 point)
    {
        point = default;
        if (!IsShowing) return false;
        var rect = ScreenRect;
        var centre = rect.Center;
        var screen = World.Screen;
        if (rect.Width <= 0f || rect.Height <= 0f || centre.X < 0f || centre.Y < 0f || centre.X > screen.Width || centre.Y > screen.Height) return false;
        point = centre;
        return true;
    }

    internal void SetLayout(in UiFrame parentFrame, bool fillsParent)
    {
        ParentFrame = parentFrame;
        Vector2 size, pivotLocal;
        if (fillsParent)
        {
            // A canvas's own rectangle is the window, whatever its values say.
            size = parentFrame.RectSize;
            pivotLocal = parentFrame.RectMin + _pivot * size;
        }
        else
        {
            var anchorMin = parentFrame.RectMin + _anchorMin * parentFrame.RectSize;
            var anchorMax = parentFrame.RectMin + _anchorMax * parentFrame.RectSize;
            size = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + _sizeDelta);
            pivotLocal = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
        }
        if (size != LocalSize) SizeVersion++;
        LocalSize = size;
        LocalMin = -_pivot * size;
        Origin = parentFrame.Origin + parentFrame.Scale * pivotLocal;
        PixelScale = parentFrame.Scale * (fillsParent ? Vector2.One : _scale);
        _screenRect = ScreenRect.FromCorners(Origin + PixelScale * LocalMin, Origin + PixelScale * (LocalMin + size));
    }

    internal UiFrame ChildFrame => new(Origin, PixelScale, LocalMin, LocalSize);

    internal void ClearLayout()
    {
        CanvasOf = null;
        ParentRect = null;
        Group = null;
        DrawIndex = -1;
        _screenRect = default;
    }

    protected internal override void OnEnable() => World.Ui.AddRect(this);

    protected internal override void OnDisable() => World.Ui.RemoveRect(this);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (CanvasOf is not null) World.Ui.GeometryChanged(this);
    }
}
