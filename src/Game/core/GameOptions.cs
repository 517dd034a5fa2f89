namespace Seasoned;

/// <summary>How a run of the game is set up (by the command line, or by a test).</summary>
public sealed class GameOptions
{
    /// <summary>The player's data folder; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Development behaviour: no advertisements or game services, stack dumps.</summary>
    public bool IsDev { get; init; }
    public bool Muted { get; init; } = true;
    public bool LogToStandardError { get; init; }
    public bool LogToFile { get; init; }
    /// <summary>Let exceptions from hooks escape instead of being logged.</summary>
    public bool Strict { get; init; }
    /// <summary>Settings given on the command line or by a test, by key; they override the settings files.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
