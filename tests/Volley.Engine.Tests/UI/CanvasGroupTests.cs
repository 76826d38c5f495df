/*
 * Checks that the alpha an image is drawn with is its own alpha times the alpha of the canvas
 * groups above it, read live with no full layout.
 */
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Nested_groups_multiply_their_opacity_into_what_is_drawn()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        var fade = canvas.GameObject.AddComponent<UiCanvasGroup>();
        var panel = scene.Rect("Panel", canvas, 0, 0, 100, 100);
        var wound = panel.GameObject.AddComponent<UiCanvasGroup>();
        var holder = scene.World.CreateObject("Holder", panel.Transform).AddComponent<UiCanvasGroup>(); // no rectangle of its own
        holder.Alpha = 0.5f;
        var image = scene.Widget<UiImage>("Blood", holder, 0, 0, 10, 10);
        image.Color = new Color(1f, 0f, 0f, 0.8f);

        fade.Alpha = 0.5f;
        wound.Alpha = 1f;
        // 0.5 (fade) × 1 (wound) × 0.5 (holder) × 0.8 (the image itself) = 0.2; red stays as set.
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        Assert.Equal(1f, image.DrawColor.R);

        // Opacity changes every frame during a fade: it is read live, without a layout.
        int layouts = scene.World.Ui.FullLayoutCount;
        wound.Alpha = 0.25f;
        Assert.Equal(0.05f, image.DrawColor.A, 4);
        // 0.5 × 0.25: a group counts those above it, not the holder below.
        Assert.Equal(0.125f, wound.EffectiveAlpha, 4);
        Assert.Equal(layouts, scene.World.Ui.FullLayoutCount);

        wound.Enabled = false;
        // A disabled group counts as 1.
        Assert.Equal(0.2f, image.DrawColor.A, 4);
    }
}
