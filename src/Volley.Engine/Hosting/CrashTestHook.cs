namespace Volley.Engine.Hosting;

/// <summary>
/// A test hook that makes a run crash on purpose, so that tests can see what a crash leaves
/// behind: VOLLEY_TEST_CRASH=start throws during start-up (after the log is open, before the
/// content is installed), frame throws from the frame loop outside every component (after the
/// tenth frame), thread throws on a thread of its own at that moment. Unset, it does nothing.
/// </summary>
internal sealed class CrashTestHook
{
    public const string Variable = "VOLLEY_TEST_CRASH";
    private const int Frame = 10;

    private readonly string _when;
    private bool _pulled;

    private CrashTestHook(string when) => _when = when;

    public static CrashTestHook? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } when ? new CrashTestHook(when) : null;

    public void AtStart()
    {
        if (_when == "start") throw new InvalidOperationException($"a crash at start-up asked for by {Variable}");
    }

    public void AfterFrame(int frameCount)
    {
        if (_pulled || frameCount < Frame) return;
        _pulled = true;
        if (_when == "frame") throw new InvalidOperationException($"a crash in the frame loop asked for by {Variable}");
        if (_when == "thread")
        {
            // The frame loop waits for it, so that the run is still going when it throws, as it
            // would be when a real one did.
            var thread = new Thread(() => throw new InvalidOperationException($"a crash on another thread asked for by {Variable}"))
            {
                Name = "crash test",
            };
            thread.Start();
            thread.Join();
        }
    }
}
