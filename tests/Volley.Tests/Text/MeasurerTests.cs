/*
 * Compares TextServiceMeasurer, which the engine's UI uses to wrap and measure, with TextService
 * itself. Two tests call the measurer directly and check that its lines are ranges in the caller's
 * own string. The last installs it in a headless world, steps once and reads how two widgets were
 * laid out. Fits works out the best-fit condition from the service alone, so the widget's chosen
 * size is checked against a separate calculation.
 */
using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Text;
using EngineTextLine = Volley.Engine.UI.TextLine;

namespace Volley.Tests.Text;

/// <summary>The engine's UI, measuring through the text service, lays out the lines the window draws.</summary>
[Collection(TextCollection.Name)]
public class MeasurerTests(TextFixture fixture)
{
    [Theory]
    [MemberData(nameof(Samples.Data), MemberType = typeof(Samples))]
    public void The_engine_gets_the_services_lines_and_widths(string language, string text)
    {
        using var service = fixture.NewService();
        var measurer = new TextServiceMeasurer(service);
        // Less than half of the unwrapped width forces a wrap: a text 200 wide gets a bound of 90,
        // which one line cannot hold.
        float width = service.Measure(text, FontFamilies.Sans, 22).X * 0.45f;
        // The list starts with a bogus line. Wrap must discard what the caller left there, or the
        // count below would be one too high.
        var lines = new List<EngineTextLine> { new(99, 99, 99) };

        measurer.Wrap(text, FontFamilies.Sans, 22, width, lines);

        var layout = service.Layout(new TextRequest(text, FontFamilies.Sans, 22, width));
        Assert.True(lines.Count >= 2, $"{language} did not wrap");
        Assert.Equal(layout.Lines.Count, lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.Equal(layout.LineText(i), text.Substring(lines[i].Start, lines[i].Length));
            Assert.Equal(layout.Lines[i].Width, lines[i].Width, 3);
        }
        Assert.Equal(service.Measure(text, FontFamilies.Sans, 22), measurer.Measure(text, FontFamilies.Sans, 22));
    }

    /// <summary>
    /// With infinite width, only the line breaks in the text split it, and they belong to no line.
    /// Control characters at a line's ends fall outside its range while inner ones stay inside: the
    /// second row gives start 1 and length 15 in a text of 16 characters.
    /// </summary>
    [Theory]
    [InlineData("Make ready\r\nPresent\r\nFire", new[] { "Make ready", "Present", "Fire" })]
    // a line runs from the first character drawn to the last
    [InlineData("\u0007Halt\u0007 the\u0007 line", new[] { "Halt\u0007 the\u0007 line" })]
    [InlineData("Tab\tstop", new[] { "Tab\tstop" })]
    public void Lines_index_the_text_as_given_when_the_service_drops_control_characters(string text, string[] expected)
    {
        using var service = fixture.NewService();
        var lines = new List<EngineTextLine>();

        new TextServiceMeasurer(service).Wrap(text, FontFamilies.Sans, 20, float.PositiveInfinity, lines);

        var got = lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_widgets_wrapping_and_best_fit_follow_the_real_fonts()
    {
        using var service = fixture.NewService();
        using var host = new HeadlessHost();
        // Must be set before Step, after which the widgets' lines and font sizes are read.
        host.World.Ui.TextMeasurer = new TextServiceMeasurer(service);
        UiText wrapped = null!, fitted = null!;
        host.Build(world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
            wrapped = Widget(world, canvas, "Wrapped", new Vector2(150f, 200f), "Сомкнуть ряды и дать залп!", 24, bestFit: false);
            fitted = Widget(world, canvas, "Fitted", new Vector2(200f, 40f), "Form ranks and fire a volley!", 40, bestFit: true);
        });
        host.Step();

        var layout = service.Layout(new TextRequest(wrapped.Text, FontFamilies.Sans, 24, 150f));
        // The width of 150 in the request is the width of the widget's box, so both sides must
        // break at the same places.
        Assert.Equal(Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText), Enumerable.Range(0, wrapped.Lines.Count).Select(wrapped.GetLineText));
        Assert.Equal(layout.Lines[0].Height, wrapped.LineHeight, 3);

        // The chosen size fits the box in the real fonts, and one size larger would not.
        int size = fitted.RenderedFontSize;
        // The widget asks for 40 with a minimum of 10. An upper limit of 39 demands that best fit
        // really shrank the text, and keeps size + 1 within the size asked for.
        Assert.InRange(size, 10, 39);
        Assert.True(Fits(service, fitted.Text, size, fitted.Rect.Size), $"size {size} does not fit");
        Assert.False(Fits(service, fitted.Text, size + 1, fitted.Rect.Size), $"size {size + 1} fits too");
    }

    private static bool Fits(TextService service, string text, int size, Vector2 box)
    {
        var lines = new List<string>();
        service.WrapLines(text, FontFamilies.Sans, size, box.X, lines);
        // An empty text still lays out as one line, which gives the line height at this size.
        float lineHeight = service.Layout(new TextRequest("", FontFamilies.Sans, size)).Lines[0].Height;
        // one line, or several only where they break between words
        return lines.Count * lineHeight <= box.Y + 1e-3f && lines.All(l => service.Measure(l, FontFamilies.Sans, size).X <= box.X + 1e-3f)
               && string.Join(" ", lines) == text;
    }

    /// <summary>
    /// The label sits on the same object as the rect, so the size given here is both its wrapping
    /// width and its best-fit box.
    /// </summary>
    private static UiText Widget(Volley.Engine.Core.World world, UiCanvas canvas, string name, Vector2 size, string text, int fontSize, bool bestFit)
    {
        var rect = world.CreateObject(name, canvas.Transform).AddComponent<UiRect>();
        rect.Place(Vector2.Zero, new Vector2(10f, 10f), size);
        var label = rect.GameObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.BestFit = bestFit;
        label.MinFontSize = 10;
        return label;
    }
}
