/*
 * Checks where widgets land on the screen, from their anchors, pivot, offset, size and scale
 * through their parents to the canvas scale. Several tests build a small tree, change a property
 * and read ScreenRect or DrawOrder straight away, with no step, so a read must bring the layout up
 * to date by itself. Reparenting is different: the test steps a frame before it reads.
 * FullLayoutCount tells a layout of the whole interface from one of a single subtree.
 */
using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → screen rectangle in a 400 × 200 parent at (100, 100)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 275f, 190f, 50f, 20f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 50f, 20f, 110f, 105f, 50f, 20f)]                // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 50f, 20f, 440f, 275f, 50f, 20f)]              // top-right corner
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 50f, 20f, 500f, 300f, 50f, 20f)]                 // pivot at its own bottom-left: it sticks out
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 400f, 200f)]             // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 110f, 105f, 380f, 190f)]          // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 270f, 400f, 30f)]               // a bar along the top edge
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.5f, 5f, 0f, 60f, 0f, 105f, 100f, 60f, 200f)]               // a column at the left edge
    public void Anchors_and_pivot_place_a_widget_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float w, float h,
        float expectedX, float expectedY, float expectedW, float expectedH)
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var parent = scene.Rect("Parent", canvas, 100, 100, 400, 200);
        var child = scene.Rect("Child", parent, 0, 0, 0, 0);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(x, y);
        child.SizeDelta = new Vector2(w, h);

        // The size is the anchor span times the parent's size plus the size delta, and the pivot
        // sits at the anchor point plus the offset. Centred: x = 100 + 0.5 × 400 − 0.5 × 50 = 275.
        // With a margin: width = 400 − 20 = 380 and x = 100 + 200 − 190 = 110.
        Assert.Equal(new ScreenRect(expectedX, expectedY, expectedW, expectedH), child.ScreenRect);
    }

    [Fact]
    public void A_scale_works_about_the_pivot_and_carries_to_the_children()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var panel = scene.Rect("Panel", canvas, 100, 100, 200, 100);
        panel.Pivot = new Vector2(0.5f); // pivot at (200, 150) once the offset is moved with it
        panel.AnchoredPosition = new Vector2(200, 150);
        var child = scene.Rect("Child", panel, 10, 10, 20, 20);

        panel.Scale = new Vector2(2f, 0.5f);

        // The pivot stays at (200, 150) while the 200 × 100 panel becomes 400 × 50: x = 200 − 200
        // = 0, y = 150 − 25 = 125.
        Assert.Equal(new ScreenRect(0, 125, 400, 50), panel.ScreenRect);
        // The child's offset is scaled as well as its size: 0 + 10 × 2 = 20 and 125 + 10 × 0.5 =
        // 130.
        Assert.Equal(new ScreenRect(20, 130, 40, 10), child.ScreenRect);
        Assert.Equal(new Vector2(2f, 0.5f), child.ScreenScale);
    }

    [Fact]
    public void Objects_without_a_rectangle_pass_their_parent_rectangle_on()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var panel = scene.Rect("Panel", canvas, 100, 100, 200, 100);
        var holder = scene.World.CreateObject("Holder", panel.Transform);
        var child = scene.Rect("Child", holder.Transform, 0, 0, 10, 10);

        // (0, 0) is the panel's corner, reached through the holder, which has no UiRect.
        Assert.Equal(new ScreenRect(100, 100, 10, 10), child.ScreenRect);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_widget_there()
    {
        using var scene = new UiScene(1920, 1080); // 1.5 pixels per unit
        var canvas = scene.Canvas();
        var panel = scene.Rect("Panel", canvas, 100, 100, 200, 100);
        panel.Scale = new Vector2(2f);
        var flying = scene.Rect("Flying", panel, 0, 0, 10, 10);

        // The panel's scale of 2 on top of the canvas's 1.5 makes 3 pixels per unit here, so the
        // target in pixels can't serve as an offset; the setter has to convert it.
        flying.Position = new Vector2(900, 600);

        Assert.Equal(new Vector2(900, 600), flying.Position);
        Assert.Equal(new Vector2(900, 600), flying.ScreenRect.Min);
    }

    [Fact]
    public void Nothing_is_laid_out_again_while_nothing_changes_and_a_move_lays_out_only_its_subtree()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var panel = scene.Rect("Panel", canvas, 100, 100, 200, 100);
        var child = scene.Rect("Child", panel, 0, 0, 10, 10);
        scene.Step();
        int full = scene.World.Ui.FullLayoutCount;

        scene.Step(5);
        Assert.Equal(full, scene.World.Ui.FullLayoutCount);

        panel.AnchoredPosition = new Vector2(300, 100);
        scene.Step();
        Assert.Equal(full, scene.World.Ui.FullLayoutCount);
        // The child's own offset did not change; it moves because its parent did.
        Assert.Equal(new ScreenRect(300, 100, 10, 10), child.ScreenRect);

        // A widget moved to another parent is noticed at the next frame.
        child.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        scene.Step();
        Assert.Equal(full + 1, scene.World.Ui.FullLayoutCount);
        // Without the world pose the child keeps its offset of (0, 0), now counted from the
        // canvas's corner.
        Assert.Equal(new ScreenRect(0, 0, 10, 10), child.ScreenRect);
    }

    [Fact]
    public void Hidden_panels_and_widgets_off_any_canvas_have_no_place_and_are_not_drawn()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var panel = scene.Rect("Panel", canvas, 100, 100, 200, 100);
        var child = scene.Rect("Child", panel, 0, 0, 10, 10);
        var loose = scene.World.CreateObject("Loose").AddComponent<UiRect>();
        Assert.Equal(new[] { panel, child }, scene.World.Ui.DrawOrder);

        panel.GameObject.SetActive(false);

        // Hiding the panel takes its child out too, and is seen here without a step.
        Assert.Empty(scene.World.Ui.DrawOrder);
        Assert.Null(child.Canvas);
        Assert.Null(loose.Canvas);
        Assert.False(child.TryGetScreenPoint(out _));

        panel.GameObject.SetActive(true);
        // The old place returns, so hiding loses none of the layout values.
        Assert.Equal(new ScreenRect(100, 100, 10, 10), child.ScreenRect);
    }
}
