namespace Seasoned.Engine;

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
