/*
 * Keeps the canvases and rectangles of a world and lays them out lazily: the other calls only mark
 * what changed, and Ensure does the work. A tree change sets one flag, which leads to a walk down
 * each enabled canvas, lowest first, that also refills the draw order from back to front. A
 * geometry change queues a single rectangle, whose subtree is then laid out in place with the draw
 * order left alone. Moving an object to another parent marks nothing, so CheckParents has to run
 * before Ensure for the move to show.
 */
using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>
/// Turns the widgets' anchors and sizes into screen rectangles and keeps the drawing order.
/// A change of the tree (a widget shown, hidden, created, destroyed or moved to another parent;
/// a canvas changed; the window resized) lays everything out again; a changed position or size
/// lays out only that widget and what is below it. Nothing is laid out while nothing changes.
/// </summary>
internal sealed class UiLayout
{
    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiRect> _rects = new();
    private readonly List<UiRect> _drawOrder = new();
    private readonly List<UiRect> _dirtyRects = new();
    /// <summary>
    /// Starts true so that the first Ensure does a full pass.
    /// </summary>
    private bool _treeChanged = true;
    private bool _layingOut;
    private int _screenWidth, _screenHeight;
    /// <summary>
    /// Only grows, so a canvas enabled again gets a new number and goes above others of the same
    /// sort order.
    /// </summary>
    private int _canvasSequence;

    public UiLayout(World world) => _world = world;

    public IReadOnlyList<UiRect> DrawOrder => _drawOrder;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>How many times everything was laid out again (for tests and benchmarks).</summary>
    public int FullLayouts { get; private set; }

    public void AddCanvas(UiCanvas canvas)
    {
        canvas.Sequence = ++_canvasSequence;
        _canvases.Add(canvas);
        _treeChanged = true;
    }

    public void RemoveCanvas(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
        _treeChanged = true;
    }

    public void AddRect(UiRect rect)
    {
        _rects.Add(rect);
        _treeChanged = true;
    }

    /// <summary>
    /// The rectangle may still be in the dirty list; the full pass forced here empties that list
    /// before anything reads it.
    /// </summary>
    public void RemoveRect(UiRect rect)
    {
        _rects.Remove(rect);
        rect.ClearLayout();
        _treeChanged = true;
    }

    public void TreeChanged() => _treeChanged = true;

    public void GeometryChanged(UiRect rect)
    {
        // The flag keeps duplicates out without a search, and a pending full pass covers the
        // rectangle anyway.
        if (rect.InDirtyList || _treeChanged) return;
        rect.InDirtyList = true;
        _dirtyRects.Add(rect);
    }

    /// <summary>Notices widgets that moved to another parent (nothing tells the UI when that happens).</summary>
    public void CheckParents()
    {
        if (_treeChanged) return;
        for (int i = 0; i < _rects.Count; i++)
        {
            var rect = _rects[i];
            // LayoutParent is the parent seen by the last full pass; one mismatch is enough, since
            // that pass renews them all.
            if (rect.Transform.Parent != rect.LayoutParent)
            {
                _treeChanged = true;
                return;
            }
        }
    }

    public void Ensure()
    {
        // A call from inside a running pass returns at once instead of starting a second one over
        // half-built lists.
        if (_layingOut) return;
        var screen = _world.Screen;
        if (screen.Width != _screenWidth || screen.Height != _screenHeight)
        {
            _screenWidth = screen.Width;
            _screenHeight = screen.Height;
            _treeChanged = true;
        }
        if (!_treeChanged && _dirtyRects.Count == 0) return;
        _layingOut = true;
        try
        {
            if (_treeChanged) LayOutAll();
            else LayOutDirty();
        }
        finally
        {
            // Without the reset, an exception during a pass would make every later Ensure return
            // early.
            _layingOut = false;
        }
    }

    private void LayOutAll()
    {
        // Cleared before the work, so that a change reported during the pass is kept for the next
        // Ensure.
        _treeChanged = false;
        FullLayouts++;
        ClearDirty();
        _drawOrder.Clear();
        for (int i = 0; i < _rects.Count; i++)
        {
            var rect = _rects[i];
            // Rectangles that the walk does not reach, such as those with no enabled canvas above
            // them, stay cleared.
            rect.ClearLayout();
            rect.LayoutParent = rect.Transform.Parent;
        }
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) LayOutCanvas(canvas);
        }
    }

    private void LayOutCanvas(UiCanvas canvas)
    {
        // With the default canvas settings and an interface scale of 1, a 2560 × 720 window gives
        // a factor of 2^0.5, about 1.41, and a canvas of about 1810 × 509 units.
        float scale = canvas.ScaleFactorFor(_screenWidth, _screenHeight, _world.Ui.InterfaceScale);
        canvas.ScaleFactor = scale;
        canvas.Size = new Vector2(_screenWidth / scale, _screenHeight / scale);
        var frame = new UiFrame(Vector2.Zero, new Vector2(scale), Vector2.Zero, canvas.Size);

        var root = canvas.GameObject;
        var group = OwnGroup(root, null);
        var rect = root.GetComponent<UiRect>();
        if (rect.Exists() && rect.IsActiveAndEnabled)
        {
            rect.IsCanvasRoot = true;
            rect.SetLayout(frame, fillsParent: true);
            Adopt(rect, canvas, null, group);
            LayOutChildren(root.Transform, rect.ChildFrame, canvas, rect, group, rebuild: true);
        }
        else
        {
            LayOutChildren(root.Transform, frame, canvas, null, group, rebuild: true);
        }
    }

    private void LayOutDirty()
    {
        for (int i = 0; i < _dirtyRects.Count; i++)
        {
            var rect = _dirtyRects[i];
            // Reset before the layout, so that even a rectangle skipped below can be queued again.
            rect.InDirtyList = false;
            if (rect.CanvasOf is null || !rect.IsActiveAndEnabled) continue;
            // Reuses the frame kept from the parent. A child queued ahead of its ancestor is laid
            // out twice, the second time in the ancestor's new frame.
            rect.SetLayout(rect.ParentFrame, rect.IsCanvasRoot);
            LayOutChildren(rect.Transform, rect.ChildFrame, rect.CanvasOf, rect, rect.Group, rebuild: false);
        }
        _dirtyRects.Clear();
    }

    private void LayOutChildren(Transform parent, in UiFrame frame, UiCanvas canvas, UiRect? parentRect, UiCanvasGroup? group, bool rebuild)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var gameObject = child.GameObject;
            if (!gameObject.ActiveInHierarchy) continue;
            // A canvas below a canvas is a screen of its own, sorted by its own order.
            var nested = gameObject.GetComponent<UiCanvas>();
            // A disabled nested canvas is not skipped: its widgets then belong to the canvas
            // above.
            if (nested.Exists() && nested.IsActiveAndEnabled) continue;

            var childGroup = OwnGroup(gameObject, group);
            var rect = gameObject.GetComponent<UiRect>();
            if (rect.Exists() && rect.IsActiveAndEnabled)
            {
                rect.IsCanvasRoot = false;
                rect.SetLayout(frame, fillsParent: false);
                // Only a full pass adopts, because it has emptied the draw order first; a partial
                // pass would add the rectangle a second time.
                if (rebuild) Adopt(rect, canvas, parentRect, childGroup);
                LayOutChildren(child, rect.ChildFrame, canvas, rect, childGroup, rebuild);
            }
            else
            {
                // An object without a rectangle groups its children without moving them.
                LayOutChildren(child, frame, canvas, parentRect, childGroup, rebuild);
            }
        }
    }

    private void Adopt(UiRect rect, UiCanvas canvas, UiRect? parentRect, UiCanvasGroup? group)
    {
        rect.CanvasOf = canvas;
        rect.ParentRect = parentRect;
        rect.Group = group;
        // Taken before the add, so it equals the rectangle's position in the list; parents come
        // before their children.
        rect.DrawIndex = _drawOrder.Count;
        _drawOrder.Add(rect);
    }

    /// <summary>
    /// A missing or disabled group hands down the one above. Linking ParentGroup is what lets
    /// opacities multiply: 0.5 inside 0.5 gives 0.25.
    /// </summary>
    private static UiCanvasGroup? OwnGroup(GameObject gameObject, UiCanvasGroup? above)
    {
        var own = gameObject.GetComponent<UiCanvasGroup>();
        if (!own.Exists() || !own.IsActiveAndEnabled) return above;
        own.ParentGroup = above;
        return own;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int j = i - 1;
            // Sort orders 0, 5, 0 with sequences 1, 2, 3 end as sequences 1, 3, 2: the last canvas
            // passes the 5 and stops at the earlier 0.
            while (j >= 0 && Below(canvas, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static bool Below(UiCanvas a, UiCanvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    private void ClearDirty()
    {
        // The flags must go with the list, or GeometryChanged would ignore these rectangles from
        // then on.
        for (int i = 0; i < _dirtyRects.Count; i++) _dirtyRects[i].InDirtyList = false;
        _dirtyRects.Clear();
    }
}
