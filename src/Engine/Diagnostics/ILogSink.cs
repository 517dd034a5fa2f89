namespace Seasoned.Engine.Diagnostics;

/// <summary>Where log lines go: standard error, a file, memory for tests.</summary>
public interface ILogSink
{
    /// <summary>Receives one line at <paramref name="level"/>.</summary>
    void Write(LogLevel level, string message);
}
