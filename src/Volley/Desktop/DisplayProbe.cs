using System.Runtime.InteropServices;

namespace Volley.Desktop;

/// <summary>
/// Asks the X server for a connection before the window is opened: the window library crashes
/// the whole process when it finds no display, instead of reporting it.
///
/// The connection is held until the window is open (dispose it then). The virtual display on CI
/// now and then refuses a connection opened just after another one closed, and the window library,
/// opening its own at that moment, then crashes on an OpenGL function it never loaded; with this
/// one still open, the window's connection is never the one that comes right after a close.
///
/// A refused connection is asked for once more after a short pause, both the probe's own and the
/// stand-in for the window library's (<see cref="CheckAnother"/>), taken just before the window
/// opens and also held until then: the window library is only started on a display that has just
/// accepted a connection, and where it refuses twice the game says so and exits instead.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    /// <summary>How long to wait before asking a refusing display once more.</summary>
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(300);

    private nint _standIn;

    private DisplayProbe(nint display) => Display = display;

    /// <summary>The open X connection (0 where there is no X: on Windows and macOS).</summary>
    public nint Display { get; private set; }

    /// <summary>How many connections the display refused before accepting one (for the log).</summary>
    public int Refusals { get; private set; }

    /// <summary>An open connection to the display, or null with the reason a window cannot be opened.</summary>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0);
        try
        {
            int refusals = 0;
            nint display = Connect(ref refusals);
            if (display == 0)
            {
                reason = NoDisplay();
                return null;
            }
            return new DisplayProbe(display) { Refusals = refusals };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is missing, so no window can be opened; run with --headless";
            return null;
        }
    }

    /// <summary>
    /// Right before the window library starts: one more connection, held until this probe is
    /// disposed, as a stand-in for the one the window library is about to open. False with the
    /// reason when the display refuses it twice.
    /// </summary>
    public bool CheckAnother(out string reason)
    {
        reason = "";
        if (Display == 0 || _standIn != 0) return true;
        int refusals = Refusals;
        _standIn = Connect(ref refusals);
        Refusals = refusals;
        if (_standIn != 0) return true;
        reason = $"the display accepted one connection and then refused the next twice; {NoDisplay()}";
        return false;
    }

    public void Dispose()
    {
        if (_standIn != 0) _ = XCloseDisplay(_standIn);
        _standIn = 0;
        if (Display == 0) return;
        _ = XCloseDisplay(Display);
        Display = 0;
    }

    /// <summary>A connection to $DISPLAY, asked for once more after a pause when refused; 0 when refused twice.</summary>
    private static nint Connect(ref int refusals)
    {
        nint display = XOpenDisplay(null);
        if (display != 0 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return display;
        refusals++;
        Thread.Sleep(RetryPause);
        display = XOpenDisplay(null);
        if (display == 0) refusals++;
        return display;
    }

    private static string NoDisplay()
    {
        string name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"'{d}'" : "(DISPLAY is not set)";
        return $"there is no display to open a window on {name}; run with --headless, or under xvfb-run";
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
