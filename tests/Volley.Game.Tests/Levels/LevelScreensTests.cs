/*
 * Loads the first level at several window sizes and measures the screen rectangles of a fixed list
 * of build controls. Each rectangle must lie inside the window and be tall enough to press, and no
 * two may overlap.
 */
using Volley.Content;
using Volley.Engine.Hosting;
using Volley.Engine.UI;

namespace Volley.Game.Tests.Levels;

/// <summary>The build screen's controls stay on the screen and apart from each other whatever the window's shape.</summary>
public class LevelScreensTests
{
    private static readonly string[] Controls =
        ["UnitButton0", "UnitButton1", "UnitButton2", "UnitButton3", "DeleteButton", "StartBattleButton", "LastFormationButton", "Money Panel", "Build Help Button"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1200)]
    public void The_build_screen_keeps_its_controls_on_screen_and_apart(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.World.Screen.Resize(width, height);
        // A level fought before offers its last formation.
        Volley.Game.Progress.SavedValues._UkLastFormations[1] = "4,1,0";
        host.LoadScene("Scene_Level1");
        host.StepSeconds(0.3f);

        var rects = Controls.Select(name => (name, rect: host.World.Find(name)!.GetComponent<UiRect>()!.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
        {
            // The half pixel allowed at the right and top edges absorbs rounding in the scaled
            // layout.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{name} leaves the {width}×{height} screen: {r}");
            // The smallest height shrinks with windows narrower than 1280 but never grows: 800
            // wide asks for 25 pixels, 2560 wide still asks for 40.
            Assert.True(r.Height >= 40f * Math.Min(width / 1280f, 1f), $"{name} is too small to press at {width}×{height}: {r}");
        }
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].rect, rects[j].rect);
                // A gap along one axis is enough, and rectangles that only share an edge count as
                // apart.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{rects[i].name} and {rects[j].name} overlap at {width}×{height}");
            }
        }
    }
}
