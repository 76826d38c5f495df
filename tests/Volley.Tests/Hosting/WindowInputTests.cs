using System.Collections.Concurrent;
using System.Diagnostics;
using Volley.Tests.Support;

namespace Volley.Tests.Hosting;

/// <summary>The game in its window, played by a hand from outside: clicks and keys as quick as a touchpad's tap, and the window's close.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    private const ulong Escape = 0xFF1B;
    private const ulong Space = 0x20;
    private const ulong LeftAlt = 0xFFE9;
    private const ulong F4 = 0xFFC1;

    // The lobby goes on to the menu on a click or on Space; Escape must not close the window.
    [WindowTheory]
    [InlineData("click", "close button", true)]
    [InlineData("Space", "Alt+F4", true)]
    [InlineData("Escape", "close button", false)]
    public void A_press_let_go_before_the_next_frame_still_counts_and_closing_the_window_ends_the_run_cleanly(string press, string close, bool goesOn)
    {
        using var x = XDisplay.Open();
        Assert.True(x is not null, "no X display with the XTEST extension");
        using var data = new TempFolder();
        using var game = RunningGame.Start("--scene", "Scene_Lobby", "--seconds", "60", "--data-dir", data.Path, "--log", "-");

        Assert.True(game.WaitFor("mouse buttons read as events", TimeSpan.FromSeconds(60)), game.Output);
        nint window = x.FindWindow("Volley", TimeSpan.FromSeconds(10));
        Assert.True(window != 0, "the game's window was not found");
        Thread.Sleep(1000); // a few frames of the lobby

        switch (press)
        {
            case "click": x.QuickClick(window, 640, 360); break;
            case "Space": x.QuickKeys(Space); break;
            case "Escape": x.QuickKeys(Escape); break;
        }
        Assert.Equal(goesOn, game.WaitFor("scene 'Scene_Menu' loaded", TimeSpan.FromSeconds(goesOn ? 20 : 2)));
        Assert.False(game.HasExited, "the game ended on " + press);

        if (close == "Alt+F4") x.QuickKeys(LeftAlt, F4);
        else x.AskToClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.Error}");
        Assert.Contains(close == "Alt+F4" ? "Alt+F4: the window closes" : "the window was closed", game.Output);
    }

    /// <summary>The game as a process of its own, its log (on standard output) read as it comes.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _lines = new();
        private readonly System.Text.StringBuilder _error = new();

        private RunningGame(Process process) => _process = process;

        public static RunningGame Start(params string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Volley.dll"));
            foreach (var arg in args) start.ArgumentList.Add(arg);
            var process = new Process { StartInfo = start };
            var game = new RunningGame(process);
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) game._lines.Enqueue(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (game._error) game._error.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return game;
        }

        public string Output => string.Join('\n', _lines);

        public string Error
        {
            get { lock (_error) return _error.ToString(); }
        }

        public bool HasExited => _process.HasExited;

        public int ExitCode => _process.ExitCode;

        public bool WaitFor(string text, TimeSpan wait)
        {
            var end = DateTime.UtcNow + wait;
            while (DateTime.UtcNow < end)
            {
                if (_lines.Any(line => line.Contains(text, StringComparison.Ordinal))) return true;
                if (_process.HasExited) break;
                Thread.Sleep(50);
            }
            return _lines.Any(line => line.Contains(text, StringComparison.Ordinal));
        }

        public bool WaitForExit(TimeSpan wait)
        {
            if (!_process.WaitForExit(wait)) return false;
            _process.WaitForExit(); // the rest of its output
            return true;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
