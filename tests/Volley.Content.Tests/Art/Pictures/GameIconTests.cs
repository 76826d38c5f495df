using Volley.Content.Art.Pictures;

namespace Volley.Content.Tests.Art.Pictures;

/// <summary>The game's icon as painted, at the window's size and the package file's.</summary>
public class GameIconTests
{
    [Theory]
    [InlineData(GameIcon.WindowSize)]
    [InlineData(GameIcon.FileSize)]
    public void The_icon_is_a_roundel_clear_in_the_corners_and_solid_inside(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal(0, icon.Get(0, 0).A);
        Assert.Equal(0, icon.Get(size - 1, size - 1).A);
        Assert.Equal(255, icon.Get(size / 2, size / 2).A);
        Assert.Equal(255, icon.Get(size / 2, size / 10).A);
        // Smoothed, not cut: the rim has pixels between clear and solid.
        Assert.Contains(Enumerable.Range(0, size * size), i => icon.Get(i % size, i / size).A is > 0 and < 255);
    }
}
