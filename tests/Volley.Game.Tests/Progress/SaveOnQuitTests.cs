using Volley.Content;
using Volley.Engine.Hosting;
using Volley.Engine.Storage;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Progress;

/// <summary>A whole run as the command line starts it, ended by a quit: what it leaves in its data folder.</summary>
public sealed class SaveOnQuitTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.CreateTemporary();

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    private string StoreFile => Path.Combine(_folder.Path, KeyValueStore.DefaultFileName);

    /// <summary>Runs the game in a scene for half a second, lets <paramref name="during"/> act, then quits as the window's close button would; returns the exit code.</summary>
    private int RunAndQuit(string scene, Action during, params string[] more)
    {
        string[] args = ["--headless", "--data-dir", _folder.Path, "--scene", scene, .. more];
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        using var session = GameSession.Start(options, new GameContent(), out error);
        Assert.True(session is not null, error);
        for (int i = 0; i < 30; i++) session.Tick(1f / 60f);
        during();
        session.World.Quit();
        int code = HeadlessHost.Run(session);
        Assert.True(session.World.RunEnded);
        return code;
    }

    private int StoredInt(string key, int missing = -1) => new KeyValueStore(_folder, new Volley.Engine.Logging.Log()).GetInt(key, missing);

    [Theory]
    [InlineData("Scene_Lobby")]
    [InlineData("Scene_Menu")]
    [InlineData("Scene_Level1")]
    [InlineData("Scene_Skirmish")]
    public void Quitting_from_any_scene_writes_what_the_game_holds_and_lets_go_of_the_folder(string scene)
    {
        Assert.Equal(0, RunAndQuit(scene, () => SavedValues._Gold = 250));

        Assert.Equal(250, StoredInt("GoldKey"));
        using var next = DataFolderLock.TryTake(_folder, out bool inUse, out var problem);
        Assert.False(inUse, problem);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_run_that_changed_nothing_leaves_the_save_as_it_was_and_keeps_a_language_given_for_it_alone_out()
    {
        // (not the menu: its first start marks the language choice as shown, a change to keep)
        Assert.Equal(0, RunAndQuit("Scene_Scenery", () => { }));
        Assert.False(File.Exists(StoreFile), "a run that changed nothing wrote a save");

        RunAndQuit("Scene_Menu", () => SavedValues._Gold = 40);
        var written = File.ReadAllBytes(StoreFile);
        RunAndQuit("Scene_Menu", () => { }, "--set", "language=5");
        Assert.Equal(written, File.ReadAllBytes(StoreFile));
        Assert.Equal(0, StoredInt("_Language"));

        // Anything else saved in such a run takes the run's language with it, as a save during the run would.
        RunAndQuit("Scene_Menu", () => SavedValues._Gold = 41, "--set", "language=5");
        Assert.Equal((41, 5), (StoredInt("GoldKey"), StoredInt("_Language")));
    }
}
