/*
 * Checks where a crash report ends up: in a file of its own in the data folder, or on the error
 * writer when no file can be made. Each test points LaunchOptions.DataDir into a temporary folder
 * and calls Report with an exception, a phrase for the situation and a time.
 */
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Storage;

namespace Volley.Engine.Tests.Hosting;

public class CrashReporterTests
{
    /// <summary>
    /// A fixed time gives the reports the same stamp, which forces the clash of file names.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 24, 15, 30, 10);

    /// <summary>
    /// The first reporter's second call returns the exit code but writes nothing. The second
    /// reporter finds the stamped name taken and adds -2, which is listed first because '-' sorts
    /// before '.'.
    /// </summary>
    [Fact]
    public void Crashes_within_one_second_get_files_of_their_own_and_a_reporter_reports_once()
    {
        using var temp = new TemporaryFolder();
        var options = new LaunchOptions { DataDir = temp.Folder.Path };
        var first = new CrashReporter(options, "1.0", new StringWriter());
        var second = new CrashReporter(options, "1.0", new StringWriter());

        Assert.Equal(CrashReporter.ExitCode, first.Report(new InvalidOperationException("one"), "while running", Moment));
        Assert.Equal(CrashReporter.ExitCode, first.Report(new InvalidOperationException("dropped"), "on another thread", Moment));
        second.Report(new InvalidOperationException("two"), "while running", Moment);

        Assert.Equal(["crash-20261224-153010-2.txt", "crash-20261224-153010.txt"], temp.AllFiles());
        Assert.Contains("InvalidOperationException: one", File.ReadAllText(temp.PathOf("crash-20261224-153010.txt")));
        Assert.Contains("InvalidOperationException: two", File.ReadAllText(temp.PathOf("crash-20261224-153010-2.txt")));
    }

    [Fact]
    public void Where_no_crash_file_can_be_written_the_whole_exception_goes_to_standard_error()
    {
        using var temp = new TemporaryFolder();
        // An ordinary file sits at the data folder's path, so no folder can be made there and
        // writing the report must fail without Report throwing.
        File.WriteAllText(temp.PathOf("taken"), "a file where the data folder should be");
        var error = new StringWriter();
        var reporter = new CrashReporter(new LaunchOptions { DataDir = temp.PathOf("taken") }, "1.0", error);

        reporter.Report(new InvalidOperationException("deep inside"), "while starting", Moment);

        Assert.Null(reporter.LastCrashFile);
        Assert.Contains("the crash report could not be written", error.ToString());
        Assert.Contains("System.InvalidOperationException: deep inside", error.ToString());
    }
}
