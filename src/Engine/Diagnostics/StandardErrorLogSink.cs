namespace Seasoned.Engine.Diagnostics;

/// <summary>Writes warnings and errors (or every line) to standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly LogLevel _minimum;
    /// <summary>A sink that prints lines of <paramref name="minimum"/> and above to standard error.</summary>
    public StandardErrorLogSink(LogLevel minimum = LogLevel.Warning) => _minimum = minimum;

    /// <summary>Prints the line if its level is high enough.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level >= _minimum) Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }
}
