using System.Runtime.InteropServices;

namespace Volley.Desktop;

/// <summary>
/// Asks the X server for a connection before the window is opened: the window library crashes
/// the whole process when it finds no display, instead of reporting it.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                string name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"'{d}'" : "(DISPLAY is not set)";
                reason = $"there is no display to open a window on {name}; run with --headless, or under xvfb-run";
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is missing, so no window can be opened; run with --headless";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
