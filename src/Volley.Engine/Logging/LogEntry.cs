namespace Volley.Engine.Logging;

/// <summary>One line of the log: when (unscaled seconds since start), how serious, what.</summary>
public readonly record struct LogEntry(double Time, LogLevel Level, string Message)
{
    public override string ToString() => $"{Time,9:0.000} [{LevelName(Level)}] {Message}";

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
