namespace Seasoned.Engine;

/// <summary>How one run of the application is set up.</summary>
public sealed class RunOptions
{
    /// <summary>The player's data folder (preferences, log file, saved files); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool Muted { get; init; }
    /// <summary>Write warnings and errors to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;
    /// <summary>Write every line to "log.txt" in the data folder.</summary>
    public bool LogToFile { get; init; }
    /// <summary>Let exceptions thrown by hooks escape the frame instead of being logged (strict tests).</summary>
    public bool RethrowHookExceptions { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "com.seasoned.game";
}
