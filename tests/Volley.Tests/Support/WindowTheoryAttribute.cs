using System.Runtime.InteropServices;

namespace Volley.Tests.Support;

/// <summary>A table of window cases: skipped, with the reason, where there is no display (or no XTEST library, for those that need it).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run the tests under xvfb-run -a";
    }

    /// <summary>The cases press keys and buttons on the game's window from outside, through XTEST.</summary>
    public bool NeedsXTest
    {
        get => false;
        set
        {
            if (value && Skip is null && !NativeLibrary.TryLoad(XDisplay.XTestLibrary, out _))
                Skip = $"needs the XTEST library ({XDisplay.XTestLibrary}, Debian's libxtst6)";
        }
    }
}
