namespace Volley.Engine.Logging;

/// <summary>Writes each line to a text writer (standard output or an open log file), flushed.</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>
    /// Opens the log file in <paramref name="folder"/>; the file of the previous run is kept
    /// beside it as "volley.previous.log". Returns null (and says why on stderr) when the folder
    /// cannot be written: the game then runs without a log file.
    /// </summary>
    public static TextWriterLogSink? OpenFile(string folder, string fileName = "volley.log")
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, fileName);
            if (File.Exists(path)) File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            writer.WriteLine($"Volley log, started {DateTime.Now:yyyy-MM-dd HH:mm:ss}");
            writer.Flush();
            return new TextWriterLogSink(writer, ownsWriter: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"volley: cannot write the log file in '{folder}': {e.Message}");
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        try
        {
            _writer.WriteLine(entry.ToString());
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game; the line is lost.
        }
    }

    public void Dispose()
    {
        if (_ownsWriter) _writer.Dispose();
    }
}
