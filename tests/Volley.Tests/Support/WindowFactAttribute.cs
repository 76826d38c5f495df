namespace Volley.Tests.Support;

/// <summary>A test that needs a window: skipped, with the reason, where there is no display (CI runs under Xvfb and has one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run the tests under xvfb-run -a";
    }
}
