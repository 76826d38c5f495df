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
    private const ulong LeftControl = 0xFFE3;
    private const ulong Equal = 0x3D;
    private const ulong Minus = 0x2D;

    // The lobby goes on to the menu on a click anywhere or on Space, the first start's English
    // button to the main panel; Escape must not close the window.
    [WindowTheory(NeedsXTest = true)]
    [InlineData("Scene_Lobby", "click 640 360", "scene 'Scene_Menu' loaded", "close button")]
    [InlineData("Scene_Menu", "click 722 210", "menu opened: Main", "Alt+F4")] // English, from the top left
    [InlineData("Scene_Lobby", "Space", "scene 'Scene_Menu' loaded", "Alt+F4")]
    [InlineData("Scene_Lobby", "Escape", null, "close button")]
    public void A_press_let_go_before_the_next_frame_still_counts_and_closing_the_window_ends_the_run_cleanly(string scene, string press, string? next, string close)
    {
        using var x = XDisplay.Open();
        Assert.True(x is not null, "no X display with the XTEST extension");
        using var data = new TempFolder();
        using var game = RunningGame.Start("--scene", scene, "--seconds", "60", "--data-dir", data.Path, "--log", "-");

        Assert.True(game.WaitFor("mouse buttons read as events", TimeSpan.FromSeconds(60)), game.Output);
        nint window = x.FindWindow("Volley", TimeSpan.FromSeconds(10));
        Assert.True(window != 0, "the game's window was not found");
        // The scene fades in and takes no taps until it has: the press is made again until it
        // works, each one as quick as the first (a slow machine may take a while).
        // (Escape is pressed twice, and must leave the window open.)
        bool led = false;
        int presses = 0;
        for (var end = DateTime.UtcNow + TimeSpan.FromSeconds(30); !led && DateTime.UtcNow < end && (next is not null || presses < 2); presses++)
        {
            Thread.Sleep(1500);
            var words = press.Split(' ');
            switch (words[0])
            {
                case "click": x.QuickClick(window, int.Parse(words[1]), int.Parse(words[2])); break;
                case "Space": x.QuickKeys(Space); break;
                case "Escape": x.QuickKeys(Escape); break;
            }
            if (next is not null) led = game.WaitFor(next, TimeSpan.FromSeconds(1));
        }
        if (next is not null) Assert.True(led, $"{press} did not lead to \"{next}\"");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "the game ended on " + press);

        if (close == "Alt+F4") x.QuickKeys(LeftAlt, F4);
        else x.AskToClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.Error}");
        Assert.Contains(close == "Alt+F4" ? "Alt+F4: the window closes" : "the window was closed", game.Output);
    }

    [WindowFact]
    public void A_quick_control_chord_changes_the_interface_scale()
    {
        using var x = XDisplay.Open();
        if (x is null) return; // no XTEST here: the theory above says so
        using var data = new TempFolder();
        using var game = RunningGame.Start("--scene", "Scene_Menu", "--seconds", "60", "--data-dir", data.Path, "--log", "-");
        Assert.True(game.WaitFor("mouse buttons read as events", TimeSpan.FromSeconds(60)), game.Output);
        nint window = x.FindWindow("Volley", TimeSpan.FromSeconds(10));
        Assert.True(window != 0, "the game's window was not found");
        x.QuickClick(window, 20, 20); // the pointer over the window, so that the keys go to it

        x.QuickKeys(LeftControl, Equal);
        Assert.True(game.WaitFor("interface scale 125 %", TimeSpan.FromSeconds(20)), game.Output);
        x.QuickKeys(LeftControl, Minus);
        Assert.True(game.WaitFor("interface scale 100 %", TimeSpan.FromSeconds(20)), game.Output);
        x.AskToClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.Error}");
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
