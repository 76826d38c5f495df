using Volley.Content.Art.Pictures;

namespace Volley.Content.Tests.Art.Pictures;

/// <summary>The UI's own pictures: parchment and buttons in ink, and the checkerboard for a name nobody painted.</summary>
public class UiPictureArtTests
{
    [Fact]
    public void The_painted_pictures_are_parchment_with_ink_borders_and_the_placeholder_is_loud()
    {
        foreach (var name in UiPictureArt.Names) Assert.NotNull(UiPictureArt.Paint(name));
        Assert.Null(UiPictureArt.Paint("no such picture"));

        var panel = UiPictureArt.Paint(UiPictureArt.Panel)!;
        Assert.InRange(panel.Border, 4, panel.Width / 3);
        Assert.Equal(0, panel.Get(0, 0).A); // rounded corner
        var middle = panel.Get(panel.Width / 2, panel.Height / 2);
        Assert.True(middle.R > 200 && middle.R > middle.B + 30 && middle.A == 255, $"the middle is not parchment: {middle}");
        var ink = panel.Get(panel.Width / 2, 4); // the ink line, inside the border
        Assert.True(ink.R < 80 && ink.G < 80, $"no ink line: {ink}");

        var placeholder = UiPictureArt.Placeholder();
        Assert.Equal((255, 0, 255, 255), ((int)placeholder.Get(0, 0).R, (int)placeholder.Get(0, 0).G, (int)placeholder.Get(0, 0).B, (int)placeholder.Get(0, 0).A));
        Assert.Equal((0, 0, 0), ((int)placeholder.Get(8, 0).R, (int)placeholder.Get(8, 0).G, (int)placeholder.Get(8, 0).B));
    }
}
