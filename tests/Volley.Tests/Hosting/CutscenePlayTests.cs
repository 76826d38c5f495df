using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>A level's opening cutscene in the real window, skipped by clicks.</summary>
[Collection(WindowCollection.Name)]
public class CutscenePlayTests
{
    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "cutscene-player.txt");

    /// <summary>
    /// The first Continental battle, chosen in the level menu, opens with its side's cutscene;
    /// the fourth click ends it, and the British cutscenes of the same scene stay off.
    /// </summary>
    [WindowFact]
    public void The_first_continental_battle_opens_with_its_cutscene_and_four_clicks_skip_it()
    {
        using var data = new TempFolder();
        string shot = data.File("build.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", "Scene_Menu", "--seed", "1", "--script", Script,
            "--screenshot", shot, "--screenshot-at", "10.5", "--seconds", "11", "--data-dir", data.Path, "--log", "-");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        int played = result.Output.IndexOf("cutscene 'Cutscene us 1' plays", StringComparison.Ordinal);
        Assert.True(played >= 0, "the Continental cutscene of level 1 did not play");
        Assert.True(result.Output.IndexOf("cutscene skipped by taps", played, StringComparison.Ordinal) > played, "four clicks did not skip it");
        Assert.DoesNotContain("cutscene 'Cutscene uk", result.Output);
        using var picture = Picture.Load(data.File("shot1.png"));
        Assert.True(picture.DistinctColours() > 40, "the cutscene's first shot is nearly flat");
    }
}
