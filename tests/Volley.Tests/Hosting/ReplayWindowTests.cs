using Volley.Engine.Replays;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>Replays recorded in the window, and watched in it, come to their recorded end.</summary>
[Collection(WindowCollection.Name)]
public class ReplayWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    private static string Replays(TempFolder data) => Path.Combine(data.Path, ReplayFolder.FolderName);

    /// <summary>
    /// Level one played in the window, whose frames are not all equally long, replays headless
    /// to the same end.
    /// </summary>
    [WindowFact]
    public void A_battle_recorded_in_the_window_replays_headless_to_the_same_end()
    {
        using var data = new TempFolder();
        var recorded = GameProcess.Run(Timeout, "--scene", "Scene_Level1", "--seed", "1", "--script", Script("level1-player.txt"),
            "--seconds", "27", "--data-dir", data.Path);
        Assert.True(recorded.ExitCode is 0 or 1, $"exit {recorded.ExitCode}: {recorded.Error}");
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, ReplayFolder.FolderName), "*" + ReplayFile.Extension));
        var file = ReplayFile.TryRead(replay, out _, out var message) ?? throw new Xunit.Sdk.XunitException(message);
        Assert.True(file.Steps.Distinct().Count() > 1, "the window's frames were all equally long");

        var played = GameProcess.Run(Timeout, "--headless", "--replay", replay);
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}: {played.Output}{played.Error}");
        Assert.Contains("the same end as recorded", played.Output);
    }

    /// <summary>
    /// A replay watched in the window at eight times the speed and through the free camera for a
    /// while still comes to its recorded end: the viewer's controls and camera never reach the
    /// battle. The picture shows the field under the controls.
    /// </summary>
    [WindowFact]
    public void A_replay_watched_fast_through_the_free_camera_ends_as_recorded()
    {
        using var data = new TempFolder();
        var recorded = GameProcess.Run(Timeout, "--headless", "--scene", "Scene_Skirmish", "--set", "skirmish-size=12", "--set", "skirmish-autostart=1",
            "--set", "skirmish-cannons=1", "--seconds", "90", "--data-dir", data.Path);
        Assert.Equal(0, recorded.ExitCode);
        string replay = Assert.Single(Directory.GetFiles(Replays(data)));
        File.WriteAllText(data.File("viewer.txt"), """
            0.50 press-ui ReplayFasterButton
            0.70 press-ui ReplayFasterButton
            0.90 press-ui ReplayFasterButton
            1.20 press-ui ReplayViewButton
            1.30 drag 640 360 700 380 0.5
            1.40 key W
            2.50 screenshot free
            3.00 press-ui ReplayViewButton
            3.20 press-ui ReplayJumpButton
            """);

        var watched = GameProcess.Run(Timeout, "--replay", replay, "--script", data.File("viewer.txt"), "--screenshot", data.File("first.png"),
            "--screenshot-at", "0.3", "--seconds", "20", "--log", "-");

        Assert.True(watched.ExitCode == 0, $"exit {watched.ExitCode}: {watched.Error}");
        Assert.Contains("the same end as recorded", watched.Output);
        Assert.Contains("replay at 8×", watched.Output);
        using var picture = Picture.Load(data.File("free.png"));
        Assert.True(picture.DistinctColours() > 40, "the free camera's picture is nearly flat");
    }
}
