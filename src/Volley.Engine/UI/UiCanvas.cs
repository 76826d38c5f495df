using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>
/// The root of a screen of widgets (the build screen, the battle commands, the first-person
/// controls). Its widgets are authored in a reference resolution of 1280 × 720 canvas units and
/// scaled to the window by one factor, so that they keep their proportions; the canvas rectangle
/// (the whole window, in canvas units) is what top-level anchors refer to. Canvases of a higher
/// <see cref="SortOrder"/> draw over the others and take touches first.
/// </summary>
public sealed class UiCanvas : Component
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _matchWidthOrHeight = 0.5f;
    private Vector2? _minimumSize;

    internal int Sequence; // ties between equal sort orders: the canvas enabled later is on top

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder != value) { _sortOrder = value; LayoutChanged(); } }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution is wider and taller than 0");
            if (_referenceResolution != value) { _referenceResolution = value; LayoutChanged(); }
        }
    }

    /// <summary>
    /// 0: the canvas is as wide as the reference and its height follows the window's shape;
    /// 1: as tall as the reference; in between, a blend of both (0.5 by default, so that neither
    /// a wide phone nor a squarer tablet pushes the widgets off the screen or crams them).
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_matchWidthOrHeight != value) { _matchWidthOrHeight = value; LayoutChanged(); }
        }
    }

    /// <summary>
    /// The smallest canvas, in canvas units, that the widgets fit in: an interface scale above
    /// 100 % enlarges them only as far as the canvas keeps this much room (a row of buttons
    /// across the whole reference width would otherwise run off the screen). The reference
    /// resolution unless a screen with room to spare sets less.
    /// </summary>
    public Vector2 MinimumSize
    {
        get => _minimumSize ?? _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a minimum size is wider and taller than 0");
            if (_minimumSize != value) { _minimumSize = value; LayoutChanged(); }
        }
    }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The window in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The factor for a window of that many pixels (blended in log space, so that 0.5 sits halfway between halving and doubling).</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        float byWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        float byHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * _matchWidthOrHeight);
    }

    /// <summary>The factor for a window of that many pixels with the player's interface scale applied, as far as <see cref="MinimumSize"/> allows.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight, float interfaceScale)
    {
        float fit = ScaleFactorFor(screenWidth, screenHeight);
        float scale = fit * interfaceScale;
        if (interfaceScale <= 1f) return scale;
        var minimum = MinimumSize;
        float roomiest = MathF.Min(screenWidth / minimum.X, screenHeight / minimum.Y);
        return MathF.Min(scale, MathF.Max(fit, roomiest));
    }

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);

    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);

    private void LayoutChanged()
    {
        if (EnableCalled) World.Ui.MarkLayoutDirty();
    }
}
