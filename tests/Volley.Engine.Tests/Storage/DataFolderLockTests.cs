/*
 * Checks that a game session holds its data folder alone from start to disposal. Both sessions are
 * started on the same temporary folder, the second while the first still runs.
 */
using Volley.Engine.Hosting;
using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The least a session needs to start: one scene with nothing in it.
    /// </summary>
    private sealed class OneScene : IGameContent
    {
        public string StartScene => "Start";

        public void Install(Volley.Engine.Core.World world) => world.Scenes.Register("Start", _ => { });
    }

    private GameSession? Start(out string error, out int exitCode) =>
        GameSession.Start(new LaunchOptions { DataDir = _temp.Folder.Path, Headless = true }, new OneScene(), out error, out exitCode);

    [Fact]
    public void One_game_at_a_time_holds_a_data_folder_and_lets_go_when_it_ends()
    {
        using (var first = Start(out _, out _))
        {
            Assert.NotNull(first);
            Assert.Null(Start(out var error, out int exitCode));
            Assert.Equal(ExitCodes.DataFolderInUse, exitCode);
            // The process named is this very one, so the hold also works between two sessions of
            // one process.
            Assert.Contains($"in use by another Volley (process {Environment.ProcessId})", error);
            Assert.Contains("--data-dir", error);
        }
        // The using block has ended the first session, so the folder is free again.
        using var afterwards = Start(out var none, out _);
        Assert.NotNull(afterwards);
        Assert.Equal("", none);
    }
}
