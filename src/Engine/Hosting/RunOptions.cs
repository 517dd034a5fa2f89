namespace Seasoned.Engine.Hosting;

/// <summary>How one run of the application is set up.</summary>
public sealed class RunOptions
{
    /// <summary>The player's data folder (preferences, log file, saved files); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The seed of the run's one random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>Whether the run starts with sound off.</summary>
    public bool Muted { get; init; }
    /// <summary>Write warnings and errors to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;
    /// <summary>Write every line to "log.txt" in the data folder.</summary>
    public bool LogToFile { get; init; }
    /// <summary>Let exceptions thrown by hooks escape the frame instead of being logged (strict tests).</summary>
    public bool RethrowHookExceptions { get; init; }
    /// <summary>The logical screen's width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;
    /// <summary>The logical screen's height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>The application's version text.</summary>
    public string Version { get; init; } = "1.0.0";
    /// <summary>The application's package identifier.</summary>
    public string Identifier { get; init; } = "com.seasoned.game";
}
