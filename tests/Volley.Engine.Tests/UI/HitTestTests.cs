using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Two canvases: "Low" (sort order 0, made first) holds a panel with a child and a later
    /// sibling that overlaps both; "High" (sort order 5, made before "Low") holds a small badge.
    /// </summary>
    private static UiScene Overlaps()
    {
        var scene = new UiScene();
        var high = scene.Canvas("High", sortOrder: 5);
        var low = scene.Canvas("Low", sortOrder: 0);
        scene.Widget<UiImage>("Panel", low, 100, 100, 300, 300);
        scene.Widget<UiImage>("PanelChild", scene.World.Find("Panel")!.GetComponent<UiRect>()!, 0, 0, 100, 100);
        scene.Widget<UiImage>("LaterSibling", low, 150, 150, 100, 100);
        scene.Widget<UiImage>("Badge", high, 160, 160, 20, 20);
        return scene;
    }

    [Theory]
    [InlineData(120, 300, "Panel")]
    [InlineData(120, 120, "PanelChild")]       // a child draws over its parent
    [InlineData(160, 190, "LaterSibling")]     // a later sibling draws over an earlier one and its children
    [InlineData(170, 170, "Badge")]            // a higher sort order wins, whatever the creation order
    [InlineData(400, 400, "Panel")]            // the edge counts
    [InlineData(50, 50, null)]
    public void The_topmost_widget_takes_the_point(float x, float y, string? expected)
    {
        using var scene = Overlaps();
        var hit = scene.World.Ui.HitTest(new Vector2(x, y));
        Assert.Equal(expected, hit?.Name);
        Assert.Equal(expected is not null, scene.World.Ui.IsOverUi(new Vector2(x, y)));
    }

    [Theory]
    [InlineData("text")]           // texts let touches through unless asked
    [InlineData("no raycast")]
    [InlineData("group passes")]   // a canvas group that does not block
    [InlineData("group clear")]    // a canvas group faded out completely
    [InlineData("hidden")]
    [InlineData("canvas off")]
    public void Widgets_that_do_not_take_touches_let_the_one_below_have_them(string how)
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas();
        scene.Widget<UiImage>("Below", canvas, 0, 0, 200, 200);
        var top = scene.Rect("Top", canvas, 50, 50, 100, 100);
        var cover = scene.Canvas("Cover", sortOrder: 1);
        switch (how)
        {
            case "text": top.GameObject.AddComponent<UiText>().Text = "Over"; break;
            case "no raycast": top.GameObject.AddComponent<UiImage>().RaycastTarget = false; break;
            case "group passes":
                top.GameObject.AddComponent<UiButton>();
                top.GameObject.AddComponent<UiCanvasGroup>().BlocksRaycasts = false;
                break;
            case "group clear":
                top.GameObject.AddComponent<UiButton>();
                top.GameObject.AddComponent<UiCanvasGroup>().Alpha = 0f;
                break;
            case "hidden":
                top.GameObject.AddComponent<UiButton>();
                top.GameObject.SetActive(false);
                break;
            case "canvas off":
                scene.Widget<UiImage>("Fade", cover, 0, 0, 1280, 720);
                cover.Enabled = false;
                break;
        }

        Assert.Equal("Below", scene.World.Ui.HitTest(new Vector2(100, 100))?.Name);
    }

    [Fact]
    public void The_draw_order_follows_sort_order_then_hierarchy()
    {
        using var scene = Overlaps();
        var names = scene.World.Ui.DrawOrder.Select(r => r.Name);
        Assert.Equal(new[] { "Panel", "PanelChild", "LaterSibling", "Badge" }, names);

        scene.World.Find("High")!.GetComponent<UiCanvas>()!.SortOrder = -1;
        Assert.Equal(new[] { "Badge", "Panel", "PanelChild", "LaterSibling" }, scene.World.Ui.DrawOrder.Select(r => r.Name));
    }
}
