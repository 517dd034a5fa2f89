using Seasoned.Engine.Core;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform;

/// <summary>What the outside-service stand-ins of one run are built from.</summary>
public sealed class PlatformOptions
{
    /// <summary>The deployment settings; an empty data directory means the platform's default.</summary>
    public DeploymentSettings Settings { get; init; } = DeploymentSettings.Defaults;

    /// <summary>Where the services write their one line per failure.</summary>
    public Action<string> Log { get; init; } = static _ => { };

    /// <summary>Where the game-services client writes its debug lines once its debug log is on; null means <see cref="Log"/>.</summary>
    public Action<string>? DebugLog { get; init; }

    /// <summary>The run's seeded random source, as a value in [0, 1); the ad fill rate draws from it.</summary>
    public Func<double> NextRandom { get; init; } = new Random(0).NextDouble;

    /// <summary>The wall clock that stamps leaderboard scores and set-aside files.</summary>
    public Func<DateTimeOffset> Clock { get; init; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Options for the current engine run: its debug log (failures as warnings, debug lines as information) and its seeded random source.</summary>
    public static PlatformOptions ForCurrentRun(DeploymentSettings settings)
    {
        // The run's own log, not whichever run is current where a line is written: the services
        // write from their worker threads, and several runs may be going at once.
        var log = Engine.Hosting.Runtime.Current.Log;
        return new()
        {
            Settings = settings,
            Log = line => log.Warning(line),
            DebugLog = line => log.Info(line),
            NextRandom = Rand.Source.NextDouble,
        };
    }

    /// <summary>The operating system's user name, which a new player profile takes its display name from.</summary>
    public Func<string?> UserName { get; init; } = static () => Environment.UserName;
}
