namespace Seasoned.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go: standard error, a file, memory for tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The debug log of a run: every line goes to each sink in turn.</summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, message); }
            catch (IOException) { /* a failing sink must not take the game down */ }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
}

/// <summary>The debug log of the current run.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Info(message);
    public static void Warning(string message) => Runtime.Current.Log.Warning(message);
    public static void Error(string message) => Runtime.Current.Log.Error(message);
}

/// <summary>Keeps every line in memory, for tests and harnesses.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private int _errors;

    public int ErrorCount => _errors;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add(message);
            if (level == LogLevel.Error) _errors++;
        }
    }

    /// <summary>A snapshot of the lines so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public void Clear()
    {
        lock (_gate) { _lines.Clear(); _errors = 0; }
    }
}

/// <summary>Writes warnings and errors (or every line) to standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly LogLevel _minimum;
    public StandardErrorLogSink(LogLevel minimum = LogLevel.Warning) => _minimum = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level >= _minimum) Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }
}

/// <summary>Appends every line to a log file; gives up quietly (once) if the file cannot be written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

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

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        try { _writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _writer = null; }
    }

    public void Dispose()
    {
        try { _writer?.Dispose(); } catch (IOException) { }
        _writer = null;
    }
}
