using System.Runtime.InteropServices;

namespace Volley.Tests.Support;

/// <summary>
/// A test's own connection to the X display, to play a player's hand on the game's window: find
/// the window by its title, click and press keys through the XTEST extension (a press and its
/// release sent together, as a quick click or a touchpad's tap arrives), and ask the window to
/// close as a window manager's close button does.
/// </summary>
public sealed partial class XDisplay : IDisposable
{
    private readonly nint _display;

    private XDisplay(nint display) => _display = display;

    /// <summary>The display of $DISPLAY, or null where there is none or XTEST is missing.</summary>
    public static XDisplay? Open()
    {
        try
        {
            // A busy X server (a loaded machine, other tests' windows opening) may refuse a
            // connection for a moment: ask a few times before giving up.
            nint display = 0;
            for (int attempt = 0; attempt < 10 && display == 0; attempt++)
            {
                if (attempt > 0) Thread.Sleep(300);
                display = XOpenDisplay(null);
            }
            if (display == 0) return null;
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new XDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The top-level window of that title, waited for; 0 when none shows in time.</summary>
    public nint FindWindow(string title, TimeSpan wait)
    {
        var end = DateTime.UtcNow + wait;
        do
        {
            nint root = XDefaultRootWindow(_display);
            if (XQueryTree(_display, root, out _, out _, out nint children, out uint count) != 0 && children != 0)
            {
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        nint window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                        if (XFetchName(_display, window, out nint name) == 0 || name == 0) continue;
                        string? found = Marshal.PtrToStringUTF8(name);
                        _ = XFree(name);
                        if (found == title) return window;
                    }
                }
                finally
                {
                    _ = XFree(children);
                }
            }
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < end);
        return 0;
    }

    /// <summary>The pointer to (x, y) of the window (pixels from its top left), then a press and a release of the left button at once.</summary>
    public void QuickClick(nint window, int x, int y)
    {
        _ = XWarpPointer(_display, 0, window, 0, 0, 0, 0, x, y);
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Keys (X key symbols) pressed in order and let go in reverse, all at once: 0xFF1B Escape, 0x20 space, 0xFFE9 left Alt, 0xFFC1 F4.</summary>
    public void QuickKeys(params ulong[] keySymbols)
    {
        foreach (var symbol in keySymbols) _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (nint)symbol), 1, 0);
        for (int i = keySymbols.Length - 1; i >= 0; i--) _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (nint)keySymbols[i]), 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Asks the window to close, as a window manager does for its close button or Alt+F4 (WM_DELETE_WINDOW).</summary>
    public void AskToClose(nint window)
    {
        nint protocols = XInternAtom(_display, "WM_PROTOCOLS", 0);
        nint delete = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        // An XClientMessageEvent in the 192 bytes of an XEvent, as laid out on a 64-bit system.
        var e = new byte[192];
        BitConverter.TryWriteBytes(e.AsSpan(0), 33); // ClientMessage
        BitConverter.TryWriteBytes(e.AsSpan(24), (long)_display);
        BitConverter.TryWriteBytes(e.AsSpan(32), (long)window);
        BitConverter.TryWriteBytes(e.AsSpan(40), (long)protocols);
        BitConverter.TryWriteBytes(e.AsSpan(48), 32); // format: longs
        BitConverter.TryWriteBytes(e.AsSpan(56), (long)delete);
        _ = XSendEvent(_display, window, 0, 0, e);
        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private const string X11 = "libX11.so.6";
    public const string XTestLibrary = "libXtst.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XWarpPointer(nint display, nint source, nint destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nint keySymbol);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, byte[] xEvent);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(XTestLibrary)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(XTestLibrary)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(XTestLibrary)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
