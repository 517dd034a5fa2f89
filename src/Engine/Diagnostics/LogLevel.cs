namespace Seasoned.Engine.Diagnostics;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    /// <summary>What happened, for reading later.</summary>
    Info,

    /// <summary>Something odd that was tolerated.</summary>
    Warning,

    /// <summary>Something that failed.</summary>
    Error,
}
