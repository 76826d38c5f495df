using Volley.Text;

namespace Volley.Tests.Text;

[Collection(TextCollection.Name)]
public class WrappingTests(TextFixture fixture)
{
    private const float Size = 20;

    /// <summary>
    /// Text, the text whose width the box is given (plus half a pixel, so that it just fits), and
    /// the lines expected. Widths come from the fonts themselves, so the cases hold for any metrics.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "The quick brown fox jumps", "The quick brown", ["The quick brown", "fox jumps"] },
        { "One two three", "One two three", ["One two three"] },
        // spaces at a break take no room on either line
        { "Hold     fire", "Hold", ["Hold", "fire"] },
        // a word longer than the box is cut where it overflows
        { "Unbreakable", "Unbre", ["Unbre", "akabl", "e"] },
        { "well-known", "known", ["well-", "known"] },
        { "First line\nSecond line", "First line and more", ["First line", "Second line"] },
        { "Empty\n\nline", "Empty line", ["Empty", "", "line"] },
        { "مرحبا بالعالم", "بالعالم", ["مرحبا", "بالعالم"] },
        { "Привет всем солдатам", "Привет всем", ["Привет всем", "солдатам"] },
        { "पंक्तियाँ बनाओ और", "पंक्तियाँ बनाओ", ["पंक्तियाँ बनाओ", "और"] },
        // CJK breaks between any two characters
        { "今日は良い天気です", "今日は良い", ["今日は良い", "天気です"] },
        { "开始游戏设置语言", "开始游", ["开始游", "戏设置", "语言"] },
        // ...but never before closing punctuation: "は" goes down with its comma
        { "今日は、良い天気", "今日は", ["今日", "は、良", "い天気"] },
        // Korean keeps its words whole, like English
        { "게임 시작 설정", "게임 시작", ["게임 시작", "설정"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_wraps_at_the_width_of_the_box(string text, string fits, string[] expected)
    {
        using var service = fixture.NewService();
        float width = service.Measure(fits, FontFamilies.Sans, Size).X + 0.5f;
        var lines = new List<string>();
        service.WrapLines(text, FontFamilies.Sans, Size, width, lines);
        Assert.Equal(expected, lines);
        var layout = service.Layout(new TextRequest(text, FontFamilies.Sans, Size, width));
        foreach (var line in layout.Lines)
            Assert.True(line.Width <= width || line.Length == 1 || !line.Runs.Any(), $"'{text.Substring(line.Start, line.Length)}' is {line.Width:0.0} wide in {width:0.0}");
    }

    [Fact]
    public void Lines_stand_one_line_height_apart_scaled_by_the_spacing()
    {
        using var service = fixture.NewService();
        var single = service.Layout(new TextRequest("Ready", FontFamilies.Sans, Size));
        var two = service.Layout(new TextRequest("Ready\nAim", FontFamilies.Sans, Size));
        var spaced = service.Layout(new TextRequest("Ready\nAim", FontFamilies.Sans, Size, LineSpacing: 1.5f));
        Assert.InRange(single.Height, Size, Size * 1.6f);
        Assert.Equal(2 * single.Height, two.Height, 3);
        Assert.Equal(1.5f * two.Height, spaced.Height, 3);
        Assert.Equal(single.Height, two.Lines[1].Top, 3);
        Assert.True(two.Lines[0].Baseline > 0 && two.Lines[0].Baseline < two.Lines[1].Top);
    }

    /// <summary>Where the short second line of a two-line block stands across it, by the alignment.</summary>
    public static TheoryData<TextAlign, float> LineAlignments => new()
    {
        { TextAlign.Left, 0f },
        { TextAlign.Centre, 0.5f },
        { TextAlign.Right, 1f },
    };

    [Theory]
    [MemberData(nameof(LineAlignments))]
    public void Lines_align_inside_the_block(TextAlign align, float share)
    {
        using var service = fixture.NewService();
        var layout = service.Layout(new TextRequest("Fire by ranks\nAim", FontFamilies.Sans, Size, Align: align));
        var (wide, narrow) = (layout.Lines[0], layout.Lines[1]);
        Assert.Equal(layout.Width, wide.Width, 3);
        Assert.Equal(0, wide.X, 3);
        Assert.Equal(share * (layout.Width - narrow.Width), narrow.X, 3);
    }

    /// <summary>Where the block's top left goes in a 300 × 100 box, as shares of the room left over.</summary>
    public static TheoryData<TextAlign, TextVerticalAlign, float, float> BoxAlignments => new()
    {
        { TextAlign.Left, TextVerticalAlign.Top, 0, 0 },
        { TextAlign.Centre, TextVerticalAlign.Top, 0.5f, 0 },
        { TextAlign.Right, TextVerticalAlign.Top, 1, 0 },
        { TextAlign.Left, TextVerticalAlign.Middle, 0, 0.5f },
        { TextAlign.Centre, TextVerticalAlign.Middle, 0.5f, 0.5f },
        { TextAlign.Right, TextVerticalAlign.Bottom, 1, 1 },
        { TextAlign.Left, TextVerticalAlign.Bottom, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(BoxAlignments))]
    public void The_block_aligns_in_its_box(TextAlign align, TextVerticalAlign verticalAlign, float shareX, float shareY)
    {
        using var service = fixture.NewService();
        var layout = service.Layout(new TextRequest("Volley", FontFamilies.Serif, 32, Align: align));
        var at = layout.PlaceIn(300, 100, align, verticalAlign);
        Assert.Equal(shareX * (300 - layout.Width), at.X, 3);
        Assert.Equal(shareY * (100 - layout.Height), at.Y, 3);
    }

    [Fact]
    public void Measuring_agrees_with_the_layout_and_grows_with_the_size()
    {
        using var service = fixture.NewService();
        var small = service.Measure("Fire!", FontFamilies.Sans, 16);
        var large = service.Measure("Fire!", FontFamilies.Sans, 32);
        Assert.Equal(2 * small.X, large.X, 1);
        Assert.Equal(2 * small.Y, large.Y, 1);
        Assert.Equal(0, service.Measure("", FontFamilies.Sans, 16).X);
        var wrapped = service.Measure("Fire by ranks", FontFamilies.Sans, 16, service.Measure("Fire by", FontFamilies.Sans, 16).X + 0.5f);
        Assert.Equal(2 * small.Y, wrapped.Y, 1);
    }
}
