namespace Seasoned.Engine.Diagnostics;

/// <summary>The debug log of a run: every line goes to each sink in turn.</summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Adds a sink that receives every later line.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    /// <summary>Removes a sink.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Writes a line at <paramref name="level"/> to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, message); }
            catch (IOException) { /* a failing sink must not take the game down */ }
        }
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);
}
