/*
 * Runs the built game on the showcase scene, has it save a screenshot and measures areas of that
 * picture. Scene coordinates run up from the bottom left and image coordinates down from the top
 * left, so the panel's corner is converted once and the other panel positions are offsets from it.
 * Average gives the mean colour of a patch and CountDark the number of ink pixels in it; both feed
 * checks with wide margins instead of exact pixel values.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Content.Scenes;
using Volley.Tests.Support;

namespace Volley.Tests.Rendering;

/// <summary>The showcase's interface, read off a screenshot of the real window.</summary>
[Collection(WindowCollection.Name)]
public class UiShowcaseTests
{
    /// <summary>
    /// Pixels below this luminance, on a scale of 0 to 1, count as ink.
    /// </summary>
    private const float Dark = 0.35f;

    [WindowFact]
    public void The_parchment_panel_its_lines_in_five_scripts_and_the_controls_are_drawn()
    {
        using var data = new TempFolder();
        string shot = data.File("showcase.png");

        // The picture is taken at 1.5 seconds and the run ends at 2, so the shot comes before the
        // exit. A run past 90 seconds is killed and throws.
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--scene", ShowcaseScene.Name, "--screenshot", shot,
            "--screenshot-at", "1.5", "--seconds", "2", "--data-dir", data.Path, "--log", "-");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.DoesNotContain("no UI picture is called", result.Output);
        using var picture = Picture.Load(shot);
        var image = picture.Image;
        Assert.Equal((1280, 720), (image.Width, image.Height));
        int colours = picture.DistinctColours();
        Assert.True(colours > 40, $"the picture is nearly flat: {colours} colours");

        // The window is the canvas's reference size: canvas units are pixels, measured here from the top left.
        int panelLeft = (int)ShowcaseScene.PanelPosition.X, panelTop = 720 - (int)(ShowcaseScene.PanelPosition.Y + ShowcaseScene.PanelSize.Y);
        var paper = Average(image, panelLeft + 450, panelTop + (int)ShowcaseScene.FirstLineTop + 10, 40, 16);
        var sky = Average(image, 1000, 30, 40, 16);
        // Parchment is bright in red and clearly weaker in blue.
        Assert.True(paper.X > 0.75f && paper.X > paper.Z + 0.12f, $"the panel is not parchment: {paper}");
        Assert.True(sky.Z > sky.X, $"the sky is not blue: {sky}");

        // Each language is checked in its own row, so one script that fails to draw is named in
        // the message.
        for (int i = 0; i < ShowcaseScene.Lines.Length; i++)
        {
            int top = panelTop + (int)(ShowcaseScene.FirstLineTop + i * ShowcaseScene.LineStep);
            int ink = CountDark(image, panelLeft + 28, top, 544, (int)ShowcaseScene.LineBoxHeight);
            Assert.True(ink > 150, $"the {ShowcaseScene.Lines[i].Language} line has {ink} ink pixels in its row");
        }
        // the gap between the title's rule and the first line stays clean paper
        Assert.Equal(0, CountDark(image, panelLeft + 28, panelTop + 86, 544, 6));

        // "Halt" is held down (darker paper than "March"); "Retreat" is disabled (its label greyed: no ink-dark pixels).
        int buttonTop = panelTop + (int)ShowcaseScene.PanelSize.Y - 22 - 56;
        // The two patches sit at the same place within their buttons, so only the state should
        // make them differ.
        var march = Average(image, panelLeft + 28 + 20, buttonTop + 28, 16, 30);
        var halt = Average(image, panelLeft + 28 + 186 + 20, buttonTop + 28, 16, 30);
        Assert.True(Luminance(halt) < Luminance(march) * 0.9f, $"the pressed button {halt} is not darker than {march}");
        int marchInk = CountDark(image, panelLeft + 28 + 30, buttonTop + 8, 112, 40);
        int retreatInk = CountDark(image, panelLeft + 28 + 2 * 186 + 30, buttonTop + 8, 112, 40);
        // Retreat may have less than a tenth of March's ink; the division drops the remainder, so
        // 59 allows at most 4.
        Assert.True(marchInk > 50 && retreatInk < marchInk / 10, $"label ink: March {marchInk}, Retreat {retreatInk}");

        // The fire button's madder ring at the bottom right.
        var fire = Average(image, 1280 - 64 - 150 + 20, 720 - 56 - 75, 8, 8);
        // Red must be over twice green, which neither sky nor parchment would give.
        Assert.True(fire.X > 2f * fire.Y && fire.X > 0.4f, $"no fire button: {fire}");
    }

    /// <summary>
    /// Counts over a half-open area: left + width and top + height are not read themselves.
    /// </summary>
    private static int CountDark(Image image, int left, int top, int width, int height)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Luminance(new Vector3(c.R, c.G, c.B) / 255f) < Dark) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Sums each channel scaled to 0..1 and divides by the area, so width and height must be above
    /// zero.
    /// </summary>
    private static Vector3 Average(Image image, int left, int top, int width, int height)
    {
        var sum = Vector3.Zero;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                sum += new Vector3(c.R, c.G, c.B) / 255f;
            }
        }
        return sum / (width * height);
    }

    /// <summary>
    /// Rec. 709 weights, which add up to 1, so a colour in 0..1 gives a result in 0..1.
    /// </summary>
    private static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
}
