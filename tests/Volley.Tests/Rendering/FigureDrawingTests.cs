/*
 * Draws a row of soldiers in a hidden window of the test process and reads the picture back, to
 * check that figures sharing an instance land where their transforms put them. The scene is built,
 * drawn for four frames and copied from the screen; RedAround then looks for coat colour at each
 * soldier's projected chest and halfway to the next one. The window must be open before the
 * renderer is made and closed only after it is disposed of.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Content.Models;
using Volley.Desktop;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Tests.Support;
using Camera = Volley.Engine.Rendering.Camera;

namespace Volley.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class FigureDrawingTests
{
    /// <summary>
    /// The window, the world's screen and the flip in RedAround must share this size, or projected
    /// points miss their pixels.
    /// </summary>
    private const int Width = 480, Height = 200;

    [WindowFact]
    public void More_soldiers_than_an_instance_holds_each_stand_at_their_place_and_nowhere_else()
    {
        // Nine redcoats in a line, their backs to the camera: one instance of the figure mesh
        // draws eight, the second draws one and folds its seven other copies away.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "figure test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            var world = new World(seed: 1);
            world.Screen.Resize(Width, Height);
            world.Screen.ApplyQuality(4);
            var soldiers = new List<GameObject>();
            world.Build(() =>
            {
                var camera = world.CreateObject("Camera");
                camera.Tag = Camera.MainCameraTag;
                camera.AddComponent<Camera>().FieldOfView = 30f;
                camera.Transform.Position = new Vector3(0f, 1.6f, -24f);
                camera.Transform.LookAt(new Vector3(0f, 1.1f, 0f));
                world.CreateObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);
                var british = SoldierFigure.Uniform.British();
                // The men stand two units apart from x = -8 to x = 8, the fifth at 0.
                for (int i = 0; i < 9; i++) soldiers.Add(SoldierFigure.Build(world, $"Redcoat {i}", british, new Vector3(-8f + i * 2f, 0f, 0f), 0f));
            });
            // Ties the nine men to the shader's constant: if an instance comes to hold another
            // number, the loop above must change with it.
            Assert.Equal(Shaders.FiguresPerInstance + 1, soldiers.Count);

            // Disposed of at the end of the try block, before the finally closes the window and
            // its OpenGL context.
            using var renderer = new SceneRenderer();
            for (int frame = 0; frame < 4; frame++)
            {
                world.Frame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(world);
                Raylib.EndDrawing();
            }
            var screen = Raylib.LoadImageFromScreen();
            try
            {
                var camera = Camera.FindMain(world)!;
                for (int i = 0; i < soldiers.Count; i++)
                {
                    var coat = soldiers[i].Transform.Position + new Vector3(0f, 1.15f, 0f);
                    Assert.True(RedAround(screen, camera.WorldToScreenPoint(coat)) > 0, $"redcoat {i} is not where he stands");
                    if (i + 1 < soldiers.Count)
                    {
                        // Half the spacing of two, so the point is as far from one man as from the
                        // other.
                        var gap = coat + new Vector3(1f, 0f, 0f);
                        Assert.True(RedAround(screen, camera.WorldToScreenPoint(gap)) == 0, $"something red between redcoats {i} and {i + 1}");
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(screen);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Red-coat pixels within three of a screen point (pixels from the bottom left).</summary>
    private static int RedAround(Image image, Vector3 screen)
    {
        // Image rows count from the top, so with a height of 200 a screen y of 0 becomes row 199.
        int cx = (int)MathF.Round(screen.X), cy = Height - 1 - (int)MathF.Round(screen.Y), red = 0;
        for (int y = cy - 3; y <= cy + 3; y++)
        {
            for (int x = cx - 3; x <= cx + 3; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var c = Raylib.GetImageColor(image, x, y);
                // Red must be more than twice green and twice blue: (120, 50, 40) counts, (120,
                // 70, 40) does not.
                if (c.R > 90 && c.R > c.G * 2 && c.R > c.B * 2) red++;
            }
        }
        return red;
    }
}
