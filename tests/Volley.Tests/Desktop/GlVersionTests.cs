/*
 * Checks how GlVersion reads the version text of an OpenGL driver and how versions compare.
 * Parsing takes the leading major and minor and reports failure by its return value, and the
 * comparisons include the version the game needs.
 */
using Volley.Desktop;

namespace Volley.Tests.Desktop;

public class GlVersionTests
{
    /// <summary>
    /// Leading spaces and whatever follows the minor number are ignored, and a minor may have two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("3.3.0 NVIDIA 535.54.03", 3, 3)]
    [InlineData("  3.0 Mesa 22.3.6", 3, 0)]
    [InlineData("4.10 Vendor", 4, 10)]
    public void Reads_the_leading_major_and_minor(string text, int major, int minor)
    {
        Assert.True(GlVersion.TryParse(text, out var version));
        Assert.Equal(new GlVersion(major, minor), version);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("OpenGL ES 3.2")]
    [InlineData("3")]
    [InlineData("3.")]
    public void Refuses_what_does_not_start_with_a_version(string? text) => Assert.False(GlVersion.TryParse(text, out _));

    [Fact]
    public void Compares_minor_numbers_as_numbers()
    {
        // As text or as a decimal 3.10 would come before 3.3; compared number by number, 10 is
        // above 3.
        Assert.True(new GlVersion(3, 10) > new GlVersion(3, 3));
        // These two lines hold the needed version above 3.0 and no higher than 4.0.
        Assert.True(new GlVersion(3, 0) < GlProbe.Needed);
        Assert.True(new GlVersion(4, 0) >= GlProbe.Needed);
    }
}
