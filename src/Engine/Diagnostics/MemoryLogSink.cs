namespace Seasoned.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and harnesses.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private int _errors;

    /// <summary>The error lines received so far.</summary>
    public int ErrorCount => _errors;

    /// <summary>Keeps the line.</summary>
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

    /// <summary>Forgets every line and the error count.</summary>
    public void Clear()
    {
        lock (_gate) { _lines.Clear(); _errors = 0; }
    }
}
