/*
 * Carries the parsed options from PlayOptions.Read to Commands.Play as init-only values, where a
 * null means the option was left out.
 */
using Seasoned.Tools.Bot;

namespace Seasoned.Cli;

/// <summary>What the command line asked a run to do.</summary>
public sealed class RunRequest
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// Null leaves the folder to the settings, except with Autoplay, where Play makes a temporary
    /// one.
    /// </summary>
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }
    public bool FullScreen { get; init; }
    public bool Mute { get; init; }
    public string? Screenshot { get; init; }
    public int? Autoplay { get; init; }
    public AutoplayPolicy BotPolicy { get; init; }
    public int? Monkey { get; init; }
    public string? Screen { get; init; }
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
