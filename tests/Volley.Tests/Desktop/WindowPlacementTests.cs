using Volley.Desktop;

namespace Volley.Tests.Desktop;

public class WindowPlacementTests
{
    // A 1920 × 1080 monitor with a second one to its left, a little lower.
    private static readonly WindowPlacement.Area[] Monitors = [new(0, 0, 1920, 1080), new(-1280, 200, 1280, 1024)];

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-1000, 300, true)]     // on the second monitor
    [InlineData(1900, 500, false)]     // its title bar just off the right edge
    [InlineData(-1000, 100, false)]    // above the second monitor, beside the first
    [InlineData(5000, 5000, false)]    // a monitor that is gone
    public void A_remembered_position_is_used_only_where_the_title_bar_can_still_be_grabbed(int x, int y, bool reachable) =>
        Assert.Equal(reachable, WindowPlacement.IsReachable((x, y), 1280, Monitors));
}
