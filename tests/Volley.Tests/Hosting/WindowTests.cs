using Raylib_cs;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    [WindowFact]
    public void The_game_opens_a_window_and_its_screenshot_shows_a_picture()
    {
        using var data = new TempFolder();
        string shot = data.File("shots/lobby.png");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--screenshot-at", "0.5", "--seconds", "1", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 16)
            {
                for (int x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 20, $"the picture is nearly flat: {colours.Count} colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
