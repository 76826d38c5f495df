/*
 * Photographs the showcase scene in a game process and checks the picture by averaged patches: sky
 * against ground, shadow against lit ground, then the draw calls told in the log. The two shadow
 * points are not fixed numbers: WallShadowOnScreen loads the same scene in a HeadlessHost and
 * projects them through its main camera. That holds only while both runs place camera, sun and
 * wall alike and the picture is 1280x720.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Content;
using Volley.Content.Scenes;
using Volley.Engine.Hosting;
using Volley.Tests.Support;
using Camera = Volley.Engine.Rendering.Camera;
using Light = Volley.Engine.Rendering.Light;

namespace Volley.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class RenderTestSceneTests
{
    [WindowFact]
    public void The_showcase_renders_sky_ground_shadows_and_reports_batched_draws()
    {
        using var data = new TempFolder();
        string shot = data.File("render-test.png");

        // The log goes to standard output, where the line with the draw calls is looked for below.
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--scene", RenderTestScene.Name, "--screenshot", shot,
            "--screenshot-at", "1", "--seconds", "1.5", "--data-dir", data.Path, "--log", "-");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var (shadowPoint, litPoint) = WallShadowOnScreen();

        using var picture = Picture.Load(shot);
        var image = picture.Image;
        Assert.Equal((1280, 720), (image.Width, image.Height));

        int colours = picture.DistinctColours();
        Assert.True(colours > 40, $"the picture is nearly flat: {colours} colours");

        // Sky at the top is bluish and bright; the ground near the bottom is green and darker.
        var sky = Average(image, image.Width / 2, 20);
        var ground = Average(image, image.Width / 2, image.Height - 40);
        Assert.True(sky.Z > sky.X, $"the sky is not blue: {sky}");
        Assert.True(ground.Y > ground.Z && ground.Y > ground.X * 0.9f, $"the ground is not grass: {ground}");
        // The channels run from 0 to 1, so the sky must be brighter by 15 % of the full range.
        Assert.True(Luminance(sky) > Luminance(ground) + 0.15f, $"sky {sky} and ground {ground} are too alike");

        var shadowed = Average(image, (int)shadowPoint.X, (int)shadowPoint.Y);
        var lit = Average(image, (int)litPoint.X, (int)litPoint.Y);
        // With lit ground at 0.50 the shadow must lie below 0.40.
        Assert.True(Luminance(shadowed) < Luminance(lit) * 0.8f, $"the wall's shadow {shadowed} at {shadowPoint} is not darker than the lit ground {lit} at {litPoint}");

        var frame = result.Output.Split('\n').FirstOrDefault(l => l.Contains("the screenshot's frame", StringComparison.Ordinal));
        Assert.NotNull(frame);
        // Takes the text between "frame: " and the next space, so "frame: 37 " gives 37.
        int drawCalls = int.Parse(frame.Split("frame: ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Sixteen soldiers of twenty-odd parts each share their meshes and materials: far fewer calls than parts.
        Assert.InRange(drawCalls, 5, 80);
    }

    /// <summary>
    /// Where, in image pixels from the top left, the ground lies in the wall's shadow close to its
    /// end, and a point of lit ground just past the shadow's edge: found from the scene itself.
    /// </summary>
    private static (Vector2 Shadow, Vector2 Lit) WallShadowOnScreen()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Install(new GameContent());
        host.LoadScene(RenderTestScene.Name);
        var camera = Camera.FindMain(host.World)!;
        var sun = host.World.FindObjectOfType<Light>()!.Transform.Forward;
        // Level and at right angles to the sun's heading, so a step along it leaves the shadow
        // sideways instead of following it. It points towards the wall's +X end only while the
        // sun's Z is positive.
        var across = Vector3.Normalize(new Vector3(sun.Z, 0f, -sun.X));
        float endX = RenderTestScene.WallPosition.X + RenderTestScene.WallSize.X * 0.5f;
        // Half a unit in from the wall's +X end and at 85 % of its height, so its shadow falls
        // just inside the edges.
        var inside = new Vector3(endX - 0.5f, RenderTestScene.WallSize.Y * 0.85f, RenderTestScene.WallPosition.Z);
        var shadow = Ground(inside, sun);
        var lit = shadow + across * 2f;
        return (ToImage(camera.WorldToScreenPoint(shadow)), ToImage(camera.WorldToScreenPoint(lit)));

        static Vector3 Ground(Vector3 p, Vector3 direction)
        {
            // Follows the ray down to height 0, which needs a direction pointing downwards: from
            // height 3 with a Y of -0.75 it goes 4 lengths. The ground's real height is put in
            // afterwards, without moving the point sideways.
            var q = p + direction * (p.Y / -direction.Y);
            return q with { Y = RenderTestScene.GroundHeight(q.X, q.Z) };
        }

        // Turns a y counted from the bottom into one from the top; 720 is the picture's height
        // checked in the test.
        static Vector2 ToImage(Vector3 screen) => new(screen.X, 720f - screen.Y);
    }

    /// <summary>
    /// The mean of up to 7 by 7 pixels, each channel from 0 to 1, so that one odd pixel does not
    /// decide. Pixels outside the image are left out, and a patch wholly outside gives zero instead
    /// of a division by zero.
    /// </summary>
    private static Vector3 Average(Image image, int cx, int cy)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = cy - 3; y <= cy + 3; y++)
        {
            for (int x = cx - 3; x <= cx + 3; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var c = Raylib.GetImageColor(image, x, y);
                sum += new Vector3(c.R, c.G, c.B) / 255f;
                n++;
            }
        }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and a grey of 0.5 gives 0.5; green counts most.
    /// </summary>
    private static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
}
