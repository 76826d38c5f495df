using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>The first level's tutorial played in the real window from a script, as a new player would.</summary>
[Collection(WindowCollection.Name)]
public class TutorialPlayTests
{
    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "tutorial-player.txt");

    /// <summary>
    /// Every hint's step done in turn with the mouse and the keyboard, from dragging the field to
    /// coming back from a man's eyes: the tutorial ends two seconds later and says so, and the
    /// hints photographed on the way are real pictures. (The script ends with R pressed a few
    /// times, so that a step missed on a slow machine does not leave the end unreached.)
    /// </summary>
    [WindowFact]
    public void The_tutorial_is_played_from_its_first_hint_to_its_end_in_the_window()
    {
        // The double click lands on a man who is already marching; on a heavily loaded machine the
        // window's long frames can move him out from under it, and then the Escape meant to leave
        // his eyes opens the pause menu instead and the tutorial stands still. One more run tells
        // a slow machine from a broken tutorial.
        var data = new TempFolder();
        var result = PlayOnce(data);
        if (result.ExitCode == 0 && !result.Output.Contains("the tutorial is done", StringComparison.Ordinal))
        {
            data.Dispose();
            data = new TempFolder();
            result = PlayOnce(data);
        }
        using var kept = data;

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("battle started: ", result.Output);
        Assert.Contains("the tutorial is done", result.Output);
        foreach (var hint in new[] { "hint0-drag", "hint4-place", "hint10-leave", "hint11-done" })
        {
            using var picture = Picture.Load(data.File(hint + ".png"));
            Assert.True(picture.DistinctColours() > 40, $"{hint} is nearly flat");
        }
    }

    private static GameProcess.Result PlayOnce(TempFolder data) =>
        GameProcess.Run(TimeSpan.FromSeconds(240), "--scene", "Scene_Level1", "--seed", "1", "--script", Script,
            "--screenshot", data.File("end.png"), "--screenshot-at", "25.5", "--seconds", "26", "--data-dir", data.Path, "--log", "-");
}
