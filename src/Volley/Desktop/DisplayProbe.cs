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
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private DisplayProbe(nint display) => Display = display;

    /// <summary>The open X connection (0 where there is no X: on Windows and macOS).</summary>
    public nint Display { get; private set; }

    /// <summary>An open connection to the display, or null with the reason a window cannot be opened.</summary>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0);
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                string name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"'{d}'" : "(DISPLAY is not set)";
                reason = $"there is no display to open a window on {name}; run with --headless, or under xvfb-run";
                return null;
            }
            return new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is missing, so no window can be opened; run with --headless";
            return null;
        }
    }

    public void Dispose()
    {
        if (Display == 0) return;
        _ = XCloseDisplay(Display);
        Display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
