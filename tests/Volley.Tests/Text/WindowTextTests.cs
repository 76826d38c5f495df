/*
 * Checks text drawing end to end on a real window: the service lays out and uploads a mixed
 * Arabic, Latin and Chinese line through Raylib, draws it in red, and the screen's pixels are then
 * read back. The early frames show that one texture serves repeated draws, and a last frame
 * supplies the pixels to count. The window must be open before anything is uploaded, and it closes
 * last.
 */
using Raylib_cs;
using Volley.Tests.Support;
using Volley.Text;

namespace Volley.Tests.Text;

[Collection(TextCollection.Name)]
public class WindowTextTests(TextFixture fixture)
{
    [WindowFact]
    public void Text_is_uploaded_tinted_and_drawn_inside_its_box()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag is read when the window is created, so it has to be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 160, "text test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            // Being scoped to the try block, the service is disposed before the finally closes the
            // window, while the graphics context still exists.
            using var service = new TextService(fixture.Fonts, new RaylibTextUploader());
            var request = new TextRequest("السلام Volley 隊列", FontFamilies.Sans, 28, Align: TextAlign.Right);
            var box = new Rectangle(20, 40, 280, 80);
            Image screen = default;
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                service.Draw(request, box, TextVerticalAlign.Bottom, new Color(255, 0, 0, 255));
                Raylib.EndDrawing();
            }
            var texture = service.Texture(request);
            Assert.NotEqual(0u, texture.Texture.Id);
            Assert.Equal((texture.Width, texture.Height), (texture.Texture.Width, texture.Texture.Height));
            // Three draws and the direct lookup share one request, so only the first may miss the
            // cache.
            Assert.Equal(1, service.Textures.Misses);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            service.Draw(request, box, TextVerticalAlign.Bottom, new Color(255, 0, 0, 255));
            Raylib.EndDrawing();
            screen = Raylib.LoadImageFromScreen();
            try
            {
                int inside = 0, outside = 0, green = 0, right = 0, bottom = 0;
                for (int y = 0; y < screen.Height; y++)
                    for (int x = 0; x < screen.Width; x++)
                    {
                        var c = Raylib.GetImageColor(screen, x, y);
                        if (c.G > 8 || c.B > 8) green++;
                        if (c.R < 128) continue;
                        // The margins allow for smoothed edges and ink above the line: x from 18
                        // to below 302, y from 32 to below 122.
                        bool inBox = x >= box.X - 2 && x < box.X + box.Width + 2 && y >= box.Y - 8 && y < box.Y + box.Height + 2;
                        if (inBox) inside++; else outside++;
                        right = Math.Max(right, x);
                        bottom = Math.Max(bottom, y);
                    }
                Assert.True(inside > 200, $"only {inside} red pixels in the box");
                Assert.Equal(0, outside);
                Assert.Equal(0, green); // white glyphs tinted red stay red
                // right and bottom aligned: the ink reaches the box's right edge and ends near its bottom
                Assert.InRange(right, box.X + box.Width - 6, box.X + box.Width + 1);
                // With the box ending at 120, the last red row may lie as high as the descent plus
                // 4 pixels above that.
                Assert.InRange(bottom, box.Y + box.Height - texture.Layout.Lines[0].Descent - 4, box.Y + box.Height + 1);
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
}
