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
        using var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Image.Width, picture.Image.Height));
        int colours = picture.DistinctColours(quantum: 1);
        Assert.True(colours > 20, $"the picture is nearly flat: {colours} colours");
    }
}
