using Volley.Content.Art.Pictures;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Tests.Art.Pictures;

/// <summary>The armies' pictures: every name the unit types and armies ask for is painted, at its size, and the grey icons are grey.</summary>
public class UnitPictureTests
{
    public static TheoryData<string, int, int> Names()
    {
        var names = new TheoryData<string, int, int>();
        foreach (string code in new[] { "Uk", "Us" })
        {
            foreach (var rank in Enum.GetValues<Rank>())
            {
                names.Add($"Icons/{code}/{rank}", UnitPictureArt.IconSize, UnitPictureArt.IconSize);
                names.Add($"Icons/{code}/{rank}_Gray", UnitPictureArt.IconSize, UnitPictureArt.IconSize);
                names.Add($"Lightbox/{code}/{rank}", UnitPictureArt.LightboxSize, UnitPictureArt.LightboxSize);
            }
            names.Add($"Flags/{code}", UnitPictureArt.FlagWidth, UnitPictureArt.FlagHeight);
            names.Add($"Flags/{code}_Small", UnitPictureArt.SmallFlagWidth, UnitPictureArt.SmallFlagHeight);
        }
        // the help box's illustrations of the three modes
        foreach (string help in HelpPictureArt.Names) names.Add(help, HelpPictureArt.Width, HelpPictureArt.Height);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_is_known_and_painted_at_its_size_with_something_on_it(string name, int width, int height)
    {
        Assert.True(UiPictureArt.Knows(name), name);
        var picture = UiPictureArt.Paint(name);
        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = picture.Get(x, y);
                if (a > 200) colours.Add((r, g, b));
            }
        }
        Assert.True(colours.Count > 20, $"{name} shows only {colours.Count} colours");
    }

    [Theory]
    [InlineData("Icons/Uk/Private")]
    [InlineData("Icons/Us/FlagBearger")]
    [InlineData("Icons/Uk/Cannon")]
    public void A_grey_icon_is_the_same_picture_drained_and_darker(string name)
    {
        var colour = UiPictureArt.Paint(name)!;
        var grey = UiPictureArt.Paint(name + "_Gray")!;
        var (colourSaturation, colourLight) = Measure(colour);
        var (greySaturation, greyLight) = Measure(grey);
        Assert.True(greySaturation < 0.25f * colourSaturation, $"saturation {greySaturation} against {colourSaturation}");
        Assert.True(greyLight < colourLight, $"lightness {greyLight} against {colourLight}");
        // The same shape: what is opaque in one is opaque in the other.
        for (int i = 3; i < colour.Pixels.Length; i += 4) Assert.Equal(colour.Pixels[i], grey.Pixels[i]);
    }

    [Theory]
    [InlineData("Icons/Uk/Major")]          // no such rank
    [InlineData("Icons/Fr/Private")]        // no such side
    [InlineData("Lightbox/Uk/Private_Gray")] // only icons come in grey
    [InlineData("Flags/Uk_Gray")]
    [InlineData("Icons/Uk/private")]
    [InlineData("Icons/Uk/7")]
    public void Names_nobody_asks_for_are_not_painted(string name)
    {
        Assert.Null(UnitPictureArt.Paint(name));
        Assert.False(UiPictureArt.Knows(name));
    }

    [Fact]
    public void The_flags_carry_their_colours()
    {
        // The Union: a blue corner field, a red cross through the middle, white beside it.
        var union = UiPictureArt.Paint("Flags/Uk")!;
        Assert.True(IsBlue(union.Get(40, 8)), "blue in the corner");
        Assert.True(IsRed(union.Get(90, 60)), "red in the middle");
        // The thirteen stripes: red at top and bottom, the blue canton at the top left.
        var stripes = UiPictureArt.Paint("Flags/Us")!;
        Assert.True(IsRed(stripes.Get(150, 4)) && IsRed(stripes.Get(150, 115)), "red stripes top and bottom");
        Assert.True(IsBlue(stripes.Get(8, 8)), "blue canton");
        Assert.False(IsBlue(stripes.Get(8, 100)), "the canton stops above the lower stripes");
    }

    private static bool IsBlue((byte R, byte G, byte B, byte A) c) => c.B > c.R + 40 && c.B > c.G + 20;

    private static bool IsRed((byte R, byte G, byte B, byte A) c) => c.R > c.G + 60 && c.R > c.B + 60;

    /// <summary>Average saturation (max minus min channel) and lightness of the opaque pixels, 0 … 1.</summary>
    private static (float Saturation, float Light) Measure(UiPicture picture)
    {
        double saturation = 0, light = 0, weight = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b, a) = picture.Get(x, y);
                if (a == 0) continue;
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                saturation += a * (max - min) / 255.0;
                light += a * (r + g + b) / (3.0 * 255.0);
                weight += a;
            }
        }
        return ((float)(saturation / weight), (float)(light / weight));
    }
}
