using System.Numerics;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

public class TextTests
{
    // The headless measurer: a character is half the size wide (10 units at size 20), a broad
    // one a full size, lines 1.2 sizes apart.

    [Theory]
    [InlineData("Fire at will", 200f, new[] { "Fire at will" })]
    [InlineData("Fire at will", 100f, new[] { "Fire at", "will" })]        // breaks at the space, which hangs
    [InlineData("Fire at will", 40f, new[] { "Fire", "at", "will" })]
    [InlineData("Grenadiers", 40f, new[] { "Gren", "adie", "rs" })]        // a word longer than the line is cut
    [InlineData("Hold\nposition", 400f, new[] { "Hold", "position" })]   // a line break always breaks
    [InlineData("前進せよ前進", 40f, new[] { "前進", "せよ", "前進" })]       // no spaces: between any two characters
    [InlineData("", 100f, new[] { "" })]
    public void The_headless_measurer_wraps_at_spaces_and_between_broad_characters(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        new FixedAdvanceTextMeasurer().Wrap(text, "sans", 20, width, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(lines, l => Assert.True(l.Width <= width || l.Length == 1));
    }

    private static (UiScene Scene, UiText Text) Label(string text, float width, float height)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var label = scene.Widget<UiText>("Label", canvas, 100, 100, width, height);
        label.Text = text;
        label.FontSize = 20;
        return (scene, label);
    }

    [Fact]
    public void A_text_wraps_at_its_rectangle_and_follows_a_resize()
    {
        var (scene, label) = Label("Fire at will", 100, 100);
        using var owner = scene;
        Assert.Equal(2, label.Lines.Count);
        Assert.Equal(new Vector2(70f, 48f), label.TextSize);

        label.Rect.SizeDelta = new Vector2(400, 100);
        Assert.Single(label.Lines);

        label.Wrap = false;
        label.Rect.SizeDelta = new Vector2(50, 100);
        Assert.Single(label.Lines);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 76f)]
    [InlineData(TextAlignment.MiddleCenter, 15f, 38f)]
    [InlineData(TextAlignment.LowerRight, 30f, 0f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAlignment alignment, float x, float y)
    {
        var (scene, label) = Label("Volley!", 100, 100); // 70 wide, 24 high
        using var owner = scene;
        label.Alignment = alignment;
        var origin = label.GetLineOrigin(0);
        Assert.Equal(x, origin.X, 3);
        Assert.Equal(y, origin.Y, 3);
    }

    [Theory]
    [InlineData("Charge", 200f, 30f, 20)]                   // fits at its own size
    [InlineData("Charge", 30f, 30f, 10)]                    // shrinks rather than cut the word
    [InlineData("Charge", 20f, 30f, 10)]                    // fits at no allowed size: the smallest
    [InlineData("Charge the guns", 100f, 40f, 16)]          // shrinks until the wrapped lines fit the height
    [InlineData("Artilleriebeschuss", 120f, 40f, 13)]       // a long word shrinks until it fits the width
    [InlineData("前進せよ前進せよ", 40f, 60f, 13)]              // broad characters may wrap between any two: three lines of three
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height, int expected)
    {
        var (scene, label) = Label(text, width, height);
        using var owner = scene;
        label.BestFit = true;
        label.MinFontSize = 10;
        Assert.Equal(expected, label.RenderedFontSize);
    }

    [Fact]
    public void Truncation_keeps_only_the_lines_that_fit()
    {
        var (scene, label) = Label("one two three four", 50, 50); // four lines of 24; two fit
        using var owner = scene;
        Assert.Equal(4, label.Lines.Count);
        label.Overflow = TextOverflow.Truncate;
        Assert.Equal(new[] { "one", "two" }, Enumerable.Range(0, label.Lines.Count).Select(label.GetLineText));
        Assert.True(label.IsTruncated);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        private readonly FixedAdvanceTextMeasurer _inner = new() { AdvancePerSize = 1f };
        public int Wraps;
        public Vector2 Measure(string text, string font, float size) => _inner.Measure(text, font, size);
        public float LineHeight(string font, float size) => _inner.LineHeight(font, size);
        public void Wrap(string text, string font, float size, float maxWidth, List<TextLine> lines)
        {
            Wraps++;
            _inner.Wrap(text, font, size, maxWidth, lines);
        }
    }

    [Fact]
    public void A_host_measurer_replaces_the_headless_one_and_texts_are_measured_only_after_a_change()
    {
        var (scene, label) = Label("Fire at will", 150, 100);
        using var owner = scene;
        Assert.Single(label.Lines);

        var measurer = new WideMeasurer();
        scene.World.Ui.TextMeasurer = measurer;
        Assert.Equal(2, label.Lines.Count);
        scene.Step(3);
        _ = label.Lines;
        Assert.Equal(1, measurer.Wraps);

        label.Text = "Fire";
        Assert.Single(label.Lines);
        Assert.Equal(2, measurer.Wraps);
    }
}
