namespace Seasoned.Engine;

/// <summary>Appends every line to a log file; gives up quietly (once) if the file cannot be written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    /// <summary>A sink appending to the file at <paramref name="path"/>, made if missing.</summary>
    public FileLogSink(string path)
    {
        try
        {
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file '{path}' cannot be written ({e.Message}); logging to standard error only.");
        }
    }

    /// <summary>Appends the line to the file.</summary>
    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        try { _writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _writer = null; }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        try { _writer?.Dispose(); } catch (IOException) { }
        _writer = null;
    }
}
