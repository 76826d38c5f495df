/*
 * Applies quality levels to a 1280 × 720 Screen and checks the resulting render size, and that a
 * refused level leaves the scale alone.
 */
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class QualityTests
{
    /// <summary>
    /// The shares are 0.65, 0.7, 0.75, 0.8 and 1: level 0 gives 1280 × 0.65 = 832.
    /// </summary>
    [Theory]
    [InlineData(0, 832, 468)]
    [InlineData(1, 896, 504)]
    [InlineData(2, 960, 540)]
    [InlineData(3, 1024, 576)]
    [InlineData(4, 1280, 720)]
    public void Each_quality_level_draws_at_its_share_of_the_window(int level, int width, int height)
    {
        var screen = new Screen(1280, 720);
        screen.ApplyQuality(level);
        Assert.Equal((width, height), (screen.RenderWidth, screen.RenderHeight));
    }

    [Fact]
    public void A_level_outside_0_to_4_is_refused_and_changes_nothing()
    {
        var screen = new Screen(1280, 720);
        // Set first, so that there is a known 0.75 to survive the refusal.
        screen.ApplyQuality(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.ApplyQuality(5));
        Assert.Equal(0.75f, screen.RenderScale);
    }
}
