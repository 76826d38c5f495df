using System.Numerics;
using System.Runtime.ExceptionServices;
using Volley.Engine.Core;
using Volley.Engine.Input;

namespace Volley.Engine.UI;

/// <summary>
/// The world's canvases of widgets. Before Update (and before the colliders' press routing) it
/// lays out what changed and hands the frame's touches to the widgets in front, claiming them
/// from the world; at the end of the frame it lays out again for drawing. It also answers
/// whether a screen point is over a widget, reads the on-screen controls by name, and holds the
/// text measurer that the host may replace with its real fonts.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly Func<Vector2, bool> _pointerOverTest;
    private readonly List<UiSelectable> _selectables = new();
    private UiLayout? _layout;
    private UiTouchRouter? _router;
    private ITextMeasurer _textMeasurer = new FixedAdvanceTextMeasurer();
    private float _interfaceScale = UiScaleSteps.Default;

    public UiSystem() => _pointerOverTest = IsOverUi;

    private UiLayout Layout => _layout ??= new UiLayout(World);

    private UiTouchRouter Router => _router ??= new UiTouchRouter(World, this);

    /// <summary>Measures and wraps the texts; replacing it measures every text again.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_textMeasurer, value)) return;
            _textMeasurer = value;
            MeasurerVersion++;
        }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>
    /// The player's interface scale (1 = 100 %, see <see cref="UiScaleSteps"/>): every canvas is
    /// drawn that much larger or smaller than its fit to the window, and so shows that much less
    /// or more of its canvas units; widgets anchored to the edges stay at the edges. Larger only
    /// as far as each canvas's <see cref="UiCanvas.MinimumSize"/> allows.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            value = UiScaleSteps.Snap(value);
            if (_interfaceScale == value) return;
            _interfaceScale = value;
            Layout.TreeChanged();
        }
    }

    /// <summary>The widgets on showing canvases in the order to draw them (later over earlier).</summary>
    public IReadOnlyList<UiRect> DrawOrder
    {
        get { EnsureLayout(); return Layout.DrawOrder; }
    }

    /// <summary>The enabled canvases, lowest sort order first (as of the last layout).</summary>
    public IReadOnlyList<UiCanvas> Canvases => Layout.Canvases;

    /// <summary>How many times everything was laid out again.</summary>
    public int FullLayoutCount => Layout.FullLayouts;

    /// <summary>How many widgets are held by a finger right now.</summary>
    public int HeldCount => Router.HeldCount;

    /// <summary>Brings every rectangle up to date; cheap when nothing changed. Reading a rectangle does it too.</summary>
    public void EnsureLayout() => Layout.Ensure();

    /// <summary>Lays everything out again at the next chance (after a change that the UI cannot notice).</summary>
    public void MarkLayoutDirty() => Layout.TreeChanged();

    /// <summary>The topmost widget at a screen point that takes touches, or null.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            if (TakesTouches(rect) && rect.ScreenRect.Contains(screenPoint)) return rect;
        }
        return null;
    }

    /// <summary>Whether a screen point is over a widget that takes touches.</summary>
    public bool IsOverUi(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    // ------------------------------------------------------------ on-screen controls

    /// <summary>The enabled control of that name (see <see cref="IOnScreenControl.ControlName"/>), or null.</summary>
    public IOnScreenControl? FindControl(string controlName)
    {
        for (int i = 0; i < _selectables.Count; i++)
        {
            if (_selectables[i].ControlName == controlName) return _selectables[i];
        }
        return null;
    }

    /// <summary>The two axes of the named control; zero when there is none.</summary>
    public Vector2 GetAxes(string controlName) => FindControl(controlName)?.Axes ?? Vector2.Zero;

    /// <summary>Whether the named control is held down; false when there is none.</summary>
    public bool IsHeld(string controlName) => FindControl(controlName)?.IsHeld ?? false;

    /// <summary>Puts every control at rest: no held direction, no press in progress.</summary>
    public void ResetControls()
    {
        for (int i = _selectables.Count - 1; i >= 0; i--)
        {
            if (i < _selectables.Count) _selectables[i].ResetToRest();
        }
    }

    // ------------------------------------------------------------ the frame

    protected internal override void BeforeUpdate()
    {
        World.Input.PointerOverUiTest ??= _pointerOverTest;
        Layout.CheckParents();
        Layout.Ensure();
        Router.Route();
    }

    protected internal override void EndOfFrame()
    {
        Layout.CheckParents();
        Layout.Ensure();
    }

    // ------------------------------------------------------------ bookkeeping, from the widgets

    internal void AddCanvas(UiCanvas canvas)
    {
        World.Input.PointerOverUiTest ??= _pointerOverTest;
        Layout.AddCanvas(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => Layout.RemoveCanvas(canvas);

    internal void AddRect(UiRect rect) => Layout.AddRect(rect);

    internal void RemoveRect(UiRect rect) => Layout.RemoveRect(rect);

    internal void GeometryChanged(UiRect rect) => Layout.GeometryChanged(rect);

    internal void AddSelectable(UiSelectable selectable) => _selectables.Add(selectable);

    internal void RemoveSelectable(UiSelectable selectable) => _selectables.Remove(selectable);

    internal void ReleaseHeld(UiSelectable selectable) => Router.Release(selectable);

    internal void Raise(Component source, Action? handler, string what)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) { Report(source, what, e); }
    }

    internal void Raise<T>(Component source, Action<T>? handler, T argument, string what)
    {
        if (handler is null) return;
        try { handler(argument); }
        catch (Exception e) { Report(source, what, e); }
    }

    private void Report(Component source, string what, Exception e)
    {
        World.Log.Error($"a {what} handler of {source.GetType().Name} on '{source.Name}' failed", e);
        if (World.RethrowComponentExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    private static bool TakesTouches(UiRect rect)
    {
        var graphic = rect.Graphic;
        var selectable = rect.Selectable;
        bool target = (graphic.Exists() && graphic.RaycastTarget && graphic.IsActiveAndEnabled)
                      || (selectable.Exists() && selectable.IsActiveAndEnabled);
        return target && UiCanvasGroup.ChainTakesTouches(rect.Group);
    }
}
