using System.Numerics;
using Raylib_cs;
using Volley.Content.Models;
using Volley.Desktop;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Tests.Support;
using Camera = Volley.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Volley.Tests.Rendering;

/// <summary>
/// The smallest figures are cards the shader turns to the eye and sizes to each block's outline.
/// Drawn large, the cards of a man must cover what his distant blocks cover, about as many
/// pixels in about the same colours, from any side and in any pose: a card misplaced, turned
/// edge-on, sized by the wrong axes or lit by the wrong faces shows at once.
/// </summary>
[Collection(WindowCollection.Name)]
public class CardFigureTests
{
    private const int Width = 320, Height = 240;

    private static readonly (string View, float Height, float Yaw, bool Fallen)[] Views =
    [
        // case, the camera's height over the man's middle (at 8 units away), the man's turn, lying on his back
        ("from behind, level", 0f, 0f, false),
        ("from the side, as the battle camera looks down", 5f, 90f, false),
        ("at a slant from above", 6f, 40f, false),
        ("fallen, seen from above", 7f, 20f, true),
        ("fallen, seen along his length", 2f, 0f, true),
    ];

    // One window for every view: windows opened one after another on a display now and then fail to start.
    [WindowFact]
    public void Cards_cover_the_distant_blocks_outline_in_their_colours()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "card test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            foreach (var (view, height, yaw, fallen) in Views) Compare(view, height, yaw, fallen);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Compare(string view, float height, float yaw, bool fallen)
    {
        var world = new World(seed: 1);
        world.Screen.Resize(Width, Height);
        world.Screen.ApplyQuality(4);
        PartMeshRenderer body = null!;
        GameObject soldier = null!;
        world.Build(() =>
        {
            var middle = new Vector3(0f, fallen ? 0.3f : 1f, 0f);
            var camera = world.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = 24f;
            camera.Transform.Position = middle + new Vector3(0f, height, -MathF.Sqrt(MathF.Max(64f - height * height, 1f)));
            camera.Transform.LookAt(middle);
            world.CreateObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);
            soldier = SoldierFigure.Build(world, "Redcoat", SoldierFigure.Uniform.British(), Vector3.Zero, yaw);
            if (fallen)
            {
                soldier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                soldier.Transform.Position = new Vector3(0f, 0.3f, 0f);
            }
            body = soldier.GetComponentInChildren<PartMeshRenderer>()!;
            // However large on screen, the man is drawn at the smallest levels.
            body.DistantBelowPixels = 1e5f;
            body.CardBelowPixels = 1e5f;
        });

        using var renderer = new SceneRenderer();
        soldier.SetActive(false);
        var empty = DrawPicture(world, renderer);
        soldier.SetActive(true);
        var cards = Measure(DrawPicture(world, renderer), empty);
        Assert.Equal(DetailLevel.Card, body.DrawnLevel);
        body.CardMesh = null;
        var blocks = Measure(DrawPicture(world, renderer), empty);
        Assert.Equal(DetailLevel.Distant, body.DrawnLevel);

        Assert.True(blocks.Pixels > 400, $"{view}: the blocks cover only {blocks.Pixels} pixels");
        float coverage = (float)cards.Pixels / blocks.Pixels;
        Assert.True(coverage is > 0.85f and < 1.3f, $"{view}: the cards cover {cards.Pixels} pixels, the blocks {blocks.Pixels}");
        Assert.True(Math.Abs(cards.Left - blocks.Left) <= 4 && Math.Abs(cards.Right - blocks.Right) <= 4
            && Math.Abs(cards.Top - blocks.Top) <= 4 && Math.Abs(cards.Bottom - blocks.Bottom) <= 4,
            $"{view}: the cards span {cards.Left}..{cards.Right} × {cards.Top}..{cards.Bottom}, the blocks {blocks.Left}..{blocks.Right} × {blocks.Top}..{blocks.Bottom}");
        var difference = Vector3.Abs(cards.Mean - blocks.Mean);
        // A card's light is flat where a block's shades from corner to corner; lit as flat faces
        // (brighter by 19 to 24) or by the wrong faces the difference is larger.
        Assert.True(MathF.Max(difference.X, MathF.Max(difference.Y, difference.Z)) < 18f,
            $"{view}: the cards' mean colour {cards.Mean:0}, the blocks' {blocks.Mean:0}");
    }

    private readonly record struct Picture(int Pixels, int Left, int Right, int Top, int Bottom, Vector3 Mean);

    /// <summary>The picture after a few frames (the shadow map takes two).</summary>
    private static Color[] DrawPicture(World world, SceneRenderer renderer)
    {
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
            var pixels = new Color[Width * Height];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++) pixels[y * Width + x] = Raylib.GetImageColor(screen, x, y);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }

    /// <summary>The pixels that differ from the empty picture's: how many, where and their mean colour.</summary>
    private static Picture Measure(Color[] picture, Color[] empty)
    {
        int pixels = 0, left = Width, right = -1, top = Height, bottom = -1;
        var sum = Vector3.Zero;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = picture[y * Width + x], e = empty[y * Width + x];
                if (Math.Abs(c.R - e.R) + Math.Abs(c.G - e.G) + Math.Abs(c.B - e.B) < 24) continue;
                pixels++;
                sum += new Vector3(c.R, c.G, c.B);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return new Picture(pixels, left, right, top, bottom, pixels > 0 ? sum / pixels : Vector3.Zero);
    }
}
