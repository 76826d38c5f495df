namespace Volley.Engine.Logging;

/// <summary>
/// The debug log. The player never sees it; it tells the developer what the game did and what
/// went wrong. Lines go to every sink added (the log file, standard output, a test's list).
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private Func<double> _clock = static () => 0d;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    internal void SetClock(Func<double> clock) => _clock = clock;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Error(string message, Exception exception) => Write(LogLevel.Error, $"{message}: {exception}");

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        if (level < MinimumLevel) return;
        var entry = new LogEntry(_clock(), level, message);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(entry);
    }
}
