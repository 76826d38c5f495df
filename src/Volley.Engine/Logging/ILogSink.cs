namespace Volley.Engine.Logging;

/// <summary>Where log lines go: a file, a console, a list kept for tests.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
